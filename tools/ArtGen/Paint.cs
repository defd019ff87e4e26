using SkiaSharp;
using KickMerge.Game.UI;
using EColor = KickMerge.Engine.Color;

namespace KickMerge.ArtGen;

/// <summary>Drawing helpers for the house style: gradient fill, gloss, ink outline.</summary>
internal static class P
{
    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor Ink = Sk(Theme.Ink);

    public static SKColor Sk(EColor c) =>
        new((byte)(c.r * 255 + 0.5f), (byte)(c.g * 255 + 0.5f), (byte)(c.b * 255 + 0.5f), (byte)(c.a * 255 + 0.5f));

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t + 0.5f), (byte)(a.Green + (b.Green - a.Green) * t + 0.5f),
        (byte)(a.Blue + (b.Blue - a.Blue) * t + 0.5f), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t + 0.5f));

    public static SKColor Light(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)(alpha * 255 + 0.5f));

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float w) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint VGrad(float y0, float y1, params SKColor[] cs) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), cs, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(float x, float y, float r, params SKColor[] cs) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, cs, null, SKShaderTileMode.Clamp),
    };

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A star of n points with outer radius r and inner radius ri, point up.</summary>
    public static SKPath Star(float x, float y, float r, float ri, int n = 5)
    {
        var p = new SKPath();
        for (int i = 0; i < n * 2; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / n;
            var rr = i % 2 == 0 ? r : ri;
            if (i == 0) p.MoveTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
            else p.LineTo(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// The house look of a solid shape: a top-light gradient, a soft gloss band over the upper half,
    /// and an outline in a deep shade of its own colour (or ink).
    /// </summary>
    public static void Glossy(SKCanvas cv, SKPath path, SKColor c, float outline, SKColor? ink = null,
        float gloss = 0.45f, bool bottomShade = true)
    {
        var b = path.Bounds;
        using (var f = VGrad(b.Top, b.Bottom, Light(c, 0.3f), c, bottomShade ? Dark(c, 0.18f) : c))
            cv.DrawPath(path, f);
        if (gloss > 0)
        {
            cv.Save();
            cv.ClipPath(path, SKClipOperation.Intersect, true);
            var g = new SKRect(b.Left + b.Width * 0.07f, b.Top + b.Height * 0.05f, b.Right - b.Width * 0.07f, b.Top + b.Height * 0.47f);
            using var gp = VGrad(g.Top, g.Bottom, A(White, gloss), A(White, gloss * 0.15f));
            cv.DrawRoundRect(g, Math.Min(g.Height, g.Width) / 2, Math.Min(g.Height, g.Width) / 2, gp);
            cv.Restore();
        }
        if (outline > 0)
            using (var s = Stroke(ink ?? Dark(c, 0.55f), outline)) cv.DrawPath(path, s);
    }

    /// <summary>Fills and outlines a path with flat colour (for small parts inside a figure).</summary>
    public static void Flat(SKCanvas cv, SKPath path, SKColor c, float outline, SKColor? ink = null)
    {
        using (var f = Fill(c)) cv.DrawPath(path, f);
        if (outline > 0) using (var s = Stroke(ink ?? Ink, outline)) cv.DrawPath(path, s);
    }

    private static SKTypeface? bold;
    public static SKTypeface Bold => bold ??= SKTypeface.FromFile(Path.Combine(Generator.FontsDir, "DejaVuSans-Bold.ttf"))
        ?? throw new InvalidOperationException("font DejaVuSans-Bold.ttf not found under " + Generator.FontsDir);

    private static SKTypeface? cjk;
    /// <summary>The Chinese font (it has no Latin letters): the pictures' words are Chinese, as the game's texts are.</summary>
    public static SKTypeface Cjk => cjk ??= SKTypeface.FromFile(Path.Combine(Generator.FontsDir, "DroidSansFallbackFull.ttf"))
        ?? throw new InvalidOperationException("font DroidSansFallbackFull.ttf not found under " + Generator.FontsDir);

    /// <summary>The font that has the text's letters: the Chinese one for Chinese, the bold Latin one otherwise.</summary>
    public static SKTypeface FaceFor(string s) => s.Any(c => c >= '\u2E80') ? Cjk : Bold;

    /// <summary>Outlined label text centred on x with its baseline at y.</summary>
    public static void Text(SKCanvas cv, string s, float x, float y, float size, SKColor fill, SKColor outline,
        float outlineW, SKTextAlign align = SKTextAlign.Center)
    {
        using var font = new SKFont(FaceFor(s), size) { Edging = SKFontEdging.Antialias, Subpixel = false };
        if (outlineW > 0)
        {
            using var sp = Stroke(outline, outlineW * 2);
            cv.DrawText(s, x, y, align, font, sp);
        }
        using var fp = Fill(fill);
        cv.DrawText(s, x, y, align, font, fp);
    }

    /// <summary>Renders a picture of w×h and returns its PNG bytes (fixed encoder settings).</summary>
    public static byte[] Png(int w, int h, Action<SKCanvas> draw)
    {
        using var bmp = Render(w, h, draw);
        return Encode(bmp);
    }

    public static SKBitmap Render(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var cv = new SKCanvas(bmp);
        cv.Clear(SKColors.Transparent);
        draw(cv);
        cv.Flush();
        return bmp;
    }

    public static byte[] Encode(SKBitmap bmp)
    {
        using var pm = bmp.PeekPixels();
        using var data = pm.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9)) ?? throw new InvalidOperationException("png encoding failed");
        return data.ToArray();
    }
}

/// <summary>A small fixed-seed generator: the same numbers on every run and machine.</summary>
internal sealed class Rng(uint seed)
{
    private uint s = seed == 0 ? 0x9E3779B9u : seed;
    public uint Next() { s ^= s << 13; s ^= s >> 17; s ^= s << 5; return s; }
    public float F() => (Next() >> 8) / 16777216f;
    public float F(float a, float b) => a + (b - a) * F();
    public int I(int n) => (int)(Next() % (uint)n);
}
