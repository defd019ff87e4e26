namespace KickMerge.Game.Core;

/// <summary>
/// The client manager on the global object: loads the save once at start-up, changes scenes
/// (closing every panel first) and saves whenever the app loses the focus or is paused.
/// </summary>
public sealed class ClientManager : Script
{
    public static ClientManager? instance { get; private set; }

    protected override void OnCreate()
    {
        instance = this;
        Init();
    }

    /// <summary>Reads the save into the player state, then warms the config catalogue.</summary>
    public void Init()
    {
        // The tables load even after a save that is no valid document: some are read only through
        // their derived maps, and without them no match could be played in this run.
        try { GetDataPlayer(); }
        catch (Exception ex) { Log.Error($"ClientManager.Init: the save was not loaded ({ex.Message}); the tables load all the same"); }
        try { ConfigManager.Init(); }
        catch (Exception ex) { Log.Error($"ClientManager.Init: {ex.Message}"); }
    }

    /// <summary>Empties the panel stack, then loads the scene in the background.</summary>
    public void ChangeScene(string sceneName)
    {
        UIManager.instance?.Clear();
        SceneManager.LoadSceneAsync(sceneName);
    }

    /// <summary>Writes the player state to the save file, stamped with the local time.</summary>
    public void SaveDataPlayer()
    {
        try { DataManager.SaveDataPlayer(); }
        catch (Exception ex) { Log.Error($"save failed, the game goes on: {ex.Message}"); }
    }

    /// <summary>Reads the save file into the player state; none when there is no readable save.</summary>
    public DataInfo? GetDataPlayer() => DataManager.GetDataPlayer();

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused) SaveDataPlayer();
    }

    protected override void OnPauseChanged(bool paused)
    {
        if (paused) SaveDataPlayer();
    }

    /// <summary>Forgets the instance (a fresh start in tests).</summary>
    internal static void ResetForTests() => instance = null;
}
