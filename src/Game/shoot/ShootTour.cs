using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The match's steps of the scripted tour, each leaving the screen its picture shows: the match at
/// its start (reached with the board's play button), a stroke being drawn, the ball in flight, the
/// win panel, and the board again with the cup counted.
/// </summary>
public static class ShootTour
{
    static List<Vector2>? stroke;

    internal static void Reset() => stroke = null;
    const float FlightPicture = 0.14f;
    const float CurlPicture = 0.3f;

    /// <summary>From the board: the play button opens the match of the player's rung.</summary>
    public static void Start(Driver d)
    {
        if (SceneManager.activeScene.name != GameScenes.Shoot)
        {
            // A player closes whatever panel the screens before left open, then plays.
            for (var i = 0; i < 4 && UIManager.instance?.GetTopPanel() != null; i++)
            {
                d.Press("ButtonClose");
                d.Advance(0.4f);
            }
            d.Press("PlayButton");
            if (!d.AdvanceUntil(() => SceneManager.activeScene.name == GameScenes.Shoot && ShootSceneManager.Instance != null, 3f))
                throw new DriverException($"the play button did not open {GameScenes.Shoot}");
        }
        d.Advance(0.8f);
    }

    /// <summary>The finger halfway along a stroke toward the open part of the goal, still down.</summary>
    public static void Stroke(Driver d)
    {
        stroke = ShootAutoplay.ScoringStroke();
        d.host.PointerPress(stroke[0]);
        d.Frames();
        for (var i = 1; i <= stroke.Count * 2 / 3; i++)
        {
            d.host.PointerMove(stroke[i]);
            d.Frames();
        }
    }

    /// <summary>The rest of the stroke, the release and the kick; the picture catches the ball on its way.</summary>
    public static void Flight(Driver d)
    {
        var points = stroke ?? throw new DriverException("no stroke is being drawn");
        for (var i = points.Count * 2 / 3 + 1; i < points.Count; i++)
        {
            d.host.PointerMove(points[i]);
            d.Frames();
        }
        d.host.PointerRelease();
        d.Frames();
        stroke = null;
        if (!d.AdvanceUntil(() => ShootController.Instance?.delayResetCoroutine != null, 1.5f))
            throw new DriverException("the kicker did not shoot");
        d.Advance(FlightPicture);
    }

    /// <summary>
    /// A new match from the board, and a curl out to the left and back toward the goal; the picture
    /// catches the ball bending under the drawn stroke.
    /// </summary>
    public static void CurlLeft(Driver d)
    {
        Start(d);
        Curl(d, -1);
    }

    /// <summary>The same curl out to the right.</summary>
    public static void CurlRight(Driver d) => Curl(d, 1);

    /// <summary>The pause panel's leave button: the match ends as a loss, and its result panel leads back to the board.</summary>
    public static void LeaveToBoard(Driver d)
    {
        EndOfShot(d);
        d.Press("PauseBtn");
        d.Advance(0.3f);
        d.Press("LeaveBtn");
        var board = SceneManager.activeScene.FindAll<UI_ScoreBoard>().FirstOrDefault() ?? throw new DriverException("no scoreboard");
        if (!d.AdvanceUntil(() => board.endPanel!.active, 5f)) throw new DriverException("leaving did not end the match");
        d.Advance(1.2f);
        BackToBoard(d);
    }

    static void Curl(Driver d, int side)
    {
        EndOfShot(d);
        var scene = ShootSceneManager.Instance ?? throw new DriverException("no free-kick scene is open");
        // Aimed at the clear lane, brought in from the side the ball swings out to.
        var x = Math.Clamp(ShootAutoplay.BestLane(scene), -1.2f, 1.2f);
        d.Stroke(ShootAutoplay.CurlTo(x, side));
        if (!d.AdvanceUntil(() => ShootController.Instance?.delayResetCoroutine != null, 1.5f))
            throw new DriverException("the kicker did not shoot");
        d.Advance(CurlPicture);
    }

