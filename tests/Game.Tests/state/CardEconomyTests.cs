/*
 * Tests CardEconomy.TryBuyWithGold through its result, the gold left, the stored card, the next
 * price and the cardAdded notice. Each test starts from a two-level price table and a player newly
 * made by GameBridgeManager. The bridge is static, so it is destroyed both before and after a test
 * to keep cards and prices from leaking into the next.
 */
using KickMerge.Game.Tests.Configuration;

namespace KickMerge.Game.Tests.PlayerState;

/// <summary>The gold purchase the buy button and the shop share, on the player state alone: no board, no scene.</summary>
public sealed class CardEconomyTests : IDisposable
{
    /// <summary>
    /// Level 1's price of 100.7 is used as 100, so 101 gold leaves 1, and the next price is 100 ×
    /// 1.2 = 120.
    /// </summary>
    readonly TableFolder tables = new TableFolder().With("Player", """
        <r id="1" price="100.7" add_gold="1.2" gold="1" sell_price="1" diamond="1"/>
        <r id="2" price="300" add_gold="1.15" gold="3" sell_price="2" diamond="2"/>
        """);
    readonly GameBridgePlayerInfo player;

    public CardEconomyTests()
    {
        GameBridgeManager.Destroy();
        player = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
    }

    public void Dispose()
    {
        tables.Dispose();
        GameBridgeManager.Destroy();
    }

    void Fill(int cards)
    {
        for (var i = 0; i < cards; i++) player.AddHeroDic(i, new Hero { lv = 1 });
    }

    [Theory]
    [InlineData("100", 0, BuyResult.NotEnoughGold)]   // equal to the price (its fraction cut) is not enough
    [InlineData("101", 0, BuyResult.Bought)]
    [InlineData("100", 10, BuyResult.NotEnoughGold)]  // short of gold and full: the gold is told first
    [InlineData("101", 10, BuyResult.BoardFull)]
    public void Gold_is_tested_before_room_and_a_refusal_changes_nothing(string gold, int cards, BuyResult expected)
    {
        Fill(cards);
        player.gold = gold;
        var added = 0;
        player.cardAdded += (_, _) => added++;

        Assert.Equal(expected, CardEconomy.TryBuyWithGold(player, 1));

        var bought = expected == BuyResult.Bought;
        Assert.Equal(bought ? "1" : gold, player.gold);
        Assert.Equal(bought ? 1 : 0, added);
        // The text "null" is what GetBuyNeedGold gives while no purchase of that level has been
        // recorded, so it proves a refusal left the price alone.
        Assert.Equal(bought ? "120" : "null", player.GetBuyNeedGold("1"));
        Assert.Equal(cards + (bought ? 1 : 0), player.allHeroDic.Count);
    }

    [Fact]
    public void Without_a_board_the_card_is_stored_closed_in_the_first_free_key_and_told()
    {
        // Keys 0 and 2 are taken, which makes 1 the first free key rather than the next after the
        // last.
        player.AddHeroDic(0, new Hero { lv = 2 });
        player.AddHeroDic(2, new Hero { lv = 2 });
        player.gold = "1000";
        var told = new List<(int, int, string)>();
        // The price is read inside the handler, so the list captures the state at the moment of
        // the notice.
        player.cardAdded += (slot, hero) => told.Add((slot, hero.lv, player.GetBuyNeedGold("2")));

        Assert.Equal(BuyResult.Bought, CardEconomy.TryBuyWithGold(player, 2));

        Assert.Equal((2, true), (player.allHeroDic["1"].lv, player.allHeroDic["1"].isLock));
        // The notice comes after the new price is recorded: 300 × 1150 ÷ 1000.
        Assert.Equal([(1, 2, "345")], told);
        Assert.Equal(3, player.allHeroAddGold.Count);
    }

    [Fact]
    public void A_level_without_a_row_is_refused_before_anything_is_paid()
    {
        player.gold = "1000";
        // The table stops at level 2, and the gold is ample, so only the missing row can refuse
        // the purchase.
        Assert.Equal(BuyResult.NoSuchLevel, CardEconomy.TryBuyWithGold(player, 7));
        Assert.Equal("1000", player.gold);
        Assert.Empty(player.allHeroDic);
    }
}
