using System.Numerics;
using KickMerge.Game.Shoot;

namespace KickMerge.Game.Testing;

/// <summary>
/// What one stroke did to the ball in the open "Shoot" scene. Screen figures are pixels (origin
/// bottom-left). A bend is measured against a chord: the stroke's runs from its press to where it
/// points at the goal's height on screen, the ball's from where it lay to where it crossed the goal
/// line; an excursion is the largest distance across the chord, its side −1 left or 1 right.
/// </summary>
public sealed class ShotRecord
{
    public required ShotShape shape;
    public List<Vector2> stroke = new();
    public List<Vector3> flight = new();
    public List<Vector2> flightOnScreen = new();
    public bool kicked;
    /// <summary>
    /// Where the stroke points, carried over to start on the ball as the shot is: on screen at the
    /// goal's height and on the goal line in the world.
    /// </summary>
    public Vector2 aimOnScreen;
    public Vector3 aimAtLine;
    /// <summary>Where the ball's centre crossed the goal line; null when it never got there.</summary>
    public Vector3? cross;
    public Vector2? crossOnScreen;
    public float secondsToLine = float.NaN;
    public float strokeExcursion, ballExcursion;
    public int strokeSide, ballSide;

    /// <summary>The ball's bend as a share of the stroke's, negative when it bends the other way.</summary>
    public float ratio => strokeExcursion > 0 ? ballSide * strokeSide * ballExcursion / strokeExcursion : float.NaN;
    /// <summary>World x from where the ball crossed the goal line to where the stroke points.</summary>
    public float aimMiss => cross is { } c ? c.X - aimAtLine.X : float.NaN;
}

/// <summary>Plays strokes through the real "Shoot" scene on a headless host and measures them.</summary>
public static class ShotProbe
{
    /// <summary>Draws the shape from the ball's screen point, one point a frame, and follows the ball to the goal line.</summary>
    public static ShotRecord Play(HeadlessHost host, ShotShape shape)
    {
        var scene = ShootSceneManager.Instance ?? throw new InvalidOperationException("no free-kick scene is open");
        var c = ShootController.Instance!;
        var cam = scene.mainCamera!;
        var spot3 = scene.GetShootScreenPos();
        var spot = new Vector2(spot3.X, spot3.Y);
        var r = new ShotRecord { shape = shape };
        foreach (var p in shape.points) r.stroke.Add(spot + p);

        host.PointerPress(r.stroke[0]);
        host.Frame();
        for (var i = 1; i < r.stroke.Count; i++)
        {
            host.PointerMove(r.stroke[i]);
            host.Frame();
        }
        host.PointerRelease();
        host.Frame();

        var g = cam.WorldToScreenPoint(new Vector3(0, c.endOffset.Y, -c.endOffset.Z));
        // The game carries the stroke sideways as if it had been pressed on the ball; so does its aim.
        var onBall = new List<Vector2>(r.stroke.Count);
        foreach (var p in r.stroke) onBall.Add(p + new Vector2(spot.X - r.stroke[0].X, 0));
        r.aimOnScreen = Aim(onBall, g.Y);
        r.aimAtLine = OnGoalLine(cam, r.aimOnScreen);
        (r.strokeExcursion, r.strokeSide) = Excursion(onBall, onBall[0], r.aimOnScreen);

        r.kicked = host.RunUntil(() => c.delayResetCoroutine != null, 1f);
        if (!r.kicked) return r;
        var start = Time.time;
        var ball = c._ball!.transform;
        r.flight.Add(ball.position);
        host.RunUntil(() =>
        {
            var prev = r.flight[^1];
            var now = ball.position;
            r.flight.Add(now);
            if (now.Z > ShootScene.GoalLineZ) return c.delayResetCoroutine == null;
            var k = (prev.Z - ShootScene.GoalLineZ) / MathF.Max(prev.Z - now.Z, 1e-6f);
            r.cross = Vector3.Lerp(prev, now, k);
            r.secondsToLine = (float)(Time.time - start - (1 - k) * Time.deltaTime);
            return true;
        }, 1.5f);
        foreach (var p in r.flight)
        {
            var s = cam.WorldToScreenPoint(p);
            r.flightOnScreen.Add(new Vector2(s.X, s.Y));
        }
        if (r.cross is { } x)
        {
            var s = cam.WorldToScreenPoint(x);
            r.crossOnScreen = new Vector2(s.X, s.Y);
            var upToLine = r.flightOnScreen.GetRange(0, r.flightOnScreen.Count - 1);
            (r.ballExcursion, r.ballSide) = Excursion(upToLine, r.flightOnScreen[0], r.crossOnScreen.Value);
        }
        return r;
    }

    /// <summary>Lets the shot in play end and the ball come back to the spot.</summary>
    public static void Finish(HeadlessHost host)
    {
        var c = ShootController.Instance!;
        host.RunUntil(() => c.delayResetCoroutine == null, 2.5f);
        host.Frame();
    }

    /// <summary>
    /// Where a stroke points at screen height y: along the line from its first horizontal turn (or,
    /// without one, its press) through its release, the way a player reads the flick's direction.
    /// </summary>
    public static Vector2 Aim(IReadOnlyList<Vector2> stroke, float y)
    {
        var from = stroke[0];
        var direction = 0;
        for (var i = 1; i < stroke.Count - 1; i++)
        {
            var dx = stroke[i + 1].X - stroke[i].X;
            var now = dx < 0 ? -1 : dx > 0 ? 1 : direction;
            if (direction != 0 && now != direction) { from = stroke[i]; break; }
            direction = now;
        }
        var to = stroke[^1];
        var d = to - from;
        if (MathF.Abs(d.Y) < 1e-3f) return new Vector2(to.X, y);
        return new Vector2(from.X + (y - from.Y) * d.X / d.Y, y);
    }

    /// <summary>The point of the goal line's upright plane that a screen point shows.</summary>
    public static Vector3 OnGoalLine(Camera3D cam, Vector2 screen)
    {
        var ray = cam.ScreenPointToRay(screen);
        var t = (ShootScene.GoalLineZ - ray.origin.Z) / ray.direction.Z;
        return ray.origin + ray.direction * t;
    }

    /// <summary>The largest distance of the points across the chord from a to b, and its side (−1 left, 1 right, 0 none).</summary>
    public static (float distance, int side) Excursion(IReadOnlyList<Vector2> points, Vector2 a, Vector2 b)
    {
        var chord = b - a;
        var len = chord.Length();
        if (len < 1e-3f) return (0, 0);
        var best = 0f;
        foreach (var p in points)
        {
            // Positive to the right of the chord's direction (screen y up).
            var across = (chord.Y * (p.X - a.X) - chord.X * (p.Y - a.Y)) / len;
            if (MathF.Abs(across) > MathF.Abs(best)) best = across;
        }
        var side = MathF.Abs(best) < 0.5f ? 0 : MathF.Sign(best);
        return (MathF.Abs(best), side);
    }
}
