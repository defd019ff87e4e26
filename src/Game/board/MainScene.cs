using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

namespace KickMerge.Game.Board;

/// <summary>
/// The scene "Main": the board on a pitch, the top bar (gold, diamonds, trophies, league progress)
/// and the bottom bar (shop, buy, play), in 1080×1920 canvas units.
///
/// Object names that drivers and tests press or read:
///   Slot0 … Slot9 (the lineup slots, key order, read top to bottom, left to right: 2-3-3-2),
///   Trash, DropParent, UI_Synthesis, TopRoot, BottomRoot,
///   BuyButton, ShopButton, PlayButton, LeagueButton, SpeedButton, SettingsButton (the gear: the settings panel),
///   ShowButton, AddButton, SaveButton (the small utility buttons at the lower left, shown in developer mode only),
///   GoldTotal, DiamondTotal, CupTotal, IncomeText, BuyCost, BuyLevel, BestCard, SpeedLeft,
///   LeagueNow, LeagueNext, LeagueFill, GameController.
/// The round buttons click with "BtnConfirm"; the buy button stays silent, as a refused purchase must.
/// </summary>
public static class MainScene
{
    public const int SortOrder = 0;

    /// <summary>Slot centres, in key order: forwards first, defenders last.</summary>
    public static readonly Vector2[] SlotPositions =
    [
        new(-165, 465), new(165, 465),
        new(-320, 155), new(0, 155), new(320, 155),
        new(-320, -155), new(0, -155), new(320, -155),
        new(-165, -465), new(165, -465),
    ];

