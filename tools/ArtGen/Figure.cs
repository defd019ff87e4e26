/*
 * Paints a footballer's head from a Look, whose hairStyle, beard and grin pick the variant. The
 * caller sets the canvas scale and position first, then calls HeadBack before the shoulders and
 * Head after them, because later shapes cover earlier ones. Head builds one face path and uses it
 * for the fill, the stubble clip and the outline, then lends it to HairFront, which finishes the
 * picture. Hair styles 2 and 4 have a part in both HeadBack and HairFront, so a change to one
 * needs a look at the other.
 */
using SkiaSharp;

namespace KickMerge.ArtGen;

/// <summary>
/// The cartoon footballer. The head is drawn in its own coordinates (centre 0,0, face half-width 50,
/// chin at +63) so that the card face and the full-length picture share it at different scales.
/// </summary>
internal static class Figure
{
    /// <summary>
    /// Builds the face outline as a new path that the caller must dispose. The upper curve's
    /// control points lie at -70, but the curve itself peaks at -54, which is the height that hair
    /// has to cover.
    /// </summary>
    private static SKPath FacePath()
    {
        var p = new SKPath();
        p.MoveTo(-50, -6);
        p.CubicTo(-50, -70, 50, -70, 50, -6);
        p.CubicTo(50, 36, 28, 62, 0, 63);
        p.CubicTo(-28, 62, -50, 36, -50, -6);
        p.Close();
        return p;
    }

    /// <summary>Hair that falls behind the face and shoulders (long hair, curls).</summary>
    public static void HeadBack(SKCanvas cv, Look k)
    {
        var ink = P.Ink;
        if (k.hairStyle == 4)
        {
            using var p = new SKPath();
            p.MoveTo(-56, -10);
            p.CubicTo(-66, -84, 66, -84, 56, -10);
            p.LineTo(60, 50);
            p.QuadTo(44, 68, 30, 48);
            p.LineTo(-30, 48);
            p.QuadTo(-44, 68, -60, 50);
            p.Close();
            P.Glossy(cv, p, k.hair, 4, ink, 0.2f);
        }
        else if (k.hairStyle == 2)
        {
            // Not a using variable, because the loop replaces p with each union; the old path is
            // disposed at the swap and the last one after drawing.
            var p = new SKPath();
            p.AddOval(new SKRect(-62, -78, 62, 10));
            for (int i = 0; i <= 10; i++)
            {
                // Runs from 0.92 pi to 2.08 pi. With y pointing down, that goes from the left over
                // the top to the right, ending slightly below the oval's centre line.
                float a = MathF.PI * (0.92f + i * 0.116f);
                using var c = P.Circle(60 * MathF.Cos(a) * 1.02f, -26 + 50 * MathF.Sin(a), 17);
                var u = p.Op(c, SKPathOp.Union);
                // Merging the curls into one path gives a single outline around the whole mass,
                // with no rings inside it. Op returns null when it fails, and then the shape so
                // far is kept without that curl.
                if (u != null) { p.Dispose(); p = u; }
            }
            P.Glossy(cv, p, k.hair, 4, ink, 0.18f);
            p.Dispose();
        }
    }

