/*
 * Checks the wallet and the card board of GameBridgePlayerInfo: how rewards change gold, diamonds
 * and trophies, and how placing, merging, moving and selling cards keeps the keyed cards in step
 * with the list of their earnings. Those earnings come from a player table with one row per level,
 * which is set up anew for every test and disposed after it. The expected sums build on a new
 * player's 5000 gold and 5 diamonds.
 */
using KickMerge.Game.Tests.Configuration;

namespace KickMerge.Game.Tests.PlayerState;

public sealed class GameBridgePlayerInfoTests : IDisposable
{
    /// <summary>
    /// The gold carries a fraction on purpose: level 3 is stored as 30.75, and the tests expect its
    /// earnings to read "30".
    /// </summary>
    readonly TableFolder tables = new TableFolder()
        .With("Player", string.Concat(Enumerable.Range(1, 9).Select(lv => $"""<r id="{lv}" gold="{lv * 10}.75"/>""")));

    public void Dispose() => tables.Dispose();

    static Hero Card(int lv, bool locked = false) => new() { lv = lv, isLock = locked };

    /// <summary>
    /// Type 1 pays gold and drops the fraction (5000 + 12.7 gives 5012), type 2 pays diamonds, and
    /// types 0, 3 and 4 leave both balances alone.
    /// </summary>
    [Theory]
    [InlineData(1, "100", "5100", 5)]
    [InlineData(2, "10", "5000", 15)]
    [InlineData(1, "12.7", "5012", 5)]
    [InlineData(3, "100", "5000", 5)]
    [InlineData(4, "100", "5000", 5)]
    [InlineData(0, "100", "5000", 5)]
    public void AddRes_pays_gold_and_diamonds_only(byte type, string amount, string gold, int diamond)
    {
        var p = new GameBridgePlayerInfo();
        p.AddRes([new ResourceModel(type, amount)]);
        Assert.Equal((gold, diamond), (p.gold, p.diamond));
    }

    /// <summary>
    /// The last row lands exactly on the limit; the first two would wrap to a negative balance in
    /// plain int addition.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 3, "10", int.MaxValue)]
    [InlineData(int.MaxValue, "1", int.MaxValue)]
    [InlineData(int.MaxValue - 10, "10", int.MaxValue)]
    public void Diamonds_near_the_32_bit_limit_saturate_instead_of_wrapping(int have, string reward, int after)
    {
        var p = new GameBridgePlayerInfo { diamond = have };
        p.AddRes(new ResourceModel(2, reward));
        Assert.Equal(after, p.diamond);
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(4, 1, 5)]
    public void Trophies_near_the_32_bit_limit_saturate_instead_of_wrapping(int have, int won, int after)
    {
        var p = new GameBridgePlayerInfo { cup = have };
        p.AddCups(won);
        Assert.Equal(after, p.cup);
    }

    [Fact]
    public void A_diamond_reward_that_is_no_integer_raises()
    {
        var p = new GameBridgePlayerInfo();
        // Gold accepts a fractional amount, but a diamond amount must parse as an integer.
        Assert.Throws<FormatException>(() => p.AddRes(new ResourceModel(2, "1.5")));
    }

    [Fact]
    public void Cards_carry_their_earnings_through_merge_and_sale()
    {
        var p = new GameBridgePlayerInfo();
        p.AddHeroDic(2, Card(3));
        p.AddHeroDic(5, Card(3));
        Assert.Equal(["30", "30"], p.allHeroAddGold);

        // The first key receives the merged card and the last one is emptied, so both "30" entries
        // give way to a single "40".
        p.UpdateLvHeroDic(2, Card(4), 5);
        Assert.Equal(4, Assert.Single(p.allHeroDic).Value.lv);
        Assert.True(p.allHeroDic.ContainsKey("2"));
        Assert.Equal(["40"], p.allHeroAddGold);

        p.AddHeroDic(7, Card(1));
        p.DestoryHeroDic(2);
        Assert.Equal(["10"], p.allHeroAddGold);
        // Selling from a key that is already empty must not take another card's earnings away.
        p.DestoryHeroDic(2);
        Assert.Equal(["10"], p.allHeroAddGold);
    }

    [Fact]
    public void A_merge_onto_a_card_of_the_new_level_keeps_that_card()
    {
        var p = new GameBridgePlayerInfo();
        var kept = Card(4, locked: true);
        p.AddHeroDic(1, kept);
        p.AddHeroDic(3, Card(3));
        p.UpdateLvHeroDic(1, Card(4), 3);
        Assert.Same(kept, p.allHeroDic["1"]);
    }

    [Fact]
    public void Opening_moving_and_swapping_cards()
    {
        var p = new GameBridgePlayerInfo();
        p.AddHeroDic(1, Card(3, locked: true));
        // lockCard clears the lock, and on the empty key 6 it must not create an entry.
        p.lockCard(1);
        p.lockCard(6);
        Assert.False(p.allHeroDic["1"].isLock);
        Assert.Equal(3, p.allHeroDic["1"].lv);
        Assert.Single(p.allHeroDic);

        p.AddHeroDic(4, Card(8));
        p.ExchangeHeroDic(1, 4);
        Assert.Equal((8, 3), (p.allHeroDic["1"].lv, p.allHeroDic["4"].lv));
        p.ExchangeHeroDic(1, 4);
        Assert.Equal((3, 8), (p.allHeroDic["1"].lv, p.allHeroDic["4"].lv));

        // The target key comes first: the card under 1 moves to 9.
        p.ApplyHeroDic(9, 1);
        Assert.Equal(["4", "9"], p.allHeroDic.Keys.Order());
    }

    [Fact]
    public void AddHero_takes_the_first_free_key_and_refuses_a_full_board()
    {
        var p = new GameBridgePlayerInfo();
        // Keys 0 to 8 are filled, so 9 is the only free one left; the next card is dropped without
        // adding earnings.
        for (var i = 0; i < 9; i++) p.AddHeroDic(i, Card(1));
        p.AddHero(Card(2));
        Assert.Equal(2, p.allHeroDic["9"].lv);
        p.AddHero(Card(5));
        Assert.Equal(10, p.allHeroDic.Count);
        Assert.Equal(10, p.allHeroAddGold.Count);
    }

    [Fact]
    public void Prices_rewards_and_gold()
    {
        var p = new GameBridgePlayerInfo();
        // An item without a price yields the text "null", not a null reference.
        Assert.Equal("null", p.GetBuyNeedGold("7"));
        p.SetNewBuyNeedGold("7", "900");
        Assert.Equal("900", p.GetBuyNeedGold("7"));
        p.AddNewGetRewardLeague(3);
        p.AddNewGetRewardLeague(3);
        Assert.Equal([3], p.haveGetLeagueIndex);
        Assert.True(p.isHaveGetRewardLeague(3));
        Assert.False(p.isHaveGetRewardLeague(4));
        p.AddGold("99.9");
        Assert.Equal("5099", p.gold);
    }
}
