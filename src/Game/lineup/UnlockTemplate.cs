using System.Numerics;

namespace KickMerge.Game.Lineup;

/// <summary>The unlock panel "UI/UI_Unlock": rays turning behind the new player's art, name, level, two bars and an OK button that closes it.</summary>
public static class UnlockTemplate
{
    public const string Path = "UI/UI_Unlock";
    public const string RayClip = "ray";

    public static void Register() => Templates.Register(Path, Build);

    static SceneObject Build()
    {
        var root = new SceneObject("UI_Unlock");
        var canvas = root.AddComponent<Canvas>();
        canvas.matchWidthOrHeight = 0f;
        var dim = new SceneObject("Overlay", root.transform).AddComponent<Image>();
        dim.rectTransform.Stretch();
        dim.color = Theme.Overlay;

        var frame = Picture(root.transform, "Frame", Art.PanelFrame, new Vector2(0, -60), new Vector2(900, 1180));
        Slice(frame, Theme.PanelSlice);
        var header = Picture(root.transform, "Header", Art.PanelHeader, new Vector2(0, 520), new Vector2(720, 130));
        header.type = ImageType.Sliced;
        header.border = (Theme.HeaderSlice, 0, Theme.HeaderSlice, 0);
        Text(header.transform, "Title", "解锁新球员", Theme.FontHeading, Theme.TextLight, Vector2.Zero, new Vector2(640, 110));

        var gold = Pill(root.transform, "Gold", Art.Gold, new Vector2(-210, 690));
        var diamond = Pill(root.transform, "Diamond", Art.Diamond, new Vector2(210, 690));

        var rays = Picture(root.transform, "Rays", Art.LightRays, new Vector2(0, 210), new Vector2(820, 820));
        rays.color = Theme.TextGold.WithAlpha(0.6f);

        var levelBack = Picture(root.transform, "LevelBack", null, new Vector2(0, 200), new Vector2(470, 470));
        levelBack.preserveAspect = true;
        var icon = Picture(root.transform, "Icon", null, new Vector2(0, 220), new Vector2(420, 560));
        icon.preserveAspect = true;

        var heroName = Text(root.transform, "HeroName", "", Theme.FontHeading, Theme.TextDark, new Vector2(0, -120), new Vector2(800, 90));
        heroName.outlineWidth = 0;
        Text(root.transform, "LevelCaption", "等级", Theme.FontBody, Theme.TextMuted, new Vector2(-70, -205), new Vector2(160, 64)).outlineWidth = 0;
        var heroLevel = Text(root.transform, "HeroLevel", "", Theme.FontLarge, Theme.Orange, new Vector2(60, -205), new Vector2(160, 70));

        var accuracy = Bar(root.transform, "Accuracy", "射术", Art.BarFill, new Vector2(0, -300));
        var income = Bar(root.transform, "Income", "收益", Art.BarFillGold, new Vector2(0, -380));

        var ok = Picture(root.transform, "UnlockOk", Art.ButtonGreen, new Vector2(0, -540), new Vector2(400, 150));
        Slice(ok, Theme.ButtonSlice);
        ok.raycastTarget = true;
        var okButton = ok.gameObject.AddComponent<Button>();
        ok.gameObject.AddComponent<UI_AudioPlayer>().audioClip = GameAudio.BtnClose;
        Text(ok.transform, "Label", "确定", Theme.FontLarge, Theme.ButtonGreenStyle.label, Vector2.Zero, new Vector2(360, 120)).outlineColor = Theme.ButtonGreenStyle.labelOutline;

        var player = root.AddComponent<ClipPlayer>();
        player.AddClip(new MotionClip(RayClip, 8f, loop: true)
            .Rotation("Rays", (0f, 0f), (8f, -360f)));
        // The panel's entrance plays once, on its own player, so that the turning rays can loop.
        var entrance = root.AddComponent<ClipPlayer>();
        entrance.AddClip(new MotionClip("open", 0.5f)
            .Scale("Icon", Ease.OutBack, (0f, 0.3f), (0.45f, 1f))
            .Scale("Frame", Ease.OutBack, (0f, 0.85f), (0.3f, 1f))
            .Alpha("Rays", (0f, 0f), (0.5f, 0.6f)));
        entrance.playOnAwake = "open";

        var panel = root.AddComponent<UI_Unlock>();
        panel.panelName = "UI_Unlock";
        panel.buttonClose = okButton;
        panel.icon = icon;
        panel.levelBack = levelBack;
        panel.gold = gold;
        panel.diamond = diamond;
        panel.heroName = heroName;
        panel.heroLevel = heroLevel;
        panel.ani_Unlcok = player;
        panel.process_accuracy = accuracy;
        panel.process_addGold = income;
        return root;
    }

    static Image Picture(Transform parent, string name, string? path, Vector2 at, Vector2 size)
    {
        var img = new SceneObject(name, parent).AddComponent<Image>();
        img.rectTransform.Place(new Vector2(0.5f, 0.5f), at, size, new Vector2(0.5f, 0.5f));
        if (path != null) img.sprite = Resources.LoadPicture(path);
        img.raycastTarget = false;
        return img;
    }

    static void Slice(Image img, int border)
    {
        img.type = ImageType.Sliced;
        img.border = (border, border, border, border);
    }

    static Label Text(Transform parent, string name, string text, float size, Color color, Vector2 at, Vector2 box)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), at, box, new Vector2(0.5f, 0.5f));
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.outlineColor = Theme.Ink;
        label.outlineWidth = Theme.LabelOutline;
        return label;
    }

    static Label Pill(Transform parent, string name, string iconPath, Vector2 at)
    {
        var pill = Picture(parent, name, Art.ResPill, at, new Vector2(340, 92));
        Picture(pill.transform, "Icon", iconPath, new Vector2(-140, 0), new Vector2(84, 84));
        return Text(pill.transform, "Value", "", Theme.FontBody, Theme.TextLight, new Vector2(30, 0), new Vector2(240, 70));
    }

    static Image Bar(Transform parent, string name, string caption, string fillPath, Vector2 at)
    {
        Text(parent, name + "Caption", caption, Theme.FontBody, Theme.TextDark, at + new Vector2(-300, 0), new Vector2(160, 60)).outlineWidth = 0;
        var back = Picture(parent, name + "Back", Art.BarBack, at + new Vector2(70, 0), new Vector2(520, 44));
        back.type = ImageType.Sliced;
        back.border = (Theme.BarSlice, 0, Theme.BarSlice, 0);
        var fill = Picture(back.transform, "Fill", fillPath, Vector2.Zero, new Vector2(520, 44));
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        return fill;
    }
}
