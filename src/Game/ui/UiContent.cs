namespace KickMerge.Game.UI;

/// <summary>The panel stack's and the toast's static state; their templates are registered by the rooms that show them.</summary>
public static class UiContent
{
    /// <summary>Forgets the panel stack, the last toast and the language file in use.</summary>
    public static void Reset()
    {
        UIManager.Destroy();
        UIMsgPanelController.lastPanel = null;
        Texts.Forget();
    }
}
