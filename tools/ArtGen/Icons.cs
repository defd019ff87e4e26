/*
 * Registers the icon images as jobs on a Generator and paints them from circles, polygons and
 * curves. Football, Coin, Gem and Cup take their size or colour as parameters, so other pictures
 * reuse them: League sets a football in its shield, and the bonus icons are groups of coins or
 * gems. Shapes are layered from back to front, and outlines usually follow the fills they border.
 * Nothing is painted until the generator calls a job's maker.
 */
using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>Icons: football, coin, diamond, cups, league emblems, lock, check mark.</summary>
internal static class Icons
{
    /// <summary>
    /// League reads leagueColours and numerals at l - 1, so each needs an entry for every league up
    /// to this count.
    /// </summary>
    public const int Leagues = 8;
    private static readonly string[] leagueColours = ["#5CCB3C", "#CD7F42", "#BFC7D5", "#FFC928", "#5FD6CE", "#9A4CF0", "#E8344E", "#3E7CF2"];
    private static readonly string[] numerals = ["I", "II", "III", "IV", "V", "VI", "VII", "VIII"];

    public static void Add(Generator g)
    {
        for (int i = 1; i <= Leagues; i++)
        {
            // The lambda runs after the loop has ended and would see i as 9, past the end of the
            // colour table. The copy gives each job its own number.
            int l = i;
            g.Png(Art.LeagueFolder + $"league_{i}", () => P.Png(256, 256, cv => League(cv, l)));
        }
        g.Png(Art.Gold, () => P.Png(128, 128, cv => Coin(cv, 64, 64, 54)));
        g.Png(Art.Diamond, () => P.Png(128, 128, cv => Gem(cv, 64, 66, 54, P.Sk(Theme.Diamond))));
        g.Png(Art.ResFolder + "gold_bonus", () => P.Png(128, 128, GoldBonus));
        g.Png(Art.ResFolder + "diamond_production", () => P.Png(128, 128, DiamondProduction));
        g.Png(Art.CupGold, () => P.Png(256, 256, cv => Cup(cv, P.Sk(Theme.Gold))));
        g.Png(Art.CupGrey, () => P.Png(256, 256, cv => Cup(cv, P.Hex("#AEB6C6"))));
        g.Png(Art.LifeBall, () => P.Png(96, 96, cv => Football(cv, 48, 47, 40)));
        g.Png(Art.LifeBallLost, () => P.Png(96, 96, cv => Football(cv, 48, 47, 40, true)));
        g.Png(Art.Ball, () => P.Png(256, 256, cv => Football(cv, 128, 128, 120, false, 6)));
        g.Png(Art.BallTexture, BallTexture.Make);
        g.Png(Art.Lock, () => P.Png(128, 128, Lock));
        g.Png(Art.CheckMark, () => P.Png(128, 128, Check));
    }

