using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace KickMerge.Engine;

internal static partial class PhysicsWorld
{
    /// <summary>
    /// Sees every contact the narrow phase finds. Jitter has no trigger flag: a pair with a trigger is
    /// recorded when it truly overlaps and then discarded, so it never pushes back.
    /// </summary>
    internal sealed class ContactFilter : INarrowPhaseFilter
    {
        public readonly Dictionary<(Collider a, Collider b), List<ContactPoint>> found = new();
        // A body resting on the floor touches it every step: its point lists are reused, not rebuilt.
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