    public static void Head(SKCanvas cv, Look k)
    {
        var ink = P.Ink;
        var skinShade = P.Dark(k.skin, 0.14f);
        // Ears first: the face covers their inner half.
        foreach (var sx in new[] { -1f, 1f })
        {
            using var ear = P.Circle(sx * 49, 6, 12);
            P.Flat(cv, ear, skinShade, 4, ink);
            using var inner = P.Stroke(P.Dark(k.skin, 0.35f), 3);
            // The right ear sweeps from -90 and the left from 90, so each arc follows the outer
            // side of its ear and opens towards the face.
            cv.DrawArc(new SKRect(sx * 49 - 6, 0, sx * 49 + 6, 12), sx > 0 ? -90 : 90, 180, false, inner);
        }
        using var face = FacePath();
        // Fill only; the outline waits until the beard is painted, which would otherwise cover
        // part of it.
        using (var f = P.Radial(-14, -18, 80, P.Light(k.skin, 0.18f), k.skin, skinShade)) cv.DrawPath(face, f);

        // Cheeks, eyes, brows, nose.
        using (var blush = P.Fill(P.A(P.Hex("#FF6A6A"), 0.28f)))
        {
            cv.DrawOval(new SKRect(-40, 20, -22, 30), blush);
            cv.DrawOval(new SKRect(22, 20, 40, 30), blush);
        }
        foreach (var sx in new[] { -1f, 1f })
        {
            float x = sx * 19, y = 4;
            using var white = new SKPath();
            white.AddOval(new SKRect(x - 11, y - 12.5f, x + 11, y + 12.5f));
            P.Flat(cv, white, P.White, 3, ink);
            using (var iris = P.Fill(k.eyes)) cv.DrawCircle(x + sx * 1.5f, y + 2, 7.5f, iris);
            using (var pupil = P.Fill(P.Hex("#1A1426"))) cv.DrawCircle(x + sx * 1.5f, y + 2, 3.8f, pupil);
            // The -2.5 is not multiplied by sx, unlike the iris offset. The irises mirror each
            // other, while both highlights sit on the same side, as from one light.
            using (var hl = P.Fill(P.White)) cv.DrawCircle(x + sx * 1.5f - 2.5f, y - 1.5f, 2.6f, hl);
            using var lid = P.Stroke(ink, 4.5f);
            // Traces the top of the eye white's own oval, from 200 to 340 degrees, as a thicker
            // lash line.
            cv.DrawArc(new SKRect(x - 11, y - 12.5f, x + 11, y + 12.5f), 200, 140, false, lid);
            // Hair with red above 200 counts as light and is darkened by 0.45 instead of 0.2, so
            // that the brows stand out from the skin. Only the red channel is tested, so a strong
            // red counts as light too.
            using var brow = P.Stroke(P.Dark(k.hair, k.hair.Red > 200 ? 0.45f : 0.2f), 6.5f);
            using var bp = new SKPath();
            bp.MoveTo(x - sx * 11, -15);
            bp.QuadTo(x, -23, x + sx * 12, -17);
            cv.DrawPath(bp, brow);
        }
        using (var nose = P.Stroke(P.Dark(k.skin, 0.35f), 3.5f))
        {
            using var np = new SKPath();
            np.MoveTo(-4, 19);
            np.QuadTo(0, 26, 5, 20);
            cv.DrawPath(np, nose);
        }

        // Beard under the mouth, so the smile stays visible.
        if (k.beard == 1)
        {
            cv.Save();
            // The stubble shape is wider than the face and ends at 70, below the chin at 63, so
            // the clip gives it its edge. Restore must follow before the mouth and hair are drawn.
            cv.ClipPath(face, SKClipOperation.Intersect, true);
            using var st = P.Fill(P.A(P.Dark(k.hair, 0.2f), 0.28f));
            using var sp = new SKPath();
            sp.MoveTo(-52, 14);
            sp.CubicTo(-30, 24, 30, 24, 52, 14);
            sp.LineTo(52, 70);
            sp.LineTo(-52, 70);
            sp.Close();
            cv.DrawPath(sp, st);
            cv.Restore();
        }
        else if (k.beard == 2)
        {
            using var bp = new SKPath();
            // The outer edge passes below the chin to 77 and the inner edge comes back at 29 in
            // the middle. The mouth starts at 34 or 36, so it lies on the beard and has to be
            // drawn after it.
            bp.MoveTo(-50, 4);
            bp.CubicTo(-48, 52, -24, 76, 0, 77);
            bp.CubicTo(24, 76, 48, 52, 50, 4);
            bp.LineTo(42, 10);
            bp.CubicTo(38, 30, 24, 28, 0, 29);
            bp.CubicTo(-24, 28, -38, 30, -42, 10);
            bp.Close();
            P.Glossy(cv, bp, k.hair, 4, ink, 0.15f, false);
        }
        using (var fo = P.Stroke(ink, 5)) cv.DrawPath(face, fo);

        // Mouth.
        if (k.grin)
        {
            using var m = new SKPath();
            m.MoveTo(-16, 34);
            m.QuadTo(0, 54, 16, 34);
            m.Close();
            using (var mf = P.Fill(P.Hex("#8A2E36"))) cv.DrawPath(m, mf);
            cv.Save();
            // The teeth are a plain rectangle cut to the mouth's shape. The clip is lifted before
            // the lip line, or the outer half of that stroke would be lost.
            cv.ClipPath(m, SKClipOperation.Intersect, true);
            using (var teeth = P.Fill(P.White)) cv.DrawRect(-18, 32, 36, 7, teeth);
            cv.Restore();
            using var ms = P.Stroke(ink, 3.2f);
            cv.DrawPath(m, ms);
        }
        else
        {
            using var ms = P.Stroke(ink, 4);
            using var m = new SKPath();
            m.MoveTo(-13, 36);
            m.QuadTo(0, 46, 13, 36);
            cv.DrawPath(m, ms);
        }
        // Beard 3 is a moustache alone, while 2 adds it to the full beard. Its lowest points are
        // at 33, just above either mouth.
        if (k.beard is 2 or 3)
        {
            using var mo = new SKPath();
            mo.MoveTo(-19, 33);
            mo.QuadTo(-10, 22, 0, 27);
            mo.QuadTo(10, 22, 19, 33);
            mo.QuadTo(8, 29, 0, 31);
            mo.QuadTo(-8, 29, -19, 33);
            mo.Close();
            P.Flat(cv, mo, k.hair, 2.5f, ink);
        }
        HairFront(cv, k, face);
    }

