namespace KickMerge.Game.Core;

/// <summary>
/// Registers every scene and template of the game with the engine. Hosts call it once, then load
/// <see cref="FirstScene"/> (or the scene named on the command line).
/// </summary>
public static class GameBoot
{
    public const string FirstScene = GameScenes.Splash;

    public static void Register()
    {
        CoreContent.Register();
        LineupContent.Register();
        BoardContent.Register();
        ShopContent.Register();
        ShootContent.Register();
        MapEditorContent.Register();
        TestPanelsContent.Register();
        GuideContent.Register();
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
        BoardContent.Reset();
        ShootContent.Reset();
        MapEditorContent.Reset();
    }
}
