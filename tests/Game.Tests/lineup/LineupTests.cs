/*
 * Plays the card board through the driver: merging, swapping, moving, selling and opening cards,
 * with the pictures, sounds and panels that go with them. SetBoard takes pairs of slot and level,
 * and a level of 0 read back means an empty slot. Tests drag by slot name and then compare the
 * player's data with the card objects, since both must tell the same story. Timed effects are
 * checked by advancing the clock to just before and just after the moment they are due.
 */
using System.Numerics;
using KickMerge.Game.Tests.Board;

namespace KickMerge.Game.Tests.Lineup;

public class LineupTests : BoardFixture
{
    /// <summary>
    /// Tests that fill the board set this value again afterwards, so it is high whatever SetBoard
    /// leaves in it.
    /// </summary>
    public LineupTests() => board.give_Time = 1000f;

    /// <summary>
    /// Used with Assert.Same to prove that a card hangs under this very slot.
    /// </summary>
    Transform SlotT(int i) => board.GetLineDropList(i)!.transform;

    [Fact]
    public void Two_level_three_cards_merge_into_a_level_four_card_and_a_new_level_opens_the_unlock_panel_after_0_65_s()
    {
        d.SetBoard((2, 3), (5, 3), (0, 1));
        board.give_Time = 1000f;
        d.Drag("Slot5", "Slot2");

        Assert.Equal(4, d.LevelAt(2));
        Assert.Equal(0, d.LevelAt(5));
        // Three cards became two, and the income entries must shrink with them, or the dragged
        // card would go on being counted.
        Assert.Equal(2, player.allHeroDic.Count);
        Assert.Equal(2, player.allHeroAddGold.Count);
        Assert.Equal(4, player.newUnlockHeroLevel);
        Assert.Equal(4, player.currentMaxLevel);
        Assert.Null(board.GetLineDropList(5)!.item_Hero);
        Assert.Equal(Art.EmptySlot, SlotBack(5));
        Assert.Equal(Background(4), SlotBack(2));
        Assert.Equal(1, OneShots("PlayerMix"));
        var merged = board.GetLineDropList(2)!.item_Hero!;
        Assert.Equal(4, merged.hero!.lv);
        // The merged card exists at once but stays hidden while the Synthesis effect plays over
        // it.
        Assert.False(merged.gameObject.active);
        Assert.NotNull(SceneObject.Find("Synthesis"));

        // At 0.45 s the card is visible and the panel is not yet open. The next 0.25 s brings the
        // clock to 0.70 s, past the 0.65 s at which it opens.
        d.Advance(0.45f);
        Assert.True(merged.gameObject.active);
        Assert.Null(UIManager.instance!.GetTopPanel());
        d.Advance(0.25f);
        var panel = Assert.IsType<UI_Unlock>(UIManager.instance.GetTopPanel());
        Assert.Equal("4", panel.heroLevel!.text);
        Assert.Equal(ConfigManager.playerConfig[4].player_name, panel.heroName!.text);
        Assert.Null(SceneObject.Find("Synthesis"));
        // Lets the bars finish filling; level 4 of fifty is 0.08.
        d.Advance(1.1f);
        Assert.Equal(4 / 50f, panel.process_accuracy!.fillAmount, 4);
        Assert.Equal(4 / 50f, panel.process_addGold!.fillAmount, 4);
        Assert.True(panel.ani_Unlcok!.IsPlaying(UnlockTemplate.RayClip));
        // Gold changed while the panel is open has to reach its label, shortened to whole
        // millions.
        player.gold = "7654321";
        d.Advance(0.4f);
        Assert.Equal("7M", panel.gold!.text);

        d.Press("UnlockOk");
        d.Frame();
        Assert.Null(UIManager.instance.GetTopPanel());
        Assert.True(board.ani1!.IsPlaying(UI_GameController.TopClip));
    }

