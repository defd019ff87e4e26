using System.Numerics;

namespace KickMerge.Engine;

/// <summary>A point where two colliders touch, in world space.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal);

/// <summary>What a script receives when one of its colliders touches another collider.</summary>
public sealed class Collision
{
    public Collision(Collider collider, IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity) =>
        Set(collider, contacts, relativeVelocity);

    internal void Set(Collider other, IReadOnlyList<ContactPoint> points, Vector3 relative)
    {
        collider = other;
        contacts = points;
        relativeVelocity = relative;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;
    public SceneObject gameObject => collider.gameObject;
    public string tag => collider.gameObject.tag;
    public IReadOnlyList<ContactPoint> contacts { get; private set; } = null!;
    public Vector3 relativeVelocity { get; private set; }
}
