/*
 * Builds the widget tree of the match's scoreboard in code and hands the live parts to
 * UI_ScoreBoard through its fields. Build makes the canvas and top row, calls EndPanel for the
 * result card, then adds confetti and the pause panel before returning the root. Picture, Text,
 * Slice, Button and FramedCard are shared helpers that create an image or label, place it and fall
 * back to a plain colour when its picture is missing. LifeBall makes one life icon separately, and
 * HudRow, attached to the lives container, positions whatever children that container holds on
 * each update.
 */
using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The scoreboard's widgets: the top bar with the head icon, the life balls, the level bar and
/// its cup, the diamonds and the pause button; and the result panel with its two buttons.
/// </summary>
public static class ShootSceneHud
{
    public const int SortOrder = 50;
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so widgets hung from a top corner
    /// take negative y offsets, and those hung from the right take negative x as well.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Siblings are created back to front, since later ones are drawn over earlier ones; moving a
    /// block here changes what covers what. The board's fields are filled as the widgets appear, so
    /// a widget that is renamed or removed must keep its assignment.
    /// </summary>
    public static SceneObject Build()
    {
        var root = new SceneObject("ScoreBoard");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortOrder;
        canvas.matchWidthOrHeight = 0.5f;
        var board = root.AddComponent<UI_ScoreBoard>();

        var bar = Picture("TopBar", root.transform, Art.TopBar, Theme.BarBack);
        // Stretch gives a full-parent rectangle, then the anchors and pivot are replaced to pin a
        // strip to the top edge. With the anchors spanning the width, a size x of 0 means exactly
        // as wide as the parent.
        bar.rectTransform.Stretch(0, 0, 0, 0);
        bar.rectTransform.anchorMin = new Vector2(0, 1);
        bar.rectTransform.anchorMax = new Vector2(1, 1);
        bar.rectTransform.pivot = new Vector2(0.5f, 1);
        bar.rectTransform.sizeDelta = new Vector2(0, Theme.TopBarHeight);
        bar.rectTransform.anchoredPosition = Vector2.Zero;
        Slice(bar, Theme.BarBgSlice);

        var headFrame = Picture("HeadFrame", root.transform, Art.SlotFrame, Theme.PanelBorder);
        headFrame.rectTransform.Place(TopLeft, new Vector2(100, -105), new Vector2(160, 160), Centre);
        // No path is given, so the icon starts without a sprite and with a white tint that will
        // not discolour a sprite set later. The inset of 14 leaves 132 of the frame's 160 units
        // for the head.
        var head = Picture("HeadIcon", headFrame.transform, null, Color.white);
        head.rectTransform.Stretch(14, 14, 14, 14);
        head.preserveAspect = true;
        board.headIcon = head;

        var lives = new SceneObject("LifeContent", root.transform);
        lives.AddComponent<RectTransform>().Place(TopLeft, new Vector2(205, -158), new Vector2(520, 72), new Vector2(0, 0.5f));
        // The spacing runs from left edge to left edge: balls 72 wide leave a gap of 8. Six balls
        // end at 5 * 80 + 72 = 472, inside the 520 wide container, while a seventh would end at
        // 552.
        lives.AddComponent<HudRow>().spacing = 80;
        board.lifeContent = lives;

        var back = Picture("LevelBar", root.transform, Art.BarBack, Theme.BarBack);
        back.rectTransform.Place(TopLeft, new Vector2(205, -62), new Vector2(380, 52), new Vector2(0, 0.5f));
        Slice(back, Theme.BarSlice, horizontalOnly: true);
        var fill = Picture("LevelFill", back.transform, Art.BarFill, Theme.BarFill);
        fill.rectTransform.Stretch(4, 4, 4, 4);
        // The fill is cropped horizontally to show progress. It must not go through Slice, which
        // would set the type to Sliced and lose the cropping.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        board.levelProgress = fill;
        var text = Text("LevelText", back.transform, Theme.FontSmall, Theme.TextLight);
        text.rectTransform.Stretch();
        board.progressText = text;

        var cup = Picture("Cup", root.transform, Art.CupGrey, Theme.Grey);
        cup.rectTransform.Place(TopLeft, new Vector2(650, -68), new Vector2(110, 110), Centre);
        cup.preserveAspect = true;
        board.cupImage = cup;
        board.goldCup = Resources.LoadPicture(Art.CupGold);
        board.grayCup = Resources.LoadPicture(Art.CupGrey);
        var cupAni = cup.gameObject.AddComponent<ClipPlayer>();
        // Both tracks are lists of time and value pairs over 0.9 seconds. They begin and end at
        // scale 1 and rotation 0, so the cup returns to its resting pose after the clip.
        cupAni.AddClip(new MotionClip(UI_ScoreBoard.CupClip, 0.9f)
            .Scale("", (0, 1f), (0.25f, 1.45f), (0.5f, 0.95f), (0.7f, 1.15f), (0.9f, 1f))
            .Rotation("", (0, 0), (0.2f, -12), (0.4f, 10), (0.6f, -5), (0.9f, 0)));
        board.cupAni = cupAni;

        var pill = Picture("DiamondPill", root.transform, Art.ResPill, Theme.Ink.WithAlpha(0.6f));
        pill.rectTransform.Place(TopRight, new Vector2(-238, -62), new Vector2(196, 72), Centre);
        var gem = Picture("DiamondIcon", pill.transform, Art.Diamond, Theme.Diamond);
        gem.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(76, 76), Centre);
        gem.preserveAspect = true;
        var gems = Text("DiamondText", pill.transform, Theme.FontBody, Theme.TextLight);
        // The left inset clears the gem, which is centred at 28 and 76 wide and so ends at 66; the
        // count starts at 80.
        gems.rectTransform.Stretch(80, 0, 16, 0);

