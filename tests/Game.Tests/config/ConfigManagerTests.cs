/*
 * Checks ConfigManager's lookups and derived maps, and the reward texts ResType parses, against
 * small tables written on the spot. Each test first sets up a TableFolder, which points the
 * resource root at a temporary folder and resets ConfigManager, so the next read of a table
 * property loads the test's rows. Some maps are filled only as a side effect of that read, which
 * is why several tests read a property and discard it.
 */
namespace KickMerge.Game.Tests.Configuration;

public class ConfigManagerTests
{
    /// <summary>
    /// Five rungs in three leagues (1-2, 3-4, 5), so a lookup can be tried inside a league, at its
    /// edge and past the last rung.
    /// </summary>
    const string Ladder = """
        <r id="1" cup_needed="5" league_id="1"/>
        <r id="2" cup_needed="10" league_id="1"/>
        <r id="3" cup_needed="20" league_id="2"/>
        <r id="4" cup_needed="30" league_id="2"/>
        <r id="5" cup_needed="50" league_id="3"/>
        """;

    /// <summary>
    /// The current rung is the last one whose cup_needed is reached, or the first rung below that.
    /// The next one is the first rung of the following league, not the following rung: 25 cups sit
    /// on rung 3 in league 2, so next is 5. In the last league it stays at the last rung.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(5, 1, 3)]
    [InlineData(10, 2, 3)]
    [InlineData(25, 3, 5)]
    [InlineData(50, 5, 5)]
    [InlineData(999, 5, 5)]
    public void Ladder_lookups(int cup, int current, int next)
    {
        using var t = new TableFolder().With("Cup_ladder", Ladder);
        Assert.Equal(current, ConfigManager.GetCurrentCup_ladderConfigModel(cup).id);
        Assert.Equal(next, ConfigManager.GeNextCup_ladderConfigModel(cup).id);
    }

    static TableFolder Rewards() => new TableFolder().With("Res_desc", """
        <r id="1" indexName="G" resName="gold"/>
        <r id="2" indexName="D" resName="diamond"/>
        <r id="7" indexName="G" resName="shadow"/>
        """);

    /// <summary>
    /// Entries without a colon, empty ones and "-1" are dropped, while an unknown name is kept as
    /// type 0. The amount is raw text, so the space in "G: 100" survives, and a third part is
    /// ignored.
    /// </summary>
    public static TheoryData<string?, string> RewardTexts => new()
    {
        { "G:100|D:5", "1=100,2=5" },
        { "G:100|", "1=100" },
        { "|G:100", "1=100" },
        { "  -1 ", "" },
        { "", "" },
        { null, "" },
        { "-1|G:5", "1=5" },
        { "G", "" },
        { "X:3", "0=3" },
        { "G: 100", "1= 100" },
        { "D:1:9", "2=1" },
    };

    [Theory, MemberData(nameof(RewardTexts))]
    public void Reward_texts(string? text, string expected)
    {
        using var t = Rewards();
        // Reading the table fills the name map the parser looks in; without this, "G" would come
        // out as type 0.
        _ = ConfigManager.res_desc;
        var got = string.Join(",", ResType.parseResource(text).Select(r => $"{r.type}={r.amount}"));
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Reward_kinds_map_first_name_wins_and_fills_on_read()
    {
        using var t = Rewards();
        Assert.Empty(ConfigManager.ResDicConfig);
        Assert.Equal(0, ResType.GetResTypeByName("G"));
        _ = ConfigManager.res_desc;
        // Rows 1 and 7 both carry the name "G"; the earlier row keeps it.
        Assert.Equal(1, ResType.GetResTypeByName("G"));
        Assert.Equal("gold", ResType.GetResIconName(new ResourceModel(1, "5")));
        // A type with no row gives the text "null", not a null reference.
        Assert.Equal("null", ResType.GetResIconName((byte)3));
    }

    [Fact]
    public void Shirts_by_team_in_table_order()
    {
        using var t = new TableFolder().With("Player", """
            <r id="1" shirt_team="A" shirt_name="a1"/>
            <r id="2" shirt_team="B" shirt_name="b1"/>
            <r id="3" shirt_team="A" shirt_name="a2"/>
            """);
        _ = ConfigManager.playerConfig;
        Assert.Equal(["A", "B"], ConfigManager.playerShirtNameByTeam.Keys);
        Assert.Equal(["a1", "a2"], ConfigManager.playerShirtNameByTeam["A"]);
    }

    [Fact]
    public void Levels_by_difficulty_are_sorted_and_weights_keep_first_rows()
    {
        using var t = new TableFolder()
            .With("LevelOutput", """<r id="7" level_difficulty_code="2"/><r id="3" level_difficulty_code="2"/><r id="9" level_difficulty_code="1"/><r id="5" level_difficulty_code="2"/>""")
            .With("RandomMap", """<r id="1" list_1="4" list_13="9"/><r id="2" list_2="1"/>""");
        _ = ConfigManager.LevelMap;
        _ = ConfigManager.randomMap;
        Assert.Equal([2, 1], ConfigManager.LevelMapByDifficulty.Keys);
        // The codes keep table order (2 before 1), but the ids under a code are sorted: 7, 3, 5
        // becomes 3, 5, 7.
        Assert.Equal([3, 5, 7], ConfigManager.LevelMapByDifficulty[2]);
        // The row sets only list_1 and list_13; the eleven columns between read as 0, so a weight
        // list has 13 entries.
        Assert.Equal([4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 9], ConfigManager.randomMapWeight[1]);
    }

    [Fact]
    public void A_failed_load_is_retried_on_the_next_read()
    {
        using var t = new TableFolder();
        // The folder has no such table yet. The failure must leave nothing cached, or the read
        // after the file is written would not find the five rows.
        Assert.Throws<FileNotFoundException>(() => ConfigManager.cup_ladder);
        t.With("Cup_ladder", Ladder);
        Assert.Equal(5, ConfigManager.cup_ladder.Count);
    }
}
