namespace KickMerge.Game.Board;

/// <summary>Registers the scene "Main" and the templates of the board, the lineup and the toast.</summary>
public static class BoardContent
{
    public static void Register()
    {
        SceneManager.Register(GameScenes.Main, MainScene.Build);
        CardTemplate.Register();
        EffectTemplates.Register();
        UnlockTemplate.Register();
        MsgPanelTemplate.Register();
    }
}
