using System.Numerics;
using Jitter2.LinearMath;

namespace KickMerge.Engine;

/// <summary>
/// Makes the colliders of its object one moving body. A dynamic body is moved by the physics world
/// and writes its pose back to the transform after each step; a kinematic one follows its transform
/// and is not pushed. Setting the transform of a body moves it there at the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    bool kinematic;
    bool gravity = true;
    float massValue = 1f;
    bool ccd;
    Vector3 pendingVelocity, pendingAngular;
    internal PhysicsWorld.Body? body;

    public float mass
    {
        get => massValue;
        set { massValue = value; body?.ApplyMotion(); }
    }

    /// <summary>Whether gravity pulls the body; Jitter takes a change into account from the step after next.</summary>
    public bool useGravity
    {
        get => gravity;
        set { gravity = value; body?.ApplyMotion(); }
    }

    /// <summary>Sweeps the body between steps so a fast one (a thrown projectile) cannot pass through thin colliders.</summary>
    public bool continuousCollision
    {
        get => ccd;
        set { ccd = value; body?.ApplyMotion(); }
    }

    /// <summary>Share of the linear velocity lost per physics step (0 to 1).</summary>
    public float drag
    {
        get => linearDamping;
        set { linearDamping = Math.Clamp(value, 0f, 1f); body?.ApplyMotion(); }
    }

    /// <summary>Share of the angular velocity lost per physics step (0 to 1).</summary>
    public float angularDrag
    {
        get => angularDamping;
        set { angularDamping = Math.Clamp(value, 0f, 1f); body?.ApplyMotion(); }
    }

    float linearDamping = 0.002f, angularDamping = 0.005f;

    /// <summary>Kinematic bodies are not moved by the world; switching to kinematic stops the body.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            if (value)
            {
                velocity = Vector3.Zero;
                angularVelocity = Vector3.Zero;
            }
            if (body != null)
            {
                // The body may have moved by the transform while it was being switched.
                body.Push();
                body.ApplyMotion();
                if (value) { body.jbody.Velocity = JVector.Zero; body.jbody.AngularVelocity = JVector.Zero; }
            }
        }
    }

    public Vector3 velocity
    {
        get => body != null ? (Vector3)body.jbody.Velocity : pendingVelocity;
        set
        {
            pendingVelocity = value;
            if (body != null) body.jbody.Velocity = value;
        }
    }

    public Vector3 angularVelocity
    {
        get => body != null ? (Vector3)body.jbody.AngularVelocity : pendingAngular;
        set
        {
            pendingAngular = value;
            if (body != null) body.jbody.AngularVelocity = value;
        }
    }

    /// <summary>World position of the body; setting it places the body and its object at once.</summary>
    public Vector3 position
    {
        get => transform.position;
        set
        {
            if (body != null) body.Teleport(value);
            else transform.position = value;
        }
    }

    internal PhysicsWorld.Body EnsureBody()
    {
        if (body != null) return body;
        body = PhysicsWorld.AddBody(this);
        body.jbody.Velocity = pendingVelocity;
        body.jbody.AngularVelocity = pendingAngular;
        return body;
    }

    internal override void ActiveChanged(bool active)
    {
        if (active)
        {
            if (body != null) return;
            var hadStatic = false;
            foreach (var c in gameObject.Components)
                if (c is Collider col && col.inWorld && col.body?.owner == null) hadStatic = true;
            EnsureBody();
            if (hadStatic) PhysicsWorld.Rebuild(gameObject);
        }
        else Release();
    }

    internal override void Detached() => Release();

    void Release()
    {
        if (body == null) return;
        pendingVelocity = body.jbody.Velocity;
        pendingAngular = body.jbody.AngularVelocity;
        var old = body;
        var colliders = gameObject.Components.OfType<Collider>().Where(c => c.body == old).ToList();
        foreach (var c in colliders) PhysicsWorld.Remove(c);
        PhysicsWorld.RemoveBody(old);
        body = null;
        // Colliders still live on the object go back to being static.
        if (gameObject.isAlive && gameObject.activeInHierarchy)
            foreach (var c in colliders)
                if (c.live && !c.isDestroyed) PhysicsWorld.Add(c);
    }
}