    /// <summary>
    /// Paints the hair over the finished face. The face path belongs to Head, so it must not be
    /// disposed here.
    /// </summary>
    private static void HairFront(SKCanvas cv, Look k, SKPath face)
    {
        var ink = P.Ink;
        switch (k.hairStyle)
        {
            case 0:
            {
                using var p = new SKPath();
                // The outer curve peaks at about -59, above the face's -54, so no scalp shows. The
                // path then returns along the fringe, leaving the face open beneath.
                p.MoveTo(-54, 2);
                p.CubicTo(-62, -80, 62, -80, 54, 2);
                p.LineTo(48, 2);
                p.CubicTo(47, -20, 40, -30, 30, -32);
                p.CubicTo(10, -26, -15, -38, -32, -31);
                p.CubicTo(-42, -26, -47, -14, -48, 2);
                p.Close();
                P.Glossy(cv, p, k.hair, 4.5f, ink, 0.3f);
                break;
            }
            case 1:
            case 3:
            {
                cv.Save();
                cv.ClipPath(face, SKClipOperation.Intersect, true);
                using var p = new SKPath();
                p.MoveTo(-60, -14);
                p.CubicTo(-40, -40, 40, -40, 60, -14);
                p.LineTo(60, -90);
                p.LineTo(-60, -90);
                p.Close();
                // Cropped hair is a tint on the scalp: 0.92 alpha for style 1, and 0.6 for the
                // sides of style 3, where skin shows through.
                using (var f = P.Fill(P.A(k.hair, k.hairStyle == 1 ? 0.92f : 0.6f))) cv.DrawPath(p, f);
                cv.Restore();
                // The tint has covered the inner half of the outline that Head drew, so the
                // outline is stroked again.
                using (var fo = P.Stroke(ink, 5)) cv.DrawPath(face, fo);
                if (k.hairStyle == 3)
                {
                    using var m = P.Poly(-15, -46, -22, -72, -9, -66, -8, -98, 3, -74, 15, -94, 12, -64, 24, -68, 16, -46);
                    P.Glossy(cv, m, k.hair, 4, ink, 0.25f);
                }
                break;
            }
            case 2:
                for (int i = 0; i < 7; i++)
                {
                    // Centres go from -42 to 42 in steps of 14, less than a curl's width, so
                    // neighbours overlap. The row rises from -38 at the ends to -44 at the middle
                    // curl.
                    float x = -42 + i * 14, y = -38 - 6 * MathF.Sin(i / 6f * MathF.PI);
                    using var c = P.Circle(x, y, 12.5f);
                    P.Glossy(cv, c, k.hair, 3.5f, ink, 0.2f);
                }
                break;
            case 4:
            {
                using var p = new SKPath();
                p.MoveTo(-53, 0);
                p.CubicTo(-62, -78, 62, -78, 53, 0);
                p.LineTo(46, -4);
                p.CubicTo(40, -30, 20, -42, 0, -38);
                p.CubicTo(-20, -42, -40, -30, -46, -4);
                p.Close();
                P.Glossy(cv, p, k.hair, 4.5f, ink, 0.3f);
                using var band = new SKPath();
                band.MoveTo(-51, -30);
                band.QuadTo(0, -52, 51, -30);
                using (var bo = P.Stroke(ink, 15)) cv.DrawPath(band, bo);
                // A second colour whose channels add up to more than 700 of 765 is nearly white,
                // so the band takes the shirt colour. White gives 765 and switches; a pure yellow
                // gives 510 and stays. The ink below is 15 wide against 9.5, leaving a 2.75 border
                // on each side.
                using (var bc = P.Stroke(k.kit.second.Red + k.kit.second.Green + k.kit.second.Blue > 700 ? k.kit.shirt : k.kit.second, 9.5f))
                    cv.DrawPath(band, bc);
                break;
            }
            case 5:
            {
                using var p = new SKPath();
                const int n = 7;
                for (int i = 0; i <= n * 2; i++)
                {
                    float a = MathF.PI * (1.05f + 0.9f * i / (n * 2));
                    // Odd points are tips at 82 and even ones valleys at 54. Fifteen points make
                    // seven spikes and start and end in a valley; i = 7 is the top one, at y =
                    // -92.
                    float r = i % 2 == 1 ? 82 : 54;
                    float x = r * MathF.Cos(a), y = -10 + r * MathF.Sin(a);
                    if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
                }
                for (int i = 0; i <= 8; i++)
                {
                    // The fringe runs from right to left, 46 to -46, because the spikes ended on
                    // the right. The other direction would make the outline cross itself.
                    float x = 46 - i * 11.5f, y = i % 2 == 0 ? -26 : -38;
                    p.LineTo(x, y);
                }
                p.Close();
                P.Glossy(cv, p, k.hair, 4.5f, ink, 0.3f);
                break;
            }
            case 6:
            {
                using var p = new SKPath();
                p.MoveTo(-54, 2);
                p.CubicTo(-62, -70, 10, -82, 44, -66);
                p.CubicTo(58, -56, 56, -20, 54, 2);
                p.LineTo(48, 2);
                p.CubicTo(46, -18, 38, -28, 26, -30);
                p.CubicTo(6, -40, -30, -30, -46, -18);
                p.LineTo(-48, 2);
                p.Close();
                P.Glossy(cv, p, k.hair, 4.5f, ink, 0.3f);
                // A second lock swept up over the base hair; it is drawn later so that its lower
                // edge overlaps the base.
                using var q = new SKPath();
                q.MoveTo(-42, -42);
                q.CubicTo(-50, -96, 46, -108, 56, -58);
                q.CubicTo(40, -74, -4, -74, -42, -42);
                q.Close();
                P.Glossy(cv, q, k.hair, 4.5f, ink, 0.35f);
                break;
            }
            default:
            {
                // Any other style number means a bald head: just a soft shine on the scalp.
                using var hl = P.Fill(P.A(P.White, 0.38f));
                cv.DrawOval(new SKRect(-32, -50, -6, -36), hl);
                break;
            }
        }
    }
}
