/*
 * Draws button symbols straight onto a caller's canvas. Most glyphs build a polygon around the
 * point they are given, soften its corners with Rounded and paint it with Outlined, which adds the
 * ink border. Trash and Clock take no position and use fixed coordinates, so the caller must fit
 * the canvas to them. Details such as labels and hands come after the shape they sit on.
 */
using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>White outlined symbols drawn on buttons.</summary>
internal static class Glyphs
{
    /// <summary>
    /// Strokes at twice w and then fills on top, which hides the inner half of the stroke. The
    /// default 6 leaves a 6-wide border wholly outside the path, so a glyph ends up larger than its
    /// points by w all round.
    /// </summary>
    private static void Outlined(SKCanvas cv, SKPath p, SKColor fill, float w = 6)
    {
        using (var o = P.Stroke(P.Ink, w * 2)) cv.DrawPath(p, o);
        using (var f = P.Fill(fill)) cv.DrawPath(p, f);
    }

    /// <summary>
    /// Returns a new path and leaves p alone, so callers dispose both. The corner effect is baked
    /// into the geometry, which lets the result be stroked, filled or combined like any other path.
    /// </summary>
    private static SKPath Rounded(SKPath p, float r)
    {
        var o = new SKPath();
        using var fx = SKPathEffect.CreateCorner(r);
        using var pp = new SKPaint { PathEffect = fx };
        pp.GetFillPath(p, o);
        return o;
    }

    public static void Plus(SKCanvas cv, float x, float y, float r)
    {
        // Half the thickness of an arm: r = 34 gives arms about 23 wide.
        float t = r * 0.34f;
        using var p = P.Poly(x - t, y - r, x + t, y - r, x + t, y - t, x + r, y - t, x + r, y + t, x + t, y + t,
            x + t, y + r, x - t, y + r, x - t, y + t, x - r, y + t, x - r, y - t, x - t, y - t);
        using var rp = Rounded(p, 6);
        Outlined(cv, rp, P.White);
    }

    public static void Cross(SKCanvas cv, float x, float y)
    {
        cv.Save();
        // A cross is the plus turned 45 degrees about its own centre.
        cv.RotateDegrees(45, x, y);
        Plus(cv, x, y, 34);
        cv.Restore();
    }

    public static void Back(SKCanvas cv, float x, float y)
    {
        using var p = P.Poly(x - 32, y, x - 2, y - 28, x - 2, y - 12, x + 30, y - 12, x + 30, y + 12, x - 2, y + 12, x - 2, y + 28);
        using var rp = Rounded(p, 5);
        Outlined(cv, rp, P.White);
    }

    public static void Bolt(SKCanvas cv, float x, float y)
    {
        using var p = P.Poly(x + 10, y - 58, x - 38, y + 8, x - 4, y + 8, x - 14, y + 58, x + 38, y - 12, x + 4, y - 12);
        using var rp = Rounded(p, 4);
        Outlined(cv, rp, P.Sk(Theme.Gold));
        P.Text(cv, "x2", x + 44, y + 56, 36, P.White, P.Ink, 5);
    }

    /// <summary>A cog of eight teeth with a hole through its middle (the settings).</summary>
    public static void Gear(SKCanvas cv, float x, float y, float r)
    {
        const int teeth = 8;
        var pts = new List<float>();
        for (var i = 0; i < teeth; i++)
        {
            // Each tooth: two points on the rim, two further out, a little narrower at the tip.
            var a = i * MathF.Tau / teeth;
            // The angles must rise within a tooth so that the points go round in order. Teeth are
            // 0.785 rad apart and a base takes 0.52, leaving about 0.27 rad of rim between them.
            foreach (var (da, rr) in new[] { (-0.26f, r * 0.78f), (-0.17f, r), (0.17f, r), (0.26f, r * 0.78f) })
            {
                pts.Add(x + rr * MathF.Cos(a + da));
                pts.Add(y + rr * MathF.Sin(a + da));
            }
        }
        using var outline = P.Poly(pts.ToArray());
        using var rounded = Rounded(outline, 4);
        using var hole = P.Circle(x, y, r * 0.32f);
        // The hole is cut from the path, not painted on, so the button shows through and Outlined
        // gives the hole an ink edge too. Cutting after Rounded keeps the circle untouched by the
        // corner effect.
        using var gear = rounded.Op(hole, SKPathOp.Difference);
        Outlined(cv, gear, P.White);
    }

    public static void Disk(SKCanvas cv, float x, float y)
    {
        using var body = P.Poly(x - 46, y - 46, x + 30, y - 46, x + 46, y - 30, x + 46, y + 46, x - 46, y + 46);
        using var rb = Rounded(body, 8);
        Outlined(cv, rb, P.White);
        using (var shutter = P.RoundRect(x - 28, y - 46, 50, 30, 4)) P.Flat(cv, shutter, P.Hex("#9CA5B8"), 4);
        using (var label = P.RoundRect(x - 32, y + 4, 64, 42, 6)) P.Flat(cv, label, P.Sk(Theme.SkyDeep), 4);
    }