    public static void Football(SKCanvas cv, float x, float y, float r, bool grey = false, float ow = 0)
    {
        // An outline width of 0 or less means automatic: 9 percent of the radius but at least 2.5.
        // A radius of 40 gives 3.6, while 20 would give 1.8 and is raised to 2.5.
        if (ow <= 0) ow = Math.Max(2.5f, r * 0.09f);
        var ink = grey ? P.Hex("#5E6478") : P.Ink;
        var patch = grey ? P.Hex("#6E7486") : P.Hex("#2A2638");
        using var ball = P.Circle(x, y, r);
        using (var f = P.Radial(x - r * 0.35f, y - r * 0.4f, r * 1.6f, P.White, grey ? P.Hex("#B9BECB") : P.Hex("#E4E8F0"), grey ? P.Hex("#8E93A2") : P.Hex("#A9B0C2")))
            cv.DrawPath(ball, f);
        cv.Save();
        // The outer patches are centred almost on the rim and reach well past it; the clip trims
        // them to the ball.
        cv.ClipPath(ball, SKClipOperation.Intersect, true);
        using (var seam = P.Stroke(P.A(patch, 0.8f), r * 0.05f))
            for (int i = 0; i < 5; i++)
            {
                // Seams point at the corners of the middle pentagon. They start at 0.34r, just
                // inside its corner radius of 0.36r, so the patch painted afterwards covers their
                // ends.
                float a = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
                cv.DrawLine(x + r * 0.34f * MathF.Cos(a), y + r * 0.34f * MathF.Sin(a), x + r * 0.7f * MathF.Cos(a), y + r * 0.7f * MathF.Sin(a), seam);
            }
        using (var pf = P.Fill(patch))
        {
            using var c = Pentagon(x, y, r * 0.36f, -MathF.PI / 2);
            cv.DrawPath(c, pf);
            for (int i = 0; i < 5; i++)
            {
                // This ring starts at the bottom instead of the top, which puts each outer patch
                // midway between two seams. Passing a as the first corner's angle turns a flat
                // side towards the centre, at about 0.69r.
                float a = MathF.PI / 2 + i * 2 * MathF.PI / 5;
                using var o = Pentagon(x + r * 0.98f * MathF.Cos(a), y + r * 0.98f * MathF.Sin(a), r * 0.36f, a);
                cv.DrawPath(o, pf);
            }
        }
        using (var gl = P.Fill(P.A(P.White, 0.55f))) cv.DrawOval(new SKRect(x - r * 0.62f, y - r * 0.82f, x - r * 0.05f, y - r * 0.45f), gl);
        cv.Restore();
        // Stroked after Restore, since the clip would cut away the outer half of the line.
        using (var o = P.Stroke(ink, ow)) cv.DrawPath(ball, o);
    }

