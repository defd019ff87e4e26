using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>The three pictures of every card level: face, full length, silhouette.</summary>
internal static class Cards
{
    public const int Levels = 49;
    public static string Name(int lv) => $"hero_{lv:00}";

    public static void Add(Generator g)
    {
        for (int lv = 1; lv <= Levels; lv++)
        {
            int l = lv;
            g.Png(Art.HalfbodyFolder + Name(l), () => P.Encode(Halfbody(Look.Of(l))));
            g.Png(Art.FullbodyFolder + Name(l), () => P.Png(256, 512, cv => Fullbody(cv, Look.Of(l))));
            g.Png(Art.HalfbodyBlackFolder + Name(l), () => Silhouette(Look.Of(l)));
        }
        for (int c = 1; c <= Theme.ClubCount; c++)
        {
            var kit = Kit.Of(c);
            g.Png(Art.ShirtFolder + $"shirt_{c}", () => P.Png(256, 256, cv => ShirtTexture(cv, kit)));
        }
    }

    /// <summary>The flat cloth of a club's shirt for the 3D players: pattern, collar, hem, crest.</summary>
    private static void ShirtTexture(SKCanvas cv, Kit kit)
    {
        kit.PaintPattern(cv, new SKRect(0, 0, 256, 256));
        var trim = kit.pattern is Pattern.Halves or Pattern.Stripes ? P.Dark(kit.shirt, 0.25f) : kit.second;
        using (var band = P.Fill(trim)) { cv.DrawRect(0, 0, 256, 16, band); cv.DrawRect(0, 240, 256, 16, band); }
        using (var mesh = P.Fill(P.A(SKColors.Black, 0.05f)))
            for (int y = 20; y < 240; y += 6)
                for (int x = (y / 6) % 2 * 3; x < 256; x += 6) cv.DrawCircle(x, y, 1.2f, mesh);
        kit.DrawCrest(cv, 78, 72, 40);
        // The squad number on the back. On the 3D torso this picture's x runs up the body (0.4 units)
        // and its y round it (about 1 unit, with the seam down the middle of the back): the number is
        // drawn turned a quarter and mirrored (the picture wraps round the other way seen from behind),
        // narrowed so its figures keep their shape once wrapped, in two halves that meet across the seam.
        var number = ShirtNumber(kit).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var y in new[] { 0f, 256f })
        {
            cv.Save();
            cv.Translate(BackNumberX, y);
            cv.RotateDegrees(90);
            cv.Scale(-0.42f, 1f);
            P.Text(cv, number, 0, 44, 120, kit.number, P.Ink, 5);
            cv.Restore();
        }
    }

    /// <summary>Where up the torso (across this picture) the number's middle stands: the upper back.</summary>
    private const float BackNumberX = 140;

    /// <summary>Each club's squad number on the shirts of the match: a forward's number.</summary>
    private static int ShirtNumber(Kit kit) => 7 + kit.name.Length % 5;

    public static SKBitmap Halfbody(Look k) => P.Render(256, 256, cv =>
    {
        const float hx = 128, hy = 98;
        // The shoulders end in the rounded corners of the slot they sit in.
        using (var slot = P.RoundRect(8, -60, 240, 308, 38)) cv.ClipPath(slot, SKClipOperation.Intersect, true);
        cv.Save(); cv.Translate(hx, hy); Figure.HeadBack(cv, k); cv.Restore();
        using (var neck = P.RoundRect(hx - 21, hy + 36, 42, 60, 8)) P.Flat(cv, neck, P.Dark(k.skin, 0.16f), 4);
        using var shirt = new SKPath();
        shirt.MoveTo(18, 262);
        shirt.LineTo(20, 224);
        shirt.CubicTo(22, 186, 52, 170, 88, 164);
        shirt.LineTo(168, 164);
        shirt.CubicTo(204, 170, 234, 186, 236, 224);
        shirt.LineTo(238, 262);
        shirt.Close();
        Torso(cv, k, shirt, new SKRect(16, 160, 240, 262), hx, 164, 1f);
        k.kit.DrawCrest(cv, 90, 214, 30);
        P.Text(cv, k.lv.ToString(), 166, 228, 34, k.kit.number, P.Ink, 3);
        cv.Save(); cv.Translate(hx, hy); Figure.Head(cv, k); cv.Restore();
    });

    /// <summary>Shirt body: pattern clipped to the outline, side shading, gloss, seams, collar, ink.</summary>
    private static void Torso(SKCanvas cv, Look k, SKPath shirt, SKRect r, float neckX, float neckY, float s)
    {
        cv.Save();
        cv.ClipPath(shirt, SKClipOperation.Intersect, true);
        k.kit.PaintPattern(cv, r);
        using (var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
                [P.A(SKColors.Black, 0.28f), P.A(SKColors.Black, 0), P.A(SKColors.Black, 0), P.A(SKColors.Black, 0.3f)],
                [0, 0.3f, 0.65f, 1], SKShaderTileMode.Clamp),
        }) cv.DrawRect(r, shade);
        using (var gl = P.VGrad(r.Top, r.Top + r.Height * 0.5f, P.A(P.White, 0.3f), P.A(P.White, 0)))
            cv.DrawRect(r, gl);
        cv.Restore();
        using (var o = P.Stroke(P.Ink, 5 * s)) cv.DrawPath(shirt, o);
        // Collar: a V for some clubs, a round band for the others.
        var band = k.kit.pattern is Pattern.Halves or Pattern.Stripes ? k.kit.shirt : k.kit.second;
        if (band == k.kit.shirt) band = P.Dark(band, 0.25f);
        using var collar = new SKPath();
        if (Theme.ClubOf(k.lv) % 2 == 1)
        {
            collar.MoveTo(neckX - 24 * s, neckY);
            collar.LineTo(neckX, neckY + 28 * s);
            collar.LineTo(neckX + 24 * s, neckY);
            using (var skin = P.Fill(P.Dark(k.skin, 0.16f))) cv.DrawPath(collar, skin);
        }
        else
        {
            collar.MoveTo(neckX - 25 * s, neckY);
            collar.QuadTo(neckX, neckY + 22 * s, neckX + 25 * s, neckY);
        }
        using (var co = P.Stroke(P.Ink, 14 * s)) cv.DrawPath(collar, co);
        using (var cc = P.Stroke(band, 8 * s)) cv.DrawPath(collar, cc);
    }

    public static void Fullbody(SKCanvas cv, Look k)
    {
        var ink = P.Ink;
        using (var sh = P.Radial(128, 484, 96, P.A(SKColors.Black, 0.32f), P.A(SKColors.Black, 0)))
        {
            cv.Save(); cv.Scale(1, 0.14f, 0, 484); cv.DrawCircle(128, 484, 96, sh); cv.Restore();
        }
        // Legs: outlined skin, then socks with a band, then boots.
        foreach (var (x0, x1) in new[] { (104f, 100f), (152f, 156f) })
        {
            Limb(cv, x0, 322, x1, 458, 25, k.skin);
            Limb(cv, x0 + (x1 - x0) * 0.45f, 386, x1, 458, 25, k.kit.socks);
            using (var bandP = P.Stroke(k.kit.second == k.kit.socks ? k.kit.shirt : k.kit.second, 6))
                cv.DrawLine(x0 + (x1 - x0) * 0.47f - 10, 394, x0 + (x1 - x0) * 0.47f + 10, 394, bandP);
            bool left = x1 < 128;
            using var boot = new SKPath();
            boot.AddRoundRect(new SKRect(left ? x1 - 24 : x1 - 12, 452, left ? x1 + 12 : x1 + 24, 476), 11, 11);
            P.Glossy(cv, boot, k.boots, 4, ink, 0.4f);
        }
        // Shorts.
        using (var shorts = P.Poly(78, 262, 178, 262, 186, 330, 134, 334, 128, 306, 122, 334, 70, 330))
        {
            P.Glossy(cv, shorts, k.kit.shorts, 5, ink, 0.25f);
            P.Text(cv, k.lv.ToString(), 158, 320, 20, k.kit.number == k.kit.shorts ? k.kit.shirt : k.kit.number, ink, 2);
        }
        // Arms hang beside the body; the sleeves of the shirt cover their tops.
        Limb(cv, 66, 196, 58, 258, 20, k.skin);
        Limb(cv, 190, 196, 198, 258, 20, k.skin);
        using (var h1 = P.Circle(58, 264, 12)) P.Flat(cv, h1, P.Dark(k.skin, 0.05f), 4);
        using (var h2 = P.Circle(198, 264, 12)) P.Flat(cv, h2, P.Dark(k.skin, 0.05f), 4);
        if (k.tier >= 4)
        {
            using var wb = P.Stroke(P.Sk(Theme.Tier(k.tier)), 9);
            cv.DrawLine(50, 244, 67, 246, wb);
            cv.DrawLine(189, 246, 206, 244, wb);
        }
        cv.Save(); cv.Translate(128, 84); cv.Scale(0.7f); Figure.HeadBack(cv, k); cv.Restore();
        using (var neck = P.RoundRect(115, 104, 26, 36, 6)) P.Flat(cv, neck, P.Dark(k.skin, 0.16f), 3.5f);
        using var shirt = P.Poly(76, 140, 96, 130, 160, 130, 180, 140, 206, 194, 184, 210, 176, 196, 178, 270, 78, 270, 80, 196, 72, 210, 50, 194);
        using var rounded = new SKPath();
        using (var fx = SKPathEffect.CreateCorner(8)) using (var pp = new SKPaint { PathEffect = fx }) pp.GetFillPath(shirt, rounded);
        Torso(cv, k, rounded, new SKRect(46, 126, 210, 272), 128, 131, 0.7f);
        if (k.tier == 7)
        {
            using var arm = P.Poly(188, 168, 200, 186, 193, 190, 181, 172);
            P.Flat(cv, arm, P.Sk(Theme.Gold), 2.5f);
        }
        k.kit.DrawCrest(cv, 105, 166, 20);
        P.Text(cv, k.lv.ToString(), 128, 244, 46, k.kit.number, ink, 3.5f);
        cv.Save(); cv.Translate(128, 84); cv.Scale(0.7f); Figure.Head(cv, k); cv.Restore();
        // The ball at the right boot.
        Icons.Football(cv, 214, 458, 22);
    }

    private static void Limb(SKCanvas cv, float x0, float y0, float x1, float y1, float w, SKColor c)
    {
        using (var o = P.Stroke(P.Ink, w + 8)) cv.DrawLine(x0, y0, x1, y1, o);
        using (var f = P.Stroke(c, w)) cv.DrawLine(x0, y0, x1, y1, f);
        using (var hl = P.Stroke(P.A(P.White, 0.25f), w * 0.25f)) cv.DrawLine(x0 - w * 0.22f, y0 + 4, x1 - w * 0.22f, y1 - 4, hl);
    }

    /// <summary>The face in one dark tone with a faint rim: the card not yet owned.</summary>
    public static byte[] Silhouette(Look k)
    {
        using var face = Halfbody(k);
        return P.Png(256, 256, cv =>
        {
            using (var rim = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(P.Hex("#6A5FA0"), SKBlendMode.SrcIn) })
                cv.DrawBitmap(face, 0, 0, rim);
            using var dark = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(P.Hex("#1C1832"), SKBlendMode.SrcIn) };
            cv.Save();
            cv.Scale(0.97f, 0.97f, 128, 140);
            cv.DrawBitmap(face, 0, 0, dark);
            cv.Restore();
            // The shirt number stays faintly legible: the player to come is known, only hidden.
            P.Text(cv, k.lv.ToString(), 163, 226, 34, P.Hex("#3A3466"), P.Hex("#1C1832"), 0);
        });
    }
}
