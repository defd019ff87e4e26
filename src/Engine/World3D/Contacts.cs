using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// Turns the pairs that touched during a step into enter notices: a pair is new when it did not touch
/// in the last few steps. A short grace keeps a ball resting against a post from "hitting" it again
/// each time the solver lets them part by a hair.
/// </summary>
static class Contacts
{
    const int GraceSteps = 3;
    static readonly Dictionary<(Collider a, Collider b), long> touching = new();
    static readonly List<(Collider a, Collider b, List<ContactPoint> points)> enters = new();
    static readonly List<(Collider, Collider)> stale = new();

    public static void Dispatch(PhysicsWorld.ContactFilter filter, long step)
    {
        enters.Clear();
        foreach (var (key, points) in filter.found)
        {
            if (!touching.ContainsKey(key)) enters.Add((key.a, key.b, new List<ContactPoint>(points)));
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
                Notify(a.gameObject, s => s.OnTriggerEnter(b), "OnTriggerEnter");
                Notify(b.gameObject, s => s.OnTriggerEnter(a), "OnTriggerEnter");
            }
            else
            {
                var rel = VelocityOf(a) - VelocityOf(b);
                var forA = new Collision(b, points, rel);
                var flipped = points.Select(p => p with { normal = -p.normal }).ToList();
                var forB = new Collision(a, flipped, -rel);
                Notify(a.gameObject, s => s.OnCollision(forA), "OnCollision");
                Notify(b.gameObject, s => s.OnCollision(forB), "OnCollision");
            }
        }
        enters.Clear();
    }

    static Vector3 VelocityOf(Collider c) => c.body?.jbody.Velocity is { } v ? (Vector3)v : Vector3.Zero;

    static void Notify(SceneObject obj, Action<Script> hook, string name)
    {
        if (obj.isDestroyed) return;
        foreach (var comp in obj.Components.ToArray())
            if (comp is Script { isActiveAndEnabled: true } s) GameLoop.Invoke(s, hook, name);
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
