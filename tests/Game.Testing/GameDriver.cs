using System.Numerics;

namespace KickMerge.Game.Testing;

/// <summary>
/// Plays the game on the headless host for tests and tools: boots straight into "Main" (or through
/// the splash) with a given data folder, advances game time, presses buttons and drags cards by
/// object name with the pointer events a finger would make, and reads the log and the player state.
/// Booting resets the engine and every static of the game, so each driver starts a fresh run.
/// </summary>
public sealed class GameDriver : Driver
{
    public const float FrameTime = 1f / 60f;
    /// <summary>Time given to a freshly opened board for its bars to slide in before a driver presses anything.</summary>
    public const float SettleSeconds = 0.5f;
    /// <summary>Longest pointer move of one frame during a drag, in pixels.</summary>
    public const float MaxStepPixels = FingerStepPixels;

    GameDriver(HeadlessHost host) : base(host) => this.host = host;

    public new HeadlessHost host { get; }

    public GameBridgePlayerInfo player => GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
    public UI_GameController? board => UI_GameController.Instance is { isDestroyed: false } b ? b : null;
    public IReadOnlyList<Log.Line> log => Log.Lines;
    public bool LogContains(string fragment) => Log.Contains(fragment);
    public int LogCount(string fragment) => Log.Count(fragment);

    /// <summary>
    /// Starts a fresh run in "Main" (or the splash) with the save folder and resources given, in
    /// developer mode (the board's utility buttons shown) unless told otherwise.
    /// </summary>
    public static GameDriver Boot(string dataDir, string? resourcesRoot = null, bool throughSplash = false, float frameTime = FrameTime,
        bool developer = true)
    {
        ResetRun();
        PlayerSettings.developerThisRun = developer;
        Directory.CreateDirectory(dataDir);
        App.persistentDataPath = dataDir;
        App.dataPath = dataDir;
        Resources.root = resourcesRoot ?? FindResources();
        Resources.ClearCache();
        GameBoot.Register();
        var driver = new GameDriver(new HeadlessHost(frameTime));
        SceneManager.LoadNow(throughSplash ? GameBoot.FirstScene : GameScenes.Main);
        driver.host.Frame();
        if (throughSplash) driver.RunUntil(() => SceneManager.activeScene.name == GameScenes.Main, 10f);
        driver.Advance(SettleSeconds);
        return driver;
    }

    /// <summary>Forgets the engine's and the game's static state: what a new process would start with.</summary>
    public static void ResetRun()
    {
        GameLoop.Reset();
        Log.ClearMemory();
        Audio.recentOneShots.Clear();
        GameBoot.Reset();
    }

    /// <summary>The Resources folder of the repository or beside the program.</summary>
    public static string FindResources()
    {
        var env = Environment.GetEnvironmentVariable("KICKMERGE_RESOURCES");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Config"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "Resources");
    }

    public void Frame() => host.Frame();
    public bool RunUntil(Func<bool> condition, float maxSeconds) => AdvanceUntil(condition, maxSeconds);

    /// <summary>The active object of that name, or an error naming what is missing.</summary>
    public SceneObject Get(string name) => Find(name);

    public static Vector2 CentreOf(SceneObject obj) =>
        obj.GetComponent<RectTransform>()?.GetWorldRect().center ?? throw new InvalidOperationException($"{obj.name} is not a UI object");

    /// <summary>A tap on a point: press and release there, one frame each.</summary>
    public void Tap(Vector2 at) => PressAt(at);

    /// <summary>The card view in a slot, if one is shown there.</summary>
    public Item_Hero? CardIn(int slot) => board?.GetLineDropList(slot)?.item_Hero is { isDestroyed: false } v ? v : null;

    /// <summary>The level of the card under a slot key in the player state, 0 when empty.</summary>
    public int LevelAt(int slot) => player.allHeroDic.TryGetValue(slot.ToString(System.Globalization.CultureInfo.InvariantCulture), out var h) ? h.lv : 0;

    /// <summary>Reopens "Main" on these cards (slot → level, open), as a save holding them would.</summary>
    public void SetBoard(params (int slot, int lv)[] cards)
    {
        var info = player;
        info.allHeroDic.Clear();
        foreach (var (slot, lv) in cards) info.allHeroDic[slot.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new Hero { lv = lv, isLock = false };
        info.isNewPlayer = false;
        info.RebuildEarnings();
        SceneManager.LoadScene(GameScenes.Main);
        host.Frame();
        Advance(SettleSeconds);
    }
}
