using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

namespace KickMerge.Game.Lineup;

/// <summary>
/// The card view template and its four clips. Children, in drawing order: the shadow "Lift" shown while
/// the card is carried, the face "Icon", the level
/// badge "LevelBg" with its number "Lv", the dimming "Mask", the closed face "Luck" (the card back,
/// visible by default, also the tap area), and the earnings popup "AddGold" with its coin "Coin".
/// Only the card's own (clear) image takes pointer hits, so a dragged card never hides the slot under it.
/// </summary>
public static class CardTemplate
{
    public const string Path = "Prefabs/Card";
    public const string Start = "contract_start";
    public const string Off = "contract_off";
    public const string Mid = "contract_mid";
    public const string AddGold = "addgold";
    /// <summary>Where the earnings popup starts (above the card's top edge, right of the badge) and how far it rises.</summary>
    static readonly Vector2 PopupFrom = new(85, Theme.CardSize / 2 + 26), CoinFrom = new(-72, Theme.CardSize / 2 + 26), PopupRise = new(0, 48);

    public static void Register() => Templates.Register(Path, Build);

    static SceneObject Build()
    {
        var s = Theme.CardSize;
        var root = new SceneObject("Card");
        var own = root.AddComponent<Image>();
        own.At(Vector2.Zero, new Vector2(s, s));
        own.color = Color.clear;

        var lift = Picture("Lift", root.transform, Art.Shadow, new Vector2(14, -s / 2 - 8), new Vector2(s + 70, 150));
        lift.color = Theme.Ink;
        lift.gameObject.SetActive(false);
        root.AddComponent<CardLift>().glow = lift.gameObject;

        var icon = Picture("Icon", root.transform, null, new Vector2(0, -4), new Vector2(s - 14, s - 14));
        icon.preserveAspect = true;

        var badge = Picture("LevelBg", root.transform, null, new Vector2(-s / 2 + 50, s / 2 - 50), new Vector2(96, 96));
        var lv = Text("Lv", badge.transform, "", Theme.FontLarge, Theme.TextLight).Outlined();
        lv.rectTransform.Stretch(4, 6, 4, 4);

        var mask = Picture("Mask", root.transform, null, Vector2.Zero, new Vector2(s, s));
        mask.color = Theme.CardMask;
        mask.gameObject.SetActive(false);

        var luck = Picture("Luck", root.transform, Art.CardBack, Vector2.Zero, new Vector2(s, s));
        luck.raycastTarget = true;
        var unlock = luck.gameObject.AddComponent<Button>();

        // The earnings rise from the card's top edge, clear of the face and the level badge, and read
        // "+12": the sign is its own label so that the amount stays the card's plain earnings.
        var popup = Text("AddGold", root.transform, "", Theme.FontLarge, Theme.TextGold, PopupFrom, new Vector2(170, 64)).Outlined(Theme.LabelOutline / 2, Theme.Ink);
        popup.alignment = TextAlign.Left;
        // One opacity for the amount and its sign, so that they fade out together.
        popup.gameObject.AddComponent<CanvasGroup>();
        var plus = Text("Plus", popup.transform, "+", Theme.FontLarge, Theme.TextGold, TextAlign.Right).Outlined(Theme.LabelOutline / 2, Theme.Ink);
        plus.rectTransform.Place(Left, new Vector2(2, 0), new Vector2(44, 64), new Vector2(1f, 0.5f));
        popup.gameObject.SetActive(false);
        var coin = Picture("Coin", root.transform, Art.Gold, CoinFrom, new Vector2(60, 60));
        coin.gameObject.SetActive(false);

        var player = root.AddComponent<ClipPlayer>();
        foreach (var clip in Clips()) player.AddClip(clip);

        var view = root.AddComponent<Item_Hero>();
        view.icon = icon;
        view.levelBg = badge;
        view.lv = lv;
        view.mask = mask;
        view.obj_luck = luck.gameObject;
        view.unlock_btn = unlock;
        view.addGold = popup;
        view.coin_Obj = coin.gameObject;
        view.luck_ani = player;
        root.AddComponent<UI_LineupDrag>();
        return root;
    }

    /// <summary>
    /// A closed card pops in; opening turns the card back edge-on ("contract_off"), whose event calls
    /// <see cref="Item_Hero.contract_mid"/> to turn the face in ("contract_mid"); "addgold" floats the
    /// earnings up from the card with a little bounce of the face.
    /// </summary>
    public static IEnumerable<MotionClip> Clips()
    {
        yield return new MotionClip(Start, 0.35f)
            .Active("Luck", (0f, true))
            .Scale("Luck", Ease.OutBack, (0f, 0.4f), (0.35f, 1f))
            .Active("Icon", (0f, false));
        yield return new MotionClip(Off, 0.16f)
            .ScaleX("Luck", (0f, 1f), (0.16f, 0f))
            .Event(0.16f, "contract_mid");
        yield return new MotionClip(Mid, 0.4f)
            .Active("Luck", (0f, false))
            .ScaleX("Luck", (0f, 1f))
            .Active("Icon", (0f, true))
            .Track("Icon", MotionProperty.LocalScale,
                new MotionKey(0f, new Vector3(0f, 1f, 1f), Ease.OutQuad),
                new MotionKey(0.2f, new Vector3(1.12f, 1.12f, 1f), Ease.InOutQuad),
                new MotionKey(0.4f, Vector3.One))
            .Scale("LevelBg", Ease.OutBack, (0f, 0f), (0.15f, 0f), (0.4f, 1f));
        yield return new MotionClip(AddGold, 1.1f)
            .Active("AddGold", (0f, true), (1.1f, false))
            .Active("Coin", (0f, true), (1.1f, false))
            .Position("AddGold", Ease.OutQuad, (0f, PopupFrom), (1.1f, PopupFrom + PopupRise))
            .Position("Coin", Ease.OutQuad, (0f, CoinFrom), (1.1f, CoinFrom + PopupRise))
            .Alpha("AddGold", (0f, 0f), (0.12f, 1f), (0.75f, 1f), (1.1f, 0f))
            .Alpha("Coin", (0f, 0f), (0.12f, 1f), (0.75f, 1f), (1.1f, 0f))
            .Scale("Icon", Ease.OutQuad, (0f, 1f), (0.12f, 1.07f), (0.3f, 1f));
    }
}
