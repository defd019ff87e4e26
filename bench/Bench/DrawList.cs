/*
 * Writes the current frame as tab-separated lines that another program can replay. Write puts out
 * the window and font, then the canvas items in the order UIDraw.Collect gives them, then the
 * camera and the meshes. Its local functions Line and Mesh share one StringBuilder and the running
 * counters, and the file is written only at the end, in one go. The returned Counts therefore
 * describe the lines written, not the objects in the scene.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using KickMerge.Engine;

namespace KickMerge.Bench;

/// <summary>
/// What the game draws in one frame, written for the floor program to replay with bare Raylib:
/// every visible picture and text of the canvases where the renderer puts them (target pixels,
/// top-left origin), each outline pass of a text as a text of its own, and every mesh with the
/// matrix and texture it is drawn with under the main camera.
/// </summary>
public static class DrawList
{
    /// <summary>
    /// Totals of what was written: an outlined text counts once per pass, its glyphs are UTF-16
    /// units times passes, and a capsule counts as three meshes.
    /// </summary>
    public sealed record Counts(int pictures, int texts, int glyphs, int meshes);

    public static Counts Write(string file, int windowWidth, int windowHeight)
    {
        var o = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        // Floating-point fields use the round-trip format and the invariant culture, so a reader
        // gets back the same value whatever the machine's locale.
        void Line(params object[] fields) => o.AppendLine(string.Join('\t', fields.Select(f => f switch
        {
            float x => x.ToString("R", inv),
            double x => x.ToString("R", inv),
            _ => Convert.ToString(f, inv),
        })));
        Line("window", windowWidth, windowHeight, Screen.width, Screen.height);
        Line("font", Path.Combine(Resources.root, "Fonts", "DejaVuSans-Bold.ttf"));

        int pictures = 0, texts = 0, glyphs = 0, meshes = 0;
        var items = new List<UIDrawItem>();
        UIDraw.Collect(items);
        var h = Screen.height;
        foreach (var it in items)
        {
            if (it.alpha <= 0.001f) continue;
            var r = it.rect;
            // Flips from a bottom-left to a top-left origin: with a screen height of 960, a
            // rectangle whose yMax is 900 starts at y = 60.
            float x = r.x, y = h - r.yMax;
            // The scissor the renderer sets for the item (top-left origin), or none.
            object[] clip = it.clip is { } cr
                ? new object[] { MathF.Floor(cr.x), MathF.Floor(h - cr.yMax), MathF.Ceiling(cr.xMax) - MathF.Floor(cr.x), MathF.Ceiling(h - cr.y) - MathF.Floor(h - cr.yMax) }
                : new object[] { "-", 0, 0, 0 };
            // A clip without area hides the item, so it is neither written nor counted; an item
            // with no clip at all passes.
            if (it.clip is { } e && (e.width <= 0 || e.height <= 0)) continue;
            switch (it.graphic)
            {
                case Image img:
                    var c = Bytes(img.color, it.alpha);
                    // Alpha can still round to zero past the first check: 0.0015 gives 0.38 + 0.5,
                    // which truncates to 0.
                    if (c[3] == 0) continue;
                    Line([ "pic", img.sprite?.file ?? "-", x, y, r.width, r.height, c[0], c[1], c[2], c[3], .. clip ]);
                    pictures++;
                    break;
                case Label lab when lab.text.Length > 0:
                    var t = Bytes(lab.color, it.alpha);
                    if (t[3] == 0) continue;
                    // Screen pixels per unit of the label's own space; a font size of 40 at 0.5
                    // gives 20 px.
                    var unit = MathF.Abs(lab.rectTransform.WorldFrame().unitPixels.Y);
                    var px = lab.fontSize * unit;
                    // Tabs separate fields and newlines end records, so neither may stay in the
                    // text.
                    var text = lab.text.Replace('\t', ' ').Replace('\n', ' ').Replace("\r", "");
                    // The renderer draws an outlined text eight more times around its place.
                    var passes = lab.outlineWidth * unit > 0.2f && lab.outlineColor.a > 0 ? 9 : 1;
                    // The passes are identical lines at the same place and colour. "GOAL" with an
                    // outline adds 9 texts and 36 glyphs.
                    for (var k = 0; k < passes; k++)
                    {
                        Line([ "text", px, x, y, t[0], t[1], t[2], t[3], .. clip, text ]);
                        texts++;
                        glyphs += text.Length;
                    }
                    break;
            }
        }

        // Without a main camera there are no camera or mesh lines and the mesh count stays 0.
        if (Camera3D.main is { } cam)
        {
            var p = cam.transform.position;
            // The view is stored as a position and a target, so the target is a point one forward
            // vector ahead.
            var at = p + cam.transform.forward;
            var up = cam.transform.up;
            Line("camera", p.X, p.Y, p.Z, at.X, at.Y, at.Z, up.X, up.Y, up.Z, cam.fieldOfView);
            foreach (var m in SceneManager.FindAll<MeshRenderer>())
            {
                if (!m.enabled || m.isDestroyed) continue;
                var world = m.worldMatrix;
                if (m.shape == MeshShape.Capsule)
                {
                    // A capsule is drawn as a cylinder with a sphere at each end. Numerics
                    // matrices act on row vectors, so the factor on the left, the local offset,
                    // applies before the world matrix.
                    Mesh(MeshShape.Cylinder, m, Matrix4x4.CreateTranslation(0, -0.5f, 0) * world);
                    Mesh(MeshShape.Sphere, m, Matrix4x4.CreateTranslation(0, 0.5f, 0) * world);
                    Mesh(MeshShape.Sphere, m, Matrix4x4.CreateTranslation(0, -0.5f, 0) * world);
                    continue;
                }
                // Moves or turns the shape into the pose the world matrix expects: cylinders and
                // cones drop by half a unit, quads turn 90 degrees about X.
                var fix = m.shape switch
                {
                    MeshShape.Cylinder or MeshShape.Cone => Matrix4x4.CreateTranslation(0, -0.5f, 0),
                    MeshShape.Quad => Matrix4x4.CreateRotationX(MathF.PI / 2),
                    _ => Matrix4x4.Identity,
                };
                Mesh(m.shape, m, fix * world);
            }
        }

        void Mesh(MeshShape shape, MeshRenderer m, Matrix4x4 world)
        {
            // Raylib takes the column-vector form.
            var t = Matrix4x4.Transpose(world);
            var c = Bytes(m.material.color, 1f);
            Line("mesh", (int)shape, t.M11, t.M12, t.M13, t.M14, t.M21, t.M22, t.M23, t.M24,
                t.M31, t.M32, t.M33, t.M34, t.M41, t.M42, t.M43, t.M44, c[0], c[1], c[2], c[3],
                m.material.mainTexture?.file ?? "-");
            meshes++;
        }

        File.WriteAllText(file, o.ToString());
        return new Counts(pictures, texts, glyphs, meshes);
    }

    /// <summary>
    /// Rounds each channel to 0..255 by adding a half and truncating, so 0.5 becomes 128; the clamp
    /// catches values outside the range. The extra alpha scales only the fourth channel.
    /// </summary>
    static int[] Bytes(KickMerge.Engine.Color c, float alpha) => new[]
    {
        (int)Math.Clamp(c.r * 255f + 0.5f, 0, 255), (int)Math.Clamp(c.g * 255f + 0.5f, 0, 255),
        (int)Math.Clamp(c.b * 255f + 0.5f, 0, 255), (int)Math.Clamp(c.a * alpha * 255f + 0.5f, 0, 255),
    };
}
