/*
 * Measures the hint by the size of the cards: simulated frames run past MergeHint.IdleSeconds, and
 * the largest scale seen tells whether a slot swelled. A scale of exactly 1 means no hint.
 */
namespace KickMerge.Game.Tests.Board;

/// <summary>An idle board points out a pair to merge; a touch puts the cards back at their size.</summary>
public class MergeHintTests : BoardFixture
{
    float Scale(int slot) => d.CardIn(slot)!.transform.localScale.X;

    /// <summary>
    /// The swelling comes and goes, so the peak over the whole span is kept.
    /// </summary>
    float MaxScaleOver(int slot, float seconds)
    {
        var max = 0f;
        for (var t = 0f; t < seconds; t += GameDriver.FrameTime) { d.Frame(); max = MathF.Max(max, Scale(slot)); }
        return max;
    }

    [Fact]
    public void After_a_while_untouched_the_first_pair_found_in_slot_order_swells_and_a_touch_stops_it()
    {
        // Slot 3 completes the level-5 pair before slot 4 completes the level-2 one.
        d.SetBoard((0, 2), (1, 5), (2, 3), (3, 5), (4, 2));
        Assert.Equal(1f, MaxScaleOver(1, MergeHint.IdleSeconds - 1f));
        var swell = MaxScaleOver(1, 2f);
        Assert.True(swell > 1.05f, $"slot 1 swelled to {swell}");
        Assert.True(MaxScaleOver(3, MergeHint.Period) > 1.05f);
        Assert.Equal(1f, MaxScaleOver(0, MergeHint.Period));
        Assert.Equal(1f, MaxScaleOver(4, MergeHint.Period));

        // The press lands on the trash and not on a card, which shows that a touch elsewhere also
        // ends the hint.
        d.host.PointerPress(d.CentreOf("Trash"));
        d.Frame();
        Assert.Equal(1f, Scale(1));
        Assert.Equal(1f, Scale(3));
        d.host.PointerRelease();
        d.Frame();
    }

    [Fact]
    public void A_board_without_a_pair_or_with_a_panel_open_shows_no_hint()
    {
        d.SetBoard((0, 1), (1, 2), (2, 3));
        Assert.Equal(1f, MaxScaleOver(0, MergeHint.IdleSeconds + 1f));
        // This board does hold a pair, so only the open shop can be what keeps the hint away.
        d.SetBoard((0, 4), (1, 4));
        UIManager.instance!.OpenUI("UI_Shop");
        Assert.Equal(1f, MaxScaleOver(0, MergeHint.IdleSeconds + 1f));
    }
}
