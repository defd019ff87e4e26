using System.Reflection;

namespace KickMerge.ArtGen.Tests;

/// <summary>
/// The names the tables, the templates and the sound manager ask for, written out here on their
/// own (not taken from the generator), so a picture the generator forgets is caught.
/// </summary>
public static class ResourceNames
{
    public static readonly string[] Cues =
    [
        "BtnConfirm", "BtnClose", "GameStart", "GameEnd", "GameWin", "GameLose", "Goal", "Goalpost", "Net",
        "HitPerson", "Shoot", "PlayerFilp", "PlayerLevelUp", "PlayerMix", "Prize", "BuyGold",
    ];

    public static IEnumerable<string> Pictures()
    {
        for (int lv = 1; lv <= 49; lv++)
        {
            yield return $"Icon/icon_halfbody/hero_{lv:00}";
            yield return $"Icon/fullbody/hero_{lv:00}";
            yield return $"Icon/icon_halfbody_black/hero_{lv:00}";
        }
        for (int t = 1; t <= 7; t++)
        {
            yield return $"Icon/LevelBack/slot_bg_{t}";
            yield return $"Icon/LevelBack/level_{t}";
            yield return $"Icon/LevelBack/toon_{t}";
            yield return $"Mat/PlayerMatTexure/shirt_{t}";
        }
        yield return "Icon/LevelBack/Content_03";
        for (int l = 1; l <= 8; l++) yield return $"Icon/league/league_{l}";
        foreach (var r in new[] { "gold", "diamond", "gold_bonus", "diamond_production" }) yield return "Icon/Res/" + r;
        for (int i = 1; i <= 3; i++) yield return $"Image/Audiencemax/Audiencemax{i}";
        for (int i = 0; i <= 5; i++) yield return $"Image/Ground/background_{i}";
        foreach (var p in ArtPaths()) yield return p;
    }

    /// <summary>Every picture path constant of the theme (folder prefixes excluded).</summary>
    public static IEnumerable<string> ArtPaths() =>
        typeof(Art).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(p => !p.EndsWith('/'));

    public static string ResourcesDir => Path.Combine(Generator.RepoRoot(), "Resources");
}
