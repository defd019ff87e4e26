using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

namespace KickMerge.Game.Feedback;

/// <summary>
/// Signs laid over the board that the scene built, so that every action shows its state before
/// it is tried: the buy button's caption and grey look, the trash's glow and sale price, and the
/// speed button's glow.
/// </summary>
public static class FeedbackContent
{
    public const string BuyCaption = "购买";
    public const string BuyCaptionName = "BuyCaption";
    public const string TrashPriceName = "TrashPrice";
    public const string TrashGlowName = "TrashGlow";
    public const string SpeedGlowName = "SpeedGlow";
    public const string SpeedTimesName = "SpeedTimes";

    public static void Build(Transform board, UI_GameController gc, LineupSlots lineup)
    {
        if (gc.buyCard_Button != null) BuyButton(gc);
        if (board.FindDeep("Trash")?.gameObject is { } trash) Trash(trash, lineup);
        if (gc.speed != null) Speed(gc.speed.transform);
    }

    /// <summary>A glow drawn just behind an object (a child would draw over it), at its place and a size around it.</summary>
    static Image GlowBehind(string name, Transform of, float grow)
    {
        var rect = of.gameObject.GetComponent<RectTransform>()!;
        var glow = Picture(name, of.parent!, Art.Glow, rect.anchoredPosition, rect.sizeDelta * grow);
        glow.raycastTarget = false;
        glow.transform.SetSiblingIndex(of.GetSiblingIndex());
        glow.gameObject.SetActive(false);
        return glow;
    }

    static void BuyButton(UI_GameController gc)
    {
        var button = gc.buyCard_Button!.transform;
        // The caption over the price: the button says what it does and what it costs.
        Text(BuyCaptionName, button, BuyCaption, Theme.FontSmall, Theme.TextLight, new Vector2(62, 48), new Vector2(230, 48)).Outlined(Theme.LabelOutline / 2, Theme.ButtonGreenStyle.labelOutline);
        if (gc.buyCost != null)
        {
            gc.buyCost.rectTransform.anchoredPosition = new Vector2(62, -18);
            gc.buyCost.fontSize = Theme.FontLarge + 4;
        }
        var state = button.gameObject.AddComponent<BuyButtonState>();
        state.face = button.gameObject.GetComponent<Image>();
        state.levelBack = gc.canBuyLevelBack;
    }

    static void Trash(SceneObject trash, LineupSlots lineup)
    {
        var rect = trash.GetComponent<RectTransform>()!;
        var glow = GlowBehind(TrashGlowName, trash.transform, 1.6f);
        glow.color = Theme.TextGold.WithAlpha(0.85f);
        // High enough to show above the card held over the bin.
        var price = Text(TrashPriceName, trash.transform, "", Theme.FontLarge, Theme.TextGold, new Vector2(0, rect.sizeDelta.Y / 2 + 110), new Vector2(300, 68)).Outlined();
        price.gameObject.SetActive(false);
        var hover = trash.AddComponent<TrashHover>();
        hover.area = rect;
        hover.glow = glow.gameObject;
        hover.price = price;
        hover.lineup = lineup;
    }

    static void Speed(Transform button)
    {
        var glow = button.gameObject.AddComponent<SpeedGlow>();
        glow.glow = GlowBehind(SpeedGlowName, button, 1.7f);
        // Over the seconds left, which sit just above the button.
        var times = Text(SpeedTimesName, button, "×2", Theme.FontLarge, Theme.TextGold, new Vector2(0, 170), new Vector2(170, 64)).Outlined();
        times.gameObject.SetActive(false);
        glow.multiple = times;
    }
}
