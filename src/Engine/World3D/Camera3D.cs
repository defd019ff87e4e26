using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// A perspective camera looking along its object's forward axis (+z of its rotation) with its up
/// axis up. Screen points are pixels of the game area with the origin at the bottom-left corner;
/// a screen point made from a world point carries in z its depth in front of the camera. The
/// window host draws every camera each frame (lowest <see cref="depth"/> first), before the UI.
/// </summary>
public sealed class Camera3D : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.05f;
    public float farClipPlane { get; set; } = 500f;
    /// <summary>Cameras draw in ascending order of depth.</summary>
    public float depth { get; set; }
    /// <summary>When set, the game area is filled with it before the camera draws.</summary>
    public Color? backgroundColor { get; set; } = new Color(0.45f, 0.7f, 0.95f);
    /// <summary>When set with a background, the fill fades from this colour at the top to the background at the bottom (a sky).</summary>
    public Color? backgroundTopColor { get; set; }

    /// <summary>The first live camera tagged "MainCamera", else the first live camera.</summary>
    public static Camera3D? main
    {
        get
        {
            Camera3D? first = null;
            foreach (var c in LiveList<Camera3D>.items)
            {
                if (c.gameObject.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    internal override void ActiveChanged(bool active) => LiveList<Camera3D>.Set(this, active);

    public static float aspect => (float)Screen.width / Screen.height;

    Vector3 Forward => SafeNormalize(transform.forward, -Vector3.UnitZ);

    (Vector3 right, Vector3 up, Vector3 fwd) Basis()
    {
        var fwd = Forward;
        var up0 = transform.up;
        // Right-handed, as the renderer draws: looking down -z with y up puts +x on the right.
        var right = SafeNormalize(Vector3.Cross(fwd, up0), Vector3.UnitX);
        var up = Vector3.Cross(right, fwd);
        return (right, up, fwd);
    }

    /// <summary>Pixels per unit of (lateral offset ÷ depth).</summary>
    float Focal => Screen.height * 0.5f / MathF.Tan(fieldOfView * MathF.PI / 360f);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (right, up, fwd) = Basis();
        var d = world - transform.position;
        var x = Vector3.Dot(d, right);
        var y = Vector3.Dot(d, up);
        var z = Vector3.Dot(d, fwd);
        // A point on the camera plane has no projection; keep the numbers finite.
        var zz = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        var f = Focal;
        return new Vector3(Screen.width * 0.5f + x / zz * f, Screen.height * 0.5f + y / zz * f, z);
    }

    /// <summary>The world point at a screen point (x, y) and a depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (right, up, fwd) = Basis();
        var f = Focal;
        var lx = (screen.X - Screen.width * 0.5f) / f;
        var ly = (screen.Y - Screen.height * 0.5f) / f;
        return transform.position + (right * lx + up * ly + fwd) * screen.Z;
    }

    public Vector3 ScreenToWorldPoint(float x, float y, float depth) => ScreenToWorldPoint(new Vector3(x, y, depth));

    /// <summary>A ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var (right, up, fwd) = Basis();
        var f = Focal;
        var lx = (screen.X - Screen.width * 0.5f) / f;
        var ly = (screen.Y - Screen.height * 0.5f) / f;
        return new Ray(transform.position, Vector3.Normalize(right * lx + up * ly + fwd));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>View matrix (world → camera, right-handed, looking down -z), row-vector convention.</summary>
    public Matrix4x4 viewMatrix
    {
        get
        {
            var (_, up, fwd) = Basis();
            var p = transform.position;
            return Matrix4x4.CreateLookAt(p, p + fwd, up);
        }
    }

    public Matrix4x4 projectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, nearClipPlane, farClipPlane);

    static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() < 1e-12f ? fallback : Vector3.Normalize(v);
}
