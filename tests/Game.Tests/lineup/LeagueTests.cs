/*
 * Checks the league ladder: how the bar fills with trophies, how the panel lists its rungs and how
 * rewards are claimed. It needs no full game, since the constructor sets up a headless host, two
 * small config tables, a new player and a UIManager in the active scene. Tests set the player's
 * trophies, open the panel with Open and read its rows, which stand highest rung first. With the
 * main table, Children[0] is therefore rung 3 and Children[2] is rung 1. The expected payouts add
 * to a starting purse of 5000 gold and 5 diamonds.
 */
using KickMerge.Game.Lineup;
using KickMerge.Game.Shop;
using KickMerge.Game.Tests.Configuration;
using KickMerge.Game.UI;

namespace KickMerge.Game.Tests.Lineup;

public sealed class LeagueTests : IDisposable
{
    /// <summary>
    /// The two reward kinds that the ladder's cup_reward texts refer to by name.
    /// </summary>
    const string Kinds = """
        <r id="1" indexName="gold" resName="gold"/>
        <r id="2" indexName="diamond" resName="diamond"/>
        """;

    // Rungs (id, cup_needed, kind) = (1, 10, reward), (2, 20, reward), (3, 40, league).
    const string Ladder = """
        <r id="1" cup_needed="10" cup_reward="gold:1000" cup_leagueup="0" league_id="1" league_name="甲" league_icon="league_1"/>
        <r id="2" cup_needed="20" cup_reward="gold:2500|diamond:5" cup_leagueup="0" league_id="1" league_name="甲" league_icon="league_1"/>
        <r id="3" cup_needed="40" cup_reward="gold:9000|diamond:20|diamond:7" cup_leagueup="1" league_id="2" league_name="乙级联赛" league_icon="league_2"/>
        """;

    readonly TableFolder tables;
    readonly HeadlessHost host;
    readonly GameBridgePlayerInfo player;

    /// <summary>
    /// The order matters: the tables must be in place before ConfigManager is first read, and the
    /// templates registered before a panel is opened. The discarded read of res_desc is there only
    /// for its effect. Destroying the bridges before asking for the player gives each test a new
    /// one.
    /// </summary>
    public LeagueTests()
    {
        GameLoop.Reset();
        host = new HeadlessHost();
        tables = new TableFolder().With("Res_desc", Kinds).With("Cup_ladder", Ladder);
        _ = ConfigManager.res_desc;
        UniversityComputing.InitVarDic();
        GameBridgeManager.Destroy();
        player = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        LineupContent.Register();
        MsgPanelTemplate.Register();
        var global = new SceneObject("Global");
        global.AddComponent<UIManager>();
        SceneManager.activeScene.Add(global);
    }

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// Runs one frame after opening, so the rows have been laid out before a test measures or
    /// clicks them.
    /// </summary>
    UI_League Open()
    {
        var panel = (UI_League)UIManager.instance!.OpenUI("UI_League")!;
        host.Frame();
        return panel;
    }

    void Close()
    {
        UIManager.instance!.CloseCurrentUI();
        host.Frame();
    }

    /// <summary>
    /// The text of the last message panel, or null when there has been none or it is already
    /// destroyed.
    /// </summary>
    static string? Toast() => UIMsgPanelController.lastPanel is { isDestroyed: false } t ? t.GetComponent<UIMsgPanelController>()!.msg!.text : null;

