/*
 * Checks which note a shop cell shows for a card level measured against the player's highest
 * level, and that its texts are large enough. xUnit builds the class anew for each case, so the
 * constructor resets the game loop, starts a headless host and loads the card table before it
 * makes the player and the cell. The theory then draws one cell repeatedly and reads it back
 * through Note.
 */
using KickMerge.Game.Shop;
using KickMerge.Game.Tests.Configuration;
using KickMerge.Game.UI;

namespace KickMerge.Game.Tests.Shop;

/// <summary>The notes that stand where a shop row has no button, on a cell drawn for one level after another as the list recycles it.</summary>
public sealed class ShopRowNotesTests : IDisposable
{
    readonly TableFolder tables;
    readonly GameBridgePlayerInfo player;
    readonly Item_Shop offer;

    public ShopRowNotesTests()
    {
        GameLoop.Reset();
        _ = new HeadlessHost();
        tables = new TableFolder().With("Player", ShopOfferTests.Cards(14));
        (player, offer) = ShopOfferTests.NewOfferCell();
    }

    public void Dispose() => tables.Dispose();

    /// <summary>
    /// Folds the two active flags into one text. "both" equals no expected note, so a cell showing
    /// the two together fails.
    /// </summary>
    string Note() =>
        offer.notes!.best!.active ? (offer.notes.locked!.active ? "both" : ShopRowNotes.CurrentBest)
        : offer.notes.locked!.active ? ShopRowNotes.UnlockByMerge : "";

    /// <summary>
    /// A level above max is locked, one equal to it is the best, one below has no note: with max
    /// 10, level 14 is locked and 6 is blank.
    /// </summary>
    [Theory]
    [InlineData(10, new[] { 14, 10, 6, 11, 9, 10 }, new[] { "合成解锁", "当前最高", "", "合成解锁", "", "当前最高" })]
    [InlineData(0, new[] { 1, 2 }, new[] { "合成解锁", "合成解锁" })]
    [InlineData(3, new[] { 3, 4, 1 }, new[] { "当前最高", "合成解锁", "" })]
    public void A_row_says_why_it_has_no_button_and_a_redrawn_cell_keeps_no_stale_note(int max, int[] levels, string[] notes)
    {
        player.currentMaxLevel = max;
        for (var i = 0; i < levels.Length; i++)
        {
            offer.InitInfo(levels[i]);
            Assert.Equal(notes[i], Note());
            // A note stands only where no button is.
            if (notes[i].Length > 0)
                Assert.False(offer.buyGold_Button!.gameObject.active || offer.buyDamiond_Button!.gameObject.active || offer.buySeeVideo!.gameObject.active);
        }
    }

    [Fact]
    public void Descriptions_are_at_least_the_body_size()
    {
        Assert.True(offer.tip!.fontSize >= Theme.FontBody);
        Assert.True(offer.notes!.best!.GetComponent<Label>()!.fontSize >= Theme.FontBody);
    }
}
