using KickMerge.Engine;

/// <summary>
/// The runtime calls this before the game's Main. It puts a watcher into the first scene loaded;
/// the watcher's second frame hook runs after the first frame was drawn and swapped, so it says so
/// on stdout (the bench times that line from process start) and asks the game to quit.
/// </summary>
internal static class StartupHook
{
    static readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    static readonly bool phases = Environment.GetEnvironmentVariable("KICKMERGE_BENCH_PHASES") == "1";

    /// <summary>With KICKMERGE_BENCH_PHASES=1, milliseconds since the hook ran, to stderr: where start-up goes.</summary>
    public static void Phase(string what)
    {
        if (phases) Console.Error.WriteLine($"phase {clock.Elapsed.TotalMilliseconds,8:0.0} ms  {what}");
    }

    public static void Initialize()
    {
        Phase("hook");
        void OnLoaded(Scene scene)
        {
            SceneManager.SceneLoaded -= OnLoaded;
            Phase($"scene {scene.name} loaded");
            var watcher = new SceneObject("bench-first-frame");
            watcher.AddComponent<FirstFrameWatcher>();
            scene.Add(watcher);
        }
        SceneManager.SceneLoaded += OnLoaded;
    }
}

internal sealed class FirstFrameWatcher : Script
{
    int updates;

    protected override void OnUpdate()
    {
        StartupHook.Phase($"frame hook {updates + 1}");
        if (++updates != 2) return;
        Console.Out.WriteLine("FIRST_FRAME_DRAWN");
        Console.Out.Flush();
        App.Quit();
    }
}