    // -1 stands for a segment left as the template has it.
    [Theory]
    [InlineData(5, 0.25f, -1f, -1f)]
    [InlineData(10, 0.5f, -1f, -1f)]
    [InlineData(14, 0.9f, -1f, -1f)]
    [InlineData(17, 1f, 0.2f, -1f)]
    [InlineData(20, 1f, 0.5f, -1f)]
    [InlineData(23, 1f, 0.8f, -1f)]
    [InlineData(30, 1f, 1f, 1f / 6)]
    [InlineData(40, 1f, 1f, 1f)]
    [InlineData(75, 1f, 1f, 1f)]
    public void The_bar_segments_climb_with_the_trophies(int cup, float row1, float row2, float row3)
    {
        // The expected numbers put a rung's mark at half of its segment. Row 1 at 5 trophies is
        // 5/10 of that half, 0.25, and at 14 it is 0.5 + 4/10 = 0.9. At 15, midway to rung 2, row
        // 1 is full and row 2 begins: 17 gives 2/10 = 0.2 and 23 gives 8/10 = 0.8. The league row
        // is full once its 40 trophies are reached.
        var ladder = ConfigManager.cup_ladder;
        float Fill(int id) => LeagueBar.Fill(ladder[id], cup, ladder) ?? -1f;
        Assert.Equal(row1, Fill(1), 4);
        Assert.Equal(row2, Fill(2), 4);
        Assert.Equal(row3, Fill(3), 4);
    }

    [Fact]
    public void The_panel_lists_the_rungs_highest_first_with_their_bar_needs_and_rewards()
    {
        // 23 trophies stand past rung 2 and short of rung 3, so the three bars show a full, a
        // partial and an empty segment.
        player.cup = 23;
        player.gold = "123456";
        var panel = Open();
        var rows = panel.parent!.Children.Select(c => c.gameObject).ToList();
        Assert.Equal(new[] { "Item_Leagueup1", "Item_Leagueup0", "Item_Leagueup0" }, rows.Select(r => r.name));
        var league = rows[0].GetComponent<Item_Leagueup1>()!;
        var second = rows[1].GetComponent<Item_Leagueup0>()!;
        var first = rows[2].GetComponent<Item_Leagueup0>()!;
        Assert.Equal("乙级联赛", league.league_name!.text);
        Assert.Equal("40", league.cupNum!.text);
        // Large amounts are cut and not rounded: 2500 reads 2K, and 123456 gold reads 123K.
        Assert.Equal("2K", second.text_Num!.text);
        Assert.Equal("20", second.cupNum!.text);
        Assert.Equal(1f, first.slider!.fillAmount, 4);
        Assert.Equal(0.8f, second.slider!.fillAmount, 4);
        // No fill is computed for this row at 23 trophies, so the slider keeps the template's 0.
        Assert.Equal(0f, league.slider!.fillAmount);
        Assert.Equal("123K", panel.GoldNum!.text);
        // The rows touch, so the bar runs through them; the league row is three reward rows tall.
        var ys = rows.Select(r => r.GetComponent<RectTransform>()!.GetWorldRect()).ToList();
        // Y grows upward here, so the lower edge of one row has to meet the upper edge of the
        // next.
        Assert.Equal(ys[0].yMin, ys[1].yMax, 2);
        Assert.Equal(ys[1].yMin, ys[2].yMax, 2);
        Assert.Equal(3 * ys[1].height, ys[0].height, 2);
    }

    [Fact]
    public void A_claim_is_refused_below_the_rung_paid_at_it_and_shown_claimed_on_reopening()
    {
        // One trophy short of rung 2, which is Children[1]. The button is present and can be
        // clicked, but the click only brings up the message.
        player.cup = 19;
        var row = Open().parent!.Children[1].gameObject.GetComponent<Item_Leagueup0>()!;
        Assert.True(row.getRes!.gameObject.active);
        row.getRes.onClick.Invoke();
        Assert.Equal("未达到", Toast());
        Assert.Equal("5000", player.gold);
        Assert.Empty(player.haveGetLeagueIndex);

        // The same row is clicked again without reopening the panel, so the trophies must be read
        // at the click and not when the row was built.
        player.cup = 20;
        row.getRes.onClick.Invoke();
        // 5000 + 2500 gold and 5 + 5 diamonds.
        Assert.Equal("7500", player.gold);
        Assert.Equal(10, player.diamond);
        // The list records the id of the rung, not its place in the panel.
        Assert.Equal(new[] { 2 }, player.haveGetLeagueIndex);
        Assert.False(row.getRes.gameObject.active);
        Assert.True(row.haveGetRes!.gameObject.active);

        Close();
        var again = Open().parent!.Children[1].gameObject.GetComponent<Item_Leagueup0>()!;
        Assert.False(again.getRes!.gameObject.active);
        Assert.True(again.haveGetRes!.gameObject.active);
        // Rung 1 was reached too but not claimed, so claiming rung 2 must leave its button active.
        Assert.True(Open().parent!.Children[2].gameObject.GetComponent<Item_Leagueup0>()!.getRes!.gameObject.active);
    }

