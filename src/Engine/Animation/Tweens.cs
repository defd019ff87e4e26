using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// Runs every active tween once per frame, after the frame hooks and routines, and then every
/// playing clip player (<see cref="ClipPlayer"/>). Neither step allocates.
/// </summary>
public static partial class Tweens
{
    static readonly List<Tween> active = new();

    internal static void Update(float dt) => UpdateImpl(dt);
    internal static void Reset() => ResetImpl();

    static partial void UpdateImpl(float dt);
    static partial void ResetImpl();

    /// <summary>Scales a transform from its scale at the start towards a target.</summary>
    public static Tween ScaleTo(Transform target, Vector3 to, float duration) => Add(new Tween(target, TweenProperty.LocalScale, to, duration));

    /// <summary>Moves a UI object's anchored position (or a plain object's local position) towards a target.</summary>
    public static Tween MoveTo(Transform target, Vector2 to, float duration) => Add(new Tween(target, TweenProperty.AnchoredPosition, new Vector3(to, 0), duration));

    /// <summary>Stops every tween on a transform.</summary>
    public static void Kill(Transform target)
    {
        for (var i = 0; i < active.Count; i++)
            if (active[i].target == target) active[i].Kill();
    }

    /// <summary>Number of tweens still running (for tests and diagnostics).</summary>
    public static int activeCount => active.Count;

    static Tween Add(Tween t)
    {
        active.Add(t);
        return t;
    }

    static partial void UpdateImpl(float dt)
    {
        // Compacts in place so that finished tweens leave without a second list.
        var n = active.Count;
        var keep = 0;
        for (var i = 0; i < n; i++)
        {
            var t = active[i];
            bool alive;
            try { alive = t.Step(dt); }
            catch (Exception ex)
            {
                Log.Exception(ex, "tween on '" + t.target.gameObject.name + "'");
                t.Kill();
                alive = false;
            }
            if (alive) active[keep++] = t;
        }
        // Tweens started by a completion handler were appended after n.
        for (var i = n; i < active.Count; i++) active[keep++] = active[i];
        active.RemoveRange(keep, active.Count - keep);
        ClipPlayer.UpdateAll(dt);
    }

    static partial void ResetImpl()
    {
        active.Clear();
        ClipPlayer.ResetAll();
    }
}
