using KickMerge.Engine;
using KickMerge.Game.Core;

namespace KickMerge.Bench;

/// <summary>The game states the frame benches run in, booted as the game driver boots them.</summary>
public static class Scenes
{
    /// <summary>Fresh save folder, the repository's resources: before the window opens (it reads the fonts).</summary>
    public static void Use(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        App.persistentDataPath = App.dataPath = dataDir;
        Resources.root = FindResources();
        Resources.ClearCache();
    }

    public static void Prepare(string scene, string dataDir, IGameHost host)
    {
        GameBoot.Register();
        switch (scene)
        {
            case "splash":
                SceneManager.LoadNow(GameBoot.FirstScene);
                break;
            default:
                throw new ArgumentException($"no bench scene '{scene}'");
        }
        host.Frame();
    }

    /// <summary>Keeps the state the scene is measured in going (e.g. a new shot once the ball has landed).</summary>
    public static void Keep(string scene, IGameHost host) { }

    static string FindResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Config"))) return candidate;
        }
        throw new DirectoryNotFoundException("no Resources folder above " + AppContext.BaseDirectory);
    }
}
