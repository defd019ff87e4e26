using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace KickMerge.Engine;

/// <summary>
/// Draws the 3D world of the open scene through its cameras. The window host calls it each frame
/// before the canvases; the headless host never draws. Each camera fills the game area with its
/// background, then draws the opaque meshes, then the see-through ones far to near; world and
/// screen lines and trails come last, over the meshes. Meshes and textures load on first use;
/// textures are dropped when the scene changes, everything on <see cref="Unload"/>.
/// </summary>
internal static partial class Render3D
{
    public static void Draw() => DrawImpl();
    static partial void DrawImpl();

    /// <summary>The game area in window pixels (top-left origin); the host sets it when it letterboxes.</summary>
    public static (int x, int y, int width, int height)? viewport { get; set; }

    /// <summary>Frees every GPU resource of the 3D view (the host calls it before closing the window).</summary>
    public static void Unload()
    {
        RenderCache.UnloadAll();
    }

    static Scene? lastScene;
    static readonly List<(MeshRenderer r, float depth)> see = new();
    static readonly List<Camera3D> cameras = new();
    static readonly Comparison<Camera3D> ByDepth = (a, b) => a.depth.CompareTo(b.depth);
    static readonly Comparison<(MeshRenderer r, float depth)> FarFirst = (a, b) => b.depth.CompareTo(a.depth);

