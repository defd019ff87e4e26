using System.Numerics;

namespace KickMerge.Game.Shop;

/// <summary>The tour's visits to the league ladder and the shop, with the checks a player would make by eye.</summary>
public static class ShopTour
{
    const int MaxFlicks = 16;

    /// <summary>Opens the ladder and claims the first rung's reward, reached from the start.</summary>
    public static void League(Driver d)
    {
        d.Press("LeagueButton");
        d.Advance(0.4f);
        var ladder = UIManager.instance?.GetTopPanel() as UI_League ?? throw new DriverException("the league panel did not open");
        var first = ladder.parent!.Children[^1].gameObject.GetComponent<Item_Leagueup1>()?.getRes
            ?? throw new DriverException("the ladder has no first league row");
        d.PressAt(first.GetComponent<RectTransform>()!.GetWorldRect().center);
        // Long enough for the toast of the step before to fade away.
        d.Advance(1.0f);
    }

    /// <summary>
    /// Closes the ladder, opens the shop, flicks down to the last offer and back up (the list must
    /// never hold more cells than its window), then leaves it scrolled a little way down.
    /// </summary>
    public static void Shop(Driver d)
    {
        d.Press("ButtonClose");
        d.Advance(0.3f);
        d.Press("ShopButton");
        d.Advance(0.4f);
        var shop = UIManager.instance?.GetTopPanel() as UI_Shop ?? throw new DriverException("the shop did not open");
        var list = shop.scroll!;
        var centre = d.CentreOf("OfferList");
        var swipe = new Vector2(0, 320);
        var lastLine = (int)MathF.Ceiling(list.listid.Count / (float)list.numberOfColumns) - list.visibleCellsRowCount - 1;
        for (var i = 0; i < MaxFlicks && list.firstVisibleIndex < lastLine; i++)
        {
            d.Flick(centre - swipe, centre + swipe, 10);
            d.Advance(0.3f);
            CheckCells(list);
        }
        if (!list.cellsInUse.Any(c => c.gameObject.active && ((Item_Shop)c).id == list.listid[^1]))
            throw new DriverException("the shop did not scroll to its last offer");
        for (var i = 0; i < MaxFlicks && list.firstVisibleIndex > 0; i++)
        {
            d.Flick(centre + swipe, centre - swipe, 10);
            d.Advance(0.3f);
            CheckCells(list);
        }
        d.Advance(1f);
        d.Drag(centre - new Vector2(0, 60), centre + new Vector2(0, 60), 40);
        d.Advance(1.5f);
    }

    static void CheckCells(ScrollLoopController list)
    {
        var cells = list.scrollRect!.content!.gameObject.GetComponentsInChildren<Item_Shop>(includeInactive: true).Count;
        if (cells > list.visibleCellsTotalCount)
            throw new DriverException($"the shop list holds {cells} cells, more than its window of {list.visibleCellsTotalCount}");
    }
}
