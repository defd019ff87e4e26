using KickMerge.Game.Tests.Configuration;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// A throw-away data folder for save tests, with the card table the loader checks levels against.
/// Restores the data folder, the key setting and the bridges afterwards.
/// </summary>
public sealed class SaveFolder : IDisposable
{
    readonly string oldData = App.persistentDataPath;
    readonly string oldRoot = Resources.root;
    readonly TableFolder? tables;

    public string dir { get; }

    /// <param name="fast">Put the folder in memory (many small saves); the real disk otherwise.</param>
    /// <param name="shipped">Read the game's own tables; otherwise a card table of levels 1 to 49 only.</param>
    public SaveFolder(bool fast = false, bool shipped = false)
    {
        if (shipped)
        {
            Resources.root = ShippedResources.Root;
            ConfigManager.Reset();
        }
        else
        {
            tables = new TableFolder()
                .With("Player", string.Concat(Enumerable.Range(1, 49).Select(lv => $"""<r id="{lv}" gold="{lv * 3}.5"/>""")));
        }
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
        tables?.Dispose();
        Resources.root = oldRoot;
        ConfigManager.Reset();
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The Resources folder of the repository, found beside or above the test assembly.</summary>
public static class ShippedResources
{
    public static string Root { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Config"))) return candidate;
        }
        throw new DirectoryNotFoundException("no Resources/Config beside or above the test assembly");
    }
}