    public static void Build(Scene scene)
    {
        var canvasObj = new SceneObject("MainCanvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.sortingOrder = SortOrder;
        canvas.matchWidthOrHeight = 0.5f;
        var root = canvasObj.transform;

        // The pitch and the bars take pointer hits (and do nothing with them), so that a dragged
        // card keeps following the finger between the slots: a drag move over nothing is ignored.
        var bg = Picture("Background", root, Art.BoardBackground);
        bg.rectTransform.Stretch();
        bg.raycastTarget = true;

        var controllerObj = new SceneObject("GameController");
        var gc = controllerObj.AddComponent<UI_GameController>();
        controllerObj.AddComponent<MergeHint>();
        // The line-up owns the slots; the board's lists are the line-up's own, under the board's names.
        var lineup = canvasObj.AddComponent<LineupSlots>();
        gc.lineup = lineup;
        lineup.slots = gc.lineDropList;
        lineup.openCards = gc.item_ObjHero;

        for (var i = 0; i < SlotPositions.Length; i++)
        {
            var slotBg = Picture("Slot" + i, root, Art.EmptySlot, SlotPositions[i], new Vector2(Theme.SlotSize, Theme.SlotSize));
            slotBg.raycastTarget = true;
            Picture("Ring", slotBg.transform, Art.SlotFrame, Vector2.Zero, new Vector2(Theme.SlotSize, Theme.SlotSize));
            var drop = slotBg.gameObject.AddComponent<UI_LineupDrop>();
            drop.levelBg = slotBg;
            drop.lineup = lineup;
            gc.lineDropList.Add(drop);
        }

        var best = Picture("BestCard", root, null, new Vector2(-435, 470), new Vector2(200, 300));
        best.preserveAspect = true;
        gc.MaxImageCard = best;

        gc.speed = IconButton(root, "SpeedButton", Art.ButtonSpeed, new Vector2(435, 480), 170, "加速");
        var speedLeft = Text("SpeedLeft", gc.speed.transform, "", Theme.FontLarge, Theme.TextGold, new Vector2(0, 112), new Vector2(170, 64));
        speedLeft.gameObject.SetActive(false);
        gc.speed.gameObject.AddComponent<SpeedBadge>().label = speedLeft;

        var trash = Picture("Trash", root, Art.TrashBin, new Vector2(430, -470), new Vector2(190, 209));
        trash.raycastTarget = true;
        trash.gameObject.AddComponent<UI_Destory_LineUp_Drop>().lineup = lineup;

        gc.show = IconButton(root, "ShowButton", Art.ButtonShow, new Vector2(-478, -385), Theme.SmallButtonSize * 0.72f, null);
        gc.add = IconButton(root, "AddButton", Art.ButtonAdd, new Vector2(-478, -475), Theme.SmallButtonSize * 0.72f, null);
        gc.savedata = IconButton(root, "SaveButton", Art.ButtonSave, new Vector2(-478, -565), Theme.SmallButtonSize * 0.72f, null);
        // A player who finds "+" gets free cards for ever: the utility buttons are the developer's
        // tools. They stay wired, only hidden; the game still saves on focus loss, minimise and close.
        var developer = PlayerSettings.Current.isDeveloper;
        foreach (var tool in new[] { gc.show, gc.add, gc.savedata }) tool!.gameObject.SetActive(developer);

        var incomeIcon = Picture("IncomeIcon", root, Art.Gold, new Vector2(-150, 702), new Vector2(60, 60));
        _ = incomeIcon;
        gc.addGold = Text("IncomeText", root, "", Theme.FontLarge, Theme.TextGold, new Vector2(60, 702), new Vector2(360, 64));
        gc.addGold.alignment = TextAlign.Left;

        var topBar = BuildTopBar(root, gc);
        BuildBottomBar(root, gc);

        var synthesis = new SceneObject(UI_GameController.SynthesisParentName, root).AddComponent<RectTransform>();
        synthesis.Stretch();
        var drag = new SceneObject(UI_GameController.DropParentName, root).AddComponent<RectTransform>();
        drag.Stretch();
        gc.dropParent = lineup.dropParent = drag.transform;

        gc.card = lineup.card = Resources.LoadTemplate(Lineup.CardTemplate.Path);
        gc.synthesis_Obj_Ani = lineup.synthesis = Resources.LoadTemplate(Lineup.EffectTemplates.SynthesisPath);

        scene.Add(canvasObj);
        scene.Add(controllerObj);
        Progress.ProgressContent.Build(scene, topBar.transform, gc);
        Feedback.FeedbackContent.Build(root, gc, lineup);
    }

    static SceneObject BuildTopBar(Transform root, UI_GameController gc)
    {
        var top = EdgeBar(root, "TopHolder", UI_GameController.TopClip, "TopBar", Art.TopBar, atTop: true, Theme.TopBarHeight);

        gc.goldTotal = BarPill("GoldPill", top.transform, Art.Gold, Centre, Theme.GoldPillAt, Theme.GoldPillWidth, "GoldTotal");
        gc.diamondTotal = BarPill("DiamondPill", top.transform, Art.Diamond, Centre, Theme.DiamondPillAt, Theme.DiamondPillWidth, "DiamondTotal");
        gc.cupTotal = BarPill("CupPill", top.transform, Art.CupGold, Centre, Theme.CupPillAt, Theme.CupPillWidth, "CupTotal");

        var gear = IconButton(top.transform, "SettingsButton", Art.ButtonSettings, new Vector2(-478, -52), 96, null);
        gear.onClick.AddTemplateListener(static () => UIManager.instance?.OpenUI(SettingsTemplate.PanelName));

        gc.nowIcon_League = Picture("LeagueNow", top.transform, null, new Vector2(-368, -52), new Vector2(104, 104));
        gc.nowIcon_League.preserveAspect = true;
        gc.slider_League = FillBar("LeagueBack", top.transform, Art.BarFillGold, new Vector2(-40, -52), new Vector2(480, 44), "LeagueFill");
        gc.nextIcon_Leaguel = Picture("LeagueNext", top.transform, null, new Vector2(280, -52), new Vector2(104, 104));
        gc.nextIcon_Leaguel.preserveAspect = true;
        gc.league_Button = IconButton(top.transform, "LeagueButton", Art.ButtonLeague, new Vector2(448, -52), 120, null);

        var clip = top.AddComponent<ClipPlayer>();
        clip.AddClip(new MotionClip(UI_GameController.TopClip, 0.45f)
            .Position("", Ease.OutBack, (0f, new Vector2(0, Theme.TopBarHeight + 40)), (0.45f, Vector2.Zero)));
        gc.ani1 = clip;
        return top;
    }

    static void BuildBottomBar(Transform root, UI_GameController gc)
    {
        var bottom = EdgeBar(root, "BottomHolder", UI_GameController.BottomClip, "BottomBar", Art.BottomBar, atTop: false, Theme.BottomBarHeight);

        gc.shop_Button = IconButton(bottom.transform, "ShopButton", Art.ButtonShop, new Vector2(-410, 10), 190, "商店");

        var buy = Picture("BuyButton", bottom.transform, Art.ButtonBuy, new Vector2(-30, 10), new Vector2(440, 187));
        buy.raycastTarget = true;
        gc.buyCard_Button = buy.gameObject.AddComponent<Button>();
        // The button's picture carries its own coin in the corner: the price reads beside it.
        gc.canBuyLevelBack = Picture("BuyLevelBack", buy.transform, null, new Vector2(-132, 6), new Vector2(128, 128));
        gc.canBuyImageCard = Picture("BuyCard", buy.transform, null, new Vector2(-132, 8), new Vector2(104, 104));
        gc.canBuyImageCard.preserveAspect = true;
        gc.buyLevel = Text("BuyLevel", gc.canBuyImageCard.transform, "", Theme.FontBody, Theme.TextLight, new Vector2(48, -42), new Vector2(70, 50));
        gc.buyCost = Text("BuyCost", buy.transform, "", Theme.FontHeading, Theme.TextLight, new Vector2(62, 2), new Vector2(230, 84));

        gc.playBtn = IconButton(bottom.transform, "PlayButton", Art.ButtonPlay, new Vector2(360, 10), 0, "比赛", new Vector2(320, 136));

        var clip = bottom.AddComponent<ClipPlayer>();
        clip.AddClip(new MotionClip(UI_GameController.BottomClip, 0.45f)
            .Position("", Ease.OutBack, (0f, new Vector2(0, -(Theme.BottomBarHeight + 40))), (0.45f, Vector2.Zero)));
        gc.ani2 = clip;
    }

    /// <summary>
    /// A bar along the top or bottom edge: a holder that keeps clear of a tall screen's edges, and in it
    /// the part that slides in (named after its entry clip) with the bar's picture, which takes pointer hits.
    /// </summary>
    static SceneObject EdgeBar(Transform root, string holderName, string slideName, string barName, string picture, bool atTop, float height)
    {
        var holder = new SceneObject(holderName, root);
        var edge = atTop ? 1f : 0f;
        var hrt = holder.AddComponent<RectTransform>();
        hrt.anchorMin = new Vector2(0, edge);
        hrt.anchorMax = new Vector2(1, edge);
        hrt.pivot = new Vector2(0.5f, edge);
        hrt.sizeDelta = new Vector2(0, height);
        holder.AddComponent<UIAdapation>().isBottom = !atTop;

        var slide = new SceneObject(slideName, holder.transform);
        slide.AddComponent<RectTransform>().Stretch();
        var bar = Picture(barName, slide.transform, picture);
        bar.rectTransform.Stretch();
        bar.raycastTarget = true;
        bar.type = ImageType.Sliced;
        bar.border = (0, Theme.BarBgSlice, 0, Theme.BarBgSlice);
        return slide;
    }

    const float CaptionHeight = Theme.FontBody + Theme.SpaceXS;

    static Button IconButton(Transform parent, string name, string picture, Vector2 at, float side, string? caption, Vector2? size = null)
    {
        var img = Picture(name, parent, picture, at, size ?? new Vector2(side, side));
        img.raycastTarget = true;
        img.preserveAspect = true;
        var button = WithSound(img.gameObject.AddComponent<Button>(), GameAudio.BtnConfirm);
        if (caption != null)
        {
            // Under the face, clear of its lower lip, at a size that reads at a glance.
            var h = img.rectTransform.sizeDelta.Y;
            Text("Caption", img.transform, caption, Theme.FontBody, Theme.TextLight, new Vector2(0, -h / 2 - Theme.SpaceXS - CaptionHeight / 2), new Vector2(240, CaptionHeight));
        }
        return button;
    }
}
