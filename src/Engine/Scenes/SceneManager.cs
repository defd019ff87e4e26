namespace KickMerge.Engine;

/// <summary>A background scene load; done once the new scene has replaced the old one.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => sceneName = name;
    public string sceneName { get; }
    public bool isDone { get; internal set; }
}

/// <summary>
/// Scenes registered by name with a builder. A load replaces the open scene at the end of a frame
/// (a background load one frame later); kept objects move to the new scene's world untouched.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> builders = new();
    static readonly Scene kept = new("(kept across loads)");
    static (string name, SceneLoad op, long notBefore)? pending;

    public static Scene activeScene { get; private set; } = new("(empty)");
    public static Scene keptScene => kept;

    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action<Scene> builder) => builders[name] = builder;
    public static bool IsRegistered(string name) => builders.ContainsKey(name);
    public static IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Loads a scene at the end of this frame (synchronous from the caller's point of view).</summary>
    public static SceneLoad LoadScene(string name) => Queue(name, 0);

    /// <summary>Loads a scene in the background: the current scene runs on until it replaces it on a later frame.</summary>
    public static SceneLoad LoadSceneAsync(string name) => Queue(name, 2);

    static SceneLoad Queue(string name, int framesLater)
    {
        var op = new SceneLoad(name);
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            op.isDone = true;
            return op;
        }
        pending = (name, op, Time.frameCount + framesLater);
        return op;
    }

    /// <summary>Replaces the open scene right now (hosts and tests use this at boot).</summary>
    public static void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it has not been registered.");
            return;
        }
        activeScene.DestroyAll();
        activeScene = new Scene(name);
        try { build(activeScene); }
        catch (Exception ex) { Log.Exception(ex, $"building scene {name}"); }
        SceneLoaded?.Invoke(activeScene);
    }

    /// <summary>Called by the loop at the end of a frame.</summary>
    internal static void ApplyPending()
    {
        if (pending is not { } p || Time.frameCount < p.notBefore) return;
        pending = null;
        LoadNow(p.name);
        p.op.isDone = true;
    }

    internal static void Keep(SceneObject root)
    {
        if (root.keptAcrossLoads) return;
        root.keptAcrossLoads = true;
        root.scene?.RemoveRoot(root);
        kept.AddRoot(root);
        root.SetSceneRecursive(kept);
    }

    public static SceneObject? FindObject(string name) => activeScene.Find(name) ?? kept.Find(name);

    /// <summary>Every root of the open scene and the kept objects, kept ones last.</summary>
    public static IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in activeScene.Roots) yield return r;
        foreach (var r in kept.Roots) yield return r;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = activeScene.FindAll<T>(includeInactive);
        list.AddRange(kept.FindAll<T>(includeInactive));
        return list;
    }

    internal static void Reset()
    {
        activeScene.DestroyAll();
        kept.DestroyAll();
        activeScene = new Scene("(empty)");
        pending = null;
        SceneLoaded = null;
    }
}
