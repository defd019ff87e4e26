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
public static partial class PhysicsWorld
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
            // 0.02 s per step is coarse for a fast ball; two substeps keep contacts stable.
            SubstepCount = 2,
            Gravity = gravityValue,
            // A sleeping ball inside a trigger would read as having left it.
            AllowDeactivation = false,
            NarrowPhaseFilter = filter,
        };
        // The solver's impulses tell which solid pairs really touched; read after every substep,
        // since a ball that bounces off a post in the first substep has parted by the second.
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

    /// <summary>A Jitter body and the transform it follows or drives.</summary>
    internal sealed class Body
    {
        readonly World world;
        readonly Transform transform;
        Vector3 lastPosition;
        Quaternion lastRotation;
        bool forgotten;

        public Body(World world, Rigidbody? owner, Transform transform)
        {
            this.world = world;
            this.owner = owner;
            this.transform = transform;
            jbody = world.CreateRigidBody();
            lastPosition = transform.position;
            lastRotation = transform.rotation;
            jbody.Position = lastPosition;
            jbody.Orientation = lastRotation;
            ApplyMotion();
        }

        public RigidBody jbody { get; }
        public Rigidbody? owner { get; }
        public int shapeCount => jbody.Shapes.Count;
        public bool dynamic => owner != null && !owner.isKinematic;

        public void ApplyMotion()
        {
            if (owner == null)
            {
                jbody.MotionType = MotionType.Static;
                return;
            }
            jbody.MotionType = owner.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            jbody.AffectedByGravity = owner.useGravity;
            jbody.EnableCcd = owner.continuousCollision;
            jbody.Damping = (owner.drag, owner.angularDrag);
            if (jbody.Shapes.Count > 0 && !owner.isKinematic) jbody.SetMassInertia(MathF.Max(1e-4f, owner.mass));
        }

        public void AddShape(RigidBodyShape shape)
        {
            jbody.AddShape(shape, owner != null ? MassInertiaUpdateMode.Update : MassInertiaUpdateMode.Preserve);
            ApplyMotion();
        }

        public void RemoveShape(RigidBodyShape shape)
        {
            if (forgotten) return;
            jbody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            if (jbody.Shapes.Count > 0) ApplyMotion();
        }

        public void Push()
        {
            var p = transform.position;
            var r = transform.rotation;
            if (p == lastPosition && r == lastRotation) return;
            jbody.Position = p;
            jbody.Orientation = r;
            lastPosition = p;
            lastRotation = r;
        }

        public void Pull()
        {
            if (!dynamic) return;
            Vector3 p = jbody.Position;
            Quaternion r = jbody.Orientation;
            transform.position = p;
            transform.rotation = r;
            // Read back what the transform holds, so rounding through a parent does not read as a move.
            lastPosition = transform.position;
            lastRotation = transform.rotation;
        }

        /// <summary>Places the body at once (and its object), e.g. when a script sets the rigid body's position.</summary>
        public void Teleport(Vector3 position)
        {
            transform.position = position;
            lastPosition = transform.position;
            jbody.Position = position;
        }

        public void Forget()
        {
            if (forgotten) return;
            forgotten = true;
            if (!world.IsDisposed) world.Remove(jbody);
        }
    }

    /// <summary>
    /// Sees every contact the narrow phase finds. Jitter has no trigger flag: a pair with a trigger is
    /// recorded when it truly overlaps and then discarded, so it never pushes back.
    /// </summary>
    internal sealed class ContactFilter : INarrowPhaseFilter
    {
        public readonly Dictionary<(Collider a, Collider b), List<ContactPoint>> found = new();
        // A ball rolling on the pitch touches every step: reuse the point lists, a step must not allocate.
        readonly Stack<List<ContactPoint>> spare = new();

        public void BeginStep()
        {
            foreach (var list in found.Values)
            {
                list.Clear();
                spare.Push(list);
            }
            found.Clear();
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = ColliderOf(shapeA);
            var b = ColliderOf(shapeB);
            if (a == null || b == null) return true;
            var trigger = a.isTrigger || b.isTrigger;
            if (trigger)
            {
                if (!(a.isTrigger && b.isTrigger) && penetration > 0) Record(a, b, pointA, pointB, normal);
                return false;
            }
            return true;
        }

        /// <summary>Records every solid pair whose contact pushed in the substep just solved.</summary>
        public unsafe void ScanImpulses(List<Body> all)
        {
            foreach (var body in all)
            {
                if (!body.dynamic) continue;
                foreach (var arbiter in body.jbody.Contacts)
                {
                    ref var cd = ref arbiter.Handle.Data;
                    var a = ColliderOf(cd.Key.Key1);
                    var b = ColliderOf(cd.Key.Key2);
                    if (a == null || b == null || a.isTrigger || b.isTrigger) continue;
                    Vector3 origin = arbiter.Body1.Position;
                    Touch(a, b, ref cd.Contact0, cd.UsageMask, ContactData.MaskContact0, origin);
                    Touch(a, b, ref cd.Contact1, cd.UsageMask, ContactData.MaskContact1, origin);
                    Touch(a, b, ref cd.Contact2, cd.UsageMask, ContactData.MaskContact2, origin);
                    Touch(a, b, ref cd.Contact3, cd.UsageMask, ContactData.MaskContact3, origin);
                }
            }
        }

        void Touch(Collider a, Collider b, ref ContactData.Contact c, uint usage, uint mask, Vector3 origin)
        {
            // Bits 4-7: the slot took part in the last solve.
            if ((usage & (mask | (mask << 4))) == 0 || c.Impulse <= 1e-7f) return;
            Vector3 rel = c.RelativePosition1;
            var p = origin + rel;
            Record(a, b, p, p, c.Normal);
        }

        void Record(Collider a, Collider b, Vector3 pa, Vector3 pb, Vector3 n)
        {
            var flip = a.id > b.id;
            var key = flip ? (b, a) : (a, b);
            if (!found.TryGetValue(key, out var list)) found[key] = list = spare.Count > 0 ? spare.Pop() : new List<ContactPoint>(2);
            // Normals point from the first collider of the key toward the second.
            list.Add(new ContactPoint((pa + pb) * 0.5f, flip ? -n : n));
        }
    }
}
