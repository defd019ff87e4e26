/*
 * Runs the tour steps in order on one game, checking the state each leaves before the next begins.
 * The order matters: DragInProgress leaves the pointer held, AfterMerge lets it go, and Toast must
 * find the panel opened by UnlockPanel and end with none on top.
 */
namespace KickMerge.Game.Tests.Board;

/// <summary>The board's tour steps run on the headless host and leave the screens they promise.</summary>
public sealed class BoardTourTests : BoardFixture
{
    [Fact]
    public void The_tour_buys_a_card_drags_merges_opens_the_unlock_panel_and_shows_a_toast()
    {
        var cards = player.allHeroDic.Count;
        BoardTour.NewPlayer(d);
        Assert.Equal(cards + 1, player.allHeroDic.Count);

        BoardTour.DragInProgress(d);
        Assert.True(Input.pointerHeld);
        Assert.Equal(9, player.allHeroDic.Count);
        // While dragged, the card hangs under dropParent instead of its slot.
        Assert.Same(board.dropParent, board.GetLineDropList(0)!.item_Hero!.transform.parent);
        Assert.True(board.GetLineDropList(3)!.item_Hero!.mask!.gameObject.active, "a card of another level is masked");

        BoardTour.AfterMerge(d);
        Assert.False(Input.pointerHeld);
        // The merge empties slot 0 and leaves the level 6 result in slot 1.
        Assert.Equal((0, 6), (d.LevelAt(0), d.LevelAt(1)));

        BoardTour.UnlockPanel(d);
        Assert.Equal(9, d.LevelAt(3));
        Assert.IsType<UI_Unlock>(UIManager.instance!.GetTopPanel());

        BoardTour.Toast(d);
        Assert.Null(UIManager.instance.GetTopPanel());
        Assert.NotNull(UIMsgPanelController.lastPanel);
    }
}
