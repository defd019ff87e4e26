using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

namespace KickMerge.Game.Shop;

/// <summary>The shop panel "UI/UI_Shop" and its offer cell: a framed list of wide rows, one card level each.</summary>
public static class ShopTemplates
{
    public const string Panel = "UI/UI_Shop";
    public const string OfferCell = "Prefabs/Item_Shop";

    /// <summary>One grid step of the offer list: a full-width row.</summary>
    public static readonly Vector2 CellStep = new(906, 262);
    static readonly Vector2 CellSize = new(890, 246);

    public static void Register()
    {
        Templates.Register(Panel, BuildPanel);
        Templates.Register(OfferCell, BuildOffer);
    }

    static SceneObject BuildPanel()
    {
        var f = PanelFrame("UI_Shop", "商店", listTop: 240);
        var gold = ResPill("Gold", f.frame.transform, Art.Gold, Top, new Vector2(-190, -160));
        var diamond = ResPill("Diamond", f.frame.transform, Art.Diamond, Top, new Vector2(190, -160));

        var scrollView = ScrollViewBuilder.Create("OfferList", f.list.transform);
        scrollView.GetComponent<RectTransform>()!.Stretch(16, 18, 16, 18);
        var list = scrollView.gameObject.AddComponent<ScrollLoopController>();
        list.CellSize = CellStep;
        list.cellOffset = new Vector2(CellStep.X / 2, -CellStep.Y / 2);
        list.numberOfColumns = 1;
        list.adapationType = AdapationType.FixedColumns;
        list.cellPrefab = Templates.Get(OfferCell);

        var panel = f.root.AddComponent<UI_Shop>();
        panel.gold = gold;
        panel.diamond = diamond;
        panel.scroll = list;
        panel.buttonBack = f.back;
        panel.buttonClose = f.close;
        panel.panelName = "UI_Shop";
        return f.root;
    }

    static SceneObject BuildOffer()
    {
        var back = Sliced("Item_Shop", null, Art.RowBack, 48);
        var root = back.gameObject;
        back.rectTransform.Place(TopLeft, Vector2.Zero, CellSize, Centre);

        var levelBack = Picture("LevelBack", root.transform, null);
        levelBack.rectTransform.Place(Left, new Vector2(128, 0), new Vector2(206, 206), Centre);
        var hero = Picture("Hero", levelBack.transform, null);
        hero.rectTransform.Stretch(8, 4, 8, 12);
        hero.preserveAspect = true;

        var lockObj = new SceneObject("Lock", levelBack.transform);
        var cover = lockObj.AddComponent<Image>();
        cover.color = Theme.CardMask;
        cover.raycastTarget = false;
        cover.rectTransform.Stretch(6, 6, 6, 6);
        var padlock = Picture("Padlock", lockObj.transform, Art.Lock);
        padlock.rectTransform.Place(Centre, Vector2.Zero, new Vector2(112, 112));

        var level = Text("Level", levelBack.transform, "1", Theme.FontLarge, Theme.TextLight, TextAlign.TopLeft).Outlined();
        level.rectTransform.Place(TopLeft, new Vector2(12, -6), new Vector2(110, 64));

        // The name shares the top line with the button; the description reads across the whole row
        // below them, at the body size, so that it is not small print.
        var name = Text("Name", root.transform, "", Theme.FontLarge, Theme.TextDark, TextAlign.Left);
        name.rectTransform.Place(TopLeft, new Vector2(252, -24), new Vector2(340, 72));
        var tip = Text("Tip", root.transform, "", Theme.FontBody, Theme.TextMuted, TextAlign.TopLeft);
        tip.rectTransform.Place(TopLeft, new Vector2(252, -128), new Vector2(CellSize.X - 252 - 24, 104));
        tip.wrap = true;

        var buttonSize = new Vector2(256, 104);
        var buttonAt = new Vector2(-24, -16);
        var (buyGold, goldLabel) = PriceButton("BuyGold", root.transform, Theme.ButtonGreenStyle, Art.Gold, buttonAt, buttonSize);
        var (buyDiamond, diamondLabel) = PriceButton("BuyDiamond", root.transform, Theme.ButtonBlueStyle, Art.Diamond, buttonAt, buttonSize);
        var video = Picture("SeeVideo", root.transform, Art.ButtonVideo);
        video.raycastTarget = true;
        // There is no video service on the desktop, so the free offer gives nothing: it looks switched off.
        video.grey = true;
        video.rectTransform.Place(TopRight, buttonAt, buttonSize, TopRight);
        var free = Text("Label", video.transform, "免费", Theme.FontBody, Theme.TextLight).Outlined();
        free.rectTransform.Stretch(96, 14, 18, 10);
        var videoButton = WithSound(video.gameObject.AddComponent<Button>(), GameAudio.BtnConfirm);

        // Where a row has no button, a line in its place says why: a locked row is earned by
        // merging, the best card's row is the board's best.
        var notes = root.AddComponent<ShopRowNotes>();
        notes.locked = RowNote("LockNote", root.transform, ShopRowNotes.UnlockByMerge, Theme.TextMuted).gameObject;
        notes.best = RowNote("BestNote", root.transform, ShopRowNotes.CurrentBest, Theme.Orange).gameObject;

        var offer = root.AddComponent<Item_Shop>();
        offer.level = level;
        offer.hero_Image = hero;
        offer.levelBack = levelBack;
        offer.buyGold_Button = buyGold;
        offer.buyDamiond_Button = buyDiamond;
        offer.buySeeVideo = videoButton;
        offer.goldNum = goldLabel;
        offer.diamondNum = diamondLabel;
        offer.name = name;
        offer.tip = tip;
        offer.lock_Obj = lockObj;
        offer.gray = Theme.Locked;
        offer.notes = notes;
        return root;
    }

    /// <summary>A note in the buy button's place, at the row's top right, hidden until the row is drawn.</summary>
    static Label RowNote(string name, Transform parent, string text, Color color)
    {
        var note = Text(name, parent, text, Theme.FontLarge, color, TextAlign.Center).Outlined(Theme.LabelOutline / 2, Theme.TextLight);
        note.rectTransform.Place(TopRight, new Vector2(-24, -16), new Vector2(256, 104), TopRight);
        note.gameObject.SetActive(false);
        return note;
    }

    /// <summary>A buy button with the currency's icon at its left and the price beside it.</summary>
    static (Button, Label) PriceButton(string name, Transform parent, ButtonStyle style, string icon, Vector2 position, Vector2 size)
    {
        var (button, label) = StyledButton(name, parent, style, "0", TopRight, position, size, TopRight);
        WithSound(button, GameAudio.BuyGold);
        label.rectTransform.Stretch(92, 14, 20, 10);
        var coin = Picture("Icon", button.transform, icon);
        coin.rectTransform.Place(Left, new Vector2(52, 2), new Vector2(76, 76), Centre);
        coin.preserveAspect = true;
        return (button, label);
    }
}