    [Fact]
    public void A_merge_to_a_level_already_on_the_board_opens_no_panel_and_top_level_cards_do_not_merge()
    {
        // Slot 0 already holds a level 4 card, so the merge of the two level 3 cards reaches
        // nothing new. The level 49 pair is at the top of the table and has no level to merge
        // into.
        d.SetBoard((0, 4), (3, 3), (4, 3), (8, 49), (9, 49));
        board.give_Time = 1000f;
        d.Drag("Slot4", "Slot3");
        Assert.Equal(4, d.LevelAt(3));
        // Well past the 0.65 s at which an unlock panel would have opened.
        d.Advance(1.2f);
        Assert.Null(UIManager.instance!.GetTopPanel());

        d.Drag("Slot9", "Slot8");
        Assert.Equal(49, d.LevelAt(8));
        Assert.Equal(49, d.LevelAt(9));
        Assert.Same(SlotT(9), board.GetLineDropList(9)!.item_Hero!.transform.parent);
    }

    [Fact]
    public void Cards_of_different_levels_swap_and_a_card_moves_to_an_empty_slot()
    {
        d.SetBoard((1, 2), (4, 9));
        board.give_Time = 1000f;
        d.Drag("Slot1", "Slot4");
        // The two cards trade places: the dragged level 2 goes to slot 4, and the level 9 that was
        // there goes to slot 1.
        Assert.Equal(9, d.LevelAt(1));
        Assert.Equal(2, d.LevelAt(4));
        Assert.Equal(9, d.CardIn(1)!.hero!.lv);
        Assert.Same(SlotT(1), d.CardIn(1)!.transform.parent);
        Assert.Same(SlotT(4), d.CardIn(4)!.transform.parent);
        // The drag component keeps its own slot index. If it were not updated with the swap, the
        // next drag would start from the wrong slot, and the drag to Slot7 below depends on it.
        Assert.Equal(1, d.CardIn(1)!.GetComponent<UI_LineupDrag>()!.Index);
        Assert.Equal(4, d.CardIn(4)!.GetComponent<UI_LineupDrag>()!.Index);
        Assert.Equal(Background(9), SlotBack(1));
        Assert.Equal(Background(2), SlotBack(4));

        d.Drag("Slot4", "Slot7");
        Assert.Equal(2, d.LevelAt(7));
        Assert.Equal(0, d.LevelAt(4));
        Assert.Equal(Art.EmptySlot, SlotBack(4));
        Assert.Same(SlotT(7), d.CardIn(7)!.transform.parent);
        // Moving and swapping leave the number of income entries as it was.
        Assert.Equal(2, player.allHeroAddGold.Count);
    }

    [Fact]
    public void A_card_dropped_on_its_own_slot_or_on_the_pitch_returns_to_the_centre_of_its_slot()
    {
        d.SetBoard((6, 5));
        board.give_Time = 1000f;
        var centre = d.CentreOf("Slot6");
        // Carries the card out and back without letting go, then releases it over its own slot.
        // The drag after that ends on the pitch, where there is no slot.
        d.DragHold(centre, centre + new Vector2(90, 60));
        d.DragHold(centre + new Vector2(90, 60), centre, 3);
        d.Release();
        d.Drag(centre, new Vector2(540, 1305));
        var card = d.CardIn(6)!;
        Assert.Same(SlotT(6), card.transform.parent);
        // Position, scale and raycast target must be restored together. Without the last one the
        // card could not be picked up by the pointer again.
        Assert.Equal(Vector2.Zero, card.GetComponent<RectTransform>()!.anchoredPosition);
        Assert.Equal(Vector3.One, card.transform.localScale);
        Assert.True(card.GetComponent<UI_LineupDrag>()!.image!.raycastTarget);
        Assert.Equal(5, d.LevelAt(6));
    }

