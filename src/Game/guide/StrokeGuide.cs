using System.Numerics;

namespace KickMerge.Game.Guide;

/// <summary>
/// In the first match, the hand draws the stroke of a curled shot from the ball: out to one side,
/// then back, as a finger would. It steps aside while the player's own finger is down, and the step
/// is done with the player's first shot.
/// </summary>
public sealed class StrokeGuide : Script
{
    public HandPointer? hand;
    public RectTransform? bubble;
    /// <summary>Dots left along the stroke behind the fingertip, as the line a finger draws.</summary>
    public readonly List<Image> trail = new();
    ShootController? shots;
    readonly Vector2[] stroke = new Vector2[4];

    /// <summary>Whether the hand teaches in this match (the step was not done when the match opened).</summary>
    public bool teaching => enabled;

    protected override void OnStart()
    {
        if (GuideProgress.IsDone(GuideSteps.Stroke))
        {
            Finish();
            return;
        }
        shots = ShootController.Instance;
        if (shots != null) shots.ShootEvent += OnShot;
        bubble?.gameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (shots != null) shots.ShootEvent -= OnShot;
    }

    void OnShot()
    {
        GuideProgress.Done(GuideSteps.Stroke);
        Finish();
    }

    void Finish()
    {
        hand?.Hide();
        ShowTrail(-1f);
        bubble?.gameObject.SetActive(false);
        enabled = false;
    }

    protected override void OnUpdate()
    {
        if (hand == null) return;
        if (Input.pointerHeld || ShootSceneManager.IsComplete || ShootSceneManager.Instance?.mainCamera == null)
        {
            hand.Hide();
            ShowTrail(-1f);
            return;
        }
        var ball = ShootSceneManager.Instance.GetShootScreenPos();
        CurlStroke(new Vector2(ball.X, ball.Y), Screen.height, stroke);
        hand.Path(stroke);
        ShowTrail(hand.pressing ? hand.along : -1f);
    }

    /// <summary>Shows the dots up to a share of the stroke (none for a negative share).</summary>
    void ShowTrail(float upTo)
    {
        for (var i = 0; i < trail.Count; i++)
        {
            var share = trail.Count == 1 ? 0f : i / (float)(trail.Count - 1);
            var on = upTo >= 0f && share <= upTo;
            var dot = trail[i];
            if (dot.gameObject.active != on) dot.gameObject.SetActive(on);
            if (on) dot.rectTransform.SetWorldPosition(HandPointer.PointOnPath(stroke, share));
        }
    }

    /// <summary>
    /// A curl's stroke from the ball: up and out to the right, then back up to the left, long enough
    /// (well past the shot's 200 pixels) to count as a shot, scaled to the screen's height.
    /// </summary>
    public static void CurlStroke(Vector2 ball, float screenHeight, Span<Vector2> into)
    {
        var u = screenHeight / 1920f;
        into[0] = ball;
        into[1] = ball + new Vector2(170, 260) * u;
        into[2] = ball + new Vector2(230, 470) * u;
        into[3] = ball + new Vector2(60, 760) * u;
    }
}
