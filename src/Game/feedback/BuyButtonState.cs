namespace KickMerge.Game.Feedback;

/// <summary>
/// Greys the buy button while a press would buy nothing: while the gold is not above the offered
/// card's price or the board is full. The press itself stays as it is (it does nothing then); the
/// grey only says so beforehand. Works the state out again only when the gold, the cards or a
/// price changed.
/// </summary>
public sealed class BuyButtonState : Script
{
    public Image? face;
    /// <summary>Parts of the button drawn grey with it (the offered card's level background).</summary>
    public Image? levelBack;

    /// <summary>Whether a press now would buy a card.</summary>
    public bool canBuy { get; private set; } = true;

    GameBridgePlayerInfo? info;
    int seenGold = -1, seenCount = -1, seenLevel = -1;
    bool priceDirty = true;
    string price = "0";

    protected override void OnStart()
    {
        info = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        info.priceChanged += OnPriceChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (info != null) info.priceChanged -= OnPriceChanged;
    }

    void OnPriceChanged(int level) => priceDirty = true;

    protected override void OnUpdate() => Refresh();

    void Refresh()
    {
        if (info == null) return;
        var level = CardEconomy.BuyLevelFor(info.currentMaxLevel);
        if (info.goldChanges == seenGold && info.allHeroDic.Count == seenCount && level == seenLevel && !priceDirty) return;
        if (level != seenLevel || priceDirty)
            price = ConfigManager.playerConfig.ContainsKey(level) ? CardEconomy.BuyPrice(info, level) : "";
        seenGold = info.goldChanges;
        seenCount = info.allHeroDic.Count;
        seenLevel = level;
        priceDirty = false;
        canBuy = price.Length > 0 && CardEconomy.HasRoom(info) && info.CompareGold(price) == 1;
        if (face != null) face.grey = !canBuy;
        if (levelBack != null) levelBack.grey = !canBuy;
    }
}
