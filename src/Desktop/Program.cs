using System.Runtime.InteropServices;
using KickMerge.Engine;
using KickMerge.Game.Core;
using KickMerge.Game.State;

namespace KickMerge.Desktop;

/// <summary>The `kickmerge` executable: reads the command line, picks a host and runs the game.</summary>
public static class Program
{
    public const int ExitOk = 0, ExitFailed = 1, ExitUsage = 2, ExitAlreadyRunning = 3;

    public static int Main(string[] args)
    {
        // Before anything slow: a Ctrl+C or `kill` in the first moments still ends the run cleanly.
        using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        Options o;
        try { o = Options.Parse(args); }
        catch (OptionsException ex)
        {
            Console.Error.WriteLine($"kickmerge: {ex.Message}\n");
            Console.Error.WriteLine(Options.Usage);
            return ExitUsage;
        }
        if (o.help) { Console.WriteLine(Options.Usage); return ExitOk; }
        if (o.version) { Console.WriteLine($"kickmerge {VersionText}"); return ExitOk; }

        // The tour buys, plays and switches the language: never in the player's own folder.
        var chosen = o.dataDir ?? (o.tourDir != null ? ScratchDataDir() : DefaultDataDir());
        if (chosen == null)
        {
            Console.Error.WriteLine("kickmerge: no data folder: XDG_DATA_HOME and HOME are unset or not absolute paths. Pass --data-dir DIR.");
            return ExitFailed;
        }
        var dataDir = Path.GetFullPath(chosen);
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"kickmerge: the data folder {dataDir} cannot be made: {ex.Message}");
            return ExitFailed;
        }
        using var instance = InstanceLock.TryAcquire(dataDir);
        if (instance == null)
        {
            Console.Error.WriteLine($"kickmerge: another KickMerge is already running with the data folder {dataDir}.\n" +
                                    "Two would overwrite each other's save: close the other one, or pass another --data-dir.");
            return ExitAlreadyRunning;
        }
        if (instance.notWritable != null)
            Console.Error.WriteLine($"kickmerge: the data folder {dataDir} is not writable ({instance.notWritable}).\n" +
                                    "The game runs, but progress cannot be saved there: pass --data-dir with a writable folder to keep it.");

        var resources = o.resources ?? Environment.GetEnvironmentVariable("KICKMERGE_RESOURCES");
        Resources.root = Path.GetFullPath(string.IsNullOrEmpty(resources) ? Path.Combine(AppContext.BaseDirectory, "Resources") : resources);
        if (!Directory.Exists(Resources.root))
        {
            Console.Error.WriteLine($"kickmerge: the resources folder {Resources.root} does not exist");
            return ExitUsage;
        }

        App.persistentDataPath = App.dataPath = dataDir;
        Log.EchoInfoToStderr = o.verbose;
        Log.OpenFile(Path.Combine(dataDir, "kickmerge.log"));
        try
        {
            return Run(o, instance.notWritable != null);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "kickmerge");
            return ExitFailed;
        }
        finally
        {
            Log.Info("kickmerge stopped");
            Log.CloseFile();
        }
    }

    /// <summary>A fresh data folder of its own under the system's temporary folder.</summary>
    static string ScratchDataDir() => Path.Combine(Path.GetTempPath(), "kickmerge-tour-" + Guid.NewGuid().ToString("N"));

    static int Run(Options o, bool notWritable)
    {
        // Before any raylib call, on any thread: the splash and the glyphs load on workers.
        RaylibLog.Install(o.verbose);
        var first = o.scene ?? GameBoot.FirstScene;
        // The window's title and shape are the game's: set before the game's own start begins beside it.
        GameBoot.ApplyEngineSettings();
        // The game's start (settings, the save key, every room's content) needs no window: it runs on a
        // worker while the window opens, which is most of the start-up. A scene named on the command
        // line is checked before a window opens for it.
        var boot = OwnThread.Run(() => Boot(o, first, notWritable));
        // The glyph seed reads the game's assembly and tables: it too runs while the window opens.
        var seedTexts = boot.ContinueWith(_ => GlyphSeed.All(Resources.root).ToList(), TaskContinuationOptions.LongRunning);
        if ((o.headless || o.scene != null) && boot.GetAwaiter().GetResult() is var refused and not ExitOk) return refused;
        SceneManager.SceneLoaded += scene => Log.Info($"scene {scene.name}");

        if (o.headless)
        {
            TextRenderer.Seed(seedTexts.Result);
            var host = new HeadlessHost(1f / 60f);
            StartScene.Prepare(first);
            SceneManager.LoadNow(first);
            var frames = (int)Math.Ceiling((o.seconds ?? Options.DefaultHeadlessSeconds) * 60f - 1e-3);
            for (var i = 0; i < frames && !App.quitRequested; i++) host.Frame();
            // Leave the way closing the window does, so the game saves.
            GameLoop.NotifyPause(true);
            return ExitOk;
        }

        using var window = new WindowHost(new WindowOptions { scriptedFrameTime = o.tourDir != null ? 1f / 60f : 0f, iconPath = "Image/UI/app_icon", verbose = o.verbose });
        try { window.Open(); }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"kickmerge: the game window cannot open: {ex.Message}. --headless runs without one.");
            return ExitFailed;
        }
        catch (ResourceFileException ex)
        {
            Log.Info(ex.Message);
            Console.Error.WriteLine($"kickmerge: {ex.Message}");
            return ExitFailed;
        }
        if (boot.GetAwaiter().GetResult() is var failed and not ExitOk) return failed;
        ApplyFullscreen(window);
        // The splash's one text is the version line: the first frame rasterises just its characters,
        // and the hundreds seeded (every text the game can show) follow on the next frame while the
        // splash stays up. Any other first screen (and the tour's pictures) has them from its first frame.
        var seedFirst = first != GameBoot.FirstScene || o.tourDir != null;
        if (seedFirst) TextRenderer.Seed(seedTexts.Result);
        // A scripted walk draws the same levels and keeper walks every time, so its pictures repeat.
        if (o.tourDir != null) Chance.Seed(Chance.ScriptedSeed);
        StartScene.Prepare(first);
        SceneManager.LoadNow(first);
        if (o.tourDir != null) return Tour.Run(new Driver(window, Path.GetFullPath(o.tourDir)));
        if (!seedFirst)
        {
            window.Frame();
            TextRenderer.Seed(seedTexts.Result);
        }
        window.Run();
        return ExitOk;
    }

    /// <summary>The game's own start, which needs no window; anything but <see cref="ExitOk"/> refuses the run.</summary>
    static int Boot(Options o, string first, bool notWritable)
    {
        // The first screen's picture is decoded while the window opens.
        if (!o.headless && first == GameBoot.FirstScene && Resources.LoadPicture(KickMerge.Game.UI.Art.Splash) is { } splash)
            Mipmapped.Prepare(splash.file);
        Log.Info($"kickmerge {VersionText} starting: data {App.dataPath}, resources {Resources.root}");
        if (notWritable) Log.Warning($"data folder {App.dataPath} is not writable: progress will not be saved this run");
        DataManager.ReloadSettings();
        PlayerSettings.developerThisRun = o.developer || o.tourDir != null;
        DataManager.CheckKey();
        GameBoot.Register();
        if (SceneManager.IsRegistered(first)) return ExitOk;
        Console.Error.WriteLine($"kickmerge: no scene named '{first}'; scenes: {string.Join(", ", SceneManager.RegisteredNames.Order())}");
        return ExitUsage;
    }

    /// <summary>
    /// The window follows the player's fullscreen setting from its start and on every change, and a
    /// switch by key is kept as the setting, so the next start opens the way the player left it.
    /// </summary>
    public static void ApplyFullscreen(WindowHost window)
    {
        void Follow(PlayerSettings s)
        {
            if (s.fullscreen != window.isFullscreen) window.ToggleFullscreen();
        }
        Follow(PlayerSettings.Current);
        PlayerSettings.Changed += Follow;
        window.FullscreenKeyToggled += on =>
        {
            if (PlayerSettings.Current.fullscreen != on) PlayerSettings.Current.Change(s => s.fullscreen = on);
        };
    }

    // Ctrl+C, a logout or `kill` end the game the way closing the window does: pause (so the game
    // saves), then exit. The loop sees the request at its next frame; before the loop runs, the
    // start-up sees it and leaves before the first frame.
    static void QuitOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Log.Info($"{context.Signal}: quitting");
        App.Quit();
    }

    /// <summary>The XDG rule, taken only with absolute paths; null when neither variable gives one.</summary>
    static string? DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "kickmerge");
        var home = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) return null;
        return Path.Combine(home, ".local", "share", "kickmerge");
    }

    static string VersionText => CoreContent.VersionText;
}
