using KickMerge.Game.Tests.Configuration;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// A throw-away data folder for save tests, with the card table the loader checks levels against.
/// Restores the data folder, the key setting and the bridges afterwards.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    readonly string oldData = App.persistentDataPath;
    readonly TableFolder tables = new TableFolder()
        .With("Player", string.Concat(Enumerable.Range(1, 49).Select(lv => $"""<r id="{lv}" gold="{lv * 3}.5"/>""")));

    public string dir { get; }

    /// <param name="fast">Put the folder in memory (many small saves); the real disk otherwise.</param>
    public SaveFolder(bool fast = false)
    {
        var parent = fast && Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        dir = Path.Combine(parent, "km-rely-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        App.persistentDataPath = dir;
        Environment.SetEnvironmentVariable(DataManager.KeyVariable, null);
        DataManager.ReloadSettings();
        GameBridgeManager.Destroy();
    }

    public static GameBridgePlayerInfo Player => GameBridgeManager.GetBridge<GameBridgePlayerInfo>();

    /// <summary>A fresh run: new bridges, settings read again, then the save loaded.</summary>
    public static DataInfo? Reload()
    {
        GameBridgeManager.Destroy();
        DataManager.ReloadSettings();
        return DataManager.GetDataPlayer();
    }

    /// <summary>The deciphered text of the save on disk, or null when there is none or it does not decipher.</summary>
    public static string? SavedText()
    {
        if (!File.Exists(DataManager.filePath)) return null;
        var text = File.ReadAllText(DataManager.filePath);
        var plain = DataManager.RijndaelDecrypt(text, DataManager.key);
        return plain == text ? null : plain;
    }

    public void Dispose()
    {
        App.persistentDataPath = oldData;
        DataManager.ReloadSettings();
        GameBridgeManager.Destroy();
        tables.Dispose();
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
