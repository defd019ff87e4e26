using KickMerge.Engine;
using KickMerge.Game.Core;
using KickMerge.Game.Shoot;
using KickMerge.Game.Testing;

namespace KickMerge.ShotLab;

/// <summary>
/// The match the lab shoots in: the repository's resources, a fresh save, the first level of the
/// table with its defenders taken off and the keeper standing aside, so every stroke flies free.
/// </summary>
public static class LabMatch
{
    public const int Width = 540, Height = 960;

    public static void Boot(string dataDir)
    {
        GameDriver.ResetRun();
        Directory.CreateDirectory(dataDir);
        App.persistentDataPath = App.dataPath = dataDir;
        Resources.root = GameDriver.FindResources();
        Resources.ClearCache();
        GameBoot.Register();
        if (!SceneManager.IsRegistered(GameScenes.Shoot)) ShootContent.Register();
    }

    /// <summary>Opens "Shoot" on the host with lives and levels that outlast any table of strokes.</summary>
    public static void Open(IGameHost host)
    {
        GlobalObject.EnsureCreated();
        var bridge = GameBridgeManager.GetBridge<GameBridgeShoot>();
        bridge.ClearEvent();
        bridge.lifeCount = 100_000;
        bridge.completeLevelCount = 0;
        bridge.isGoal = false;
        bridge.levelList.Clear();
        var first = 1;
        foreach (var (id, _) in Game.Config.ConfigManager.LevelMap) { first = id; break; }
        bridge.levelList.AddRange(Enumerable.Repeat(first, 1000));
        SceneManager.LoadNow(GameScenes.Shoot);
        host.Frame();
        var scene = SceneManager.activeScene;
        foreach (var df in scene.FindAll<DFController>()) SceneObject.Destroy(df.gameObject);
        foreach (var gk in scene.FindAll<GKController>())
        {
            gk.isRun = false;
            gk.transform.position = gk.transform.position with { X = -6f };
        }
        for (var i = 0; i < 30; i++) host.Frame();
    }
}
