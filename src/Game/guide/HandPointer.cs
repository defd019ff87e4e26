using System.Numerics;

namespace KickMerge.Game.Guide;

/// <summary>
/// The guide's hand: taps on a point, drags from one point to another, or draws a path, over and
/// over until it is told otherwise. Points are in game-area pixels; the hand's fingertip is on them.
/// </summary>
public sealed class HandPointer : Script
{
    public const int MaxPathPoints = 8;
    public const float TapPeriod = 1.0f, DragPeriod = 1.8f, PathPeriod = 2.2f;

    public enum Mode { Hidden, Tap, Drag, Path }

    public Image? image;
    public Mode mode { get; private set; }

    readonly Vector2[] points = new Vector2[MaxPathPoints];
    int pointCount;
    float t;

    /// <summary>Where the fingertip is now (tests and the stroke trail read it).</summary>
    public Vector2 tip { get; private set; }
    /// <summary>True while the hand presses (drawing a path or dragging).</summary>
    public bool pressing { get; private set; }
    /// <summary>How far along its path the hand is (0…1) while it draws one.</summary>
    public float along { get; private set; }

    public void Hide()
    {
        if (mode == Mode.Hidden) return;
        mode = Mode.Hidden;
        if (image != null) image.gameObject.SetActive(false);
    }

    public void Tap(Vector2 at)
    {
        if (mode == Mode.Tap && points[0] == at) return;
        Begin(Mode.Tap);
        points[0] = at;
        pointCount = 1;
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        if (mode == Mode.Drag && points[0] == from && points[1] == to) return;
        Begin(Mode.Drag);
        points[0] = from;
        points[1] = to;
        pointCount = 2;
    }

    /// <summary>Draws the path through the points given (at most <see cref="MaxPathPoints"/>).</summary>
    public void Path(ReadOnlySpan<Vector2> path)
    {
        var n = Math.Min(path.Length, MaxPathPoints);
        if (mode == Mode.Path && n == pointCount && path[..n].SequenceEqual(points.AsSpan(0, n))) return;
        Begin(Mode.Path);
        path[..n].CopyTo(points);
        pointCount = n;
    }

    void Begin(Mode m)
    {
        mode = m;
        t = 0f;
        if (image != null) image.gameObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (mode == Mode.Hidden || image == null) return;
        t += Time.deltaTime;
        var scale = 1f;
        var alpha = 1f;
        switch (mode)
        {
            case Mode.Tap:
            {
                var k = t % TapPeriod / TapPeriod;
                // Lift, come down on the point, press, lift again.
                var lift = MathF.Abs(MathF.Sin(k * MathF.PI));
                tip = points[0] + new Vector2(0, -40f * lift);
                scale = k < 0.5f ? 1f : 0.9f + 0.1f * lift;
                pressing = k >= 0.5f;
                break;
            }
            case Mode.Drag:
            {
                var k = t % DragPeriod / DragPeriod;
                var move = Smooth(Math.Clamp((k - 0.15f) / 0.6f, 0f, 1f));
                tip = Vector2.Lerp(points[0], points[1], move);
                pressing = k >= 0.1f && k < 0.8f;
                scale = pressing ? 0.9f : 1f;
                alpha = k < 0.08f ? k / 0.08f : k > 0.85f ? MathF.Max(0f, (1f - k) / 0.15f) : 1f;
                break;
            }
            case Mode.Path:
            {
                var k = t % PathPeriod / PathPeriod;
                along = Math.Clamp((k - 0.1f) / 0.65f, 0f, 1f);
                tip = PointOnPath(points.AsSpan(0, pointCount), along);
                pressing = k >= 0.1f && k < 0.75f;
                scale = pressing ? 0.9f : 1f;
                alpha = k < 0.08f ? k / 0.08f : k > 0.8f ? MathF.Max(0f, (1f - k) / 0.2f) : 1f;
                break;
            }
        }
        image.rectTransform.SetWorldPosition(tip);
        image.transform.localScale = new Vector3(scale, scale, 1f);
        image.color = Color.white.WithAlpha(alpha);
    }

    static float Smooth(float k) => k * k * (3f - 2f * k);

    /// <summary>The point at a share (0…1) of a path's length, through its points in order.</summary>
    public static Vector2 PointOnPath(ReadOnlySpan<Vector2> path, float share)
    {
        if (path.Length == 0) return Vector2.Zero;
        var total = 0f;
        for (var i = 1; i < path.Length; i++) total += Vector2.Distance(path[i - 1], path[i]);
        var want = total * Math.Clamp(share, 0f, 1f);
        for (var i = 1; i < path.Length; i++)
        {
            var d = Vector2.Distance(path[i - 1], path[i]);
            if (want <= d && d > 0f) return Vector2.Lerp(path[i - 1], path[i], want / d);
            want -= d;
        }
        return path[^1];
    }
}