        var pause = Picture("PauseBtn", root.transform, Art.ButtonBlue, Theme.Blue);
        pause.rectTransform.Place(TopRight, new Vector2(-78, -66), new Vector2(100, 100), Centre);
        Slice(pause, Theme.ButtonSlice / 2);
        Text("PauseText", pause.transform, Theme.FontBody, Theme.TextLight).text = "II";
        board.pauseBtn = pause.gameObject.AddComponent<Button>();
        // On a tall phone the whole top row moves down off the edge together.
        foreach (var w in new[] { bar.gameObject, headFrame.gameObject, lives, back.gameObject, cup.gameObject, pill.gameObject, pause.gameObject })
            w.AddComponent<UIAdapation>().isBottom = false;

        var goal = Text("GoalPop", root.transform, Theme.FontTitle * 1.5f, Theme.TextGold);
        goal.rectTransform.Place(Centre, new Vector2(0, 420), new Vector2(900, 220), Centre);
        goal.outlineWidth = Theme.LabelOutline * 2;
        goal.text = "GOAL!";
        root.AddComponent<GoalPop>().label = goal;

        var (panel, result, panelGems, ok, again, panelCup, glow, reward) = EndPanel(root.transform);
        board.panelCup = panelCup;
        board.panelGlow = glow;
        board.panelReward = reward;
        board.endPanel = panel;
        // ShootTour reads the first entry's text to tell a win, so the result label must stay at
        // index 0.
        board.results = new[] { result };
        board.diamondTexts = new[] { gems, panelGems };
        board.okBtn = ok;
        board.doubleBtn = again;
        // Over the result panel too: the celebration goes on as it slides in.
        var confetti = new SceneObject("Confetti", root.transform);
        confetti.AddComponent<RectTransform>().Stretch();
        var scraps = confetti.AddComponent<Confetti>();
        scraps.Build(60);
        root.AddComponent<WinMoment>().confetti = scraps;
        PausePanelView.Build(root).pauseButton = pause.rectTransform;
        return root;
    }

    static (SceneObject panel, Label result, Label gems, Button ok, Button again, Image cup, SceneObject glow, SceneObject reward) EndPanel(Transform parent)
    {
        // One object serves as both the dimming backdrop and the panel: making it active or
        // inactive takes the card and its contents along.
        var overlay = Picture("EndPanel", parent, null, Theme.Overlay);
        overlay.rectTransform.Stretch();
        var panel = overlay.gameObject;

        var (frame, ribbon) = FramedCard(panel.transform, new Vector2(0, 40), new Vector2(860, 900), 720);
        var result = Text("Result", ribbon.transform, Theme.FontTitle, Theme.TextLight);
        result.rectTransform.Stretch(20, 10, 20, 10);

        // Created before the cup and centred on the same point, so the rays lie behind it and show
        // 110 units beyond each side of its 300 unit square. Raycasts are switched off so this
        // decoration does not take pointer input.
        var glow = Picture("Glow", frame.transform, Art.LightRays, Theme.Gold.WithAlpha(0.6f));
        glow.rectTransform.Place(Centre, new Vector2(0, 90), new Vector2(520, 520), Centre);
        glow.raycastTarget = false;
        var cup = Picture("PanelCup", frame.transform, Art.CupGold, Theme.Gold);
        cup.rectTransform.Place(Centre, new Vector2(0, 90), new Vector2(300, 300), Centre);
        cup.preserveAspect = true;
        // What the win gave: the trophy, counted on the player's ladder.
        var reward = Text("Reward", frame.transform, Theme.FontTitle, Theme.TextGold);
        // The label covers x 60 to 320 and y -60 to 80, overlapping the lower right of the cup,
        // which covers x -150 to 150 and y -60 to 240. Being created after the cup, it is drawn on
        // top.
        reward.rectTransform.Place(Centre, new Vector2(190, 10), new Vector2(260, 140), Centre);
        reward.outlineWidth = Theme.LabelOutline * 1.5f;
        reward.text = "+1";

        var pill = Picture("PanelDiamonds", frame.transform, Art.ResPill, Theme.Ink.WithAlpha(0.6f));
        pill.rectTransform.Place(Centre, new Vector2(0, -150), new Vector2(300, 86), Centre);
        var gem = Picture("Icon", pill.transform, Art.Diamond, Theme.Diamond);
        gem.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(90, 90), Centre);
        gem.preserveAspect = true;
        var gems = Text("Count", pill.transform, Theme.FontLarge, Theme.TextLight);
        gems.rectTransform.Stretch(86, 0, 20, 0);

        // The panel's two answers are the last thing on screen: captions as large as the counts.
        var ok = Button("OkBtn", frame.transform, Theme.ButtonGreenStyle with { fontSize = Theme.FontLarge }, "确定", new Vector2(0, -330));
        var again = Button("DoubleBtn", frame.transform, Theme.ButtonOrangeStyle with { fontSize = Theme.FontLarge }, "返回", new Vector2(200, -330));
        // Both buttons only go back to the board: two different-looking buttons that do the same
        // thing make the player wonder what was missed, so one is shown.
        again.gameObject.SetActive(false);
        var slide = panel.AddComponent<PanelSlideIn>();
        slide.frame = frame.rectTransform;
        slide.veil = overlay;
        return (panel, result, gems, ok, again, cup, glow.gameObject, reward.gameObject);
    }

    /// <summary>The life icon "Prefabs/ScoreBorad/Ball": the grey ball of a lost life under the live one, its first child.</summary>
    public static SceneObject LifeBall()
    {
        var root = new SceneObject("Ball");
        var grey = root.AddComponent<Image>();
        // The size matches the height of the lives container and must stay below its spacing of
        // 80, or neighbouring balls overlap.
        grey.rectTransform.sizeDelta = new Vector2(72, 72);
        grey.sprite = Resources.LoadPicture(Art.LifeBallLost);
        // A missing picture turns on the grey flag and the grey tint together; a loaded one keeps
        // its own colours under white.
        grey.grey = grey.sprite == null;
        grey.color = grey.sprite == null ? Theme.Grey : Color.white;
        // This must remain the first child added, as the live ball is identified by that position.
        var live = Picture("Live", root.transform, Art.LifeBall, Color.white);
        live.rectTransform.Stretch();
        root.AddComponent<Item_BallControl>();
        return root;
    }

    /// <summary>
    /// Colour acts as a tint: white shows a loaded picture unchanged, while the fallback paints a
    /// flat rectangle when the path is null or loading returns null. Callers can therefore lay out
    /// widgets without checking for art.
    /// </summary>
    internal static Image Picture(string name, Transform parent, string? path, Color fallback)
    {
        var img = new SceneObject(name, parent).AddComponent<Image>();
        var pic = path == null ? null : Resources.LoadPicture(path);
        img.sprite = pic;
        img.color = pic == null ? fallback : Color.white;
        return img;
    }

    /// <summary>The match's panels' card: a sliced frame at the centre, offset by <paramref name="at"/>, with a header ribbon across its top.</summary>
    internal static (Image frame, Image ribbon) FramedCard(Transform parent, Vector2 at, Vector2 size, float ribbonWidth)
    {
        var frame = Picture("Frame", parent, Art.PanelFrame, Theme.PanelFill);
        frame.rectTransform.Place(Centre, at, size, Centre);
        Slice(frame, Theme.PanelSlice);
        var ribbon = Picture("Header", frame.transform, Art.PanelHeader, Theme.PanelHeader);
        // The ribbon's centre is 70 below the card's top edge and it is 170 tall, so it reaches 15
        // above the edge and 155 below it.
        ribbon.rectTransform.Place(Top, new Vector2(0, -70), new Vector2(ribbonWidth, 170), Centre);
        Slice(ribbon, Theme.HeaderSlice, horizontalOnly: true);
        return (frame, ribbon);
    }

    /// <summary>
    /// Call this after the sprite is set: without one it returns early and the flat fallback stays
    /// unsliced. With horizontalOnly the top and bottom borders are 0, so just the left and right
    /// ends keep their shape while the height scales as a whole.
    /// </summary>
    internal static void Slice(Image img, float border, bool horizontalOnly = false)
    {
        if (img.sprite == null) return;
        img.type = ImageType.Sliced;
        img.border = horizontalOnly ? (border, 0, border, 0) : (border, border, border, border);
    }

    internal static Label Text(string name, Transform parent, float size, Color color)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        // Filling the parent is the default; callers wanting insets or a fixed box call Stretch or
        // Place again, which replaces this.
        label.rectTransform.Stretch();
        label.fontSize = size;
        label.color = color;
        label.outlineColor = Theme.Ink;
        label.outlineWidth = Theme.LabelOutline;
        return label;
    }

    /// <summary>
    /// The position is an offset from the parent's centre. The caption's outline is set after Text
    /// because Text applies the theme's default outline first.
    /// </summary>
    internal static Button Button(string name, Transform parent, ButtonStyle style, string caption, Vector2 at)
    {
        var img = Picture(name, parent, style.picture, Theme.Green);
        img.rectTransform.Place(Centre, at, new Vector2(Theme.ButtonWidth - 20, Theme.ButtonHeight), Centre);
        Slice(img, Theme.ButtonSlice);
        var label = Text("Label", img.transform, style.fontSize, style.label);
        label.outlineColor = style.labelOutline;
        label.text = caption;
        return img.gameObject.AddComponent<Button>();
    }
}

/// <summary>Lays its children out left to right, a fixed spacing apart (the life balls).</summary>
public class HudRow : Script
{
    public float spacing = 90;

    /// <summary>
    /// Positions are recomputed on each update, so children added, removed or reordered at run time
    /// fall into place without notifying the row.
    /// </summary>
    protected override void OnUpdate()
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            var rt = transform.GetChild(i).gameObject.GetComponent<RectTransform>();
            // A child without a RectTransform is skipped but still uses up its slot, since the
            // position comes from the child index.
            if (rt == null) continue;
            rt.anchorMin = rt.anchorMax = new Vector2(0, 0.5f);
            rt.pivot = new Vector2(0, 0.5f);
            // With the pivot on the left edge, x is where the child begins: at spacing 80 the
            // third child, index 2, starts at 160.
            rt.anchoredPosition = new Vector2(i * spacing, 0);
        }
    }
}
