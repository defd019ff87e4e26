using System.Numerics;

namespace KickMerge.Game.Testing;

/// <summary>What a shape is meant to do with the ball.</summary>
public enum ShotKind
{
    /// <summary>Drawn without a turn: the ball should cross the goal line where the stroke points.</summary>
    Straight,
    /// <summary>Out to one side and back: the ball should bend to that side about as far as the stroke did.</summary>
    Curl,
    /// <summary>Judged for neither its bend nor its aim, only for reaching the goal line.</summary>
    Other,
}

/// <summary>
/// One stroke drawn by a player: screen points (origin bottom-left, one per frame, press first)
/// relative to the ball's screen point, and the side a curl swings out to (−1 left, 1 right).
/// </summary>
public sealed record ShotShape(string name, ShotKind kind, int side, IReadOnlyList<Vector2> points)
{
    public override string ToString() => name;

    /// <summary>The same stroke pressed that many pixels beside where it was (negative: to the left).</summary>
    public ShotShape Beside(float dx, string? newName = null) =>
        this with { name = newName ?? $"{name} pressed {dx:+0;-0} px", points = Shift(points, dx) };

    static List<Vector2> Shift(IReadOnlyList<Vector2> points, float dx)
    {
        var list = new List<Vector2>(points.Count);
        foreach (var p in points) list.Add(p + new Vector2(dx, 0));
        return list;
    }
}

/// <summary>
/// The strokes the shot lab plays and its tests judge: what a new player draws on a 540 × 960 screen,
/// from a plain upward flick to wide curls and curls pressed well beside the ball.
/// </summary>
public static class ShotShapes
{
    const int Frames = 16;
    const float Rise = 330f;

    /// <summary>Half the width of a small, medium and wide curl, in pixels.</summary>
    public const float Small = 50f, Medium = 110f, Wide = 180f;

    public static ShotShape StraightUp() => Line("straight up", 0f, Rise);
    public static ShotShape Diagonal(int side) => Line(side < 0 ? "diagonal left" : "diagonal right", side * 120f, Rise);

    /// <summary>Out to one side by about the given width and back past the start, the way a curl is flicked.</summary>
    public static ShotShape Curl(int side, float width, string size)
    {
        var pts = new List<Vector2>(Frames);
        for (var i = 0; i < Frames; i++)
        {
            var t = i / (float)(Frames - 1);
            var x = side * (width * MathF.Sin(MathF.PI * t) - 0.1f * width * t);
            pts.Add(new Vector2(x, 8f + t * Rise));
        }
        var dir = side < 0 ? "out left and back right" : "out right and back left";
        return new ShotShape($"{dir} ({size})", ShotKind.Curl, side, pts);
    }

    /// <summary>Every shape the lab plays: the table's twelve, then curls pressed beside the ball.</summary>
    public static List<ShotShape> All()
    {
        var list = new List<ShotShape>
        {
            StraightUp(),
            Diagonal(-1),
            Diagonal(1),
            Curl(-1, Small, "small"),
            Curl(-1, Medium, "medium"),
            Curl(-1, Wide, "wide"),
            Curl(1, Small, "small"),
            Curl(1, Medium, "medium"),
            Curl(1, Wide, "wide"),
            // Pressed down and right of the ball, then flicked up and a little left. Not held to its
            // aim: a stroke without a turn is aimed from where it was released toward the ball
            // itself, so one pressed away from the ball flies off the line it was drawn along.
            Line("started away from the ball", -60f, Rise, new Vector2(140f, -30f)) with { kind = ShotKind.Other },
            Line("released high above the goal", 20f, 760f),
            Line("short, just over 200 px", 30f, 203f),
        };
        foreach (var dx in new[] { 60f, 150f, 300f })
        {
            list.Add(Curl(-1, Medium, "medium").Beside(-dx, $"out left and back right, pressed {dx:0} px left"));
            list.Add(Curl(1, Medium, "medium").Beside(dx, $"out right and back left, pressed {dx:0} px right"));
        }
        return list;
    }

    static ShotShape Line(string name, float dx, float dy, Vector2 from = default)
    {
        var pts = new List<Vector2>(Frames);
        for (var i = 0; i < Frames; i++)
        {
            var t = i / (float)(Frames - 1);
            pts.Add(from + new Vector2(dx * t, dy * t));
        }
        return new ShotShape(name, ShotKind.Straight, 0, pts);
    }
}
