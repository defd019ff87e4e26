/*
 * Draws the pictures that vary by tier, plus the slot with no card in it. Add registers a closure
 * per picture, and the drawing methods take their colours from Theme.Tier, so a changed tier
 * colour reaches them all. They paint in layers from back to front: body, clipped decoration, then
 * outline. Rays and BadgeShape are also used by the card back in UiArt.
 */
using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>Per-tier slot backgrounds, level badges and bright "toon" backgrounds; the empty slot.</summary>
internal static class TierArt
{
    public static void Add(Generator g)
    {
        for (int t = 1; t <= Theme.TierCount; t++)
        {
            // The loop variable is shared by closures that run later; without this copy they would
            // see its final value, TierCount + 1.
            int tt = t;
            g.Png(Art.LevelBackFolder + $"slot_bg_{t}", () => P.Png(256, 256, cv => SlotBack(cv, tt)));
            g.Png(Art.LevelBackFolder + $"level_{t}", () => P.Png(112, 112, cv => Badge(cv, tt)));
            g.Png(Art.LevelBackFolder + $"toon_{t}", () => P.Png(384, 384, cv => Toon(cv, tt)));
        }
        g.Png(Art.EmptySlot, () => P.Png(256, 256, EmptySlot));
    }

    /// <summary>
    /// Draws n wedges, each filling half of its step, so rays and gaps are equally wide: n = 14
    /// gives a step of 25.7 degrees and a wedge of 12.9. The outer ends are straight cuts, so
    /// callers pass a radius reaching past their shape and clip it.
    /// </summary>
    public static void Rays(SKCanvas cv, float x, float y, float r, int n, SKColor c, float spin = 0)
    {
        using var f = P.Fill(c);
        for (int i = 0; i < n; i++)
        {
            float a0 = spin + i * 2 * MathF.PI / n, a1 = a0 + MathF.PI / n;
            using var w = P.Poly(x, y, x + r * MathF.Cos(a0), y + r * MathF.Sin(a0), x + r * MathF.Cos(a1), y + r * MathF.Sin(a1));
            cv.DrawPath(w, f);
        }
    }