    [Theory]
    [InlineData(9, true, true)]
    [InlineData(10, false, true)]
    [InlineData(20, false, false)]
    public void A_claim_button_is_grey_until_its_rung_is_reached(int cup, bool firstGrey, bool secondGrey)
    {
        player.cup = cup;
        // The league row has no Item_Leagueup0, so rows[0] is null. Only rows[1], rung 2, and
        // rows[2], rung 1, are looked at.
        var rows = Open().parent!.Children.Select(c => c.gameObject.GetComponent<Item_Leagueup0>()).ToList();
        bool Grey(Item_Leagueup0? row) => row!.getRes!.GetComponent<Image>()!.grey;
        Assert.Equal(firstGrey, Grey(rows[2]));
        Assert.Equal(secondGrey, Grey(rows[1]));
    }

    [Fact]
    public void A_league_rung_with_more_rewards_than_places_shows_the_first_ones_and_pays_them_all()
    {
        player.cup = 40;
        var league = Open().parent!.Children[0].gameObject.GetComponent<Item_Leagueup1>()!;
        Assert.Equal(LeagueTemplates.RewardViews, league.rewardList.Count);
        // The rung pays three rewards but has two places, so the 7 diamonds are not shown.
        Assert.Equal(new[] { "9K", "20" }, league.rewardList.Select(v => v.num!.text));
        Assert.All(league.rewardList, v => Assert.True(v.gameObject.active));
        league.getRes!.onClick.Invoke();
        // 5000 + 9000 gold; the diamonds below include the 7 that had no place.
        Assert.Equal("14000", player.gold);
        Assert.Equal(5 + 20 + 7, player.diamond);
    }

    [Fact]
    public void A_rung_of_another_kind_gets_no_row_and_no_bar_reaches_toward_it()
    {
        tables.With("Cup_ladder", """
            <r id="1" cup_needed="10" cup_reward="gold:1" cup_leagueup="0"/>
            <r id="2" cup_needed="20" cup_reward="gold:2" cup_leagueup="2"/>
            <r id="3" cup_needed="40" cup_reward="gold:3" cup_leagueup="0"/>
            """);
        // Drops the tables already loaded, so the next read of cup_ladder takes the new text.
        ConfigManager.Clear();
        player.cup = 30;
        var rows = Open().parent!.Children.Select(c => c.gameObject.GetComponent<Item_Leagueup0>()!).ToList();
        // Rung 2 has a cup_leagueup of 2, neither a reward nor a league rung, and is left out of
        // the list.
        Assert.Equal(new[] { "40", "10" }, rows.Select(r => r.cupNum!.text));
        // At 30 trophies rung 1 is well passed, yet both bars stay at 0 because each has the
        // rowless rung as its neighbour.
        Assert.Equal(0f, rows[0].slider!.fillAmount);
        Assert.Equal(0f, rows[1].slider!.fillAmount);
    }

    [Fact]
    public void A_first_rung_needing_no_trophies_stands_at_its_rung_with_none()
    {
        tables.With("Cup_ladder", """
            <r id="1" cup_needed="0" cup_reward="gold:1" cup_leagueup="1"/>
            <r id="2" cup_needed="4" cup_reward="gold:2" cup_leagueup="0"/>
            """);
        ConfigManager.Clear();
        var ladder = ConfigManager.cup_ladder;
        // A share of a need of 0 cannot be worked out by division, so this case has its own
        // result: 0.5, the rung's mark, with no trophies, and a full segment at the 4 trophies of
        // the next rung.
        Assert.Equal(0.5f, LeagueBar.Fill(ladder[1], 0, ladder));
        Assert.Equal(1f, LeagueBar.Fill(ladder[1], 4, ladder));
    }
}
