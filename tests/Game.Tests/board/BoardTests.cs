/*
 * Plays the board through the headless driver and compares player data with what the screen shows.
 * Most tests deal known cards with SetBoard, press buttons by name, advance simulated time, and
 * take their expected values from ConfigManager and UniversityComputing. Where a free card would
 * disturb the counts, give_Time is raised to 1000 so that none arrives during the test.
 */
using System.Numerics;

namespace KickMerge.Game.Tests.Board;

public class BoardTests : BoardFixture
{
    static string Sum(IEnumerable<string> xs) => UniversityComputing.GetStringAdd(xs.ToList());

    [Fact]
    public void A_first_start_deals_three_open_starter_cards_once_and_the_board_after_a_match_shows_the_same_cards()
    {
        Assert.Equal(new[] { "0", "1", "2" }, player.allHeroDic.Keys.OrderBy(k => k));
        Assert.All(player.allHeroDic.Values, h => { Assert.InRange(h.lv, 1, 4); Assert.False(h.isLock); });
        Assert.False(player.isNewPlayer);
        for (var i = 0; i < 3; i++) Assert.Equal(player.allHeroDic[i.ToString()].lv, d.CardIn(i)!.hero!.lv);
        Assert.Equal(UniversityComputing.ShowNumText(Sum(player.allHeroAddGold)) + "/秒", board.addGold!.text);
        var income = board.addGold.text;
        // Income and levels are noted before leaving the scene, so the board rebuilt after the
        // match can be compared with them.
        var levels = string.Join(",", Enumerable.Range(0, 3).Select(d.LevelAt));

        Assert.True(AudioManager.musicSource!.isPlaying);
        // Scene registration is static and may survive from another test, so it is done only when
        // missing.
        if (!SceneManager.IsRegistered(GameScenes.Shoot)) ShootContent.Register();
        d.Press("PlayButton");
        Assert.True(d.RunUntil(() => SceneManager.activeScene.name == GameScenes.Shoot, 2f));
        Assert.False(AudioManager.musicSource.isPlaying);
        d.Advance(1f);
        ClientManager.instance!.ChangeScene(GameScenes.Main);
        Assert.True(d.RunUntil(() => d.board != null, 2f));
        Assert.True(AudioManager.musicSource.isPlaying);
        d.Advance(0.2f);
        Assert.Equal(levels, string.Join(",", Enumerable.Range(0, 3).Select(d.LevelAt)));
        Assert.Equal(3, player.allHeroDic.Count);
        Assert.Equal(income, board.addGold!.text);
        // ClientManager sits in the scene that is kept across changes, so coming back to Main must
        // not leave a second one there.
        Assert.Single(SceneManager.keptScene.Roots, r => r.GetComponent<ClientManager>() != null);
    }

    [Fact]
    public void A_saved_board_comes_back_in_a_new_run_without_starter_cards()
    {
        // Slots 4 and 7 lie outside the starter slots 0 to 2, so an empty slot 0 after the second
        // boot shows that no starters were dealt.
        d.SetBoard((4, 9), (7, 2));
        ClientManager.instance!.SaveDataPlayer();
        var again = GameDriver.Boot(dataDir);
        Assert.Equal(new[] { "4", "7" }, again.player.allHeroDic.Keys.OrderBy(k => k));
        Assert.Equal(9, again.CardIn(4)!.hero!.lv);
        Assert.Null(again.CardIn(0));
    }

    [Fact]
    public void A_frame_of_two_and_a_half_seconds_pays_one_second_of_income()
    {
        d.SetBoard((0, 5), (1, 6));
        var income = Sum(player.allHeroAddGold);
        var before = player.gold;
        // A single frame longer than two seconds still pays once. The 30 frames after it leave the
        // gold unchanged, so the surplus time is not paid out later in that stretch.
        d.host.Frame(2.5f);
        Assert.Equal(UniversityComputing.GetStringAdd(before, income), player.gold);
        Assert.Equal(UniversityComputing.ShowNumText(player.gold), board.goldTotal!.text);
        d.Frames(30);
        Assert.Equal(UniversityComputing.GetStringAdd(before, income), player.gold);
    }

