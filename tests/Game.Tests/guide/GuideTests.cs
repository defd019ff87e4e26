/*
 * Runs the first-run guide end to end by booting the game through the driver, acting as a player
 * would and reading which step the guide offers next. A step counts as done once its id is in the
 * guideDone set of the current settings, and the tests also reload settings.json to see that it
 * was saved. Guide and Hand look into the active scene at the moment of use, so they stay right
 * after a restart or a scene change. After an action a test runs at least one frame before it
 * reads the next step.
 */
using System.Numerics;
using KickMerge.Game.Guide;
using KickMerge.Game.Tests.Board;

namespace KickMerge.Game.Tests.Guide;

/// <summary>The first-run guide through the driver: each step is done by the player's real action and stays done.</summary>
public sealed class GuideTests : BoardFixture
{
    /// <summary>
    /// Null when the active scene holds no guide; two guides would throw, so a duplicate fails the
    /// test.
    /// </summary>
    BoardGuide? Guide => SceneManager.activeScene.FindAll<BoardGuide>().SingleOrDefault();
    HandPointer Hand => SceneManager.activeScene.FindAll<HandPointer>().Single();
    /// <summary>
    /// Reads the settings in memory, while Stored reads the file again. A test needs both to tell a
    /// finished step from a saved one.
    /// </summary>
    static bool Done(string step) => PlayerSettings.Current.guideDone.Contains(step);

    /// <summary>What settings.json holds, read as a restarted game would.</summary>
    HashSet<string> Stored() => PlayerSettings.Load(dataDir).guideDone;

    /// <summary>
    /// Finishes steps without playing them, so a test can start at a later one. The frame at the
    /// end lets the guide pick its next step.
    /// </summary>
    void MarkDone(params string[] steps)
    {
        foreach (var s in steps) GuideProgress.Done(s);
        d.Frame();
    }

    /// <summary>
    /// Boots again on the same data folder, so only what was written to disk carries over. Objects
    /// taken from the old scene must not be used afterwards.
    /// </summary>
    void Restart()
    {
        GameDriver.ResetRun();
        // A new process reads the save and the settings again.
        var again = GameDriver.Boot(dataDir);
        Assert.NotNull(again.board);
    }

    [Fact]
    public void A_new_player_is_shown_the_buy_button_and_a_purchase_finishes_the_step_for_good()
    {
        Assert.Equal(GuideSteps.Buy, Guide!.current);
        // Gives the hand time to reach its place before its tip is measured.
        d.Advance(0.3f);
        var buy = d.Get("BuyButton").GetComponent<RectTransform>()!.GetWorldRect();
        // Two ways to pass: the point one unit above the tip lies inside the button, or the tip is
        // nearer to the button's centre than one button height. The layout may shift a little
        // without breaking the test.
        Assert.True(buy.Contains(Hand.tip + new Vector2(0, 1)) || Vector2.Distance(Hand.tip, buy.center) < buy.height,
            $"the hand points at {Hand.tip}, not at the buy button {buy}");

        var cards = player.allHeroDic.Count;
        d.Press("BuyButton");
        Assert.Equal(cards + 1, player.allHeroDic.Count);
        d.Frame();
        Assert.True(Done(GuideSteps.Buy));
        Assert.Contains(GuideSteps.Buy, Stored());
        Assert.NotEqual(GuideSteps.Buy, Guide!.current);

        Restart();
        Assert.True(Done(GuideSteps.Buy));
        // The null-conditional accepts a board without a guide as well as a guide on another step.
        Assert.NotEqual(GuideSteps.Buy, Guide?.current);
    }

    [Fact]
    public void A_press_that_buys_nothing_does_not_finish_the_buy_step()
    {
        // With no gold the press reaches the button but buys no card, which shows that the step
        // follows the purchase and not the press.
        player.gold = "0";
        d.Press("BuyButton");
        d.Frame();
        Assert.False(Done(GuideSteps.Buy));
        Assert.Equal(GuideSteps.Buy, Guide!.current);
    }

