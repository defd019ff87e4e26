using SkiaSharp;
using KickMerge.Game.UI;

namespace KickMerge.ArtGen;

/// <summary>How the footballer of one card level looks: a formula of the level, no dice.</summary>
internal sealed record Look(int lv, int tier, Kit kit, SKColor skin, SKColor hair, int hairStyle, int beard,
    SKColor eyes, bool grin, SKColor boots)
{
    private static readonly SKColor[] skins =
        [P.Hex("#FFDDBE"), P.Hex("#F4C49A"), P.Hex("#E2A777"), P.Hex("#C4895C"), P.Hex("#9C6842"), P.Hex("#6F4529")];
    private static readonly SKColor[] hairs =
        [P.Hex("#2A1E1A"), P.Hex("#5E3622"), P.Hex("#9A6630"), P.Hex("#F0C860"), P.Hex("#C8542A"), P.Hex("#3A2A24"), P.Hex("#EDE6DA")];
    private static readonly SKColor[] irises = [P.Hex("#5A3A22"), P.Hex("#3C7AD0"), P.Hex("#3E9A4E"), P.Hex("#7A4A2A")];

    public const int HairStyles = 8;

    public static Look Of(int lv)
    {
        int t = Theme.TierOf(lv), c = Theme.ClubOf(lv), i = lv - 1;
        var skin = skins[(i * 5 + t) % skins.Length];
        int style = (i * 3 + t * 2) % HairStyles;
        // Blonde, ginger and white hair read poorly on the lightest skin's highlights: skip nothing, but
        // keep white hair for the top tiers (the veterans).
        int hairIx = (i * 4 + t) % (hairs.Length - 1);
        if (t >= 6 && lv % 3 == 0) hairIx = hairs.Length - 1;
        int beard = (i + t * 3) % 5 switch { 0 => 1, 1 => 0, 2 => 2, 3 => 0, _ => 3 };
        if (t == 1 && beard == 2) beard = 0; // the youngsters come clean-shaven
        var boots = t >= 5 ? P.Sk(Theme.Tier(t)) : (i % 2 == 0 ? P.Hex("#26242E") : P.Hex("#FFFFFF"));
        return new Look(lv, t, Kit.Of(c), skin, hairs[hairIx], style, beard, irises[(i * 7 + t) % irises.Length], i % 3 != 1, boots);
    }
}
