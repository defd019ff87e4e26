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
    /// <summary>
    /// The player's gold as a big-number text. The running amount lives in a digit buffer that the
    /// once-a-second payment adds into; the text is built again only when something reads it after
    /// a payment (the save, a purchase), not on every payment.
    /// </summary>
    public string gold
    {
        get
        {
            if (goldStale)
            {
                goldText = goldDigits.ToString();
                goldStale = false;
            }
            return goldText!;
        }
        set
        {
            goldText = value;
            goldStale = false;
            goldInBuffer = goldDigits.TrySet(value);
            // Only a text in the buffer's own form (no leading zero, no fraction) shows the same from both.
            goldShownFromBuffer = goldInBuffer && value.Length == goldDigits.Length;
            goldChanges++;
        }
    }

    string? goldText = "5000";
    bool goldStale;
    // False while the text set is no big number the buffer can hold: the string arithmetic then
    // meets it (and fails on it) exactly as before.
    bool goldInBuffer = true;
    bool goldShownFromBuffer = true;
    readonly BigNumberAccumulator goldDigits = Seeded("5000");
    readonly BigNumberAccumulator income = new();

    /// <summary>Raised by one on every change of the gold, so that what shows it can tell without reading the text.</summary>
    public int goldChanges { get; private set; }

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

    /// <summary>
    /// One second of income: the earnings list summed, times the speed-up's multiple when above 1,
    /// added to the gold; the same digits as the column addition, multiplication and addition of
    /// the texts, without building any of them.
    /// </summary>
    public void PayIncome(int multiple)
    {
        if (!goldInBuffer)
        {
            var sum = UniversityComputing.GetStringAdd(allHeroAddGold);
            if (multiple > 1) sum = UniversityComputing.GetStringMultiply(sum, multiple.ToString(System.Globalization.CultureInfo.InvariantCulture));
            gold = UniversityComputing.GetStringAdd(sum, gold);
            return;
        }
        income.SetSum(allHeroAddGold);
        if (multiple > 1) income.Multiply(multiple);
        goldDigits.Add(income);
        goldStale = true;
        goldShownFromBuffer = true;
        goldChanges++;
    }

    /// <summary>The gold against the integer part of an amount: 1, 0 or -1, as <see cref="UniversityComputing.CompareTwoStringNum"/> of the gold text.</summary>
    public int CompareGold(string amount) =>
        goldInBuffer ? goldDigits.CompareTo(amount) : UniversityComputing.CompareTwoStringNum(gold, amount);

    /// <summary>Shows the gold in its display form on a label, building no text while the buffer holds it.</summary>
    public void ShowGold(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        // A text set from outside keeps its own form (leading zeros, a fraction) until a payment.
        if (!goldShownFromBuffer)
        {
            label.text = UniversityComputing.ShowNumText(gold);
            return;
        }
        Span<char> shown = stackalloc char[goldDigits.Length + 4];
        label.SetText(shown[..goldDigits.WriteShown(shown)]);
    }

    static BigNumberAccumulator Seeded(string num)
    {
        var b = new BigNumberAccumulator();
        b.TrySet(num);
        return b;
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
