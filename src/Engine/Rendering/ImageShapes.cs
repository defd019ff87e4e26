using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace KickMerge.Engine;

/// <summary>
/// The picture shapes other than a plain stretched quad. Areas are in target pixels (top-left origin);
/// texture source rectangles have the picture's top row at y = 0.
/// </summary>
internal static class ImageShapes
{
    /// <summary>Nine-slice: corners at their own size, edges stretched one way, the middle both ways.</summary>
    public static void Sliced(Texture2D tex, Rectangle area, (float left, float bottom, float right, float top) border, float pixelScale, RlColor tint)
    {
        float l = border.left * pixelScale, r = border.right * pixelScale, t = border.top * pixelScale, b = border.bottom * pixelScale;
        // A box smaller than its corners shrinks them proportionally rather than overlapping them.
        var sx = l + r > area.Width && l + r > 0 ? area.Width / (l + r) : 1f;
        var sy = t + b > area.Height && t + b > 0 ? area.Height / (t + b) : 1f;
        l *= sx; r *= sx; t *= sy; b *= sy;
        float[] dx = { area.X, area.X + l, area.X + area.Width - r, area.X + area.Width };
        float[] dy = { area.Y, area.Y + t, area.Y + area.Height - b, area.Y + area.Height };
        float[] ux = { 0, border.left, tex.Width - border.right, tex.Width };
        float[] uy = { 0, border.top, tex.Height - border.bottom, tex.Height };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var dw = dx[i + 1] - dx[i];
                var dh = dy[j + 1] - dy[j];
                if (dw <= 0 || dh <= 0) continue;
                // Stretched middles keep half a texel off the seams, or filtering smears the border into them.
                var ix = i == 1 ? 0.5f : 0f;
                var iy = j == 1 ? 0.5f : 0f;
                var src = new Rectangle(ux[i] + ix, uy[j] + iy, ux[i + 1] - ux[i] - 2 * ix, uy[j + 1] - uy[j] - 2 * iy);
                DrawTexturePro(tex, src, new Rectangle(dx[i], dy[j], dw, dh), Vector2.Zero, 0f, tint);
            }
    }

    /// <summary>Repeats the picture at its own size from the top-left corner, cutting the last row and column.</summary>
    public static void Tiled(Texture2D tex, Rectangle area, float pixelScale, RlColor tint)
    {
        var tw = tex.Width * pixelScale;
        var th = tex.Height * pixelScale;
        if (tw < 1 || th < 1) return;
        for (var y = 0f; y < area.Height; y += th)
            for (var x = 0f; x < area.Width; x += tw)
            {
                var w = MathF.Min(tw, area.Width - x);
                var h = MathF.Min(th, area.Height - y);
                var src = new Rectangle(0, 0, w / pixelScale, h / pixelScale);
                DrawTexturePro(tex, src, new Rectangle(area.X + x, area.Y + y, w, h), Vector2.Zero, 0f, tint);
            }
    }

    /// <summary>Part of the picture, as a progress bar (horizontal, vertical) or a clock hand sweep (radial).</summary>
    public static void Filled(Texture2D tex, Rectangle src, Rectangle area, FillMethod method, float amount, int origin, bool clockwise, RlColor tint)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = area.Width * amount;
                var sw = src.Width * amount;
                var fromRight = origin == 1;
                var d = new Rectangle(fromRight ? area.X + area.Width - w : area.X, area.Y, w, area.Height);
                var s = new Rectangle(fromRight ? src.X + src.Width - sw : src.X, src.Y, sw, src.Height);
                DrawTexturePro(tex, s, d, Vector2.Zero, 0f, tint);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = area.Height * amount;
                var sh = src.Height * amount;
                var fromTop = origin == 1;
                var d = new Rectangle(area.X, fromTop ? area.Y : area.Y + area.Height - h, area.Width, h);
                var s = new Rectangle(src.X, fromTop ? src.Y : src.Y + src.Height - sh, src.Width, sh);
                DrawTexturePro(tex, s, d, Vector2.Zero, 0f, tint);
                break;
            }
            default:
                if (amount >= 1f) DrawTexturePro(tex, src, area, Vector2.Zero, 0f, tint);
                else Radial(tex, src, area, amount, origin, clockwise, tint);
                break;
        }
    }

    /// <summary>
    /// A sweep from the centre: the edge points of the rectangle at the start angle, every corner
    /// passed, and the end angle, as a fan of textured triangles (straight edges between them are exact).
    /// </summary>
    static void Radial(Texture2D tex, Rectangle src, Rectangle area, float amount, int origin, bool clockwise, RlColor tint)
    {
        var points = RadialOutline(area.Width, area.Height, amount, origin, clockwise);
        var cx = area.X + area.Width / 2;
        var cy = area.Y + area.Height / 2;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        // rlgl textures quads only: each triangle of the fan is a quad with its last corner doubled.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < points.Count; i++)
        {
            Vertex(tex, src, area, cx, cy);
            Vertex(tex, src, area, cx + points[i].X, cy + points[i].Y);
            Vertex(tex, src, area, cx + points[i + 1].X, cy + points[i + 1].Y);
            Vertex(tex, src, area, cx + points[i + 1].X, cy + points[i + 1].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    static void Vertex(Texture2D tex, Rectangle src, Rectangle area, float x, float y)
    {
        var u = (src.X + (x - area.X) / area.Width * src.Width) / tex.Width;
        var v = (src.Y + (y - area.Y) / area.Height * src.Height) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    /// <summary>
    /// Edge points of a w×h box around its centre, in target directions (y down), for a sweep of
    /// <paramref name="amount"/> of a turn starting at the bottom (0), right (1), top (2) or left (3).
    /// </summary>
    public static List<Vector2> RadialOutline(float w, float h, float amount, int origin, bool clockwise)
    {
        // Angles here are on screen as seen (y up, counter-clockwise positive); flipped at the end.
        var start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        var sweep = Math.Clamp(amount, 0f, 1f) * MathF.Tau * (clockwise ? -1 : 1);
        var corners = new[] { MathF.Atan2(h, w), MathF.Atan2(h, -w), MathF.Atan2(-h, -w), MathF.Atan2(-h, w) };
        var angles = new List<float> { 0f };
        foreach (var c in corners)
        {
            // Offset of the corner from the start along the sweep direction, in [0, 2π).
            var rel = (c - start) * (clockwise ? -1 : 1);
            rel = ((rel % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (rel > 0 && rel < MathF.Abs(sweep)) angles.Add(rel);
        }
        angles.Add(MathF.Abs(sweep));
        angles.Sort();
        var pts = new List<Vector2>(angles.Count);
        foreach (var rel in angles)
        {
            var a = start + rel * (clockwise ? -1 : 1);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? w / 2 / MathF.Abs(d.X) : float.MaxValue,
                              MathF.Abs(d.Y) > 1e-6f ? h / 2 / MathF.Abs(d.Y) : float.MaxValue);
            pts.Add(new Vector2(d.X * t, -d.Y * t));
        }
        return pts;
    }
}