    [Fact]
    public void While_a_card_is_dragged_the_cards_of_other_levels_are_masked_and_releasing_unmasks_them()
    {
        d.SetBoard((0, 6), (1, 6), (2, 3), (3, 8));
        board.give_Time = 1000f;
        // Holds without releasing, so the masks can be read in the middle of the drag.
        d.DragHold(d.CentreOf("Slot0"), new Vector2(540, 300));
        // While dragged, the card hangs under a separate parent, yet its slot still counts it as
        // its own.
        Assert.Equal(UI_GameController.DropParentName, d.CardIn(0)!.transform.parent!.gameObject.name);
        // Slot 1 has the same level 6 as the dragged card and could merge with it, so it stays
        // unmasked.
        Assert.False(d.CardIn(1)!.mask!.gameObject.active);
        Assert.True(d.CardIn(2)!.mask!.gameObject.active);
        Assert.True(d.CardIn(3)!.mask!.gameObject.active);
        // Between the rows of slots the card still follows the finger.
        var gap = new Vector2(540, 960 + (MainScene.SlotPositions[0].Y + MainScene.SlotPositions[2].Y) / 2);
        d.DragHold(new Vector2(540, 300), gap, 6);
        Assert.True(Vector2.Distance(gap, GameDriver.CentreOf(d.CardIn(0)!.gameObject)) < 1f);
        // The gap belongs to no slot, so the card goes back to slot 0.
        d.Release();
        Assert.All(new[] { 0, 1, 2, 3 }, i => Assert.False(d.CardIn(i)!.mask!.gameObject.active));
        Assert.Same(SlotT(0), d.CardIn(0)!.transform.parent);
    }

    [Fact]
    public void Selling_a_card_on_the_trash_pays_its_sell_price_empties_its_slot_and_shows_the_firework_for_a_second()
    {
        d.SetBoard((3, 7), (0, 1));
        board.give_Time = 1000f;
        var before = player.gold;
        d.Drag("Slot3", "Trash");
        // Gold is kept as text, so the expected sum is made with the string addition, and the
        // price loses its decimals first.
        Assert.Equal(UniversityComputing.GetStringAdd(before, UniversityComputing.RemoveDecimal(ConfigManager.playerConfig[7].sell_price)), player.gold);
        Assert.Equal(UniversityComputing.ShowNumText(player.gold), board.goldTotal!.text);
        Assert.Equal(0, d.LevelAt(3));
        Assert.Null(board.GetLineDropList(3)!.item_Hero);
        Assert.Equal(Art.EmptySlot, SlotBack(3));
        Assert.True(d.LogContains("删除"));
        // The highest level follows the cards that are left: with the level 7 card sold, the level
        // 1 card in slot 0 sets it.
        Assert.Equal(1, player.currentMaxLevel);
        Assert.NotNull(SceneObject.Find("Trash_firework"));
        d.Advance(1.05f);
        Assert.Null(SceneObject.Find("Trash_firework"));
    }

    [Fact]
    public void A_closed_card_shows_its_back_stays_put_when_dragged_and_opens_by_itself_after_five_seconds()
    {
        d.SetBoard((0, 2));
        board.give_Time = 1000f;
        board.AddHero(new Hero { lv = 5, isLock = true });
        var card = d.CardIn(1)!;
        Assert.True(card.obj_luck!.active);
        Assert.False(card.levelBg!.gameObject.active);
        Assert.False(card.icon!.gameObject.active);
        Assert.Equal(Art.EmptySlot, SlotBack(1));

        // The closed card can neither be dragged away nor be a target: the open level 2 card
        // dropped on it returns to slot 0.
        d.Drag("Slot1", "Slot5");
        d.Drag("Slot0", "Slot1");
        Assert.Same(SlotT(1), card.transform.parent);
        Assert.Equal(5, d.LevelAt(1));
        Assert.Equal(2, d.LevelAt(0));
        Assert.True(player.allHeroDic["1"].isLock);

        // Forty frame times are taken off for the time the two drags have already used. The card
        // is then still closed, and the next half second crosses the five-second mark.
        d.Advance(4.6f - 4 * GameDriver.FrameTime * 10);
        Assert.True(player.allHeroDic["1"].isLock);
        d.Advance(0.5f);
        Assert.False(player.allHeroDic["1"].isLock);
        Assert.True(card.levelBg.gameObject.active);
        Assert.Equal("5", card.lv!.text);
        Assert.Equal(Background(5), SlotBack(1));
        Assert.Equal(1, OneShots("PlayerFilp"));
        // The flip has ended by now, so the back is hidden and the face stands at full scale.
        d.Advance(0.6f);
        Assert.False(card.obj_luck.active);
        Assert.True(card.icon.gameObject.active);
        Assert.Equal(Vector3.One, card.icon.transform.localScale);
    }

