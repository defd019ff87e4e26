using System.Globalization;

namespace KickMerge.Game.Shop;

/// <summary>
/// The shop panel: the player's gold and diamonds on top, and one offer per card level of the card
/// table in a recycling list. The totals are redrawn every 20th frame, so a purchase shows there
/// within a third of a second.
/// </summary>
public sealed class UI_Shop : UIStackPanelBehaviour
{
    public const int RefreshEveryFrames = 20;

    public Label? diamond;
    public Label? gold;
    public ScrollLoopController? scroll;
    public GameBridgePlayerInfo? playerInfo;

    public override void OnOpen()
    {
        playerInfo = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        ShowTotals();
        var levels = new List<int>(ConfigManager.playerConfig.Keys);
        if (scroll == null) return;
        scroll.listid = levels;
        scroll.initWithData(levels);
    }

    // The board replays its bars when this panel closes: it listens to the panel stack.
    public override void OnClose() { }

    protected override void OnUpdate()
    {
        if (Time.frameCount % RefreshEveryFrames == 0 && playerInfo != null) ShowTotals();
    }

    void ShowTotals()
    {
        if (playerInfo == null) return;
        if (diamond != null) diamond.text = playerInfo.diamond.ToString(CultureInfo.InvariantCulture);
        if (gold != null) playerInfo.ShowGold(gold);
    }
}