    /// <summary>A shot down the middle as the keeper patrols just beside it: he dives for the ball.</summary>
    public static void KeeperReach(Driver d)
    {
        EndOfShot(d);
        var keeper = SceneManager.activeScene.FindAll<GKController>().FirstOrDefault() ?? throw new DriverException("no keeper");
        var reach = keeper.GetComponent<KeeperReach>() ?? throw new DriverException("the keeper has no reactions");
        // Aimed past the wall at arm's length from where the keeper will be as the ball arrives.
        var x = ShootAutoplay.PredictKeeperX(keeper, ShootAutoplay.ArrivalSeconds);
        d.Stroke(ShootAutoplay.StrokeTo(ShootAutoplay.BestLane(ShootSceneManager.Instance!, x)));
        if (!d.AdvanceUntil(() => reach.diving, 1.5f)) throw new DriverException("the keeper did not dive");
        // The ball is at the line a tenth of a second after he goes: the picture catches him on his way.
        d.Advance(0.06f);
    }

    /// <summary>The pause button mid-flight: the pause panel over the frozen match.</summary>
    public static void Pause(Driver d)
    {
        d.Press("PauseBtn");
        d.Advance(0.3f);
        if (!MatchPause.IsPaused) throw new DriverException("the pause button did not pause the match");
    }

    /// <summary>Scores every remaining level (as many tries as there are lives) and catches the winning goal's moment.</summary>
    public static void WinningMoment(Driver d)
    {
        var bridge = GameBridgeManager.GetBridge<GameBridgeShoot>();
        var board = SceneManager.activeScene.FindAll<UI_ScoreBoard>().FirstOrDefault() ?? throw new DriverException("no scoreboard");
        if (MatchPause.IsPaused)
        {
            d.Press("ResumeBtn");
            d.Frames();
        }
        EndOfShot(d);
        for (var tries = bridge.lifeCount + bridge.levelList.Count; tries > 0 && !ShootSceneManager.IsComplete; tries--)
        {
            d.Stroke(ShootAutoplay.ScoringStroke());
            if (!d.AdvanceUntil(() => ShootController.Instance!.delayResetCoroutine != null, 1.5f)) continue;
            // Caught as it happens: the goal that decides the match.
            if (bridge.completeLevelCount + 1 >= bridge.levelList.Count)
                d.AdvanceUntil(() => ShootSceneManager.IsComplete || ShootController.Instance!.delayResetCoroutine == null, 2.5f);
            if (!ShootSceneManager.IsComplete) EndOfShot(d);
        }
        if (!ShootSceneManager.IsComplete || board.results[0].text != "YOU WIN!")
            throw new DriverException($"the match was not won: {bridge.completeLevelCount}/{bridge.levelList.Count}, {bridge.lifeCount} lives");
        d.Advance(MomentPicture);
    }

    const float MomentPicture = 0.4f;

    /// <summary>After the winning goal's moment, the result panel slides in.</summary>
    public static void Win(Driver d)
    {
        var board = SceneManager.activeScene.FindAll<UI_ScoreBoard>().FirstOrDefault() ?? throw new DriverException("no scoreboard");
        if (!ShootSceneManager.IsComplete) WinningMoment(d);
        if (!d.AdvanceUntil(() => board.endPanel!.active, 4f) || board.results[0].text != "YOU WIN!")
            throw new DriverException("the result panel did not follow the winning goal");
        d.Advance(1.2f);
    }

    /// <summary>The result panel's button takes the player back to the board.</summary>
    public static void BackToBoard(Driver d)
    {
        d.Press("OkBtn");
        if (!d.AdvanceUntil(() => SceneManager.activeScene.name == GameScenes.Main, 3f))
            throw new DriverException($"the result panel did not return to {GameScenes.Main}");
        d.Advance(1f);
    }

    static void EndOfShot(Driver d) =>
        d.AdvanceUntil(() => ShootController.Instance!.delayResetCoroutine == null || ShootSceneManager.IsComplete, 2.5f);
}