    /// <summary>
    /// a0 is the angle of the first corner; y points down, so -pi/2 puts it at the top. The caller
    /// disposes the path.
    /// </summary>
    private static SKPath Pentagon(float x, float y, float r, float a0)
    {
        var p = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            float a = a0 + i * 2 * MathF.PI / 5;
            if (i == 0) p.MoveTo(x + r * MathF.Cos(a), y + r * MathF.Sin(a)); else p.LineTo(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        p.Close();
        return p;
    }

    public static void Coin(SKCanvas cv, float x, float y, float r)
    {
        var gold = P.Sk(Theme.Gold);
        var deep = P.Hex("#B8761A");
        // The darker disc sits 0.08r lower than the face, so a crescent of it shows below as the
        // coin's thickness.
        using (var edge = P.Circle(x, y + r * 0.08f, r)) P.Flat(cv, edge, deep, r * 0.1f, P.Hex("#6E3E08"));
        using var face = P.Circle(x, y, r * 0.94f);
        P.Glossy(cv, face, gold, r * 0.08f, P.Hex("#8A4E0C"), 0.5f);
        using (var ring = P.Stroke(P.Dark(gold, 0.22f), r * 0.07f)) cv.DrawCircle(x, y, r * 0.7f, ring);
        using var star = P.Star(x, y + r * 0.02f, r * 0.46f, r * 0.2f);
        // The same star in a darker tone, moved down by 0.05r and painted first, makes the light
        // star look raised.
        using (var sf = P.Fill(P.Dark(gold, 0.25f))) { cv.Save(); cv.Translate(0, r * 0.05f); cv.DrawPath(star, sf); cv.Restore(); }
        using (var sf = P.Fill(P.Light(gold, 0.45f))) cv.DrawPath(star, sf);
    }

    public static void Gem(SKCanvas cv, float x, float y, float r, SKColor c)
    {
        var ink = P.Dark(c, 0.6f);
        // ty is the flat top and gy the widest line. With y = 66 and r = 54 they are about 32.5
        // and 55.2, and the point is at 111.9. The six facets reuse the outline's corners on these
        // lines, so a change to one polygon must be made in its neighbours or gaps will open.
        float ty = y - r * 0.62f, gy = y - r * 0.2f;
        using var outline = P.Poly(x - r * 0.52f, ty, x + r * 0.52f, ty, x + r, gy, x, y + r * 0.85f, x - r, gy);
        using (var f = P.Fill(c)) cv.DrawPath(outline, f);
        // Facet tones stand for light from the upper left: the top middle is brightest, the right
        // side is darker than the left, and the lower right is the only one darker than c.
        using (var crownL = P.Poly(x - r * 0.52f, ty, x - r * 0.15f, ty, x - r * 0.4f, gy, x - r, gy)) P.Flat(cv, crownL, P.Light(c, 0.55f), 0);
        using (var crownM = P.Poly(x - r * 0.15f, ty, x + r * 0.15f, ty, x + r * 0.4f, gy, x - r * 0.4f, gy)) P.Flat(cv, crownM, P.Light(c, 0.75f), 0);
        using (var crownR = P.Poly(x + r * 0.15f, ty, x + r * 0.52f, ty, x + r, gy, x + r * 0.4f, gy)) P.Flat(cv, crownR, P.Light(c, 0.35f), 0);
        using (var pavL = P.Poly(x - r, gy, x - r * 0.4f, gy, x, y + r * 0.85f)) P.Flat(cv, pavL, P.Light(c, 0.15f), 0);
        using (var pavM = P.Poly(x - r * 0.4f, gy, x + r * 0.4f, gy, x, y + r * 0.85f)) P.Flat(cv, pavM, c, 0);
        using (var pavR = P.Poly(x + r * 0.4f, gy, x + r, gy, x, y + r * 0.85f)) P.Flat(cv, pavR, P.Dark(c, 0.25f), 0);
        using (var facet = P.Stroke(P.A(P.White, 0.5f), r * 0.035f))
        {
            cv.DrawLine(x - r, gy, x + r, gy, facet);
            cv.DrawLine(x - r * 0.4f, gy, x, y + r * 0.85f, facet);
            cv.DrawLine(x + r * 0.4f, gy, x, y + r * 0.85f, facet);
        }
        // Comes after the facets, which would otherwise cover the inner half of the outline.
        using (var o = P.Stroke(ink, r * 0.09f)) cv.DrawPath(outline, o);
        using var sp = P.Star(x - r * 0.45f, ty + r * 0.05f, r * 0.22f, r * 0.05f, 4);
        using (var w = P.Fill(P.White)) cv.DrawPath(sp, w);
    }

    private static void GoldBonus(SKCanvas cv)
    {
        Coin(cv, 44, 80, 32);
        Coin(cv, 82, 84, 32);
        // The upper coin is last, so it lies in front of the two below.
        Coin(cv, 62, 54, 34);
        using var plus = P.Poly(98, 8, 110, 8, 110, 22, 124, 22, 124, 34, 110, 34, 110, 48, 98, 48, 98, 34, 84, 34, 84, 22, 98, 22);
        using var round = new SKPath();
        // GetFillPath writes the plus with its corners rounded into round, so that Glossy receives
        // an ordinary path.
        using (var fx = SKPathEffect.CreateCorner(3)) using (var pp = new SKPaint { PathEffect = fx }) pp.GetFillPath(plus, round);
        P.Glossy(cv, round, P.Sk(Theme.Green), 4, P.Hex("#1E6B14"), 0.4f);
    }

    private static void DiamondProduction(SKCanvas cv)
    {
        Gem(cv, 38, 82, 30, P.Hex("#B57CFF"));
        Gem(cv, 92, 84, 30, P.Hex("#5CF0A8"));
        Gem(cv, 64, 56, 40, P.Sk(Theme.Diamond));
        using var sp = P.Star(108, 22, 14, 3.5f, 4);
        using (var w = P.Fill(P.White)) cv.DrawPath(sp, w);
    }

    public static void Cup(SKCanvas cv, SKColor c)
    {
        var ink = P.Dark(c, 0.6f);
        // The left handle sweeps from 90 to 270 degrees and the right from 270 on to 90, each the
        // outer half of its oval. Ink at 24 below colour at 14 leaves a border of 5 on both sides.
        // The bowl is drawn later and covers the upper ends.
        using (var h = P.Stroke(ink, 24)) { cv.DrawArc(new SKRect(36, 52, 104, 132), 90, 180, false, h); cv.DrawArc(new SKRect(152, 52, 220, 132), 270, 180, false, h); }
        using (var h = P.Stroke(P.Dark(c, 0.1f), 14)) { cv.DrawArc(new SKRect(36, 52, 104, 132), 90, 180, false, h); cv.DrawArc(new SKRect(152, 52, 220, 132), 270, 180, false, h); }
        using var stem = P.Poly(112, 150, 144, 150, 138, 196, 118, 196);
        P.Glossy(cv, stem, P.Dark(c, 0.08f), 6, ink, 0.2f);
        using var bowl = new SKPath();
        bowl.MoveTo(60, 36);
        bowl.LineTo(196, 36);
        bowl.CubicTo(196, 120, 170, 162, 128, 164);
        bowl.CubicTo(86, 162, 60, 120, 60, 36);
        bowl.Close();
        P.Glossy(cv, bowl, c, 7, ink, 0.5f);
        using (var rim = P.RoundRect(52, 26, 152, 20, 10)) P.Glossy(cv, rim, P.Light(c, 0.15f), 6, ink, 0.3f);
        using (var st = P.Star(128, 96, 30, 13)) P.Flat(cv, st, P.Light(c, 0.55f), 4, P.Dark(c, 0.35f));
        using (var base1 = P.RoundRect(86, 192, 84, 22, 8)) P.Glossy(cv, base1, P.Dark(c, 0.05f), 6, ink, 0.3f);
        // A cup of exactly #6A4A9A keeps its own colour in the foot; any other is mixed with
        // purple, as happens with the grey cup.
        using (var base2 = P.RoundRect(70, 210, 116, 30, 10)) P.Glossy(cv, base2, P.Hex("#6A4A9A").Equals(c) ? c : P.Mix(c, P.Hex("#5A3E8A"), 0.55f), 6, P.Ink, 0.3f);
    }

    private static void League(SKCanvas cv, int l)
    {
        // l counts from 1; a number outside 1 to Leagues throws here.
        var c = P.Hex(leagueColours[l - 1]);
        var ink = P.Dark(c, 0.6f);
        // Rank adds decoration: leagues 1 to 3 have the bare shield, 4 and 5 gain wings, and 6 and
        // up also a crown. Both come before the shield, which hides their inner edges; a wing
        // starts at 50 from the middle, while the shield reaches 66.
        if (l >= 4)
            foreach (var sx in new[] { -1f, 1f })
            {
                using var wing = new SKPath();
                wing.MoveTo(128 + sx * 50, 90);
                wing.CubicTo(128 + sx * 120, 60, 128 + sx * 126, 110, 128 + sx * 122, 130);
                wing.LineTo(128 + sx * 104, 128);
                wing.LineTo(128 + sx * 114, 152);
                wing.LineTo(128 + sx * 92, 150);
                wing.LineTo(128 + sx * 98, 172);
                wing.CubicTo(128 + sx * 70, 168, 128 + sx * 52, 150, 128 + sx * 50, 130);
                wing.Close();
                P.Glossy(cv, wing, P.Light(c, 0.55f), 5, ink, 0.35f);
            }
        if (l >= 6)
        {
            using var crown = P.Poly(86, 52, 80, 14, 106, 34, 128, 6, 150, 34, 176, 14, 170, 52);
            P.Glossy(cv, crown, P.Sk(Theme.Gold), 5, P.Hex("#8A4E0C"), 0.4f);
        }
        using var shield = new SKPath();
        shield.MoveTo(62, 48);
        shield.QuadTo(128, 30, 194, 48);
        shield.LineTo(194, 128);
        shield.CubicTo(194, 180, 160, 206, 128, 222);
        shield.CubicTo(96, 206, 62, 180, 62, 128);
        shield.Close();
        P.Glossy(cv, shield, c, 8, ink, 0.45f);
        using var inner = new SKPath();
        // Shrinks the shield about (128, 126) into a second path and leaves the first unchanged.
        // The left edge at 62 moves to about 76.5, which leaves an even-looking rim.
        shield.Transform(SKMatrix.CreateScale(0.78f, 0.78f, 128, 126), inner);
        using (var f = P.Radial(128, 110, 90, P.Light(c, 0.25f), P.Dark(c, 0.2f))) cv.DrawPath(inner, f);
        using (var s = P.Stroke(P.A(P.White, 0.65f), 4)) cv.DrawPath(inner, s);
        Football(cv, 128, 116, 34);
        // The row stops at five stars, so leagues 5 to 8 differ by colour, crown and numeral
        // instead.
        int stars = Math.Min(l, 5);
        for (int i = 0; i < stars; i++)
        {
            // Centres the row on 128: two stars land at 116 and 140, five run from 80 to 176. The
            // 2f matters, because whole-number division would push even counts off centre.
            float x = 128 + (i - (stars - 1) / 2f) * 24;
            using var st = P.Star(x, 170, 11, 5);
            P.Flat(cv, st, P.Sk(Theme.Gold), 2.5f, P.Hex("#8A4E0C"));
        }
        // Ribbon with the league's numeral.
        using var ribbon = P.Poly(40, 196, 216, 196, 204, 214, 216, 232, 40, 232, 52, 214);
        // The ribbon crosses the shield's tip at y = 222, so it is painted after the shield.
        P.Glossy(cv, ribbon, P.Sk(Theme.Red), 5, P.Hex("#7A1712"), 0.35f);
        P.Text(cv, numerals[l - 1], 128, 226, 26, P.White, P.Hex("#7A1712"), 3);
    }

    private static void Lock(SKCanvas cv)
    {
        using (var o = P.Stroke(P.Ink, 22)) cv.DrawArc(new SKRect(36, 14, 92, 80), 180, 180, false, o);
        using (var o = P.Stroke(P.Hex("#C9D0DE"), 12)) cv.DrawArc(new SKRect(36, 14, 92, 80), 180, 180, false, o);
        // The arc ends at y = 47, so straight legs carry the shackle down into the body, whose top
        // is at 56. The body is painted later and hides their ends.
        using (var l1 = P.Stroke(P.Ink, 22)) { cv.DrawLine(36, 47, 36, 60, l1); cv.DrawLine(92, 47, 92, 60, l1); }
        using (var l2 = P.Stroke(P.Hex("#C9D0DE"), 12)) { cv.DrawLine(36, 47, 36, 62, l2); cv.DrawLine(92, 47, 92, 62, l2); }
        using var body = P.RoundRect(18, 56, 92, 64, 16);
        P.Glossy(cv, body, P.Sk(Theme.Gold), 6, P.Hex("#7A4208"), 0.45f);
        using var hole = new SKPath();
        hole.AddCircle(64, 82, 9);
        // The slot begins at 84, inside the circle that ends at 91, so the two join as one keyhole
        // without a gap.
        hole.AddRect(new SKRect(60, 84, 68, 104));
        using (var f = P.Fill(P.Hex("#6E3E08"))) cv.DrawPath(hole, f);
    }

    private static void Check(SKCanvas cv)
    {
        using var c = P.Circle(64, 64, 54);
        P.Glossy(cv, c, P.Sk(Theme.Green), 7, P.Hex("#1E6B14"), 0.45f);
        using var tick = new SKPath();
        tick.MoveTo(36, 64);
        tick.LineTo(56, 84);
        tick.LineTo(94, 44);
        // The tick is stroked twice: green at 22, then white at 13, which leaves a border of 4.5
        // on each side.
        using (var o = P.Stroke(P.Hex("#1E6B14"), 22)) cv.DrawPath(tick, o);
        using (var w = P.Stroke(P.White, 13)) cv.DrawPath(tick, w);
    }
}
