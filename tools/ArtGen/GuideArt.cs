using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>The first-run guide's pointing hand and the red badge that marks a button with something waiting.</summary>
internal static class GuideArt
{
    public static void Add(Generator g)
    {
        g.Png(Art.GuideHand, () => P.Png(160, 200, Hand));
        g.Png(Art.Badge, () => P.Png(64, 64, Badge));
    }

    /// <summary>A white cartoon glove, its index finger pointing up; the fingertip is at (58, 8).</summary>
    static void Hand(SKCanvas cv)
    {
        var skin = P.White;
        var ink = P.Ink;
        // Index finger: a tall rounded bar from the tip down into the palm.
        using var finger = P.RoundRect(40, 6, 38, 112, 19);
        // The palm with the folded fingers, a rounded block under the finger.
        using var palm = P.RoundRect(34, 86, 104, 90, 30);
        // Thumb, tucked in at the left of the palm.
        using var thumb = P.RoundRect(10, 104, 58, 36, 18);
        // Cuff at the wrist.
        using var cuff = P.RoundRect(46, 164, 84, 30, 12);
        using var hand = new SKPath();
        using (var joined = finger.Op(palm, SKPathOp.Union)) hand.AddPath(joined.Op(thumb, SKPathOp.Union));

        using (var shadow = new SKPath())
        {
            shadow.AddPath(hand);
            shadow.Offset(6, 6);
            using var sp = P.Fill(P.A(SKColors.Black, 0.25f));
            cv.DrawPath(shadow, sp);
        }
        P.Glossy(cv, cuff, P.Sk(Theme.Blue), 5, ink, 0.4f);
        P.Glossy(cv, hand, skin, 6, ink, 0.25f);
        // The folded fingers' knuckle lines.
        using var line = P.Stroke(P.A(ink, 0.6f), 4);
        line.StrokeCap = SKStrokeCap.Round;
        cv.DrawLine(84, 100, 84, 124, line);
        cv.DrawLine(106, 100, 106, 124, line);
        cv.DrawLine(126, 104, 126, 126, line);
    }

    static void Badge(SKCanvas cv)
    {
        using var dot = P.Circle(32, 32, 26);
        P.Glossy(cv, dot, P.Sk(Theme.Red), 5, P.White, 0.45f);
        P.Text(cv, "!", 32, 44, 34, P.White, P.Dark(P.Sk(Theme.Red), 0.4f), 2);
    }
}
