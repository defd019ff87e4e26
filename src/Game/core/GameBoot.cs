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
        BoardContent.Register();
        ShopContent.Register();
        ShootContent.Register();
        MapEditorContent.Register();
        TestPanelsContent.Register();
        GuideContent.Register();
    }
}
