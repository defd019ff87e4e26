namespace KickMerge.Game.Board;

/// <summary>Registers the scene "Main" and the toast it shows; the line-up registers its own templates.</summary>
public static class BoardContent
{
    public static void Register()
    {
        SceneManager.Register(GameScenes.Main, MainScene.Build);
        MsgPanelTemplate.Register();
    }

    /// <summary>Forgets the last board.</summary>
    public static void Reset() => UI_GameController.Instance = null;
}
