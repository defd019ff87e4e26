using KickMerge.Game.Shop;

namespace KickMerge.Game.Tests.Board;

/// <summary>
/// The notices between the rooms: the line-up tells of moves, merges, sales and opened cards, the
/// player state of stored cards and changed prices, and the board follows each on screen.
/// </summary>
public sealed class NoticeTests : BoardFixture
{
    readonly List<string> heard = new();

    NoticeTests Listen()
    {
        var lineup = board.lineup!;
        lineup.moved += (from, to) => heard.Add($"moved {from}>{to}");
        lineup.merged += (slot, lv) => heard.Add($"merged {slot} lv{lv}");
        lineup.sold += (slot, lv) => heard.Add($"sold {slot} lv{lv}");
        lineup.opened += slot => heard.Add($"opened {slot}");
        player.cardAdded += (slot, hero) => heard.Add($"added {slot} lv{hero.lv}");
        player.priceChanged += lv => heard.Add($"price lv{lv}");
        return this;
    }

    [Fact]
    public void Each_gesture_on_the_line_up_is_told_once_with_its_slots_and_the_board_follows()
    {
        d.SetBoard((0, 8), (1, 8), (2, 3), (4, 6));
        board.give_Time = 1000f;
        Listen();
        Assert.Equal("4", board.buyLevel!.text);

        d.Drag("Slot2", "Slot3");
        d.Drag("Slot1", "Slot0");
        // The merge to 9 reaches the board: its offer follows the new best card at once.
        Assert.Equal("5", board.buyLevel.text);
        d.Advance(1f);
        d.Press("UnlockOk");
        d.Drag("Slot3", "Slot1");
        d.Drag("Slot4", "Trash");
        Assert.Equal(UniversityComputing.ShowNumText(player.gold), board.goldTotal!.text);
        board.AddHero(new Hero { lv = 2, isLock = true });
        d.Advance(0.5f);
        d.Press("Slot2");

        Assert.Equal(["moved 2>3", "merged 0 lv9", "moved 3>1", "sold 4 lv6", "added 2 lv2", "opened 2"], heard);
    }

    [Fact]
    public void A_shop_purchase_moves_the_board_buy_label_without_waiting_for_the_next_card()
    {
        var row = ConfigManager.playerConfig[5];
        row.price = "1000";
        row.add_gold = 1.2f;
        d.SetBoard((0, 9));
        board.give_Time = 1000f;
        d.Press("ShopButton");
        d.Frames(2);
        var shop = Assert.IsType<UI_Shop>(UIManager.instance!.GetTopPanel());
        var offer = shop.scroll!.cellsInUse.Select(c => (Item_Shop)c).Single(o => o.gameObject.active && o.id == 5);
        player.gold = "10000";
        Listen();

        d.Tap(GameDriver.CentreOf(offer.buyGold_Button!.gameObject));
        d.Tap(GameDriver.CentreOf(offer.buyGold_Button!.gameObject));

        Assert.Equal(UniversityComputing.ShowNumText("1440"), board.buyCost!.text);
        // The price is recorded before the card is stored, so a listener to either reads the new price.
        Assert.Equal(["price lv5", "added 1 lv5", "price lv5", "added 2 lv5"], heard);
    }

    [Fact]
    public void The_buy_button_pays_raises_the_price_and_shows_both()
    {
        var row = ConfigManager.playerConfig[1];
        d.SetBoard((0, 1));
        board.give_Time = 1000f;
        player.gold = "100000000";
        Listen();
        var price = CardEconomy.BuyPrice(player, 1);

        d.Press("BuyButton");

        var next = CardEconomy.NextPrice(price, row.add_gold);
        Assert.Equal(["price lv1", "added 1 lv1"], heard);
        Assert.Equal(UniversityComputing.GetStringSub("100000000", price), player.gold);
        Assert.Equal(UniversityComputing.ShowNumText(next), board.buyCost!.text);
        Assert.Equal(UniversityComputing.ShowNumText(player.gold), board.goldTotal!.text);
        Assert.NotNull(d.CardIn(1));
    }
}
