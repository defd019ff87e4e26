using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// A stroke that should score on the level in play: straight from the ball toward the point of
/// the goal line farthest from every defender's stretch and from where the keeper will be when the
/// ball arrives. The tour and the scripted matches play with it; the game itself never calls it.
/// </summary>
public static class ShootAutoplay
{
    /// <summary>Time from the release to the ball reaching the goal line (kick frame plus flight).</summary>
    public const float ArrivalSeconds = 0.62f;
    const float BodyClearance = 0.2f + ShootScene.BallRadius;

    /// <summary>The screen points of the stroke (origin bottom-left), press first, one per frame.</summary>
    public static List<Vector2> ScoringStroke()
    {
        var scene = ShootSceneManager.Instance ?? throw new InvalidOperationException("no free-kick scene is open");
        return StrokeTo(BestLane(scene));
    }

    /// <summary>A straight stroke from the spot toward a goal-line x.</summary>
    public static List<Vector2> StrokeTo(float targetX)
    {
        var scene = ShootSceneManager.Instance ?? throw new InvalidOperationException("no free-kick scene is open");
        var cam = scene.mainCamera!;
        var spot = scene.GetShootScreenPos();
        var c = ShootController.Instance!;
        var e = cam.WorldToScreenPoint(new Vector3(targetX, c.endOffset.Y, -c.endOffset.Z));
        var end = Vector2.Lerp(new Vector2(spot.X, spot.Y), new Vector2(e.X, e.Y), 0.62f);
        var points = new List<Vector2>();
        const int steps = 10;
        for (var i = 0; i <= steps; i++) points.Add(Vector2.Lerp(new Vector2(spot.X, spot.Y), end, i / (float)steps));
        return points;
    }

    /// <summary>
    /// A curl toward a goal-line x: out to one side (−1 left, 1 right) by the given pixels, turning
    /// at the stroke's middle height, then back along the line from the turn to where it aims.
    /// </summary>
    public static List<Vector2> CurlTo(float targetX, int side, float width = 110f)
    {
        var scene = ShootSceneManager.Instance ?? throw new InvalidOperationException("no free-kick scene is open");
        var cam = scene.mainCamera!;
        var s3 = scene.GetShootScreenPos();
        var spot = new Vector2(s3.X, s3.Y);
        var c = ShootController.Instance!;
        var e3 = cam.WorldToScreenPoint(new Vector3(targetX, c.endOffset.Y, -c.endOffset.Z));
        var e = new Vector2(e3.X, e3.Y);
        var turn = spot + new Vector2(side * width, 0.38f * (e.Y - spot.Y));
        var release = Vector2.Lerp(turn, e, 0.45f);
        var points = new List<Vector2>();
        const int outSteps = 8, backSteps = 6;
        for (var i = 0; i <= outSteps; i++)
        {
            var u = i / (float)outSteps;
            points.Add(new Vector2(spot.X + (turn.X - spot.X) * MathF.Sin(u * MathF.PI / 2), spot.Y + 6 + (turn.Y - spot.Y - 6) * u));
        }
        for (var i = 1; i <= backSteps; i++) points.Add(Vector2.Lerp(turn, release, i / (float)backSteps));
        return points;
    }

    /// <summary>The goal-line x to aim at.</summary>
    public static float BestLane(ShootSceneManager scene) => BestLane(scene, float.NaN);

    /// <summary>
    /// The goal-line x to aim at; given a keeper's x, the clearest lane past the wall that passes
    /// him at arm's length (0.5 to 1.1 beside him) instead of as far from him as it can.
    /// </summary>
    public static float BestLane(ShootSceneManager scene, float besideKeeper)
    {
        var spotZ = scene.PlayerShootWorldPos!.transform.position.Z;
        var keeper = scene.gameObject.scene?.FindAll<GKController>().FirstOrDefault();
        var keeperX = keeper != null ? PredictKeeperX(keeper, ArrivalSeconds) : 0f;
        var defenders = scene.gameObject.scene?.FindAll<DFController>() ?? new List<DFController>();
        var best = 0f;
        var bestScore = float.NegativeInfinity;
        var limit = ShootScene.GoalHalfWidth - 0.45f;
        for (var x = -limit; x <= limit + 1e-3f; x += 0.05f)
        {
            var score = MathF.Abs(x - keeperX) - 0.75f;
            if (!float.IsNaN(besideKeeper))
            {
                var off = MathF.Abs(x - besideKeeper);
                if (off < 0.5f || off > 1.1f) continue;
                score = 1f;
            }
            foreach (var df in defenders)
            {
                var p = df.transform.position;
                // Where the ball's straight line passes the defender's depth.
                var k = (spotZ - p.Z) / (spotZ - ShootScene.GoalLineZ);
                var ballX = x * Math.Clamp(k, 0f, 1f);
                var reach = df.isRun ? df.moveDistance / 2 : 0f;
                var gap = MathF.Max(0, MathF.Abs(ballX - (df.isRun ? df.initPosOrNow.X : p.X)) - reach) - BodyClearance;
                score = MathF.Min(score, gap);
            }
            score = MathF.Min(score, limit - MathF.Abs(x) + 0.3f);
            if (score > bestScore) { bestScore = score; best = x; }
        }
        return best;
    }

    /// <summary>Runs the keeper's patrol forward in time, at 60 frames a second.</summary>
    public static float PredictKeeperX(GKController gk, float seconds)
    {
        if (!gk.isRun || gk.leftPos == null || gk.rightPos == null) return gk.transform.position.X;
        var pos = gk.transform.position;
        var target = gk.targetPos;
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            pos = Patrol.Step(pos, target, gk.moveSpeed);
            if (Vector3.Distance(pos, target) < GKController.TurnDistance)
                target = target == gk.leftPos.transform.position ? gk.rightPos.transform.position : gk.leftPos.transform.position;
        }
        return pos.X;
    }
}
