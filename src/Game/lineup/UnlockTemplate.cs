using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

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
        Backdrop("Overlay", root.transform);

        Picture("Frame", root.transform, Art.PanelFrame, new Vector2(0, -60), new Vector2(900, 1180)).Slice(Theme.PanelSlice);
        var header = Picture("Header", root.transform, Art.PanelHeader, new Vector2(0, 520), new Vector2(720, 130)).Slice(Theme.HeaderSlice, horizontalOnly: true);
        Text("Title", header.transform, "解锁新球员", Theme.FontHeading, Theme.TextLight, Vector2.Zero, new Vector2(640, 110));

        // The totals lie exactly on the board's own, which the overlay dims, so they read as the board's bar lit up.
        var hud = -new Vector2(0, Theme.TopBarHeight / 2);
        var gold = BarPill("Gold", root.transform, Art.Gold, Top, Theme.GoldPillAt + hud, Theme.GoldPillWidth, "Value");
        var diamond = BarPill("Diamond", root.transform, Art.Diamond, Top, Theme.DiamondPillAt + hud, Theme.DiamondPillWidth, "Value");

        var rays = Picture("Rays", root.transform, Art.LightRays, new Vector2(0, 210), new Vector2(820, 820));
        rays.color = Theme.TextGold.WithAlpha(0.6f);

        var levelBack = Picture("LevelBack", root.transform, null, new Vector2(0, 200), new Vector2(470, 470));
        levelBack.preserveAspect = true;
        var icon = Picture("Icon", root.transform, null, new Vector2(0, 220), new Vector2(420, 560));
        icon.preserveAspect = true;

        var heroName = Text("HeroName", root.transform, "", Theme.FontHeading, Theme.TextDark).At(new Vector2(0, -120), new Vector2(800, 90));
        // The level rides on the card's corner, as on the board; the line under the name is the card's income.
        var heroLevel = Text("HeroLevel", levelBack.transform, "", Theme.FontHeading, Theme.TextLight, TextAlign.TopLeft).Outlined();
        heroLevel.rectTransform.Place(TopLeft, new Vector2(50, -34), new Vector2(160, 84));
        Picture("HeroIncomeCoin", root.transform, Art.Gold, new Vector2(-150, -205), new Vector2(64, 64)).preserveAspect = true;
        var incomeLine = Text("HeroIncome", root.transform, "", Theme.FontLarge, Theme.TextGold, new Vector2(90, -205), new Vector2(420, 70)).Outlined();
        incomeLine.alignment = TextAlign.Left;

        // The first bar measures the level against the top one, the second the income per second
        // against the best card's; the numbers on them say so.
        var accuracy = Bar(root.transform, "Accuracy", "等级", Art.BarFill, new Vector2(0, -300), out var levelValue);
        var income = Bar(root.transform, "Income", "收益", Art.BarFillGold, new Vector2(0, -380), out var incomeValue);
        var numbers = root.AddComponent<UnlockNumbers>();
        numbers.levelValue = levelValue;
        numbers.incomeValue = incomeValue;
        numbers.incomeLine = incomeLine;

        var ok = Picture("UnlockOk", root.transform, Art.ButtonGreen, new Vector2(0, -540), new Vector2(400, 150)).Slice(Theme.ButtonSlice);
        ok.raycastTarget = true;
        var okButton = WithSound(ok.gameObject.AddComponent<Button>(), GameAudio.BtnClose);
        Text("Label", ok.transform, "确定", Theme.FontLarge, Theme.ButtonGreenStyle.label, Vector2.Zero, new Vector2(360, 120)).outlineColor = Theme.ButtonGreenStyle.labelOutline;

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

    /// <summary>A captioned bar with its numbers written over it; returns its fill.</summary>
    static Image Bar(Transform parent, string name, string caption, string fillPath, Vector2 at, out Label value)
    {
        Text(name + "Caption", parent, caption, Theme.FontBody, Theme.TextDark).At(at + new Vector2(-300, 0), new Vector2(160, 60));
        var fill = FillBar(name + "Back", parent, fillPath, at + new Vector2(70, 0), new Vector2(560, 60));
        value = Text(name + "Value", fill.transform.parent!, "", Theme.FontSmall, Theme.TextLight, Vector2.Zero, new Vector2(540, 56)).Outlined();
        return fill;
    }
}