    public static void List(SKCanvas cv, float x, float y)
    {
        for (int i = -1; i <= 1; i++)
        {
            using var dot = P.Circle(x - 36, y + i * 30, 9);
            Outlined(cv, dot, P.White, 4);
            // Rows are 30 apart. A bar of 18 plus a border of 4 above and below takes 26, so 4
            // stays free between rows; a thicker bar or border would soon close that gap.
            using var line = P.RoundRect(x - 18, y + i * 30 - 9, 60, 18, 9);
            Outlined(cv, line, P.White, 4);
        }
    }

    public static void Film(SKCanvas cv, float x, float y, float r)
    {
        using var body = P.RoundRect(x - r, y - r * 0.7f, r * 1.4f, r * 1.4f, r * 0.25f);
        Outlined(cv, body, P.White, 4);
        // The lens starts at x + 0.4r, exactly where the body ends, and flares from 0.1r to 1.1r
        // in height. Both edges must move together.
        using var lens = P.Poly(x + r * 0.4f, y - r * 0.05f, x + r * 1.05f, y - r * 0.55f, x + r * 1.05f, y + r * 0.55f, x + r * 0.4f, y + r * 0.05f);
        using var rl = Rounded(lens, 3);
        Outlined(cv, rl, P.White, 4);
        using var play = P.Poly(x - r * 0.55f, y - r * 0.35f, x + r * 0.05f, y, x - r * 0.55f, y + r * 0.35f);
        using (var f = P.Fill(P.Sk(Theme.Purple))) cv.DrawPath(play, f);
    }

    public static void Shop(SKCanvas cv, float x, float y)
    {
        using var body = P.RoundRect(x - 46, y - 10, 92, 62, 8);
        Outlined(cv, body, P.White, 5);
        using (var door = P.RoundRect(x - 14, y + 10, 28, 42, 5)) P.Flat(cv, door, P.Sk(Theme.Orange), 4);
        // Awning: red and white scallops.
        for (int i = 0; i < 4; i++)
        {
            // Four scallops of 28 span x - 56 to x + 56, so the awning overhangs the 92-wide body
            // by 10 on each side.
            float x0 = x - 56 + i * 28;
            using var seg = new SKPath();
            seg.MoveTo(x0 + 4, y - 50);
            seg.LineTo(x0 + 24, y - 50);
            seg.LineTo(x0 + 28, y - 14);
            // The arc starts at the point the last line reached, x0 + 28 and y - 14, and sweeps
            // through the bottom to the left side, so no extra joining line appears.
            seg.ArcTo(new SKRect(x0, y - 28, x0 + 28, y), 0, 180, false);
            seg.Close();
            P.Flat(cv, seg, i % 2 == 0 ? P.Sk(Theme.Red) : P.White, 4);
        }
    }

    public static void Trash(SKCanvas cv)
    {
        var c = P.Hex("#7D8AA6");
        using var body = new SKPath();
        body.MoveTo(40, 66);
        body.LineTo(160, 66);
        body.LineTo(148, 206);
        body.QuadTo(146, 214, 138, 214);
        body.LineTo(62, 214);
        body.QuadTo(54, 214, 52, 206);
        body.Close();
        P.Glossy(cv, body, c, 6, P.Ink, 0.35f);
        using (var rib = P.Stroke(P.Dark(c, 0.35f), 8))
            foreach (var x in new[] { 76f, 100f, 124f }) cv.DrawLine(x, 88, x + (x - 100) * 0.1f, 194, rib);
        // The lid reaches down to 70 and hides the body's top edge at 66, so it has to come after
        // the body; the handle in turn overlaps the lid.
        using (var lid = P.RoundRect(26, 42, 148, 28, 12)) P.Glossy(cv, lid, P.Light(c, 0.1f), 6, P.Ink, 0.4f);
        using (var handle = P.RoundRect(76, 22, 48, 24, 10)) P.Flat(cv, handle, P.Dark(c, 0.2f), 6);
        using (var hole = P.RoundRect(88, 30, 24, 10, 5)) P.Flat(cv, hole, P.Dark(c, 0.55f), 0);
    }

    public static void Clock(SKCanvas cv)
    {
        // The bell ends at y = 20, where the face begins, so the face is drawn later to cover the
        // seam.
        using (var bell = P.RoundRect(52, 4, 24, 16, 5)) P.Flat(cv, bell, P.Sk(Theme.Red), 4);
        using var face = P.Circle(64, 70, 50);
        P.Glossy(cv, face, P.Sk(Theme.Red), 6, P.Hex("#7A1712"), 0.45f);
        using (var dial = P.Circle(64, 70, 38)) P.Flat(cv, dial, P.White, 4, P.Hex("#7A1712"));
        using (var tick = P.Stroke(P.Ink, 4))
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                cv.DrawLine(64 + 30 * MathF.Cos(a), 70 + 30 * MathF.Sin(a), 64 + 34 * MathF.Cos(a), 70 + 34 * MathF.Sin(a), tick);
            }
        using (var hand = P.Stroke(P.Ink, 6)) { cv.DrawLine(64, 70, 64, 44, hand); cv.DrawLine(64, 70, 82, 78, hand); }
        // The hub goes last to hide the joint of the two hands.
        using (var hub = P.Fill(P.Sk(Theme.Orange))) cv.DrawCircle(64, 70, 6, hub);
    }
}
