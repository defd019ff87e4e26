using System.Numerics;
using KickMerge.Game.Shoot;

namespace KickMerge.Tools.Balance;

/// <summary>
/// A stroke described by where it aims rather than by pixels, so that it means the same shot
/// whatever the camera: the goal-line x it points at, and for a curled stroke how far sideways it
/// swings before turning back (a share of the screen's width; the sign is the side).
/// </summary>
public readonly record struct Stroke(float targetX, float swing, float reach)
{
    public bool curled => swing != 0f;

    public string label => curled
        ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"C{(swing < 0 ? "L" : "R")}{targetX:+0.0;-0.0}")
        : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"S{targetX:+0.0;-0.0}");

    /// <summary>The screen points of the stroke (origin bottom-left), press first, one per frame.</summary>
    public List<Vector2> Points()
    {
        var scene = ShootSceneManager.Instance ?? throw new InvalidOperationException("no free-kick scene is open");
        var c = ShootController.Instance ?? throw new InvalidOperationException("no shot controller");
        var cam = scene.mainCamera!;
        var s3 = scene.GetShootScreenPos();
        var spot = new Vector2(s3.X, s3.Y);
        var t3 = cam.WorldToScreenPoint(new Vector3(targetX, c.endOffset.Y, -c.endOffset.Z));
        var target = new Vector2(t3.X, t3.Y);
        var points = new List<Vector2>();
        if (!curled)
        {
            var end = Vector2.Lerp(spot, target, reach);
            for (var i = 0; i <= 10; i++) points.Add(Vector2.Lerp(spot, end, i / 10f));
            return points;
        }
        // Out to the turning point, then back across toward the target: the turn makes the curl.
        var turn = new Vector2(spot.X + swing * Engine.Screen.width, spot.Y + 0.4f * (target.Y - spot.Y));
        var finish = Vector2.Lerp(turn, target, reach);
        for (var i = 0; i <= 6; i++) points.Add(Vector2.Lerp(spot, turn, i / 6f));
        for (var i = 1; i <= 6; i++) points.Add(Vector2.Lerp(turn, finish, i / 6f));
        return points;
    }

    /// <summary>Half the width of the goal mouth that a stroke sensibly aims into.</summary>
    public const float AimHalfWidth = ShootScene.GoalHalfWidth - 0.3f;

    /// <summary>The fixed strokes a skilled player chooses from: ten straight across the mouth, ten curled from either side.</summary>
    public static readonly Stroke[] Aimed = BuildAimed();

    static Stroke[] BuildAimed()
    {
        var list = new List<Stroke>();
        for (var i = 0; i < 10; i++) list.Add(new Stroke(-AimHalfWidth + 2 * AimHalfWidth * i / 9f, 0f, 0.62f));
        // Swinging out left curls back right and the other way round: aim at the far half and the middle.
        float[] xs = [-0.9f, -0.3f, 0.3f, 0.9f, 1.5f];
        for (var i = 0; i < 5; i++) list.Add(new Stroke(xs[i], -0.16f, 0.6f));
        for (var i = 0; i < 5; i++) list.Add(new Stroke(-xs[i], 0.16f, 0.6f));
        return list.ToArray();
    }

    /// <summary>
    /// A stroke a player who does not aim might draw: up the screen roughly at the goal, half of
    /// them curled, some wide of the posts.
    /// </summary>
    public static Stroke RandomPlausible(Random rng)
    {
        var x = (float)(rng.NextDouble() * 2 - 1) * (ShootScene.GoalHalfWidth + 0.6f);
        var reach = 0.45f + 0.4f * (float)rng.NextDouble();
        if (rng.Next(2) == 0) return new Stroke(x, 0f, reach);
        var swing = (0.06f + 0.16f * (float)rng.NextDouble()) * (rng.Next(2) == 0 ? -1 : 1);
        return new Stroke(x, swing, reach);
    }
}