    [Fact]
    public void The_merge_step_shows_a_pair_and_only_a_merge_finishes_it_not_a_sale()
    {
        MarkDone(GuideSteps.Buy);
        // Slots 0 and 1 hold the level 3 pair to merge. The level 6 card in slot 4 has no partner
        // and is there to be sold.
        d.SetBoard((0, 3), (1, 3), (4, 6));
        d.Frame();
        Assert.Equal(GuideSteps.Merge, Guide!.current);
        Assert.Equal(HandPointer.Mode.Drag, Hand.mode);

        // The sale also removes a card from the board, as a merge does, but the pair is still
        // there and the step has to stay open.
        d.Drag("Slot4", "Trash");
        d.Frame();
        Assert.False(Done(GuideSteps.Merge));

        d.Drag("Slot1", "Slot0");
        d.Frame();
        // Two level 3 cards give one of level 4 in the slot they were dropped on.
        Assert.Equal(4, d.LevelAt(0));
        Assert.True(Done(GuideSteps.Merge));
        Assert.NotEqual(GuideSteps.Merge, Guide!.current);
    }

    [Theory]
    [InlineData(true)]   // a tap opens it
    [InlineData(false)]  // it opens by itself after five seconds
    public void A_closed_card_is_shown_and_its_opening_finishes_the_open_step(bool tap)
    {
        MarkDone(GuideSteps.Buy, GuideSteps.Merge);
        d.SetBoard((0, 2));
        // Slot 0 is taken, so the closed card lands in slot 1. That is why the tap goes to Slot1
        // and the card is read under key "1".
        board.AddHero(new Hero { lv = 5, isLock = true });
        d.Frame();
        Assert.Equal(GuideSteps.Open, Guide!.current);
        if (tap) d.Press("Slot1");
        else d.Advance(5.3f);
        d.Frame();
        Assert.False(player.allHeroDic["1"].isLock);
        Assert.True(Done(GuideSteps.Open));
    }

    [Fact]
    public void Speed_then_play_are_offered_in_turn_and_the_guide_leaves_the_board_after_the_play_button()
    {
        MarkDone(GuideSteps.Buy, GuideSteps.Merge, GuideSteps.Open);
        // With the three earlier steps marked done, the speed-up is the next one offered.
        Assert.Equal(GuideSteps.Speed, Guide!.current);
        d.Press("SpeedButton");
        d.Frame();
        Assert.Equal(GuideSteps.Play, Guide!.current);
        d.Press("PlayButton");
        Assert.True(d.RunUntil(() => SceneManager.activeScene.name == GameScenes.Shoot, 3f));
        Assert.True(GuideProgress.AllDone(GuideSteps.Board));
        // Sorted on both sides because a set has no order. The match is exact, so the file holds
        // the board's steps and no other, the stroke step included.
        Assert.Equal(GuideSteps.Board.Order(StringComparer.Ordinal), Stored().Order(StringComparer.Ordinal));

        Restart();
        d.Frame();
        Assert.Null(Guide!.current);
        Assert.Equal(HandPointer.Mode.Hidden, Hand.mode);
    }

    [Fact]
    public void Forgetting_the_steps_as_the_settings_question_mark_does_starts_the_guide_again_on_the_open_board()
    {
        // Skipping first gives a full set of finished steps, so clearing it is what brings the
        // guide back.
        d.Press(GuideOverlay.SkipName);
        d.Frame();
        Assert.Null(Guide!.current);
        // Going through Change also writes the file, which the empty Stored at the end confirms.
        PlayerSettings.Current.Change(s => s.guideDone.Clear());
        d.Frame();
        Assert.Equal(GuideSteps.Buy, Guide!.current);
        Assert.Empty(Stored());
    }

    [Fact]
    public void The_guide_hides_while_a_panel_is_open()
    {
        d.Press("ShopButton");
        d.Advance(0.3f);
        Assert.Null(Guide!.current);
        Assert.Equal(HandPointer.Mode.Hidden, Hand.mode);
    }

