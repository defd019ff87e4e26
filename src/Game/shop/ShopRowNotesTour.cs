using System.Numerics;

namespace KickMerge.Game.Shop;

/// <summary>The tour's look at the shop rows without a button: the best card's row (当前最高) and the locked rows under it (合成解锁).</summary>
public static class ShopRowNotesTour
{
    const int MaxDrags = 24;

    /// <summary>With the shop open, drags the list slowly until the best card's row sits in the upper half of the window.</summary>
    public static void BestAndLocked(Driver d)
    {
        var shop = UIManager.instance?.GetTopPanel() as UI_Shop ?? throw new DriverException("the shop is not open");
        var list = shop.scroll ?? throw new DriverException("the shop has no list");
        var best = GameBridgeManager.GetBridge<GameBridgePlayerInfo>().currentMaxLevel;
        var window = d.Find("OfferList").GetComponent<RectTransform>()!.GetWorldRect();
        var centre = window.center;
        for (var i = 0; i < MaxDrags; i++)
        {
            var row = BestRow(list, best);
            if (row != null)
            {
                var at = row.GetWorldRect().center.Y;
                if (at <= window.yMax - row.GetWorldRect().height * 0.6f && at >= centre.Y) break;
                // Above the window's top: back a little; below its middle: on a little.
                var dy = at > centre.Y ? -120f : 120f;
                d.Drag(centre, centre + new Vector2(0, dy), 30);
            }
            else d.Drag(centre - new Vector2(0, 160), centre + new Vector2(0, 160), 30);
            d.Advance(0.5f);
        }
        if (BestRow(list, best) == null) throw new DriverException($"the shop's row of level {best} never came into view");
        d.Advance(0.6f);
    }

    static RectTransform? BestRow(ScrollLoopController list, int best)
    {
        foreach (var cell in list.cellsInUse)
            if (cell.gameObject.active && cell is Item_Shop { id: var id } && id == best)
                return cell.GetComponent<RectTransform>();
        return null;
    }
}
