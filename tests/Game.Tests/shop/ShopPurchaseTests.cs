/*
 * Buys cards through the whole running game: a booted driver, the real board, the shop opened by
 * its button and taps at screen positions. OpenShop lays the board first, since the cards on it
 * decide which offers the shop makes. Tests then set the purse, tap an offer and compare the
 * toast, the player's data and the labels. Labels that refresh on a timer are read only after
 * enough frames have passed.
 */
using System.Numerics;
using KickMerge.Game.Shop;
using KickMerge.Game.UI;

namespace KickMerge.Game.Tests.Shop;

/// <summary>The shop on the real board: opened by its button, bought from with taps on the offers.</summary>
public sealed class ShopPurchaseTests : IDisposable
{
    /// <summary>
    /// Each test saves into its own folder, so no progress passes from one test to another.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-shop-" + Guid.NewGuid().ToString("N"));
    readonly GameDriver d;

    public ShopPurchaseTests()
    {
        d = GameDriver.Boot(dataDir);
        ShopContent.Register();
    }

    public void Dispose()
    {
        // The run is reset before its folder is deleted. An IOException from the deletion is
        // ignored, so leftover files do not fail a test.
        GameDriver.ResetRun();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    GameBridgePlayerInfo player => d.player;

    /// <summary>Reopens the board on these levels and opens the shop with its button.</summary>
    UI_Shop OpenShop(params int[] levels)
    {
        // The position in the argument list becomes the slot, counted from 0: OpenShop(9) puts a
        // level 9 card in slot 0.
        d.SetBoard(levels.Select((lv, slot) => (slot, lv)).ToArray());
        d.Press("ShopButton");
        d.Frames(2);
        return Assert.IsType<UI_Shop>(UIManager.instance!.GetTopPanel());
    }

    /// <summary>
    /// Searches only the cells currently in use, so the level must be within the scrolled window.
    /// Inactive cells are skipped, and Single fails if the level is absent or shown twice.
    /// </summary>
    static Item_Shop Offer(UI_Shop shop, int level) =>
        shop.scroll!.cellsInUse.Select(c => (Item_Shop)c).Single(o => o.gameObject.active && o.id == level);

    void TapButton(Button? b) => d.Tap(GameDriver.CentreOf(Assert.IsType<Button>(b).gameObject));

    /// <summary>
    /// Gives null when there has been no message or the last one is already destroyed.
    /// </summary>
    static string? Toast() => UIMsgPanelController.lastPanel is { isDestroyed: false } t ? t.GetComponent<UIMsgPanelController>()!.msg!.text : null;

    /// <summary>Makes level 5 cost 1000 gold and grow by 1.2 per purchase.</summary>
    static void PriceLevelFive()
    {
        var row = ConfigManager.playerConfig[5];
        row.price = "1000";
        row.add_gold = 1.2f;
    }

    [Fact]
    public void Gold_equal_to_the_price_is_refused_and_one_more_buys_a_closed_card()
    {
        PriceLevelFive();
        var shop = OpenShop(9);
        var offer = Offer(shop, 5);
        // Gold must exceed the price: 1000 against 1000 is refused, while 1001 buys and leaves 1.
        // Diamonds differ and may match the price exactly.
        player.gold = "1000";
        TapButton(offer.buyGold_Button);
        Assert.Equal("金币不足", Toast());
        Assert.True(d.LogContains("金币不够"));
        Assert.Equal("1000", player.gold);
        Assert.Single(player.allHeroDic);

        player.gold = "1001";
        TapButton(offer.buyGold_Button);
        Assert.Equal("购买成功", Toast());
        Assert.Equal("1", player.gold);
        // The level 9 card holds slot 0, so the purchase lands in slot 1 and its key is "1". It
        // arrives closed, with isLock set.
        var bought = player.allHeroDic["1"];
        Assert.Equal((5, true), (bought.lv, bought.isLock));
        Assert.NotNull(d.CardIn(1));
    }

    [Fact]
    public void Two_gold_purchases_raise_the_price_shared_with_the_buy_button()
    {
        PriceLevelFive();
        var shop = OpenShop(9);
        var offer = Offer(shop, 5);
        player.gold = "10000";
        TapButton(offer.buyGold_Button);
        TapButton(offer.buyGold_Button);
        // The purchases cost 1000 and then 1200, so 10000 falls to 7800 and the next price is 1200
        // × 1.2 = 1440.
        Assert.Equal("7800", player.gold);
        Assert.Equal("1440", player.GetBuyNeedGold("5"));
        Assert.Equal(UniversityComputing.ShowNumText("1440"), offer.goldNum!.text);
        Assert.Equal("1440", UI_GameController.BuyPrice(player, 5));
        // The board's own price label is redrawn explicitly before it is compared.
        d.board!.ShowUIDataInfo();
        Assert.Equal(UniversityComputing.ShowNumText("1440"), d.board.buyCost!.text);
        // The totals catch up within 20 frames.
        d.Frames(UI_Shop.RefreshEveryFrames);
        Assert.Equal(UniversityComputing.ShowNumText("7800"), shop.gold!.text);
    }

    [Fact]
    public void A_diamond_purchase_at_exactly_the_price_buys_and_then_diamonds_run_short()
    {
        // With a best card of 6, level 4 lies two below it and is therefore sold for diamonds.
        var shop = OpenShop(6);
        var offer = Offer(shop, 4);
        var price = ConfigManager.playerConfig[4].diamond;
        player.diamond = price;
        TapButton(offer.buyDamiond_Button);
        Assert.Equal("购买成功", Toast());
        Assert.Equal(0, player.diamond);
        Assert.Contains(player.allHeroDic.Values, h => h.lv == 4 && h.isLock);
        var gold = player.gold;

        TapButton(offer.buyDamiond_Button);
        Assert.Equal("钻石不足", Toast());
        // The two cards are the level 6 one and the single purchase; the refused tap added nothing
        // and took no gold instead.
        Assert.Equal(2, player.allHeroDic.Count);
        Assert.Equal(gold, player.gold);
        d.Frames(UI_Shop.RefreshEveryFrames);
        Assert.Equal("0", shop.diamond!.text);
    }

    [Fact]
    public void A_full_board_refuses_both_currencies_but_short_gold_is_told_first()
    {
        // Ten cards fill the board. The best is 6, so level 2 is offered for gold and level 3 for
        // diamonds, which covers both currencies.
        var shop = OpenShop(6, 1, 1, 2, 2, 3, 3, 4, 4, 5);
        player.gold = "999999999";
        player.diamond = 999;
        TapButton(Offer(shop, 2).buyGold_Button);
        Assert.Equal("背包已满", Toast());
        Assert.True(d.LogContains("背包已满"));
        TapButton(Offer(shop, 3).buyDamiond_Button);
        Assert.Equal("背包已满", Toast());
        Assert.Equal(2, d.LogCount("背包已满"));
        Assert.Equal(("999999999", 999, 10), (player.gold, player.diamond, player.allHeroDic.Count));

        // Gold is now short and the board is still full. The gold message wins, so the purse is
        // checked before the free slot.
        player.gold = "1";
        TapButton(Offer(shop, 2).buyGold_Button);
        Assert.Equal("金币不足", Toast());
    }

    [Fact]
    public void The_shop_scrolls_through_every_level_with_only_the_window_of_cells()
    {
        var shop = OpenShop(12);
        var list = shop.scroll!;
        Assert.Equal(ConfigManager.playerConfig.Keys, list.listid);
        var content = list.scrollRect!.content!.gameObject;
        // Counts inactive cells too, so cells that were created and merely hidden would also break
        // the fixed total.
        int Cells() => content.GetComponentsInChildren<Item_Shop>(includeInactive: true).Count;
        Assert.Equal(list.visibleCellsTotalCount, Cells());

        var view = list.scrollRect.viewport!.GetWorldRect();
        // Starts 80 above the viewport's lower edge, which leaves room to drag upwards.
        var from = new Vector2(view.center.X, view.yMin + 80);
        for (var flick = 0; flick < 6; flick++)
        {
            d.Drag(from, from + new Vector2(0, 600), 12);
            d.Advance(0.4f);
            Assert.Equal(list.visibleCellsTotalCount, Cells());
            // Data indexes start at 0 and levels at 1, so a reused cell at index 7 must show "8".
            // A cell that moved without being redrawn would still show its old level.
            foreach (var cell in list.cellsInUse.Where(c => c.gameObject.active))
                Assert.Equal((cell.DataIndex + 1).ToString(), ((Item_Shop)cell).level!.text);
        }
        // Proves that the flicks really moved the list; the checks inside the loop would also pass
        // on a list that stood still.
        Assert.True(list.firstVisibleIndex > 5, $"first line {list.firstVisibleIndex}");
        var locked = list.cellsInUse.Select(c => (Item_Shop)c).First(o => o.gameObject.active && o.id > 12);
        Assert.True(locked.lock_Obj!.active);
        Assert.True(locked.hero_Image!.grey);

        d.Press("ButtonClose");
        d.Frames(2);
        Assert.Null(UIManager.instance!.GetTopPanel());
    }
}
