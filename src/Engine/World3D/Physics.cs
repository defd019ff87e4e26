using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace KickMerge.Engine;

/// <summary>What a ray cast found: the point, the surface normal, the distance along the ray and the collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;
    public readonly SceneObject? gameObject => collider?.gameObject;
    public readonly Transform? transform => collider?.transform;
}

/// <summary>A ray: an origin and a unit direction.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>Queries against the physics world of the open scene. Safe to call from any hook.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Whether ray casts hit triggers.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    public static Vector3 gravity
    {
        get => PhysicsWorld.gravity;
        set => PhysicsWorld.gravity = value;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// Casts a ray and reports the nearest collider on a layer of <paramref name="layerMask"/>
    /// (bit n set: layer n) within <paramref name="maxDistance"/>.
    /// </summary>
    // The filter is one delegate made once and reads the mask of the cast in progress: a filter
    // capturing the mask would cost a closure and a delegate per cast. Casts run on the main thread only.
    static int rayMask;
    static readonly DynamicTree.RayCastFilterPre RayFilter = proxy =>
    {
        if (proxy is not RigidBodyShape s) return false;
        var c = PhysicsWorld.ColliderOf(s);
        if (c == null || (c.isTrigger && !queriesHitTriggers)) return false;
        return (rayMask & (1 << (c.gameObject.layer & 31))) != 0;
    };

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (PhysicsWorld.bodyCount == 0 || direction.LengthSquared() < 1e-12f || maxDistance <= 0) return false;
        var dir = Vector3.Normalize(direction);
        // Objects moved since the last step must be found where they are now.
        PhysicsWorld.PushPoses();
        var tree = PhysicsWorld.World.DynamicTree;
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        rayMask = layerMask;
        if (!tree.RayCast((JVector)origin, (JVector)dir, max, RayFilter, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape shape || lambda > maxDistance) return false;
        hit = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = normal,
            distance = lambda,
            collider = PhysicsWorld.ColliderOf(shape),
        };
        return hit.collider != null;
    }
}
