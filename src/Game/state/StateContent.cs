namespace KickMerge.Game.State;

/// <summary>The save's and the settings' static state (the player state itself is a bridge, forgotten with the bridges).</summary>
public static class StateContent
{
    /// <summary>Forgets the cipher key read from the settings, the unreadable-save mark and this run's settings.</summary>
    public static void Reset()
    {
        DataManager.ReloadSettings();
        PlayerSettings.Reset();
    }
}
