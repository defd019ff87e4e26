/*
 * Holds a fixed table of seven club kits and draws a kit's shirt pattern and crest. Of picks a row
 * by club number, and Look.Of stores that row in the look it builds. PaintPattern and DrawCrest
 * read the row's colours, pattern and symbol number, and change nothing but the canvas they are
 * given. All their sizes are fractions of the rectangle or of the crest's height, so both drawings
 * scale.
 */
using SkiaSharp;

namespace KickMerge.ArtGen;

/// <summary>
/// A new value needs its own case in PaintPattern, which has no default: without one the shirt
/// keeps its plain base colour.
/// </summary>
internal enum Pattern { Stripes, Sash, Hoops, SidePanels, Halves, Chevron, Pinstripes }

/// <summary>One fictional club's kit.</summary>
internal sealed record Kit(string name, SKColor shirt, SKColor second, SKColor shorts, SKColor socks,
    SKColor number, Pattern pattern, int symbol)
{
    // In club order c = 1..7, named as the card table names the teams.
    public static readonly Kit[] All =
    [
        new("Harbor City FC", P.Hex("#4AA8F0"), P.Hex("#FFFFFF"), P.Hex("#1E2E6E"), P.Hex("#4AA8F0"), P.Hex("#1E2E6E"), Pattern.Sash, 1),
        new("Northvale United", P.Hex("#2FA84A"), P.Hex("#FFFFFF"), P.Hex("#FFFFFF"), P.Hex("#2FA84A"), P.Hex("#FFFFFF"), Pattern.Hoops, 2),
        new("Redcliff Rovers", P.Hex("#E8352E"), P.Hex("#FFFFFF"), P.Hex("#FFFFFF"), P.Hex("#E8352E"), P.Hex("#FFFFFF"), Pattern.Stripes, 0),
        new("Silverlake Athletic", P.Hex("#D3DBE8"), P.Hex("#1FA3A8"), P.Hex("#1FA3A8"), P.Hex("#D3DBE8"), P.Hex("#1FA3A8"), Pattern.Chevron, 5),
        new("Eastbrook Wanderers", P.Hex("#7B4BD6"), P.Hex("#FFFFFF"), P.Hex("#7B4BD6"), P.Hex("#FFFFFF"), P.Hex("#FFD84A"), Pattern.Halves, 6),
        new("Ironbridge Town", P.Hex("#343A4A"), P.Hex("#FF8A20"), P.Hex("#343A4A"), P.Hex("#FF8A20"), P.Hex("#FF8A20"), Pattern.Pinstripes, 4),
        new("Goldport Albion", P.Hex("#FFD02A"), P.Hex("#26242E"), P.Hex("#26242E"), P.Hex("#FFD02A"), P.Hex("#26242E"), Pattern.SidePanels, 3),
    ];

    /// <summary>
    /// Clubs count from 1 and wrap after the last row: 7 gives index 6 and 8 gives index 0 again.
    /// Zero or less would give a negative index and throw.
    /// </summary>
    public static Kit Of(int club) => All[(club - 1) % All.Length];

    /// <summary>Paints the shirt pattern over rect r (the caller clips to the shirt's outline).</summary>
    public void PaintPattern(SKCanvas cv, SKRect r)
    {
        using var bg = P.Fill(shirt);
        cv.DrawRect(r, bg);
        using var fg = P.Fill(second);
        float w = r.Width, h = r.Height;
        switch (pattern)
        {
            case Pattern.Stripes:
                // Five stripes, starting at 6, 26, 46, 66 and 86% of the width; the next step,
                // 106%, ends the loop.
                for (float x = r.Left + w * 0.06f; x < r.Right; x += w * 0.2f) cv.DrawRect(x, r.Top, w * 0.09f, h, fg);
                break;
            case Pattern.Sash:
                using (var p = P.Poly(r.Left, r.Top + h * 0.05f, r.Left + w * 0.25f, r.Top, r.Right, r.Bottom - h * 0.15f, r.Right - w * 0.25f, r.Bottom))
                    cv.DrawPath(p, fg);
                break;
            case Pattern.Hoops:
                // Hoops start at 12, 34, 56 and 78% of the height. The fifth step lands on the
                // bottom edge itself, so rounding decides whether it is drawn; if it is, it lies
                // below r and only the caller's clip hides it.
                for (float y = r.Top + h * 0.12f; y < r.Bottom; y += h * 0.22f) cv.DrawRect(r.Left, y, w, h * 0.1f, fg);
                break;
            case Pattern.SidePanels:
                cv.DrawRect(r.Left, r.Top, w * 0.14f, h, fg);
                cv.DrawRect(r.Right - w * 0.14f, r.Top, w * 0.14f, h, fg);
                break;
            case Pattern.Halves:
                cv.DrawRect(r.MidX, r.Top, w / 2, h, fg);
                break;
            case Pattern.Chevron:
                // A V pointing down: the lower edge repeats the upper one 14% of the height
                // further down, so the band is equally deep from side to side.
                using (var p = P.Poly(r.Left, r.Top + h * 0.18f, r.MidX, r.Top + h * 0.48f, r.Right, r.Top + h * 0.18f,
                           r.Right, r.Top + h * 0.32f, r.MidX, r.Top + h * 0.62f, r.Left, r.Top + h * 0.32f))
                    cv.DrawPath(p, fg);
                break;
            case Pattern.Pinstripes:
                for (float x = r.Left + w * 0.05f; x < r.Right; x += w * 0.1f) cv.DrawRect(x, r.Top, w * 0.018f, h, fg);
                break;
        }
    }

    /// <summary>The club crest: a small shield with the club's symbol, centred on (x, y), height s.</summary>
    public void DrawCrest(SKCanvas cv, float x, float y, float s)
    {
        float hw = s * 0.42f, top = y - s / 2, bot = y + s / 2;
        using var shield = new SKPath();
        shield.MoveTo(x - hw, top);
        shield.LineTo(x + hw, top);
        shield.LineTo(x + hw, y);
        shield.QuadTo(x + hw, bot - s * 0.1f, x, bot);
        shield.QuadTo(x - hw, bot - s * 0.1f, x - hw, y);
        shield.Close();
        // A second colour whose channels add up to more than 600 is too pale for the symbol, so a
        // darkened shirt colour replaces it: white gives 765 and is replaced, #1FA3A8 gives 362
        // and stays.
        var face = pattern == Pattern.Pinstripes ? second : (second.Red + second.Green + second.Blue > 600 ? P.Dark(shirt, 0.15f) : second);
        P.Flat(cv, shield, P.Hex("#FFFFFF"), s * 0.07f, P.Ink);
        // The scale is centred on (x, y), so the smaller shirt-coloured shield leaves a white rim
        // showing all round.
        using (var inner = new SKPath()) { shield.Transform(SKMatrix.CreateScale(0.72f, 0.72f, x, y), inner); P.Flat(cv, inner, shirt, 0); }
        using var sym = Symbol(x, y - s * 0.04f, s * 0.22f);
        P.Flat(cv, sym, face == shirt ? P.Hex("#FFFFFF") : face, 0);
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it. Numbers outside 0 to 5 become a
    /// crescent, which is how the table's 6 gets its shape.
    /// </summary>
    private SKPath Symbol(float x, float y, float r) => symbol switch
    {
        0 => P.Poly(x - r, y - r, x, y + r * 0.2f, x + r, y - r, x + r * 0.6f, y + r * 0.5f, x, y + r, x - r * 0.6f, y + r * 0.5f), // fox head
        1 => P.Poly(x - r, y, x - r * 0.5f, y - r * 0.6f, x, y, x + r * 0.5f, y - r * 0.6f, x + r, y, x + r, y + r * 0.5f, x - r, y + r * 0.5f), // wave
        2 => P.Poly(x, y - r, x + r, y + r, x - r, y + r), // pine
        3 => P.Star(x, y, r, r * 0.6f, 8), // sun
        4 => P.Poly(x - r, y + r * 0.6f, x - r, y - r * 0.6f, x - r * 0.5f, y, x, y - r, x + r * 0.5f, y, x + r, y - r * 0.6f, x + r, y + r * 0.6f), // crown
        5 => P.Star(x, y, r, r * 0.45f, 5), // comet star
        _ => Crescent(x, y, r),
    };

    private static SKPath Crescent(float x, float y, float r)
    {
        // The cutting circle's centre lies about 0.51r away, so with its radius of 0.8r it breaks
        // through the rim at the upper right and leaves an open crescent.
        using var a = P.Circle(x, y, r);
        using var b = P.Circle(x + r * 0.45f, y - r * 0.25f, r * 0.8f);
        // Op returns null when the path operation fails; a full disc then stands in.
        return a.Op(b, SKPathOp.Difference) ?? P.Circle(x, y, r);
    }
}
