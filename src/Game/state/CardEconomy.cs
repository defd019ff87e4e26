using System.Globalization;

namespace KickMerge.Game.State;

/// <summary>What a gold purchase came to; every refusal leaves the player state as it was.</summary>
public enum BuyResult
{
    Bought,
    NotEnoughGold,
    BoardFull,
    /// <summary>The level has no row in the card table, so it has no price.</summary>
    NoSuchLevel,
}

/// <summary>
/// The card economy, written once: how many cards the board holds, which level the buy button and
/// the free card offer, what a level costs now, how its price grows, and the gold purchase that the
/// board's buy button and the shop share. A purchase records the new price (raising
/// <see cref="GameBridgePlayerInfo.priceChanged"/>) before the card is stored (raising
/// <see cref="GameBridgePlayerInfo.cardAdded"/>), so whatever shows a price already reads the new one
/// when it hears of the card.
/// </summary>
public static class CardEconomy
{
    /// <summary>Cards the board holds at most: one per slot.</summary>
    public const int SlotCount = 10;

    /// <summary>How far below the best card the buy button's offer stays.</summary>
    public const int BuyLevelGap = 4;

    /// <summary>The level the buy button and the free card offer: four below the best card, at least 1.</summary>
    public static int BuyLevelFor(int currentMaxLevel) => Math.Max(currentMaxLevel - BuyLevelGap, 1);

    /// <summary>Whether the board has room for one more card.</summary>
    public static bool HasRoom(GameBridgePlayerInfo info) => info.allHeroDic.Count < SlotCount;

    /// <summary>The price after one purchase at price P: P × (add_gold × 1000, cut to a whole number) ÷ 1000, rounded down.</summary>
    public static string NextPrice(string price, float add_gold)
    {
        var factor = add_gold * 1000f;
        var m = UniversityComputing.RemoveDecimal(factor.ToString("G7", CultureInfo.InvariantCulture));
        return UniversityComputing.GetStringDivide(UniversityComputing.GetStringMultiply(m, price), "1000");
    }

    /// <summary>The gold price of a level now: the recorded one, else the table's, without its fraction.</summary>
    public static string BuyPrice(GameBridgePlayerInfo info, int level)
    {
        var recorded = info.GetBuyNeedGold(level.ToString(CultureInfo.InvariantCulture));
        if (recorded != "null") return recorded;
        return UniversityComputing.RemoveDecimal(ConfigManager.playerConfig[level].price);
    }

    /// <summary>
    /// Buys one closed card of the level for gold: the gold must be strictly more than the price
    /// (tested first), then the board must have room. On success the gold is paid, the level's next
    /// price recorded and the card stored in the first free slot key.
    /// </summary>
    public static BuyResult TryBuyWithGold(GameBridgePlayerInfo info, int level)
    {
        if (!ConfigManager.playerConfig.TryGetValue(level, out var row)) return BuyResult.NoSuchLevel;
        var price = BuyPrice(info, level);
        if (UniversityComputing.CompareTwoStringNum(info.gold, price) != 1) return BuyResult.NotEnoughGold;
        if (!HasRoom(info)) return BuyResult.BoardFull;
        info.gold = UniversityComputing.GetStringSub(info.gold, price) ?? info.gold;
        info.SetNewBuyNeedGold(level.ToString(CultureInfo.InvariantCulture), NextPrice(price, row.add_gold));
        info.AddHero(new Hero { lv = level, isLock = true });
        return BuyResult.Bought;
    }
}
