using System.Numerics;
using KickMerge.Game.Tests.Configuration;
using KickMerge.Game.UI;

namespace KickMerge.Game.Tests.Match;

/// <summary>
/// A headless run of the development scenes: a weight table of its own, throw-away data folders,
/// the game's global object (panel stack, client manager), and clicks and key presses as a
/// designer makes them.
/// </summary>
public sealed class MapEditorFixture : IDisposable
{
    readonly string oldData = App.dataPath, oldPersistent = App.persistentDataPath;
    readonly TableFolder tables;

    public MapEditorFixture(string randomMapRows)
    {
        GameDriver.ResetRun();
        host = new HeadlessHost();
        Directory.CreateDirectory(dataDir);
        App.dataPath = App.persistentDataPath = dataDir;
        tables = new TableFolder().With("RandomMap", randomMapRows);
        GameBoot.Register();
        GlobalObject.EnsureCreated();
        Log.ClearMemory();
    }

    public HeadlessHost host { get; }
    public string dataDir { get; } = Path.Combine(Path.GetTempPath(), "km-map-" + Guid.NewGuid().ToString("N"));
    public string mapFile => Path.Combine(dataDir, UI_MapCreater.FileName);
    public static UIManager stack => UIManager.instance!;

    public void Open(string scene)
    {
        SceneManager.LoadNow(scene);
        host.Frames(2);
    }

    /// <summary>Runs frames until the named scene is open (scene changes go through a background load).</summary>
    public void WaitForScene(string scene) =>
        Assert.True(host.RunUntil(() => SceneManager.activeScene.name == scene, 2f), $"{scene} did not open");

    public static T Find<T>(string name) where T : class =>
        SceneObject.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no active {name} with a {typeof(T).Name}");

    public void Click(string name) => Click(Find<RectTransform>(name));

    public void Click(Component widget)
    {
        var at = widget.gameObject.GetComponent<RectTransform>()!.GetWorldRect().center;
        host.PointerPress(at);
        host.Frame();
        host.PointerRelease();
        host.Frame();
    }

    public void Type(string field, params string[] keys)
    {
        Click(field);
        foreach (var k in keys)
        {
            Input.SampleKeys([k]);
            host.Frame();
        }
        Input.SampleKeys(["Enter"]);
        host.Frame();
        Input.SampleKeys([]);
    }

    public void Dispose()
    {
        GameDriver.ResetRun();
        App.dataPath = oldData;
        App.persistentDataPath = oldPersistent;
        tables.Dispose();
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }
}
