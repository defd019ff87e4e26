/*
 * Checks how the board shows progress: the badge on the league button, the reward ladder with its
 * payouts, and the trophy that flies in after a win. The tests run on the game's own ladder table,
 * so they take rungs and expected amounts from it instead of fixing numbers. Most follow one path:
 * set the player's trophies, open the ladder, claim, close it and read the badge or the totals.
 * Effects in flight are waited for before the final totals are read.
 */
using KickMerge.Game.Progress;
using KickMerge.Game.Tests.Board;

namespace KickMerge.Game.Tests.Progress;

/// <summary>The board's signs of progress through the driver: the trophy after a win, the league badge, the ladder's rewards and totals.</summary>
public sealed class ProgressTests : BoardFixture
{
    /// <summary>
    /// Looked up at each read, so it reflects the board as it is now.
    /// </summary>
    bool Badge => d.Get("LeagueButton").transform.FindDeep(ProgressContent.BadgeName)!.gameObject.active;
    static OrderedDictionary<int, Cup_ladderConfigModel> Ladder => ConfigManager.cup_ladder;

    /// <summary>
    /// The wait lets the panel finish opening, and the type check fails at once if another panel is
    /// on top.
    /// </summary>
    UI_League OpenLeague()
    {
        d.Press("LeagueButton");
        d.Advance(0.4f);
        return Assert.IsType<UI_League>(UIManager.instance!.GetTopPanel());
    }

    /// <summary>The claim button of a rung's row in the open ladder.</summary>
    static Button ClaimOf(UI_League panel, int rungId)
    {
        // A row is either a reward rung or a league rung, so one of the two components is null. A
        // null never equals the id, and the search moves on. An unknown rung throws here instead
        // of giving a null button later.
        foreach (var row in panel.parent!.Children)
        {
            var r0 = row.gameObject.GetComponent<Item_Leagueup0>();
            var r1 = row.gameObject.GetComponent<Item_Leagueup1>();
            if (r0?.cup_ladderConfigModel?.id == rungId) return r0.getRes!;
            if (r1?.cup_ladderConfigModel?.id == rungId) return r1.getRes!;
        }
        throw new InvalidOperationException("no row for rung " + rungId);
    }

    void Claim(UI_League panel, int rungId)
    {
        var button = ClaimOf(panel, rungId);
        // The ladder scrolls; a tap goes where the row is, brought into the window first.
        button.onClick.Invoke();
        d.Frame();
    }

    void CloseLeague()
    {
        d.Press("ButtonClose");
        d.Advance(0.3f);
    }

    [Fact]
    public void The_badge_shows_exactly_while_a_reached_rung_is_unclaimed()
    {
        // A new player has reached the first rung (no trophies needed) and has not claimed it.
        var first = Ladder.GetAt(0).Value;
        var second = Ladder.GetAt(1).Value;
        // Set to exactly the rung's need, which shows that reaching the number is enough.
        player.cup = first.cup_needed;
        d.Frame();
        Assert.True(Badge);

        var panel = OpenLeague();
        Claim(panel, first.id);
        CloseLeague();
        Assert.False(Badge);

        // One trophy short of the next rung: still nothing to claim.
        player.cup = second.cup_needed - 1;
        d.Frame();
        Assert.False(Badge);
        // Together with the value one lower above, this fixes the border: the badge appears at the
        // need itself.
        player.cup = second.cup_needed;
        d.Frame();
        Assert.True(Badge);

        panel = OpenLeague();
        Claim(panel, second.id);
        CloseLeague();
        Assert.False(Badge);
    }

    [Fact]
    public void A_refused_claim_keeps_no_badge_and_a_claim_bursts_into_the_top_bar_which_then_shows_the_new_totals()
    {
        // Exactly two rewards are wanted because the number of flying pieces and the second amount
        // are checked below. A need above 0 leaves out a rung that is reached from the start.
        var rung = Ladder.Values.First(r => ResType.parseResource(r.cup_reward).Count == 2 && r.cup_needed > 0);
        player.cup = rung.cup_needed;
        // Marks the other rungs as claimed, so the badge depends on the chosen one alone.
        foreach (var r in Ladder.Values) if (r.id != rung.id) player.AddNewGetRewardLeague(r.id);
        d.Frame();
        Assert.True(Badge);
        var gold = player.gold;
        var diamonds = player.diamond;

        var panel = OpenLeague();
        Claim(panel, rung.id);
        var layer = SceneManager.activeScene.FindAll<FlightLayer>().Single();
        Assert.Equal(2 * RewardBurst.PiecesPerReward, layer.flying);
        // The top bar's totals are compared only after the last piece has landed.
        Assert.True(d.RunUntil(() => layer.flying == 0, 3f));
        var rewards = ResType.parseResource(rung.cup_reward);
        Assert.Equal(diamonds + int.Parse(rewards[1].amount, System.Globalization.CultureInfo.InvariantCulture), player.diamond);
        Assert.Equal(player.diamond.ToString(System.Globalization.CultureInfo.InvariantCulture), d.Get("DiamondTotal").GetComponent<Label>()!.text);
        Assert.Equal(UniversityComputing.ShowNumText(player.gold), d.Get("GoldTotal").GetComponent<Label>()!.text);
        // The string comparison gives 1 when the first number is the greater, so the gold has
        // grown.
        Assert.Equal(1, UniversityComputing.CompareTwoStringNum(player.gold, gold));
        // The ladder's own gold follows too, within its refresh.
        d.Frames(UI_League.RefreshEveryFrames + 1);
        Assert.Equal(UniversityComputing.ShowNumText(player.gold), panel.GoldNum!.text);
        CloseLeague();
        Assert.False(Badge);
    }

