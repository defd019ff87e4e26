namespace KickMerge.Game.State;

/// <summary>
/// The one live record of the player's progress. Cards sit under slot keys "0" to "9"; beside the
/// saved fields it keeps the earnings list, the highest level and the latest merge level, which the
/// board derives at run time.
/// </summary>
public class GameBridgePlayerInfo : GameBridgeBase
{
    public List<int> haveGetLeagueIndex = new();
    public Dictionary<string, Hero> allHeroDic = new();
    public string gold = "5000";
    public int diamond = 5;
    public int cup = 1;
    public string dropOutTime = "0";
    public Dictionary<string, string> buyAddition_Gold = new();
    public bool isNewPlayer = true;
    public List<string> allHeroAddGold = new();
    public int currentMaxLevel;
    public int newUnlockHeroLevel;

    public const int SlotCount = CardEconomy.SlotCount;

    /// <summary>
    /// A card was stored under a free slot key by <see cref="AddHero"/> (a purchase, the free card, the
    /// shop): the slot index and the card. The board listens and shows it.
    /// </summary>
    public event Action<int, Hero>? cardAdded;

    /// <summary>A level's recorded gold price changed: the level. Whatever shows that price listens.</summary>
    public event Action<int>? priceChanged;

    public void AddRes(ResourceModel res)
    {
        switch ((ResType.Type)res.type)
        {
            case ResType.Type.RES_DIAMOND:
                diamond = Saturating(diamond, int.Parse(res.amount, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case ResType.Type.RES_GOLD:
                gold = UniversityComputing.GetStringAdd(gold, res.amount);
                break;
        }
    }

    /// <summary>Adds trophies; a count at the 32-bit limit stays there instead of wrapping negative.</summary>
    public void AddCups(int n) => cup = Saturating(cup, n);

    /// <summary>The sum held at the 32-bit limits: a loaded save may already sit next to one.</summary>
    public static int Saturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public void AddRes(List<ResourceModel> resList)
    {
        foreach (var res in resList) AddRes(res);
    }

    public void AddHeroDic(int newKey, Hero value)
    {
        // Earnings first: a level without a row fails here, before a card without an entry is stored.
        var earnings = Earnings(value.lv);
        allHeroDic[Key(newKey)] = value;
        allHeroAddGold.Add(earnings);
    }

    public void AddHero(Hero value)
    {
        if (allHeroDic.Count >= SlotCount) return;
        for (var i = 0; i < SlotCount; i++)
        {
            if (allHeroDic.ContainsKey(Key(i))) continue;
            AddHeroDic(i, value);
            cardAdded?.Invoke(i, value);
            return;
        }
        Log.Error("错误");
    }

    public void lockCard(int key)
    {
        if (allHeroDic.TryGetValue(Key(key), out var hero))
            allHeroDic[Key(key)] = new Hero { lv = hero.lv, isLock = false };
    }

    public void UpdateLvHeroDic(int newKey, Hero value, int deletKey)
    {
        // A level without a row cannot be held: fail before the board changes, not halfway.
        _ = Earnings(value.lv);
        var k = Key(newKey);
        if (!allHeroDic.TryGetValue(k, out var held) || held.lv != value.lv) allHeroDic[k] = value;
        allHeroDic.Remove(Key(deletKey));
        RebuildEarnings();
    }

    public void ApplyHeroDic(int newKey, int oldKey)
    {
        var hero = allHeroDic[Key(oldKey)];
        allHeroDic.Remove(Key(oldKey));
        allHeroDic[Key(newKey)] = hero;
    }

    public void ExchangeHeroDic(int key1, int key2)
    {
        string a = Key(key1), b = Key(key2);
        (allHeroDic[a], allHeroDic[b]) = (allHeroDic[b], allHeroDic[a]);
    }

    public void AddGold(string addGold) => gold = UniversityComputing.GetStringAdd(RemoveDecimal(addGold), gold);

    public void DestoryHeroDic(int key)
    {
        if (allHeroDic.Remove(Key(key))) RebuildEarnings();
    }

    public bool isHaveGetRewardLeague(int index) => haveGetLeagueIndex.Contains(index);

    public void AddNewGetRewardLeague(int index)
    {
        if (!haveGetLeagueIndex.Contains(index)) haveGetLeagueIndex.Add(index);
    }

    public void Clear()
    {
        allHeroDic.Clear();
        allHeroAddGold.Clear();
    }

    public string RemoveDecimal(string num) => UniversityComputing.RemoveDecimal(num);

    public string GetBuyNeedGold(string key) => buyAddition_Gold.TryGetValue(key, out var price) ? price : "null";

    public void SetNewBuyNeedGold(string key, string value)
    {
        buyAddition_Gold[key] = value;
        if (priceChanged != null && int.TryParse(key, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var level))
            priceChanged(level);
    }

    /// <summary>Empties the earnings list and appends one entry per card on the board.</summary>
    public void RebuildEarnings()
    {
        // Looked up before the list is emptied, so a missing row leaves the old list whole.
        var rebuilt = allHeroDic.Values.Select(hero => Earnings(hero.lv)).ToList();
        allHeroAddGold.Clear();
        allHeroAddGold.AddRange(rebuilt);
    }

    /// <summary>Gold per second of one card of the level: its table row's gold, fraction cut.</summary>
    public static string Earnings(int lv) => UniversityComputing.RemoveDecimal(ConfigManager.playerConfig[lv].gold);

    static readonly string[] slotKeys = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>The slot key of an index, without building a new text for the usual ten.</summary>
    public static string SlotKey(int index) => (uint)index < slotKeys.Length ? slotKeys[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string Key(int index) => SlotKey(index);
}
