namespace KickMerge.Engine;

/// <summary>
/// Game time. The loop sets it once per frame; during a physics step <see cref="deltaTime"/>
/// reads the fixed step, as scripts expect inside their physics-step hook.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step, in seconds of game time.</summary>
    public const float fixedDeltaTime = 0.02f;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Seconds of scaled game time since start.</summary>
    public static double time { get; internal set; }
    /// <summary>Seconds of unscaled time since start.</summary>
    public static double unscaledTime { get; internal set; }
    public static long frameCount { get; internal set; }
    public static long physicsStepCount { get; internal set; }
    public static bool inPhysicsStep { get; internal set; }

    static float scale = 1f;
    /// <summary>Multiplies the flow of game time; 0 freezes timers, physics and routines waiting seconds.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = MathF.Max(0f, value);
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0;
        time = unscaledTime = 0;
        frameCount = physicsStepCount = 0;
        inPhysicsStep = false;
        scale = 1f;
    }
}

/// <summary>The app itself: frame rate, data folders, and the focus / pause notices from the host.</summary>
public static class App
{
    /// <summary>The frame rate the window host aims for; -1 means the host's default.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>The persistent private data folder (save file); set by the host from --data-dir.</summary>
    public static string persistentDataPath
    {
        get => persistent ??= Path.Combine(Path.GetTempPath(), EngineSettings.dataFolderName);
        set => persistent = value;
    }
    static string? persistent;

    /// <summary>The data folder (map editor output); the same folder on the desktop.</summary>
    public static string dataPath
    {
        get => data ??= Path.Combine(Path.GetTempPath(), EngineSettings.dataFolderName);
        set => data = value;
    }
    static string? data;

    public static bool isFocused { get; internal set; } = true;
    public static bool isPaused { get; internal set; }

    /// <summary>Set when the game asked to quit; the host ends after the current frame.</summary>
    public static bool quitRequested { get; private set; }
    public static void Quit() => quitRequested = true;

    internal static void Reset()
    {
        targetFrameRate = -1;
        isFocused = true;
        isPaused = false;
        quitRequested = false;
    }
}

/// <summary>The size of the drawable game area in pixels (the letter-boxed area inside the window).</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1080;
    public static int height { get; internal set; } = 1920;

    /// <summary>Lets a host or a test choose the game area's size.</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
