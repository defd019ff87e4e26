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
    static readonly List<(Collider a, Collider b, List<ContactPoint> points)> enters = new();
    static readonly List<(Collider, Collider)> stale = new();
    // A contact's notice and its points are reused for the next one: a handler reads them during its
    // call (as every handler of the game does) and keeps copies of what it needs beyond it.
    static readonly Stack<List<ContactPoint>> spareLists = new();
    static readonly Collision forA = new(null!, Array.Empty<ContactPoint>(), Vector3.Zero);
    static readonly Collision forB = new(null!, Array.Empty<ContactPoint>(), Vector3.Zero);
    static readonly List<ContactPoint> flipped = new();

    public static void Dispatch(PhysicsWorld.ContactFilter filter, long step)
    {
        enters.Clear();
        foreach (var (key, points) in filter.found)
        {
            if (!touching.ContainsKey(key))
            {
                var copy = spareLists.Count > 0 ? spareLists.Pop() : new List<ContactPoint>(4);
                copy.Clear();
                copy.AddRange(points);
                enters.Add((key.a, key.b, copy));
            }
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
                forA.Set(b, points, rel);
                flipped.Clear();
                for (var i = 0; i < points.Count; i++) flipped.Add(points[i] with { normal = -points[i].normal });
                forB.Set(a, flipped, -rel);
                Notify(a.gameObject, null, forA);
                Notify(b.gameObject, null, forB);
            }
        }
        // Back to the pool as they are: the notices just sent still read them until the next contact.
        foreach (var (_, _, points) in enters) spareLists.Push(points);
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
        using var snapshot = new ComponentSnapshot(obj.Components);
        for (var i = 0; i < snapshot.count; i++)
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

    public static void Forget(Collider c)
    {
        stale.Clear();
        foreach (var key in touching.Keys)
            if (key.a == c || key.b == c) stale.Add(key);
        foreach (var key in stale) touching.Remove(key);
    }

    public static void Clear() => touching.Clear();
}
