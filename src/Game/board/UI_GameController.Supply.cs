using System.Globalization;

namespace KickMerge.Game.Board;

/// <summary>
/// Card supply: every new card (bought, given every seven seconds, from the shop, from the test
/// button) goes into the first free slot, closed. The rules (the offer four levels below the best
/// card, the price and how it grows, the ten slots) are <see cref="CardEconomy"/>'s; the player state
/// stores the card and the board shows it when it hears <see cref="GameBridgePlayerInfo.cardAdded"/>.
/// </summary>
public sealed partial class UI_GameController
{
    public const int SlotCount = CardEconomy.SlotCount;
    /// <summary>Seconds the merge effect lives.</summary>
    public const float SynthesisSeconds = LineupSlots.SynthesisSeconds;

    public static int BuyLevelFor(int currentMaxLevel) => CardEconomy.BuyLevelFor(currentMaxLevel);
    public static string NextPrice(string price, float add_gold) => CardEconomy.NextPrice(price, add_gold);
    public static string BuyPrice(GameBridgePlayerInfo info, int level) => CardEconomy.BuyPrice(info, level);

    /// <summary>Places a card into the first free slot: the player state stores it, and its notice shows it here.</summary>
    public void AddHero(Hero hero) => playerInfo?.AddHero(hero);

    /// <summary>The buy button: one closed card of the buy level for gold, if the gold is strictly more than the price.</summary>
    public void BuyCard()
    {
        var info = playerInfo;
        if (info == null) return;
        if (CardEconomy.TryBuyWithGold(info, CardEconomy.BuyLevelFor(info.currentMaxLevel)) != BuyResult.Bought) return;
        if (goldTotal != null) goldTotal.text = UniversityComputing.ShowNumText(info.gold);
    }

    /// <summary>The free card: one closed card of the buy level every <see cref="give_Time"/> seconds while the board has room.</summary>
    public void GiveCardByTime()
    {
        var info = playerInfo;
        if (info == null || !CardEconomy.HasRoom(info)) return;
        g_time += Time.deltaTime;
        if (g_time < give_Time) return;
        AddHero(new Hero { lv = CardEconomy.BuyLevelFor(info.currentMaxLevel), isLock = true });
        g_time = 0f;
    }

    /// <summary>The test button: a closed card of a random level 1 to 9.</summary>
    public void Add() => AddHero(new Hero { lv = Chance.Range(1, 10), isLock = true });

    /// <summary>Refreshes the best card's picture, the buy button's offer and price, the highest level and the income.</summary>
    public void ShowUIDataInfo()
    {
        var info = playerInfo;
        if (info == null) return;
        var a = 0;
        foreach (var hero in info.allHeroDic.Values)
            if (hero.lv > a) a = hero.lv;
        var cfg = ConfigManager.playerConfig;
        if (MaxImageCard != null && cfg.TryGetValue(a == 0 ? 1 : a, out var best))
            MaxImageCard.sprite = Resources.LoadPicture(Art.FullbodyFolder + best.player_fullbody);
        var level = CardEconomy.BuyLevelFor(a);
        if (cfg.TryGetValue(level, out var offer))
        {
            if (canBuyImageCard != null) canBuyImageCard.sprite = Resources.LoadPicture(Art.HalfbodyBlackFolder + offer.player_icon_halfbody_black);
            if (canBuyLevelBack != null) canBuyLevelBack.sprite = Resources.LoadPicture(Art.LevelBackFolder + offer.player_icon_color_level);
            if (buyCost != null) buyCost.text = UniversityComputing.ShowNumText(offer.price);
        }
        if (buyLevel != null) buyLevel.text = level.ToString(CultureInfo.InvariantCulture);
        var recorded = info.GetBuyNeedGold(level.ToString(CultureInfo.InvariantCulture));
        if (recorded != "null" && buyCost != null) buyCost.text = UniversityComputing.ShowNumText(recorded);
        info.currentMaxLevel = a;
        ShowAddGold();
    }
}