    [Fact]
    public void A_tap_opens_a_closed_card_at_once_and_the_timer_does_nothing_more()
    {
        d.SetBoard();
        board.give_Time = 1000f;
        board.AddHero(new Hero { lv = 3, isLock = true });
        d.Advance(0.5f);
        d.Press("Slot0");
        Assert.False(player.allHeroDic["0"].isLock);
        Assert.Contains(board.item_ObjHero, h => h.Index == 0);
        // Longer than the five-second timer. A second flip would play the sound again, so a count
        // of one shows that the tap ended the timer's work.
        d.Advance(6f);
        Assert.Equal(1, OneShots("PlayerFilp"));
    }

    [Fact]
    public void A_level_without_a_table_row_logs_erro_lv_and_keeps_the_pictures()
    {
        var card = d.CardIn(0)!;
        var face = card.icon!.sprite;
        // The table ends at level 49. Level 50 must be logged, and the card must keep its sprite
        // instead of failing.
        card.InitInfo(new Hero { lv = 50 });
        Assert.True(d.LogContains("erro lv50"));
        Assert.Same(face, card.icon.sprite);
    }

    [Fact]
    public void The_merge_effect_shows_both_merged_faces_and_the_next_level()
    {
        var fx = Resources.LoadTemplate(EffectTemplates.SynthesisPath)!.Instantiate(board.GetLineDropList(0)!.transform);
        var s = fx.GetComponent<Synthesis_Animation>()!;
        // The level passed in is that of the two cards being merged, so the third picture comes
        // from the table row above it.
        s.InitInfo(7);
        var seven = Art.HalfbodyFolder + ConfigManager.playerConfig[7].player_icon_halfbody;
        Assert.Equal(seven, s.icon1!.sprite?.path);
        Assert.Equal(seven, s.icon2!.sprite?.path);
        Assert.Equal(Art.HalfbodyFolder + ConfigManager.playerConfig[8].player_icon_halfbody, s.icon3!.sprite?.path);
    }

    [Fact]
    public void The_earnings_popups_run_one_card_each_0_3_s_and_a_second_cursor_joins_from_six_cards()
    {
        // Five cards are one short of the six that start the second cursor, so sc_ani stays false.
        d.SetBoard((0, 1), (1, 2), (2, 3), (3, 4), (4, 5));
        board.give_Time = 1000f;
        d.Advance(3f);
        Assert.False(board.sc_ani);
        d.SetBoard(Enumerable.Range(0, 8).Select(i => (i, i + 1)).ToArray());
        board.give_Time = 1000f;
        var popups = 0;
        for (var i = 0; i < 180; i++)
        {
            d.Frame();
            // Counts starts and not playing frames: an animation no further than one frame in has
            // just begun. The small margin takes up rounding in the time.
            popups += Enumerable.Range(0, 8).Count(s => d.CardIn(s)!.luck_ani!.IsPlaying(CardTemplate.AddGold) && d.CardIn(s)!.luck_ani!.time <= GameDriver.FrameTime + 1e-4f);
        }
        Assert.True(board.sc_ani);
        Assert.True(popups >= 10);
    }
}
