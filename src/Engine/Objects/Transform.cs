/*
 * Holds the pose of one scene object and its place in the tree. Only the local position, rotation
 * and scale are stored; world values walk up the parents on each read, so moving a parent needs no
 * update below it. SetParent keeps both ends of a link in step, a parentless object being listed
 * by its scene instead, then passes the scene down the subtree and lets SceneObject wake or
 * silence the scripts.
 */
using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the parent/child links.
/// World values are computed on demand from the parent chain.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();

    internal Transform(SceneObject owner) => gameObject = owner;

    public SceneObject gameObject { get; }
    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition { get; set; }
    public Quaternion localRotation { get; set; } = Quaternion.Identity;
    public Vector3 localScale { get; set; } = Vector3.One;

    /// <summary>
    /// Row vectors: scale acts first, then rotation, translation and the parent's matrix. A child
    /// at x = 1 under an unrotated parent at x = 10 with scale 2 lands at 1 * 2 + 10 = 12.
    /// </summary>
    public Matrix4x4 localToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return parent == null ? local : local * parent.localToWorld;
        }
    }

    public Vector3 position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.localToWorld);
        set
        {
            if (parent == null) { localPosition = value; return; }
            Matrix4x4.Invert(parent.localToWorld, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get => parent == null ? localRotation : localRotation * parent.rotation;
        set => localRotation = parent == null ? value : value * Quaternion.Inverse(parent.rotation);
    }

    public Vector3 lossyScale => parent == null ? localScale : localScale * parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Rotation from Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 localEulerAngles
    {
        set => localRotation = Euler(value);
    }

    public static Quaternion Euler(Vector3 degrees)
    {
        const float d2r = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * d2r, degrees.X * d2r, degrees.Z * d2r);
    }

    public void LookAt(Vector3 target)
    {
        var dir = target - position;
        // Normalizing a zero vector gives NaN, so a target on top of this object leaves the
        // rotation alone.
        if (dir.LengthSquared() < 1e-12f) return;
        dir = Vector3.Normalize(dir);
        var yaw = MathF.Atan2(dir.X, dir.Z);
        // Negated because a positive turn about X tips +Z downwards. The clamp keeps rounding just
        // past 1 from making Asin return NaN.
        var pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    /// <summary>
    /// A detached object with no parent and no scene reports 0.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? gameObject.scene?.RootIndex(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent == null) { gameObject.scene?.SetRootIndex(gameObject, index); return; }
        var list = parent.children;
        list.Remove(this);
        // Count is read after the removal: with three siblings it is 2, so int.MaxValue clamps to
        // 2 and appends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with a matching name wins; a dead end further down does not go back
            // to try its namesakes.
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds the first descendant at any depth with this name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == name) return c;
            // Depth first: a match deep under the first child comes before a direct second child.
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform itself, so SetParent also refuses to put an object under
        // itself.
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this object under a new parent (null: to the scene root). With keepWorld the world
    /// position is preserved. Attaching a detached object to a live one brings it to life.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = false)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException("cannot parent an object under its own child");
        // Read before the links change, as both are computed through the old parent.
        var world = position;
        var worldRot = rotation;
        var oldScene = gameObject.scene;
        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(gameObject);
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            gameObject.SetSceneRecursive(newParent.gameObject.scene);
        }
        else
        {
            // An object leaving its parent becomes a root of the same scene; a detached one stays
            // detached.
            oldScene?.AddRoot(gameObject);
        }
        if (keepWorld) { position = world; rotation = worldRot; }
        // Comes last because script hooks run inside it and must see the final parent, scene and
        // pose.
        gameObject.HierarchyChanged();
    }

    /// <summary>
    /// DestroyTree calls this before clearing the scene, which a root needs to be taken off its
    /// list.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else gameObject.scene?.RemoveRoot(gameObject);
        parent = null;
    }
}
