using System.Globalization;

namespace KickMerge.Game.Board;

/// <summary>
/// Card supply: every new card (bought, given every seven seconds, from the shop, from the test
/// button) goes into the first free slot, closed. The offer stays four levels below the best card,
/// and its gold price grows by the level's factor with every purchase.
/// </summary>
public sealed partial class UI_GameController
{
    public const int SlotCount = 10;
    /// <summary>Seconds the merge effect lives.</summary>
    public const float SynthesisSeconds = 0.5f;

    /// <summary>The level the buy button and the free card offer: four below the best card, at least 1.</summary>
    public static int BuyLevelFor(int currentMaxLevel) => Math.Max(currentMaxLevel - 4, 1);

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

    /// <summary>Places a card into the first free slot.</summary>
    public void AddHero(Hero hero)
    {
        var info = playerInfo;
        if (info == null || info.allHeroDic.Count >= SlotCount) return;
        for (var i = 0; i < lineDropList.Count; i++)
        {
            var slot = lineDropList[i];
            if (HasCardView(slot) || IsDragCardPos(i)) continue;
            PlaceView(i, hero);
            info.AddHeroDic(i, hero);
            slot.SetLevelBack(hero);
            ShowUIDataInfo();
            SetAllItemList();
            return;
        }
    }

    /// <summary>The buy button: one closed card of the buy level for gold, if the gold is strictly more than the price.</summary>
    public void BuyCard()
    {
        var info = playerInfo;
        if (info == null) return;
        var level = BuyLevelFor(info.currentMaxLevel);
        if (!ConfigManager.playerConfig.TryGetValue(level, out var row)) return;
        var price = BuyPrice(info, level);
        if (UniversityComputing.CompareTwoStringNum(info.gold, price) != 1 || info.allHeroDic.Count >= SlotCount) return;
        AddHero(new Hero { lv = level, isLock = true });
        info.gold = UniversityComputing.GetStringSub(info.gold, price) ?? info.gold;
        if (goldTotal != null) goldTotal.text = UniversityComputing.ShowNumText(info.gold);
        var next = NextPrice(price, row.add_gold);
        info.SetNewBuyNeedGold(level.ToString(CultureInfo.InvariantCulture), next);
        if (buyCost != null) buyCost.text = UniversityComputing.ShowNumText(next);
    }

    /// <summary>The free card: one closed card of the buy level every <see cref="give_Time"/> seconds while the board has room.</summary>
    public void GiveCardByTime()
    {
        var info = playerInfo;
        if (info == null || info.allHeroDic.Count >= SlotCount) return;
        g_time += Time.deltaTime;
        if (g_time < give_Time) return;
        AddHero(new Hero { lv = BuyLevelFor(info.currentMaxLevel), isLock = true });
        g_time = 0f;
    }

    /// <summary>The test button: a closed card of a random level 1 to 9.</summary>
    public void Add() => AddHero(new Hero { lv = Random.Shared.Next(1, 10), isLock = true });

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
        var level = a < 5 ? 1 : a - 4;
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

    /// <summary>The merge effect over a slot: two faces of level lv become one of lv + 1, above the board, for half a second.</summary>
    public void PlaySynthesisAni(int index, int lv)
    {
        var slot = GetLineDropList(index);
        if (synthesis_Obj_Ani == null || slot == null) return;
        var fx = synthesis_Obj_Ani.Instantiate(slot.transform);
        fx.GetComponent<Synthesis_Animation>()?.InitInfo(lv);
        fx.GetComponent<ClipPlayer>()?.Play("hecheng");
        UiPlace.PutAtCentre(fx, slot.transform);
        var above = SceneObject.Find(SynthesisParentName);
        if (above != null) UiPlace.Reparent(fx, above.transform);
        SceneObject.Destroy(fx, SynthesisSeconds);
    }
}