    static partial void DrawImpl()
    {
        if (!IsWindowReady()) return;
        if (!ReferenceEquals(lastScene, SceneManager.activeScene))
        {
            RenderCache.UnloadTextures();
            lastScene = SceneManager.activeScene;
        }
        cameras.Clear();
        cameras.AddRange(LiveList<Camera3D>.items);
        if (cameras.Count == 0) return;
        cameras.Sort(ByDepth);
        var vp = viewport ?? (0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        var renderers = LiveList<MeshRenderer>.items;
        foreach (var cam in cameras) DrawCamera(cam, vp, renderers);
        cameras.Clear();
        var main = Camera3D.main;
        if (main != null) DrawOverlays(main, vp);
    }

    static void DrawCamera(Camera3D cam, (int x, int y, int width, int height) vp, List<MeshRenderer> renderers)
    {
        if (cam.backgroundColor is { } bg)
        {
            if (cam.backgroundTopColor is { } sky) DrawRectangleGradientV(vp.x, vp.y, vp.width, vp.height, ToRl(sky), ToRl(bg));
            else DrawRectangle(vp.x, vp.y, vp.width, vp.height, ToRl(bg));
        }
        var pos = cam.transform.position;
        var fwd = cam.transform.forward;
        var up = cam.transform.up;
        BeginMode3D(new Raylib_cs.Camera3D(pos, pos + fwd, up, cam.fieldOfView, CameraProjection.Perspective));
        // BeginMode3D takes the aspect of the whole window; the game area may be letterboxed.
        Rlgl.Viewport(vp.x, Rlgl.GetFramebufferHeight() - vp.y - vp.height, vp.width, vp.height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        var top = cam.nearClipPlane * MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        var right = top * Camera3D.aspect;
        Rlgl.Frustum(-right, right, -top, top, cam.nearClipPlane, cam.farClipPlane);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(pos, pos + fwd, up));

        see.Clear();
        foreach (var r in renderers)
        {
            if (!r.enabled || r.isDestroyed) continue;
            if (r.material.color.a < 0.999f)
            {
                see.Add((r, Vector3.DistanceSquared(r.transform.position, pos)));
                continue;
            }
            DrawRenderer(r);
        }
        see.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        foreach (var (r, _) in see) DrawRenderer(r);
        Rlgl.EnableDepthMask();
        see.Clear();

        EndMode3D();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    static void DrawRenderer(MeshRenderer r)
    {
        var m = r.worldMatrix;
        var mat = r.material;
        if (r.shape == MeshShape.Capsule)
        {
            // A capsule is a unit-height cylinder between two spheres, in the capsule's own scaling.
            RenderCache.DrawMesh(MeshShape.Cylinder, mat, m);
            RenderCache.DrawCap(mat, Matrix4x4.CreateTranslation(0, 0.5f, 0) * m);
            RenderCache.DrawCap(mat, Matrix4x4.CreateTranslation(0, -0.5f, 0) * m);
            return;
        }
        RenderCache.DrawMesh(r.shape, mat, m);
    }

    static void DrawOverlays(Camera3D cam, (int x, int y, int width, int height) vp)
    {
        var sx = (float)vp.width / Screen.width;
        var sy = (float)vp.height / Screen.height;
        Vector2 ToWindow(Vector3 s) => new(vp.x + s.X * sx, vp.y + (Screen.height - s.Y) * sy);
        var focal = Screen.height * 0.5f / MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        BeginScissorMode(vp.x, vp.y, vp.width, vp.height);
        foreach (var line in LiveList<LineRenderer>.items)
        {
            if (!line.enabled || line.positionCount < 2) continue;
            var n = line.positionCount;
            for (var i = 0; i + 1 < n; i++)
            {
                var t0 = (float)i / (n - 1);
                var t1 = (float)(i + 1) / (n - 1);
                Vector3 a = line.GetPosition(i), b = line.GetPosition(i + 1);
                float wa = Lerp(line.startWidth, line.endWidth, t0), wb = Lerp(line.startWidth, line.endWidth, t1);
                if (line.space == LineSpace.World)
                {
                    a = cam.WorldToScreenPoint(a);
                    b = cam.WorldToScreenPoint(b);
                    if (a.Z <= cam.nearClipPlane || b.Z <= cam.nearClipPlane) continue;
                    wa *= focal / a.Z;
                    wb *= focal / b.Z;
                }
                Segment(ToWindow(a), ToWindow(b), wa * sy, wb * sy,
                    Color.Lerp(line.startColor, line.endColor, t0), Color.Lerp(line.startColor, line.endColor, t1), joint: true);
            }
        }
        foreach (var trail in LiveList<TrailRenderer>.items)
        {
            var pts = trail.Points;
            if (pts.Count < 2) continue;
            var now = Time.time;
            for (var i = 0; i + 1 < pts.Count; i++)
            {
                var a = cam.WorldToScreenPoint(pts[i].p);
                var b = cam.WorldToScreenPoint(pts[i + 1].p);
                if (a.Z <= cam.nearClipPlane || b.Z <= cam.nearClipPlane) continue;
                // Age 0 is the newest point: it gets the start width and colour.
                var ka = (float)Math.Clamp((now - pts[i].t) / Math.Max(1e-3, trail.time), 0, 1);
                var kb = (float)Math.Clamp((now - pts[i + 1].t) / Math.Max(1e-3, trail.time), 0, 1);
                Segment(ToWindow(a), ToWindow(b),
                    Lerp(trail.startWidth, trail.endWidth, ka) * focal / a.Z * sy,
                    Lerp(trail.startWidth, trail.endWidth, kb) * focal / b.Z * sy,
                    Color.Lerp(trail.startColor, trail.endColor, ka), Color.Lerp(trail.startColor, trail.endColor, kb), joint: false);
            }
        }
        EndScissorMode();
    }

    static void Segment(Vector2 a, Vector2 b, float wa, float wb, Color ca, Color cb, bool joint)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 0.01f) return;
        var nrm = new Vector2(-d.Y, d.X) / len;
        var a1 = a + nrm * (wa * 0.5f);
        var a2 = a - nrm * (wa * 0.5f);
        var b1 = b + nrm * (wb * 0.5f);
        var b2 = b - nrm * (wb * 0.5f);
        var c = ToRl(Color.Lerp(ca, cb, 0.5f));
        // Both windings, so the quad shows whichever way the segment runs.
        DrawTriangle(a1, a2, b2, c);
        DrawTriangle(a1, b2, a2, c);
        DrawTriangle(a1, b2, b1, c);
        DrawTriangle(a1, b1, b2, c);
        // Lines get round joints; a see-through trail would show each one as a blob.
        if (joint) DrawCircleV(b, wb * 0.5f, ToRl(cb));
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    internal static Raylib_cs.Color ToRl(Color c) =>
        new((byte)Math.Clamp(c.r * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.g * 255f + 0.5f, 0, 255),
            (byte)Math.Clamp(c.b * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.a * 255f + 0.5f, 0, 255));
}