    [Fact]
    public void Two_presses_of_the_speed_button_double_the_income_for_eight_seconds_then_it_is_single_again()
    {
        d.SetBoard((0, 8));
        board.give_Time = 1000f;
        var income = long.Parse(Sum(player.allHeroAddGold));
        d.Press("SpeedButton");
        d.Press("SpeedButton");
        var deltas = new List<long>();
        var last = long.Parse(player.gold);
        for (var i = 0; i < 60 * 12; i++)
        {
            d.Frame();
            var now = long.Parse(player.gold);
            // Only frames in which the gold changed are recorded, so each entry is one payout.
            if (now != last) deltas.Add(now - last);
            last = now;
        }
        var doubled = deltas.TakeWhile(x => x == 2 * income).Count();
        // Eight seconds hold seven or eight payouts, depending on where the presses fall within
        // the running second.
        Assert.InRange(doubled, 7, 8);
        Assert.All(deltas.Skip(doubled), x => Assert.Equal(income, x));
        // At least three single payouts must follow; with none, the check above would pass on an
        // empty rest.
        Assert.True(deltas.Count - doubled >= 3);
    }

    [Fact]
    public void An_empty_board_pays_nothing_and_its_speed_up_waits()
    {
        d.SetBoard();
        board.give_Time = 1000f;
        var before = player.gold;
        board.SpeedTime();
        d.Advance(3f);
        Assert.Equal(before, player.gold);
        // One press is worth four seconds, and they are still whole after three seconds because
        // nothing is earned on an empty board.
        Assert.Equal(4f, board.speedContinuedTime);
        Assert.Equal(0, player.currentMaxLevel);
        // With no card the best level is 0, and the picture falls back to that of level 1.
        Assert.Equal(Art.FullbodyFolder + Row(1).player_fullbody, board.MaxImageCard!.sprite?.path);
    }

    [Fact]
    public void A_free_closed_card_of_the_buy_level_comes_every_seven_seconds_and_none_while_the_board_is_full()
    {
        d.SetBoard((0, 3), (1, 9));
        Assert.Equal(9, player.currentMaxLevel);
        // The wait allows for SettleSeconds and stops 0.2 seconds short of the seven; the next 0.3
        // seconds cross the mark.
        d.Advance(7f - GameDriver.SettleSeconds - 0.2f);
        Assert.Equal(2, player.allHeroDic.Count);
        d.Advance(0.3f);
        Assert.Equal(3, player.allHeroDic.Count);
        // The best card is 9, so the free one is level 5, and it takes slot 2, the first empty
        // one.
        Assert.Equal(5, player.allHeroDic["2"].lv);
        Assert.True(player.allHeroDic["2"].isLock);

        d.SetBoard(Enumerable.Range(0, 10).Select(i => (i, 1 + i % 3)).ToArray());
        d.Advance(15f);
        Assert.Equal(10, player.allHeroDic.Count);
        // Fifteen seconds would cover two free cards, but on a full board the timer stays at zero
        // and saves up nothing.
        Assert.Equal(0f, board.g_time);
    }

    /// <summary>
    /// Each price is cut to a whole number before the next step: 1728 times 1.2 is 2073.6, so 2073.
    /// The float nearest to 1.15 lies slightly below it, yet 1000 must become 1150, so the factor
    /// cannot simply be multiplied in higher precision and cut, which would give 1149.
    /// </summary>
    [Theory]
    [InlineData("1000", 1.2f, "1000,1200,1440,1728,2073")]
    [InlineData("1000", 1.15f, "1000,1150,1322,1520,1748")]
    [InlineData("999", 1.07f, "999,1068,1142,1221,1306")]
    public void Each_purchase_multiplies_the_price_by_the_factor_rounding_down(string first, float factor, string expected)
    {
        var prices = new List<string> { first };
        for (var i = 0; i < 4; i++) prices.Add(UI_GameController.NextPrice(prices[^1], factor));
        Assert.Equal(expected, string.Join(",", prices));
    }

