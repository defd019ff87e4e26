/*
 * Pairs one Jitter body with one transform and carries poses between them. Push sends a pose
 * changed on the object's side to the body, and Pull brings a simulated pose back. Both share the
 * last exchanged pose, so a pose written by Pull is not pushed back as a move. Shapes arrive after
 * construction, and the owner's settings are reapplied as they change, until Forget removes the
 * body from its world.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace KickMerge.Engine;

internal static partial class PhysicsWorld
{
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
            // Inertia is worked out from the shapes, so a body without any waits for its first
            // AddShape. The floor keeps the mass positive: an owner mass of 0 becomes 0.0001.
            if (jbody.Shapes.Count > 0 && !owner.isKinematic) jbody.SetMassInertia(MathF.Max(1e-4f, owner.mass));
        }

        public void AddShape(RigidBodyShape shape)
        {
            // Update derives the mass from the shapes; ApplyMotion then puts the owner's own mass
            // in its place.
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
            // Exact equality is enough because Pull stores what the transform returns. After a
            // Pull at height 1, only a script moving the object, say to 3, gets past this test.
            if (p == lastPosition && r == lastRotation) return;
            jbody.Position = p;
            jbody.Orientation = r;
            lastPosition = p;
            lastRotation = r;
        }

        public void Pull()
        {
            // Static and kinematic bodies follow their transform, so nothing is copied back for
            // them.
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
            // Set even when the world is already disposed, so a later RemoveShape leaves the body
            // alone.
            forgotten = true;
            if (!world.IsDisposed) world.Remove(jbody);
        }
    }
}
