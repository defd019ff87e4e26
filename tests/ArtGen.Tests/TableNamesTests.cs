/*
 * Reads each listed table from the Config folder, collects one attribute from all its rows and
 * looks for a PNG of that name in the given folder. A name missing from the disk is reported once,
 * however many rows use it. A new picture column is checked only after it gets a row in Columns.
 */
using System.Xml.Linq;

namespace KickMerge.ArtGen.Tests;

/// <summary>Every picture that a row of the shipped tables names is there, in the folder its reader uses.</summary>
public class TableNamesTests
{
    public static TheoryData<string, string, string> Columns() => new()
    {
        { "Player", "player_icon_halfbody", Art.HalfbodyFolder },
        { "Player", "player_fullbody", Art.FullbodyFolder },
        { "Player", "player_icon_halfbody_black", Art.HalfbodyBlackFolder },
        { "Player", "player_icon_color_background", Art.LevelBackFolder },
        { "Player", "player_icon_color_level", Art.LevelBackFolder },
        { "Player", "player_icon_color_level_toon", Art.LevelBackFolder },
        { "Player", "shirt_name", Art.ShirtFolder },
        { "Cup_ladder", "league_icon", Art.LeagueFolder },
        { "Res_desc", "resName", Art.ResFolder },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void Every_named_picture_exists(string table, string column, string folder)
    {
        var file = Path.Combine(ResourceNames.ResourcesDir, "Config", table + ".xml");
        Assert.True(File.Exists(file), "missing table " + file);
        // The cast turns an absent attribute into null instead of throwing, so the check below can
        // report it together with the empty ones.
        var names = XDocument.Load(file).Root!.Elements().Select(r => (string?)r.Attribute(column)).ToList();
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.False(string.IsNullOrEmpty(n), $"{table} row without {column}"));
        // Folder and name are simply joined, so the folder constant has to end in a slash.
        var missing = names.Distinct().Where(n => !File.Exists(Path.Combine(ResourceNames.ResourcesDir, folder + n + ".png"))).ToList();
        Assert.True(missing.Count == 0, $"{table}.{column} names pictures that do not exist: {string.Join(", ", missing)}");
    }
}
