using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace KickMerge.Engine;

/// <summary>
/// The 3D physics world of the open scene. The loop steps it once per physics step, after the
/// physics-step hooks; contact and trigger notices are delivered right after the world's step, still
/// inside the physics step. Colliders join it when their object comes alive and leave when it dies,
/// so a scene load empties it of the old scene's bodies.
/// </summary>
internal static partial class PhysicsWorld
{
    internal static void StepAll(float dt) => StepWorld(dt);

    internal static void ResetAll() => ResetWorld();

    static partial void StepWorldImpl(float dt);
    static partial void ResetWorldImpl();

    static void StepWorld(float dt) => StepWorldImpl(dt);
    static void ResetWorld() => ResetWorldImpl();

    static World? world;
    static readonly List<Body> bodies = new();
    static readonly Dictionary<RigidBodyShape, Collider> byShape = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<ulong, Collider> byShapeId = new();
    static readonly ContactFilter filter = new();
    static Vector3 gravityValue = new(0, -9.81f, 0);
    static long stepIndex;

    /// <summary>Gravity of the world, in units per second squared.</summary>
    public static Vector3 gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            if (world != null) world.Gravity = value;
        }
    }

    /// <summary>Number of bodies in the world (diagnostics and tests).</summary>
    public static int bodyCount => bodies.Count;

    internal static World World => world ??= CreateWorld();

    static World CreateWorld()
    {
        var w = new World
        {
            // 0.02 s per step is coarse for a fast small body; substeps keep its contacts stable.
            SubstepCount = Math.Max(1, EngineSettings.physicsSubsteps),
            Gravity = gravityValue,
            // A sleeping body inside a trigger would read as having left it.
            AllowDeactivation = false,
            NarrowPhaseFilter = filter,
        };
        // The solver's impulses tell which solid pairs really touched; read after every substep,
        // since a body that bounces off a thin collider in the first substep has parted by the second.
        w.PostSubStep += _ => filter.ScanImpulses(bodies);
        return w;
    }

    static partial void StepWorldImpl(float dt)
    {
        if (world == null || bodies.Count == 0) return;
        PushPoses();
        filter.BeginStep();
        // The game is single-threaded; the default would start a thread pool.
        world.Step(dt, false);
        stepIndex++;
        PullPoses();
        Contacts.Dispatch(filter, stepIndex);
    }

    static partial void ResetWorldImpl()
    {
        foreach (var b in bodies.ToArray()) b.Forget();
        bodies.Clear();
        byShape.Clear();
        byShapeId.Clear();
        Contacts.Clear();
        world?.Dispose();
        world = null;
        gravityValue = new Vector3(0, -9.81f, 0);
        stepIndex = 0;
    }

    /// <summary>Moves bodies to where their objects were put since the last step (teleports, patrols).</summary>
    internal static void PushPoses()
    {
        foreach (var b in bodies) b.Push();
    }

    static void PullPoses()
    {
        foreach (var b in bodies) b.Pull();
    }

    internal static Collider? ColliderOf(RigidBodyShape shape) => byShape.GetValueOrDefault(shape);
    internal static Collider? ColliderOf(ulong shapeId) => byShapeId.GetValueOrDefault(shapeId);

    internal static void Add(Collider c)
    {
        if (c.shape != null) return;
        var rb = c.gameObject.GetComponent<Rigidbody>();
        Body body;
        if (rb != null) body = rb.EnsureBody();
        else
        {
            body = new Body(World, null, c.transform);
            bodies.Add(body);
        }
        var shape = c.CreateShape();
        c.shape = shape;
        c.body = body;
        byShape[shape] = c;
        byShapeId[shape.ShapeId] = c;
        body.AddShape(shape);
        body.jbody.Restitution = Math.Clamp(c.bounciness, 0f, 1f);
        body.jbody.Friction = MathF.Max(0f, c.friction);
    }

    internal static void Remove(Collider c)
    {
        if (c.shape == null || c.body == null) return;
        byShape.Remove(c.shape);
        byShapeId.Remove(c.shape.ShapeId);
        var body = c.body;
        body.RemoveShape(c.shape);
        c.shape = null;
        c.body = null;
        Contacts.Forget(c);
        if (body.owner == null && body.shapeCount == 0) RemoveBody(body);
    }

    internal static Body AddBody(Rigidbody rb)
    {
        var body = new Body(World, rb, rb.transform);
        bodies.Add(body);
        return body;
    }

    internal static void RemoveBody(Body body)
    {
        bodies.Remove(body);
        body.Forget();
    }

    /// <summary>Re-registers an object's colliders (a rigid body was added to or removed from it).</summary>
    internal static void Rebuild(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is Collider col && col.shape != null)
            {
                Remove(col);
                Add(col);
            }
    }
}