    private static void SlotBack(SKCanvas cv, int t)
    {
        var c = P.Sk(Theme.Tier(t));
        using var box = P.RoundRect(8, 8, 240, 240, 38);
        using (var f = P.Radial(128, 110, 190, P.Light(c, 0.45f), c, P.Dark(c, 0.25f))) cv.DrawPath(box, f);
        cv.Save();
        cv.ClipPath(box, SKClipOperation.Intersect, true);
        Rays(cv, 128, 120, 260, 14, P.A(P.White, 0.1f));
        using (var gl = P.VGrad(8, 110, P.A(P.White, 0.35f), P.A(P.White, 0))) cv.DrawRoundRect(16, 14, 224, 96, 32, 32, gl);
        // The clip must go before the outline is drawn, because half of that 8 px stroke lies
        // outside the box and would be cut off.
        cv.Restore();
        using (var inner = P.Stroke(P.A(P.White, 0.55f), 4)) cv.DrawRoundRect(18, 18, 220, 220, 30, 30, inner);
        using (var o = P.Stroke(P.Dark(c, 0.5f), 8)) cv.DrawPath(box, o);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. A t outside 1 to 6 gets the last shape.
    /// </summary>
    public static SKPath BadgeShape(int t, float cx, float cy, float r)
    {
        switch (t)
        {
            case 1:
            case 2:
                return P.Circle(cx, cy, r);
            case 3:
            case 4:
            {
                var p = new SKPath();
                p.MoveTo(cx - r * 0.85f, cy - r * 0.8f);
                // The control point pulls the top edge up only halfway: at its middle the shield
                // reaches 0.925 r above the centre.
                p.QuadTo(cx, cy - r * 1.05f, cx + r * 0.85f, cy - r * 0.8f);
                p.LineTo(cx + r * 0.85f, cy + r * 0.05f);
                p.QuadTo(cx + r * 0.8f, cy + r * 0.7f, cx, cy + r);
                p.QuadTo(cx - r * 0.8f, cy + r * 0.7f, cx - r * 0.85f, cy + r * 0.05f);
                p.Close();
                return p;
            }
            case 5:
            case 6:
            {
                using var star = P.Star(cx, cy, r, r * 0.8f, 10);
                var p = new SKPath();
                using var fx = SKPathEffect.CreateCorner(r * 0.12f);
                using var pp = new SKPaint { PathEffect = fx };
                // Bakes the rounded corners into p itself, so the star and the effect can be
                // disposed here and p drawn with an ordinary paint.
                pp.GetFillPath(star, p);
                return p;
            }
            default:
                // Smaller and lower than the plain circle, which leaves room above for the crown.
                // Its top is 0.74 r over the centre and its bottom still close to r.
                return P.Circle(cx, cy + r * 0.12f, r * 0.86f);
        }
    }

    private static void Badge(SKCanvas cv, int t)
    {
        var c = P.Sk(Theme.Tier(t));
        using var shape = BadgeShape(t, 56, 58, 48);
        // The shift applies to the shadow alone; without Restore the badge would move down with
        // it.
        using (var sh = P.Fill(P.A(SKColors.Black, 0.25f))) { cv.Save(); cv.Translate(0, 4); cv.DrawPath(shape, sh); cv.Restore(); }
        P.Glossy(cv, shape, c, 6, P.Dark(c, 0.55f), 0.5f);
        using var inner = new SKPath();
        shape.Transform(SKMatrix.CreateScale(0.74f, 0.74f, 56, 60), inner);
        using (var f = P.Radial(56, 52, 40, P.Dark(c, 0.05f), P.Dark(c, 0.3f))) cv.DrawPath(inner, f);
        using (var s = P.Stroke(P.A(P.White, 0.7f), 3)) cv.DrawPath(inner, s);
        if (t == Theme.TierCount)
        {
            // The top tier wears a crown over its ring.
            using var crown = P.Poly(30, 26, 26, 2, 42, 14, 56, -2, 70, 14, 86, 2, 82, 26);
            // The crown's points reach y = -2, above the picture; the 6 px shift below brings them
            // to 4 and sets the base onto the ring.
            using var rc = new SKPath();
            using (var fx = SKPathEffect.CreateCorner(3)) using (var pp = new SKPaint { PathEffect = fx }) pp.GetFillPath(crown, rc);
            cv.Save();
            cv.Translate(0, 6);
            P.Glossy(cv, rc, P.Light(c, 0.25f), 4, P.Dark(c, 0.6f), 0.5f);
            cv.Restore();
        }
    }

    private static void Toon(SKCanvas cv, int t)
    {
        var c = P.Sk(Theme.Tier(t));
        using var box = P.RoundRect(6, 6, 372, 372, 44);
        using (var f = P.Radial(192, 180, 260, P.Light(c, 0.7f), P.Light(c, 0.2f), P.Dark(c, 0.15f))) cv.DrawPath(box, f);
        cv.Save();
        cv.ClipPath(box, SKClipOperation.Intersect, true);
        Rays(cv, 192, 180, 400, 18, P.A(P.White, 0.16f), 0.1f);
        // Seeding by tier gives each one its own scatter of sparkles that comes out the same on
        // every run.
        var rng = new Rng((uint)(t * 7919));
        using (var dot = P.Fill(P.A(P.White, 0.5f)))
            for (int i = 0; i < 14; i++)
            {
                float x = rng.F(20, 364), y = rng.F(20, 364), r = rng.F(2, 5);
                using var sp = P.Star(x, y, r * 2.4f, r * 0.6f, 4);
                cv.DrawPath(sp, dot);
            }
        cv.Restore();
        using (var inner = P.Stroke(P.A(P.White, 0.6f), 5)) cv.DrawRoundRect(18, 18, 348, 348, 34, 34, inner);
        using (var o = P.Stroke(P.Dark(c, 0.45f), 9)) cv.DrawPath(box, o);
    }

    private static void EmptySlot(SKCanvas cv)
    {
        using var box = P.RoundRect(8, 8, 240, 240, 38);
        using (var f = P.VGrad(8, 248, P.Hex("#3A3568").WithAlpha(170), P.Hex("#24204A").WithAlpha(190))) cv.DrawPath(box, f);
        cv.Save();
        cv.ClipPath(box, SKClipOperation.Intersect, true);
        // An inner shadow made from a stroke set 6 px lower than the box and clipped to it: about
        // 14 px of it shows along the top but only 2 px along the bottom, so the slot looks
        // sunken.
        using (var sh = P.Stroke(P.A(SKColors.Black, 0.25f), 16)) cv.DrawRoundRect(8, 14, 240, 240, 38, 38, sh);
        cv.Restore();
        using (var dash = P.Stroke(P.A(P.White, 0.35f), 5))
        {
            using var fx = SKPathEffect.CreateDash([18, 12], 0);
            dash.PathEffect = fx;
            cv.DrawRoundRect(22, 22, 212, 212, 28, 28, dash);
        }
        using (var ball = P.Stroke(P.A(P.White, 0.14f), 6)) cv.DrawCircle(128, 128, 44, ball);
        using (var pent = P.Fill(P.A(P.White, 0.14f)))
        {
            // With 14.5 against 18 the inner points lie almost on the straight lines between the
            // outer ones, so this star reads as a pentagon, the patch of a football.
            using var pg = P.Star(128, 128, 18, 14.5f, 5);
            cv.DrawPath(pg, pent);
        }
        using (var o = P.Stroke(P.Hex("#1A1634").WithAlpha(220), 6)) cv.DrawPath(box, o);
    }
}