    [Fact]
    public void Skip_finishes_every_step_including_the_match_and_nothing_comes_back_after_a_restart()
    {
        // Taken before the press, so that the check below looks at the very object that was on
        // show.
        var skipObj = Guide!.skip!;
        d.Press(GuideOverlay.SkipName);
        d.Frame();
        Assert.True(GuideProgress.AllDone(GuideSteps.All));
        Assert.Null(Guide!.current);
        Assert.False(skipObj.active);

        Restart();
        d.Frame();
        Assert.Null(Guide!.current);
        Assert.Equal(HandPointer.Mode.Hidden, Hand.mode);
        // The stroke lesson belongs to the match scene, so the test has to go there to see that
        // skipping on the board ended it too.
        d.Press("PlayButton");
        Assert.True(d.RunUntil(() => SceneManager.activeScene.name == GameScenes.Shoot, 3f));
        d.Advance(0.5f);
        Assert.False(SceneManager.activeScene.FindAll<StrokeGuide>().Single().teaching);
        Assert.Equal(HandPointer.Mode.Hidden, Hand.mode);
    }

    [Fact]
    public void In_the_first_match_the_hand_draws_a_stroke_until_the_first_shot_which_finishes_the_step()
    {
        MarkDone(GuideSteps.Buy, GuideSteps.Merge, GuideSteps.Open, GuideSteps.Speed);
        d.Press("PlayButton");
        // Waits for the manager as well as the scene name, because the ball's position is read
        // from that manager below.
        Assert.True(d.RunUntil(() => SceneManager.activeScene.name == GameScenes.Shoot && ShootSceneManager.Instance != null, 3f));
        d.Advance(1f);
        var stroke = SceneManager.activeScene.FindAll<StrokeGuide>().Single();
        Assert.Equal(HandPointer.Mode.Path, Hand.mode);
        // The hand's way goes out to one side and comes back: the shape of a curl.
        var way = new Vector2[4];
        var ball = ShootSceneManager.Instance!.GetShootScreenPos();
        // Fills the four points of way from the ball's position and the screen height.
        StrokeGuide.CurlStroke(new Vector2(ball.X, ball.Y), Screen.height, way);
        Assert.True(way[2].X > way[0].X && way[3].X < way[2].X);
        // The ends must lie further apart than the shot distance, or the stroke being taught would
        // be too short to shoot.
        Assert.True(Vector2.Distance(way[0], way[3]) > ShootController.ShotDistance);

        // The guide's own stroke is a real one: played by the pointer, it shoots.
        d.host.PointerPress(way[0]);
        d.Frame();
        // Touching the screen hides the hand at once, before any shot is made.
        Assert.Equal(HandPointer.Mode.Hidden, Hand.mode);
        // Twelve moves, one per frame, at path positions 1/12, 2/12 and so on up to 12/12. The
        // pointer therefore follows the curve instead of jumping to its end.
        for (var i = 1; i <= 12; i++)
        {
            d.host.PointerMove(HandPointer.PointOnPath(way, i / 12f));
            d.Frame();
        }
        d.host.PointerRelease();
        d.Frame();
        Assert.True(Done(GuideSteps.Stroke));
        // The lesson switches itself off after the shot, so the component is no longer enabled.
        Assert.False(stroke.enabled);
        Assert.Contains(GuideSteps.Stroke, Stored());
    }

    [Fact]
    public void Steps_done_before_they_are_shown_count_and_are_never_offered()
    {
        // The player merges and speeds up while the guide still points at the buy button.
        d.SetBoard((0, 3), (1, 3));
        // Merging leaves a single card in slot 0, so there is no pair left on the board.
        d.Drag("Slot1", "Slot0");
        d.Press("SpeedButton");
        d.Frame();
        Assert.True(Done(GuideSteps.Merge));
        Assert.True(Done(GuideSteps.Speed));
        // Finishing later steps does not move the guide on: the earliest unfinished step is still
        // the one offered.
        Assert.Equal(GuideSteps.Buy, Guide!.current);
        d.Press("BuyButton");
        d.Frame();
        // The bought card arrives closed: the next step is to open it, not the merge or the speed-up.
        Assert.Equal(GuideSteps.Open, Guide!.current);
    }
}
