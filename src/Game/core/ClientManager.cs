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
        try
        {
            GetDataPlayer();
            ConfigManager.Init();
        }
        catch (Exception ex)
        {
            // A save that deciphers but is no valid document stops start-up here; the tables are then
            // loaded by their first readers.
            Log.Error($"ClientManager.Init stopped: {ex.Message}");
        }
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
