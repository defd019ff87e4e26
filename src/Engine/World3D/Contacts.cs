using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// Turns the pairs that touched during a step into enter notices: a pair is new when it did not touch
/// in the last few steps. A short grace keeps a body resting against another from "hitting" it again
/// each time the solver lets them part by a hair.
/// </summary>
static class Contacts
{
    const int GraceSteps = 3;
    static readonly Dictionary<(Collider a, Collider b), long> touching = new();
    static readonly List<(Collider a, Collider b, ContactPoint[] points)> enters = new();
    static readonly List<(Collider, Collider)> stale = new();

    public static void Dispatch(PhysicsWorld.ContactFilter filter, long step)
    {
        enters.Clear();
        foreach (var (key, points) in filter.found)
        {
            // Arrays: a collision keeps its points, and an array is the least a kept copy costs.
            if (!touching.ContainsKey(key)) enters.Add((key.a, key.b, points.ToArray()));
            touching[key] = step;
        }
        stale.Clear();
        foreach (var (key, last) in touching)
            if (step - last > GraceSteps || key.a.shape == null || key.b.shape == null) stale.Add(key);
        foreach (var key in stale) touching.Remove(key);

        foreach (var (a, b, points) in enters)
        {
            if (a.shape == null || b.shape == null) continue;
            if (a.isTrigger || b.isTrigger)
            {
                Notify(a.gameObject, b, null);
                Notify(b.gameObject, a, null);
            }
            else
            {
                var rel = VelocityOf(a) - VelocityOf(b);
                var forA = new Collision(b, points, rel);
                var flipped = new ContactPoint[points.Length];
                for (var i = 0; i < points.Length; i++) flipped[i] = points[i] with { normal = -points[i].normal };
                var forB = new Collision(a, flipped, -rel);
                Notify(a.gameObject, null, forA);
                Notify(b.gameObject, null, forB);
            }
        }
        enters.Clear();
    }

    static Vector3 VelocityOf(Collider c) => c.body?.jbody.Velocity is { } v ? (Vector3)v : Vector3.Zero;

    /// <summary>
    /// Trigger entry of <paramref name="other"/>, or the collision: to every live script of the object,
    /// over a pooled snapshot (a hook may add or remove components) and without a closure per notice.
    /// </summary>
    static void Notify(SceneObject obj, Collider? other, Collision? collision)
    {
        if (obj.isDestroyed) return;
        var comps = obj.Components;
        var n = comps.Count;
        var snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        for (var i = 0; i < n; i++) snapshot[i] = comps[i];
        try
        {
            for (var i = 0; i < n; i++)
            {
                if (snapshot[i] is not Script { isActiveAndEnabled: true } s) continue;
                try
                {
                    if (collision != null) s.OnCollision(collision);
                    else s.OnTriggerEnter(other!);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"{s.GetType().Name}.{(collision != null ? "OnCollision" : "OnTriggerEnter")} on '{s.gameObject?.name}'");
                }
            }
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
    }

    public static void Forget(Collider c)
    {
        stale.Clear();
        foreach (var key in touching.Keys)
            if (key.a == c || key.b == c) stale.Add(key);
        foreach (var key in stale) touching.Remove(key);
    }

    public static void Clear() => touching.Clear();
}