    /// <summary>
    /// The offer is the best level less four, but at least 1: best 5 gives 1, best 6 gives 2, and
    /// an empty board also gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(12, 8)]
    [InlineData(49, 45)]
    public void The_buy_button_and_the_free_card_offer_four_below_the_best_card(int best, int buyLevel)
    {
        if (best == 0) d.SetBoard();
        else d.SetBoard((0, best), (4, 1));
        board.give_Time = 0.5f;
        board.g_time = 0f;
        Assert.Equal(buyLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), board.buyLevel!.text);
        d.Advance(0.55f);
        // The dealt cards are open, so the one closed card is the free one; Single also fails if
        // two arrive.
        var given = player.allHeroDic.Values.Single(h => h.isLock);
        Assert.Equal(buyLevel, given.lv);
    }

    [Fact]
    public void A_new_player_starts_with_5000_gold_5_diamonds_and_1_cup_on_screen()
    {
        Assert.Equal(UniversityComputing.ShowNumText("5000"), board.goldTotal!.text);
        Assert.Equal("5", board.diamondTotal!.text);
        Assert.Equal("1", board.cupTotal!.text);
        Assert.Empty(player.buyAddition_Gold);
        Assert.Empty(player.haveGetLeagueIndex);
    }

    [Fact]
    public void The_buy_button_refuses_at_gold_equal_to_the_price_and_with_one_more_buys_a_closed_card_and_raises_the_price()
    {
        d.SetBoard((0, 2), (1, 7));
        board.give_Time = 1000f;
        var price = UniversityComputing.RemoveDecimal(Row(3).price);
        Assert.Equal(UniversityComputing.ShowNumText(Row(3).price), board.buyCost!.text);
        Assert.Equal("3", board.buyLevel!.text);
        // Gold equal to the price is not enough, as the purchase needs strictly more. With one
        // extra the card is bought and exactly 1 remains.
        player.gold = price;
        d.Press("BuyButton");
        Assert.Equal(2, player.allHeroDic.Count);
        Assert.Equal(price, player.gold);

        player.gold = UniversityComputing.GetStringAdd(price, "1");
        d.Press("BuyButton");
        Assert.Equal(3, player.allHeroDic.Count);
        Assert.Equal(new Hero { lv = 3, isLock = true }.lv, player.allHeroDic["2"].lv);
        Assert.True(player.allHeroDic["2"].isLock);
        Assert.Equal("1", player.gold);
        // The raised price is stored under the level bought, and the label shows it at once
        // because the best card, and with it the offer, has not changed.
        var next = UI_GameController.NextPrice(price, Row(3).add_gold);
        Assert.Equal(next, player.GetBuyNeedGold("3"));
        Assert.Equal(UniversityComputing.ShowNumText(next), board.buyCost.text);
    }

    [Fact]
    public void Nine_cards_and_one_purchase_fill_the_board_and_the_next_purchase_waits()
    {
        d.SetBoard(Enumerable.Range(0, 9).Select(i => (i, 1)).ToArray());
        board.give_Time = 1000f;
        // With gold to spare, the second press can be refused only for lack of room, and it must
        // then cost nothing.
        player.gold = "100000000";
        d.Press("BuyButton");
        Assert.Equal(10, player.allHeroDic.Count);
        var gold = player.gold;
        d.Press("BuyButton");
        Assert.Equal(10, player.allHeroDic.Count);
        Assert.Equal(gold, player.gold);
    }

    /// <summary>
    /// The fill is the progress between the rungs, (15 - 10) / (20 - 10) = 0.5, held at 1 above the
    /// next one. When both rungs are equal the span is zero, and the bar counts as full instead of
    /// dividing by it.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 20, 0f)]
    [InlineData(15, 10, 20, 0.5f)]
    [InlineData(25, 10, 20, 1f)]
    [InlineData(50, 50, 50, 1f)]
    public void The_league_bar_fills_from_the_current_rung_to_the_next_league(int cup, int now, int next, float fill) =>
        Assert.Equal(fill, UI_GameController.LeagueFill(cup, now, next), 4);

    [Fact]
    public void The_board_shows_gold_diamonds_trophies_and_the_league_icons_of_the_current_and_next_league()
    {
        player.cup = 3;
        d.SetBoard((0, 1));
        var now = ConfigManager.GetCurrentCup_ladderConfigModel(3);
        var next = ConfigManager.GeNextCup_ladderConfigModel(3);
        Assert.Equal(Art.LeagueFolder + now.league_icon, board.nowIcon_League!.sprite?.path);
        Assert.Equal(Art.LeagueFolder + next.league_icon, board.nextIcon_Leaguel!.sprite?.path);
        Assert.Equal(UI_GameController.LeagueFill(3, now.cup_needed, next.cup_needed), board.slider_League!.fillAmount, 4);
        Assert.Equal("3", board.cupTotal!.text);
        Assert.Equal(player.diamond.ToString(), board.diamondTotal!.text);
        Assert.Equal(UniversityComputing.ShowNumText(player.gold), board.goldTotal!.text);
    }

    [Fact]
    public void The_gold_label_pulses_and_the_bars_play_their_entry_clips()
    {
        var label = board.goldTotal!.transform;
        var max = 0f;
        // The label swells and shrinks, so the peak over 40 frames is taken; a single reading
        // could catch it at rest.
        for (var i = 0; i < 40; i++) { d.Frame(); max = MathF.Max(max, label.localScale.X); }
        Assert.True(max > 1.3f);
        Assert.False(board.ani1!.isPlaying);
        board.RefreshPanelAni();
        Assert.True(board.ani1.IsPlaying(UI_GameController.TopClip) && board.ani2!.IsPlaying(UI_GameController.BottomClip));
        // The top bar starts away from its resting place and must be back at zero once the entry
        // clip has run.
        Assert.NotEqual(Vector2.Zero, d.Get("TopRoot").GetComponent<RectTransform>()!.anchoredPosition);
        d.Advance(0.6f);
        Assert.Equal(Vector2.Zero, d.Get("TopRoot").GetComponent<RectTransform>()!.anchoredPosition);
    }

    [Fact]
    public void The_shop_and_league_buttons_ask_the_panel_stack_and_the_show_button_logs_the_board()
    {
        d.SetBoard((3, 12));
        d.Press("ShowButton");
        // The log entry has the slot first and the level after it.
        Assert.True(d.LogContains("3////12"));
        d.Press("ShopButton");
        // The shop covers the board (its close button lies over the league button), so it is closed first.
        Assert.IsType<UI_Shop>(UIManager.instance!.GetTopPanel());
        UIManager.instance.CloseUI(true);
        d.Frame();
        d.Press("LeagueButton");
        Assert.IsType<UI_League>(UIManager.instance.GetTopPanel());
    }

    [Fact]
    public void The_play_button_writes_the_match_settings_of_the_current_rung()
    {
        var rung = ConfigManager.GetCurrentCup_ladderConfigModel(player.cup);
        d.Press("PlayButton");
        var shoot = GameBridgeManager.GetBridge<GameBridgeShoot>();
        Assert.Equal(rung.league_life_needed, shoot.lifeCount);
        // The number of levels varies between runs, so only its bounds are checked: at least one
        // and no more than the goal of the rung.
        Assert.InRange(shoot.levelList.Count, 1, rung.league_goal_needed);
    }

    [Fact]
    public void The_speed_button_shows_the_seconds_of_double_income_left_and_hides_them_when_it_ends()
    {
        var left = board.speed!.transform.Find("SpeedLeft")!.gameObject;
        Assert.False(left.active);
        d.Press("SpeedButton");
        d.Press("SpeedButton");
        d.Frame();
        Assert.True(left.active);
        Assert.Equal("8秒", left.GetComponent<Label>()!.text);
        // One frame and 3.5 seconds leave a little under 4.5, shown as 5, so the label rounds up
        // and does not reach zero while time remains.
        d.Advance(3.5f);
        Assert.Equal("5秒", left.GetComponent<Label>()!.text);
        d.Advance(5f);
        Assert.False(left.active);
    }

    [Fact]
    public void A_first_run_player_coming_back_to_the_board_has_no_time_away_and_logs_no_error()
    {
        Assert.Equal("0", player.dropOutTime);
        d.SetBoard((0, 2));
        Assert.DoesNotContain(d.log, l => l.Level == Log.Level.Error);
    }

    [Fact]
    public void An_hour_of_board_time_plays_in_seconds_without_an_error_and_fills_the_board()
    {
        // Starters of a known level: random ones as low as level 1 would earn too little for the gold check.
        d.SetBoard((0, 3), (1, 3), (2, 3));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        d.Advance(3600f);
        clock.Stop();
        // The limit is on real time: 3600 simulated seconds have to be worked through in under 30.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"an hour took {clock.Elapsed}");
        Assert.Equal(10, player.allHeroDic.Count);
        // A comparison result of 1 means strictly more than 100000.
        Assert.True(UniversityComputing.CompareTwoStringNum(player.gold, "100000") == 1);
        Assert.DoesNotContain(d.log, l => l.Level == Log.Level.Error);
    }
}
