using System.Globalization;

namespace KickMerge.Game.Settings;

/// <summary>
/// The settings panel, opened from the gear on the board's top bar: music and effects volume, mute
/// all, fullscreen, language, the first-run guide again and the data folder (read only). Every
/// press changes <see cref="PlayerSettings.Current"/> at once (the file is written, the listeners
/// apply it); the panel redraws itself from the settings on every change, whoever made it.
/// </summary>
public sealed class UI_Settings : UIStackPanelBehaviour
{
    /// <summary>How far one press of − or + moves a volume.</summary>
    public const float VolumeStep = 0.1f;

    public Button? musicDown, musicUp, effectsDown, effectsUp, muteToggle, fullscreenToggle, languageZh, languageEn, guideAgain;
    public Image? musicFill, effectsFill, muteFace, fullscreenFace, languageZhFace, languageEnFace;
    public Label? musicLevel, effectsLevel, muteLabel, fullscreenLabel, dataFolder;

    readonly Action<PlayerSettings> onChanged;

    public UI_Settings() => onChanged = Show;

    protected override void OnCreate()
    {
        Wire(musicDown, () => Change(s => s.musicVolume = Step(s.musicVolume, -1)));
        Wire(musicUp, () => Change(s => s.musicVolume = Step(s.musicVolume, 1)));
        Wire(effectsDown, () => Change(s => s.effectsVolume = Step(s.effectsVolume, -1)));
        Wire(effectsUp, () => Change(s => s.effectsVolume = Step(s.effectsVolume, 1)));
        Wire(muteToggle, () => Change(s => s.muted = !s.muted));
        Wire(fullscreenToggle, () => Change(s => s.fullscreen = !s.fullscreen));
        Wire(languageZh, () => Change(s => s.language = PlayerSettings.Chinese));
        Wire(languageEn, () => Change(s => s.language = PlayerSettings.English));
        // The guide shows again from its first step: its finished steps are forgotten.
        Wire(guideAgain, () => Change(s => s.guideDone.Clear()));
    }

    static void Wire(Button? button, Action handler) => button?.onClick.AddTemplateListener(handler);

    static void Change(Action<PlayerSettings> edit) => PlayerSettings.Current.Change(edit);

    /// <summary>A volume one step up or down, on the step grid (so ten presses go from silent to full).</summary>
    public static float Step(float volume, int direction) =>
        Math.Clamp(MathF.Round(volume / VolumeStep + direction) * VolumeStep, 0f, 1f);

    public override void OnOpen()
    {
        PlayerSettings.Changed += onChanged;
        if (dataFolder != null) dataFolder.text = App.persistentDataPath;
        Show(PlayerSettings.Current);
    }

    public override void OnClose()
    {
        PlayerSettings.Changed -= onChanged;
        UI_GameController.Instance?.RefreshPanelAni();
    }

    void Show(PlayerSettings s)
    {
        Volume(musicFill, musicLevel, s.musicVolume);
        Volume(effectsFill, effectsLevel, s.effectsVolume);
        Toggle(muteFace, muteLabel, s.muted);
        Toggle(fullscreenFace, fullscreenLabel, s.fullscreen);
        Choice(languageZhFace, s.language == PlayerSettings.Chinese);
        Choice(languageEnFace, s.language == PlayerSettings.English);
    }

    static void Volume(Image? fill, Label? level, float volume)
    {
        if (fill != null) fill.fillAmount = volume;
        if (level != null) level.text = MathF.Round(volume * 100).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>An on/off button: green and "开" when on, grey and "关" when off.</summary>
    static void Toggle(Image? face, Label? label, bool on)
    {
        Choice(face, on);
        if (label != null) label.text = on ? SettingsTemplate.On : SettingsTemplate.Off;
    }

    static void Choice(Image? face, bool chosen)
    {
        if (face != null) face.sprite = Resources.LoadPicture(chosen ? Art.ButtonGreen : Art.ButtonGrey);
    }
}
