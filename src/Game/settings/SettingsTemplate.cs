/*
 * Builds the settings panel's object tree and hands its live controls to the UI_Settings component
 * on the root. Register stores Build under the panel's path. Build then lays the rows from the top
 * down with one running height, and the row helpers return the controls that the panel must reach
 * later. Nothing here reads a setting or handles a press: UI_Settings wires the buttons in
 * OnCreate and writes levels, faces and captions when it opens and at each change.
 */
using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

namespace KickMerge.Game.Settings;

/// <summary>
/// The panel "UI/UI_Settings": a framed box with one row per setting, a label at the left and its
/// control at the right. Object names that drivers and tests press or read: MusicDown, MusicUp,
/// MusicFill, MusicLevel, EffectsDown, EffectsUp, EffectsFill, EffectsLevel, MuteToggle,
/// FullscreenToggle, LanguageZh, LanguageEn, GuideAgain, DataFolder, ButtonBack, ButtonClose.
/// </summary>
public static class SettingsTemplate
{
    /// <summary>
    /// Taken from the class name, so renaming UI_Settings also changes the registered path
    /// "UI/UI_Settings".
    /// </summary>
    public const string PanelName = nameof(UI_Settings);
    /// <summary>
    /// UI_Settings.Toggle writes these same two captions whenever a switch is redrawn.
    /// </summary>
    public const string On = "开", Off = "关";

    static readonly Vector2 Size = new(960, 1400);
    /// <summary>
    /// Offsets from the frame's centre; with the frame 1400 high, the rows have to stay between 700
    /// and -700.
    /// </summary>
    const float RowStep = 150, FirstRow = 470, LabelX = -250, ControlX = 130;

    public static void Register() => Templates.Register("UI/" + PanelName, Build);

    static SceneObject Build()
    {
        var root = PanelRoot(PanelName);
        Backdrop("Backdrop", root.transform);
        var frame = Box("Frame", root.transform, Art.PanelFrame, Theme.PanelSlice, Theme.PanelFill, Centre, new Vector2(0, -20), Size).transform;
        Ribbon(frame, "设置", new Vector2(0, 30), new Vector2(560, 140));
        // UI_Settings skips null fields without an error, so a button not assigned below gets no
        // handler and a label not assigned stays as built.
        var panel = root.AddComponent<UI_Settings>();
        panel.panelName = PanelName;
        var corner = new Vector2(Theme.CornerButtonSize, Theme.CornerButtonSize);
        panel.buttonBack = WithSound(PictureButton("ButtonBack", frame, Art.ButtonBack, TopLeft, new Vector2(-14, 34), corner), GameAudio.BtnClose);
        panel.buttonClose = WithSound(PictureButton("ButtonClose", frame, Art.ButtonClose, TopRight, new Vector2(14, 34), corner), GameAudio.BtnClose);

        // Height falls by 150 a row: music 470, effects 320, mute 170, fullscreen 20, language
        // -130, guide -280, data folder -430. A row put in between moves all later ones down.
        var y = FirstRow;
        (panel.musicDown, panel.musicUp, panel.musicFill, panel.musicLevel) = VolumeRow(frame, "Music", "音乐", y);
        y -= RowStep;
        (panel.effectsDown, panel.effectsUp, panel.effectsFill, panel.effectsLevel) = VolumeRow(frame, "Effects", "音效", y);
        y -= RowStep;
        (panel.muteToggle, panel.muteFace, panel.muteLabel) = ToggleRow(frame, "MuteToggle", "全部静音", y);
        y -= RowStep;
        (panel.fullscreenToggle, panel.fullscreenFace, panel.fullscreenLabel) = ToggleRow(frame, "FullscreenToggle", "全屏", y);
        y -= RowStep;
        RowLabel(frame, "语言", y);
        (panel.languageZh, panel.languageZhFace) = Choice(frame, "LanguageZh", "中文", new Vector2(ControlX - 130, y));
        (panel.languageEn, panel.languageEnFace) = Choice(frame, "LanguageEn", "English", new Vector2(ControlX + 130, y));
        y -= RowStep;
        RowLabel(frame, "新手引导", y);
        panel.guideAgain = Click(StyledButton("GuideAgain", frame, Theme.ButtonBlueStyle, "?", Centre, new Vector2(ControlX, y), new Vector2(240, 120)).button);
        y -= RowStep;
        RowLabel(frame, "数据文件夹", y);
        // Centred 110 below its caption, at -540, and 140 high, so it ends at -610, 90 above the
        // frame's lower edge.
        var well = Box("DataFolderWell", frame, Art.PanelInner, Theme.PanelInnerSlice, Theme.RowFill, Centre, new Vector2(0, y - 110), new Vector2(Size.X - 140, 140));
        // Empty until OnOpen fills in the path; wrapping keeps a long path inside the well.
        panel.dataFolder = Text("DataFolder", well.transform, "", Theme.FontSmall, Theme.TextDark, TextAlign.Left);
        panel.dataFolder.wrap = true;
        panel.dataFolder.rectTransform.Stretch(Theme.SpaceM, Theme.SpaceS, Theme.SpaceM, Theme.SpaceS);
        return root;
    }

    static Label RowLabel(Transform frame, string text, float y)
    {
        var label = Text("Label", frame, text, Theme.FontLarge, Theme.TextDark, TextAlign.Left);
        label.At(new Vector2(LabelX, y), new Vector2(300, 90));
        return label;
    }

    static (Button down, Button up, Image fill, Label level) VolumeRow(Transform frame, string name, string caption, float y)
    {
        RowLabel(frame, caption, y);
        var side = new Vector2(110, 110);
        // With ControlX 130 the buttons centre on -70 and 390, and the 250-wide bar on 160 spans
        // 35 to 285, leaving 50 free on both sides.
        var down = Click(StyledButton(name + "Down", frame, Theme.ButtonOrangeStyle, "−", Centre, new Vector2(ControlX - 200, y), side).button);
        var up = Click(StyledButton(name + "Up", frame, Theme.ButtonGreenStyle, "+", Centre, new Vector2(ControlX + 260, y), side).button);
        var fill = FillBar(name + "Bar", frame, Art.BarFill, new Vector2(ControlX + 30, y + 20), new Vector2(250, 44), name + "Fill");
        var level = Text(name + "Level", frame, "", Theme.FontSmall, Theme.TextDark);
        level.At(new Vector2(ControlX + 30, y - 30), new Vector2(250, 50));
        return (down, up, fill, level);
    }

    static (Button button, Image face, Label label) ToggleRow(Transform frame, string name, string caption, float y)
    {
        RowLabel(frame, caption, y);
        // The label returned is the button's own caption, not the row's, since that is the text
        // that switches; Off only stands until the panel's first Show.
        var (button, label) = StyledButton(name, frame, Theme.ButtonGreyStyle, Off, Centre, new Vector2(ControlX, y), new Vector2(240, 120));
        return (Click(button), button.gameObject.GetComponent<Image>()!, label);
    }

    static (Button button, Image face) Choice(Transform frame, string name, string caption, Vector2 at)
    {
        // Its caption never changes, so only the face is returned, which Show turns green for the
        // chosen language and grey for the other.
        var (button, _) = StyledButton(name, frame, Theme.ButtonGreyStyle, caption, Centre, at, new Vector2(240, 120));
        return (Click(button), button.gameObject.GetComponent<Image>()!);
    }

    /// <summary>
    /// Adds only the confirm sound; what a press does is wired in UI_Settings.
    /// </summary>
    static Button Click(Button button) => WithSound(button, GameAudio.BtnConfirm);
}