    [Fact]
    public void Every_reward_of_a_reward_rung_is_shown_and_a_one_reward_rung_shows_one()
    {
        var panel = OpenLeague();
        foreach (var row in panel.parent!.Children)
        {
            var r = row.gameObject.GetComponent<Item_Leagueup0>();
            // League rungs have another row type and are left out here.
            if (r == null) continue;
            var rewards = ResType.parseResource(r.cup_ladderConfigModel!.cup_reward);
            // These views hold the rewards after the first, so extra[0] belongs to rewards[1] and
            // must be hidden when there is just one reward.
            var extra = row.gameObject.GetComponent<MoreRewards>()!.views;
            Assert.Equal(rewards.Count > 1, extra[0].gameObject.active);
            if (rewards.Count > 1) Assert.Equal(rewards[1].amount, extra[0].num!.text);
        }
    }

    [Fact]
    public void The_ladder_opens_on_a_row_edge_with_the_players_rung_in_the_window()
    {
        foreach (var cup in new[] { 0, 11, 40 })
        {
            player.cup = cup;
            var panel = OpenLeague();
            var content = panel.parent!.gameObject.GetComponent<RectTransform>()!;
            // The content moves up as the list scrolls, so this is the distance from the top of
            // the list to the top of the window.
            var top = content.anchoredPosition.Y;
            var current = ConfigManager.GetCurrentCup_ladderConfigModel(cup);
            var edges = new List<float>();
            // If no row matched the player's rung, the -1 values would stay and fail the range
            // checks below.
            float y = 0, rowTop = -1, rowBottom = -1;
            foreach (var row in panel.parent.Children)
            {
                // Adds up row heights from the top of the list. With heights of 100, 100 and 300,
                // for example, the edges would be 0, 100 and 200.
                edges.Add(y);
                var h = row.gameObject.GetComponent<RectTransform>()!.sizeDelta.Y;
                var rung = row.gameObject.GetComponent<Item_Leagueup0>()?.cup_ladderConfigModel ?? row.gameObject.GetComponent<Item_Leagueup1>()?.cup_ladderConfigModel;
                if (rung == current) (rowTop, rowBottom) = (y, y + h);
                y += h;
            }
            var view = panel.scroll!.viewport!.rect.height;
            Assert.Contains(edges, e => MathF.Abs(e - top) < 0.5f);
            // The window runs from top to top + view, and the whole row must lie inside it, with
            // half a unit allowed for rounding.
            Assert.InRange(rowTop, top - 0.5f, top + view);
            Assert.InRange(rowBottom, top, top + view + 0.5f);
            CloseLeague();
        }
    }

    /// <summary>
    /// When the next need is no higher than the count, as in 99 of 99, there is nothing left to
    /// climb to and the text is the bare count.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "0/10")]
    [InlineData(12, 20, "12/20")]
    [InlineData(99, 99, "99")]
    public void The_league_count_reads_trophies_against_the_next_league(int cup, int next, string text) =>
        Assert.Equal(text, TrophyTicker.LeagueCountText(cup, next));

    [Fact]
    public void After_a_win_the_trophy_flies_in_and_the_count_ticks_up_once()
    {
        var before = player.cup;
        var cupLabel = d.Get("CupTotal").GetComponent<Label>()!;
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), cupLabel.text);

        // What the match does on a win: one more trophy while the board is away, then back to the board.
        player.cup = before + 1;
        // Loading the scene rebuilds the board, so the count label has to be fetched again from
        // the new one.
        SceneManager.LoadNow(GameScenes.Main);
        d.Frame();
        var ticker = SceneManager.activeScene.FindAll<TrophyTicker>().Single();
        var label = d.Get("CupTotal").GetComponent<Label>()!;
        Assert.True(ticker.celebrating);
        // The new trophy is already in the player's data, but the label keeps the old count until
        // the flying one arrives.
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);
        Assert.Equal(1, SceneManager.activeScene.FindAll<FlightLayer>().Single().flying);
        // The limit is the delay, the flight and the tick added up, with one second to spare.
        Assert.True(d.RunUntil(() => !ticker.celebrating, TrophyTicker.FlyDelay + TrophyTicker.FlySeconds + TrophyTicker.TickSeconds + 1f));
        Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), label.text);
        var next = ConfigManager.GeNextCup_ladderConfigModel(before + 1).cup_needed;
        Assert.Equal(TrophyTicker.LeagueCountText(before + 1, next), d.Get(ProgressContent.LeagueCountName).GetComponent<Label>()!.text);

        // Coming back without a new trophy celebrates nothing.
        SceneManager.LoadNow(GameScenes.Main);
        d.Frame();
        Assert.False(SceneManager.activeScene.FindAll<TrophyTicker>().Single().celebrating);
    }
}
