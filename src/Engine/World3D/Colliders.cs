using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace KickMerge.Engine;

/// <summary>
/// Base of every 3D collider. It joins the physics world while its object is alive and active in the
/// hierarchy, on the object's physics layer (<see cref="SceneObject.layer"/>). Without a
/// <see cref="Rigidbody"/> on the same object it is static and follows its transform (moved each
/// step if the object moved). Sizes are in the object's local units, scaled by the transform's scale
/// when the collider joins the world.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;
    bool trigger;
    Vector3 centerValue;

    internal int id { get; } = Interlocked.Increment(ref nextId);
    internal RigidBodyShape? shape;
    internal PhysicsWorld.Body? body;

    /// <summary>A trigger reports entries but does not push back.</summary>
    public bool isTrigger
    {
        get => trigger;
        set => trigger = value;
    }

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 center
    {
        get => centerValue;
        set { centerValue = value; Rebuild(); }
    }

    /// <summary>How much of the speed a bounce keeps, 0 to 1 (Jitter's restitution of the collider's body).</summary>
    public float bounciness { get; set; }
    /// <summary>Friction of the collider's body.</summary>
    public float friction { get; set; } = 0.5f;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponent<Rigidbody>();

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool inWorld => shape != null;

    internal override void ActiveChanged(bool active)
    {
        if (active) PhysicsWorld.Add(this);
        else PhysicsWorld.Remove(this);
    }

    internal override void Detached() => PhysicsWorld.Remove(this);

    /// <summary>Rebuilds the shape after a size change.</summary>
    protected void Rebuild()
    {
        if (shape == null) return;
        PhysicsWorld.Remove(this);
        PhysicsWorld.Add(this);
    }

    internal RigidBodyShape CreateShape()
    {
        var s = transform.lossyScale;
        var scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        var core = CreateCore(scale);
        var offset = centerValue * scale;
        if (offset == Vector3.Zero) return core;
        return new TransformedShape(core, (JVector)offset);
    }

    /// <summary>The shape centred on the origin, with the object's scale applied.</summary>
    protected abstract RigidBodyShape CreateCore(Vector3 scale);

    protected static float Positive(float v) => MathF.Max(v, 1e-3f);
}

/// <summary>An axis-aligned box (in the object's axes) of the given full size.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set { sizeValue = value; Rebuild(); }
    }

    protected override RigidBodyShape CreateCore(Vector3 scale)
    {
        var v = sizeValue * scale;
        return new BoxShape(Positive(v.X), Positive(v.Y), Positive(v.Z));
    }
}

/// <summary>A sphere; the largest axis of the scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; Rebuild(); }
    }

    protected override RigidBodyShape CreateCore(Vector3 scale) =>
        new SphereShape(Positive(radiusValue * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
}

/// <summary>A capsule standing along the object's y axis; <see cref="height"/> is the whole height, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    float radiusValue = 0.5f, heightValue = 2f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; Rebuild(); }
    }

    public float height
    {
        get => heightValue;
        set { heightValue = value; Rebuild(); }
    }

    protected override RigidBodyShape CreateCore(Vector3 scale)
    {
        var r = Positive(radiusValue * MathF.Max(scale.X, scale.Z));
        var h = heightValue * scale.Y;
        return new CapsuleShape(r, MathF.Max(1e-3f, h - 2 * r));
    }
}

/// <summary>A cylinder standing along the object's y axis (rotate the object for a crossbar).</summary>
public sealed class CylinderCollider : Collider
{
    float radiusValue = 0.5f, heightValue = 1f;

    public float radius
    {
        get => radiusValue;
        set { radiusValue = value; Rebuild(); }
    }

    public float height
    {
        get => heightValue;
        set { heightValue = value; Rebuild(); }
    }

    protected override RigidBodyShape CreateCore(Vector3 scale) =>
        new CylinderShape(Positive(heightValue * scale.Y), Positive(radiusValue * MathF.Max(scale.X, scale.Z)));
}
