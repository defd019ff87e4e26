using System.Numerics;

namespace KickMerge.Engine;

/// <summary>How a material looks: a main texture (a picture, or none for plain colour) tinted by a colour.</summary>
public sealed class Material
{
    public Material(Color color, Picture? mainTexture = null)
    {
        this.color = color;
        this.mainTexture = mainTexture;
    }

    public Material() : this(Color.white) { }

    public string name { get; set; } = "Material";
    /// <summary>The picture drawn on the mesh; swapping it changes every renderer sharing the material.</summary>
    public Picture? mainTexture { get; set; }
    public Color color { get; set; }
    /// <summary>Texture repeats across the mesh (a large floor tiles one small texture).</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    /// <summary>Unlit materials ignore the light (crowd banners, shadows, sparks).</summary>
    public bool unlit { get; set; }

    public override string ToString() => name;
}

/// <summary>The procedural meshes a renderer can draw, each centred on its origin with unit size.</summary>
public enum MeshShape
{
    /// <summary>A unit cube.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder,
    /// <summary>A capsule of diameter 1 and height 2 along y (caps included), scaled by <see cref="MeshRenderer.size"/>.</summary>
    Capsule,
    /// <summary>A 1 × 1 square in the xz plane facing +y.</summary>
    Plane,
    /// <summary>A 1 × 1 square in the xy plane facing +z (banners, billboards).</summary>
    Quad,
    /// <summary>A cone of diameter 1 and height 1 along y, tip up.</summary>
    Cone,
}

/// <summary>
/// Draws a procedural mesh with a material at its object's pose. <see cref="size"/> scales the unit
/// mesh and <see cref="offset"/> moves it in local units, so one object can stand for a part of a
/// figure without extra child objects. Drawn by <see cref="Render3D"/> while the object is active.
/// </summary>
public class MeshRenderer : Component
{
    public MeshShape shape { get; set; } = MeshShape.Box;
    public Vector3 size { get; set; } = Vector3.One;
    public Vector3 offset { get; set; }
    public Material material { get; set; } = new();
    public bool enabled { get; set; } = true;
    /// <summary>Whether its object is drawn with the figures' outline pass.</summary>
    public bool castShadow { get; set; } = true;

    internal override void ActiveChanged(bool active) => LiveList<MeshRenderer>.Set(this, active);

    /// <summary>The mesh's world matrix (row-vector convention).</summary>
    public Matrix4x4 worldMatrix
    {
        get
        {
            var s = shape == MeshShape.Capsule ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
            return Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(offset) * transform.localToWorld;
        }
    }
}

/// <summary>A mesh renderer that stands for a character's body (the one a scene gives its clothing texture).</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}

/// <summary>Where a line's points live.</summary>
public enum LineSpace
{
    /// <summary>World points, seen through the main camera.</summary>
    World,
    /// <summary>Pixels of the game area, origin bottom-left.</summary>
    Screen,
}

/// <summary>A polyline drawn over the 3D view, after the meshes.</summary>
public sealed class LineRenderer : Component
{
    readonly List<Vector3> points = new();

    public LineSpace space { get; set; } = LineSpace.World;
    /// <summary>Width in world units (world lines) or pixels (screen lines).</summary>
    public float startWidth { get; set; } = 0.05f;
    public float endWidth { get; set; } = 0.05f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;
    public bool enabled { get; set; } = true;

    public float width
    {
        set { startWidth = value; endWidth = value; }
    }

    public Color color
    {
        set { startColor = value; endColor = value; }
    }

    /// <summary>Number of points; lowering it drops the last ones, raising it adds points at the origin.</summary>
    public int positionCount
    {
        get => points.Count;
        set
        {
            var n = Math.Max(0, value);
            if (n < points.Count) points.RemoveRange(n, points.Count - n);
            while (points.Count < n) points.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position) => points[index] = position;
    public Vector3 GetPosition(int index) => points[index];
    public void AddPosition(Vector3 position) => points.Add(position);
    public IReadOnlyList<Vector3> Positions => points;

    internal override void ActiveChanged(bool active) => LiveList<LineRenderer>.Set(this, active);
}

/// <summary>
/// Leaves a fading ribbon behind its object: it records the object's world position each frame and
/// forgets points older than <see cref="time"/> seconds.
/// </summary>
public sealed class TrailRenderer : Script
{
    readonly List<(Vector3 p, double t)> points = new();

    public float time { get; set; } = 0.4f;
    public float startWidth { get; set; } = 0.05f;
    public float endWidth { get; set; }
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    /// <summary>Points closer than this to the last one are not added.</summary>
    public float minVertexDistance { get; set; } = 0.02f;
    public bool emitting { get; set; } = true;

    public int positionCount => points.Count;
    public IReadOnlyList<(Vector3 p, double t)> Points => points;

    /// <summary>Forgets every point (the body it follows was put back at its start).</summary>
    public void Clear() => points.Clear();

    internal override void ActiveChanged(bool active)
    {
        base.ActiveChanged(active);
        LiveList<TrailRenderer>.Set(this, active);
    }

    protected internal override void OnUpdate()
    {
        var now = Time.time;
        // The oldest points are first: drop the run of expired ones at the front.
        var expired = 0;
        while (expired < points.Count && now - points[expired].t > time) expired++;
        if (expired > 0) points.RemoveRange(0, expired);
        if (!emitting) return;
        var p = transform.position;
        if (points.Count == 0 || Vector3.Distance(points[^1].p, p) >= minVertexDistance) points.Add((p, now));
    }
}
