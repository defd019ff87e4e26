using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>How the footballer of one card level looks: a formula of the level, no dice.</summary>
internal sealed record Look(int lv, int tier, Kit kit, SKColor skin, SKColor hair, int hairStyle, int beard,
    SKColor eyes, bool grin, SKColor boots)
{
    private static readonly SKColor[] irises = [P.Hex("#5A3A22"), P.Hex("#3C7AD0"), P.Hex("#3E9A4E"), P.Hex("#7A4A2A")];

    public const int HairStyles = 8;

    public static Look Of(int lv)
    {
        int t = Theme.TierOf(lv), c = Theme.ClubOf(lv), i = lv - 1;
        // Skin and hair come from the theme, which the match's figures read too.
        var skin = P.Sk(Theme.SkinOf(lv));
        int style = (i * 3 + t * 2) % HairStyles;
        int beard = (i + t * 3) % 5 switch { 0 => 1, 1 => 0, 2 => 2, 3 => 0, _ => 3 };
        if (t == 1 && beard == 2) beard = 0; // the youngsters come clean-shaven
        var boots = P.Sk(Theme.BootsOf(lv));
        return new Look(lv, t, Kit.Of(c), skin, P.Sk(Theme.HairOf(lv)), style, beard, irises[(i * 7 + t) % irises.Length], i % 3 != 1, boots);
    }
}
