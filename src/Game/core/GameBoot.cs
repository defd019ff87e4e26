namespace KickMerge.Game.Core;

/// <summary>
/// Gives the engine the game's settings and registers every scene and template of the game with it. Hosts call it once, then load
/// <see cref="FirstScene"/> (or the scene named on the command line).
/// </summary>
public static class GameBoot
{
    public const string FirstScene = GameScenes.Splash;

    /// <summary>The engine settings the game gives: a portrait 9:16 phone screen, its title and folder name, two physics substeps for the fast ball.</summary>
    public static void ApplyEngineSettings()
    {
        EngineSettings.shapeWidth = 9;
        EngineSettings.shapeHeight = 16;
        EngineSettings.windowTitle = "KickMerge";
        EngineSettings.dataFolderName = "kickmerge";
        EngineSettings.physicsSubsteps = 2;
    }

    public static void Register()
    {
        ApplyEngineSettings();
        CoreContent.Register();
        LineupContent.Register();
        BoardContent.Register();
        ShopContent.Register();
        SettingsTemplate.Register();
        ShootContent.Register();
        MapEditorContent.Register();
        TestPanelsContent.Register();
        GuideContent.Register();
        Texts.Attach();
    }

    /// <summary>
    /// The one boot reset: every room forgets the static state it owns, so what follows starts as a
    /// new process would. A driver calls it before each run; a real process starts clean anyway.
    /// </summary>
    public static void Reset()
    {
        CoreContent.Reset();
        StateContent.Reset();
        ConfigManager.Reset();
        AudioManager.ResetStatics();
        UiContent.Reset();
        LineupContent.Reset();
        BoardContent.Reset();
        ShootContent.Reset();
        MapEditorContent.Reset();
    }
}
