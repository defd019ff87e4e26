using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace KickMerge.Engine;

/// <summary>How the window host opens.</summary>
public sealed record WindowOptions
{
    public string title { get; init; } = EngineSettings.windowTitle;
    public int width { get; init; } = 540;
    public int height { get; init; } = 960;
    /// <summary>
    /// Scripted play: real pointer and keys are ignored in favour of injected input, every frame
    /// advances this fixed time, the frame rate is not capped, and focus / minimise notices are not sent.
    /// Zero means interactive play.
    /// </summary>
    public float scriptedFrameTime { get; init; }
    /// <summary>In scripted play, draw only every this many frames (a screenshot always gets a drawn frame).</summary>
    public int scriptedDrawEvery { get; init; } = 4;
    public bool audio { get; init; } = true;
    /// <summary>Raylib's information lines go into the log and on stderr too (a developer's look at the driver).</summary>
    public bool verbose { get; init; }
    /// <summary>
    /// Where the window's state (minimised, focused) is read each frame; by default the window
    /// itself. Tests stand in for a window manager with it.
    /// </summary>
    public Func<(bool minimised, bool focused)>? windowState { get; init; }
    /// <summary>The picture (by resource path) the task bar and the title bar show; looked up once the first frame is shown.</summary>
    public string? iconPath { get; init; }
}

/// <summary>
/// The desktop host: a resizable portrait Raylib window. Each frame it samples input, runs the loop,
/// draws the 3D world and then the canvases into a target the exact pixel size of the letter-boxed
/// game area (so the UI is laid out at the window's real resolution), copies it 1:1 into the window
/// and ends the frame. Focus loss and minimising become the app's focus and pause notices; closing
/// the window raises pause first, so the game saves before the process ends.
/// </summary>
public sealed class WindowHost : IGameHost, IDisposable
{
    static readonly RlColor LetterBox = new(12, 14, 20, 255);
    static readonly RlColor GameBackground = new(24, 28, 38, 255);

    readonly WindowOptions options;
    readonly List<string> keys = new();
    RenderTexture2D target;
    RaylibAudio? audio;
    UIRenderer? ui;
    readonly WindowNotices notices = new();
    bool open, forceDraw;
    long drawnFrame = -1;
    int appliedFps = int.MinValue;
    Vector2 injectedPointer;
    bool injectedHeld;

    public WindowHost(WindowOptions? options = null) => this.options = options ?? new WindowOptions();

    /// <summary>Where the game area sits in the window this frame.</summary>
    public static GameArea area { get; private set; } = new(0, 0, 540, 960);

    public bool scripted => options.scriptedFrameTime > 0;
    public float frameTime => scripted ? options.scriptedFrameTime : GetFrameTime();
    /// <summary>True once the window was closed (by the user or <see cref="App.Quit"/>).</summary>
    public bool closed { get; private set; }
    /// <summary>The text renderer (atlas of every glyph shown so far); valid while the window is open.</summary>
    public TextRenderer text => ui?.text ?? throw new InvalidOperationException("window not open");
    /// <summary>Drawn after the canvases, in game-area pixels (tests and diagnostics).</summary>
    public Action? overlay { get; set; }

    /// <summary>The log line written as soon as the first frame is on the screen.</summary>
    public const string FirstFrameShown = "first frame on screen";

    /// <summary>Opens the window; the icon and the audio device follow the first frame drawn.</summary>
    public void Open()
    {
        if (open) return;
        // Without a display GLFW fails and raylib goes on to crash the process: refuse first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("there is no display (DISPLAY is not set)");
        RaylibLog.Install(options.verbose);
        // The fonts (the CJK one is some 4 MB, checked table by table) are read while the window opens.
        var fonts = UIRenderer.ReadFonts();
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.width, options.height, options.title);
        if (!IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        open = true;
        FitToMonitor();
        SetWindowMinSize(180, 320);
        SetExitKey(KeyboardKey.Null); // Esc belongs to the game (back / close panel)
        UpdateArea();
        Audio.backend = new SilentAudio();
        ui = new UIRenderer(fonts.GetAwaiter().GetResult());
    }

    /// <summary>
    /// What the first frame does not need, done once it is on the screen: the window icon and the
    /// audio device (opening a sound server can take longer than drawing the whole first frame).
    /// Nothing plays a sound before the first frame, so the silent stand-in has nothing to hand over.
    /// </summary>
    void FinishOpening()
    {
        if (finished) return;
        finished = true;
        // The log's time stamps then say how long the start took on the player's machine.
        Log.Info(FirstFrameShown);
        if (options.iconPath != null && Resources.LoadPicture(options.iconPath) is { } picture)
        {
            var icon = LoadImage(picture.file);
            ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            SetWindowIcon(icon);
            UnloadImage(icon);
        }
        if (options.audio)
        {
            audio = RaylibAudio.TryOpen();
            if (audio != null) Audio.backend = audio;
        }
        Log.Info($"window {GetScreenWidth()}x{GetScreenHeight()}, game area {area.width}x{area.height}, audio {(audio != null ? "on" : "off")}");
    }

    bool finished;

    /// <summary>Interactive play: frames until the window is closed or the game quits.</summary>
    public void Run()
    {
        Open();
        while (!closed) Frame();
    }

    /// <summary>One whole frame. After a close it does nothing.</summary>
    public void Frame()
    {
        if (closed) return;
        Open();
        if (WindowShouldClose() || App.quitRequested)
        {
            // The desktop form of the app being sent away: pause first so the game writes its save.
            GameLoop.NotifyPause(true);
            closed = true;
            return;
        }
        UpdateArea();
        var dt = scripted ? options.scriptedFrameTime : ObserveWindow();
        ApplyFrameRate();
        SampleInput();
        dt = Math.Clamp(dt, 0f, GameLoop.MaxPhysicsCatchUp);
        GameLoop.Tick(dt);
        audio?.Update();

        // A script runs far faster than it could draw; the window still shows it moving.
        var drawNow = !scripted || forceDraw || Time.frameCount % Math.Max(1, options.scriptedDrawEvery) == 0;
        if (drawNow)
        {
            Draw();
            drawnFrame = Time.frameCount;
            FinishOpening();
        }
        forceDraw = false;
        GameLoop.EndFrame();
    }

    void Draw()
    {
        // The first frame goes straight into the window when the game area fills it exactly: making
        // the off-screen target and copying it out cost a software GL about as much as the picture
        // itself, and the first frame is what the player waits for. Later frames, and a frame drawn
        // for a screenshot (which reads the target), use the target.
        var direct = drawnFrame < 0 && !forceDraw && FillsWindow(area);
        if (!direct) EnsureTarget(area.width, area.height);
        BeginDrawing();
        ClearBackground(LetterBox);

        if (!direct) BeginTextureMode(target);
        ClearBackground(GameBackground);
        // Keep the target opaque under translucent drawing: blend colour "over", alpha toward 1.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        BeginBlendMode(BlendMode.CustomSeparate);
        // Inside the target the framebuffer is the game area: the 3D view fills it, no offset.
        Render3D.viewport = null;
        Render3D.Draw();
        ui!.Draw();
        overlay?.Invoke();
        EndBlendMode();
        if (!direct)
        {
            EndTextureMode();
            // 1:1 copy, no blending: the game area is exactly as drawn.
            Rlgl.SetBlendFactors(1, 0, 0x8006);
            BeginBlendMode(BlendMode.Custom);
            DrawTextureRec(target.Texture, new Rectangle(0, 0, area.width, -area.height), new Vector2(area.x, area.y), RlColor.White);
            EndBlendMode();
        }
        EndDrawing();
    }

    /// <summary>True when the game area is the whole window at one pixel per pixel (no letter-box, no scaling).</summary>
    static bool FillsWindow(GameArea a) =>
        a.x == 0 && a.y == 0 && a.width == GetScreenWidth() && a.height == GetScreenHeight()
        && GetRenderWidth() == a.width && GetRenderHeight() == a.height;

    /// <summary>Writes the game area of the last drawn frame as a PNG (any folder).</summary>
    public bool Screenshot(string path)
    {
        if (!open || closed) return false;
        if (drawnFrame != Time.frameCount || target.Id == 0)
        {
            // The last frame was not drawn: run one more that is.
            forceDraw = true;
            Frame();
            if (closed || target.Id == 0) return false;
        }
        var img = LoadImageFromTexture(target.Texture);
        ImageFlipVertical(ref img);
        ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        var ok = WritePng(img, path);
        UnloadImage(img);
        return ok;
    }

    /// <summary>
    /// Encodes in memory and writes with checked writes and a flush to the disk: the native writer
    /// does not notice a full disk, which left empty files behind that looked written.
    /// </summary>
    static unsafe bool WritePng(Raylib_cs.Image img, string path)
    {
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(img, (sbyte*)type, &size);
        if (png == null || size <= 0)
        {
            Log.Warning($"screenshot {path} could not be encoded");
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            fs.Write(new ReadOnlySpan<byte>(png, size));
            fs.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"screenshot {path} could not be written: {ex.Message}");
            try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
        finally { MemFree(png); }
    }

    /// <summary>
    /// Fullscreen as a borderless window over the whole monitor (no video mode change, so switching
    /// is instant and the desktop keeps its resolution); again to go back to the window.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!open) return;
        ToggleBorderlessWindowed();
        UpdateArea();
    }

    public bool isFullscreen => open && IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Raised after the player switched fullscreen with a key (F11, Alt+Enter); the argument is the new state.</summary>
    public event Action<bool>? FullscreenKeyToggled;

    public void PointerPress(Vector2 position) { injectedPointer = position; injectedHeld = true; }
    public void PointerMove(Vector2 position) => injectedPointer = position;
    public void PointerRelease() => injectedHeld = false;

    void SampleInput()
    {
        if (scripted)
        {
            Input.Sample(injectedPointer, injectedHeld);
            Input.SampleKeys(Array.Empty<string>());
            DrainKeys();
            return;
        }
        var pointer = GetMousePosition();
        var held = IsMouseButtonDown(MouseButton.Left);
        // A touch screen reports its points apart from the mouse; the first finger is the pointer.
        if (GetTouchPointCount() > 0)
        {
            pointer = GetTouchPosition(0);
            held = true;
        }
        Input.Sample(area.FromWindow(pointer), held, GetMouseWheelMove());

        keys.Clear();
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        int k;
        while ((k = GetKeyPressed()) != 0)
        {
            var key = (KeyboardKey)k;
            if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                ToggleFullscreen();
                FullscreenKeyToggled?.Invoke(isFullscreen);
                continue;
            }
            keys.Add(KeyName(key));
        }
        if (IsKeyPressedRepeat(KeyboardKey.Backspace)) keys.Add("Backspace");
        int c;
        while ((c = GetCharPressed()) != 0)
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) keys.Add(char.ConvertFromUtf32(c));
        Input.SampleKeys(keys);
    }

    /// <summary>
    /// A key's name. Letter keys are "KeyA".."KeyZ": one-character names are typed characters
    /// (what a text field inserts), and the key "A" is not the character "a" or "A".
    /// </summary>
    public static string KeyName(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => "Key" + key,
        KeyboardKey.KpEnter => "Enter",
        _ => key.ToString(),
    };

    static void DrainKeys()
    {
        while (GetKeyPressed() != 0) { }
        while (GetCharPressed() != 0) { }
    }

    float ObserveWindow()
    {
        var (minimised, focused) = options.windowState?.Invoke() ?? (IsWindowMinimized(), IsWindowFocused());
        return notices.Observe(minimised, focused, GetFrameTime());
    }

    void ApplyFrameRate()
    {
        var fps = scripted ? 0 : notices.FrameRate(App.targetFrameRate > 0 ? App.targetFrameRate : 60);
        if (fps == appliedFps) return;
        appliedFps = fps;
        SetTargetFPS(fps);
    }

    static void UpdateArea()
    {
        area = GameArea.Fit(GetScreenWidth(), GetScreenHeight());
        Screen.SetSize(area.width, area.height);
    }

    void EnsureTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) UnloadRenderTexture(target);
        target = LoadRenderTexture(w, h);
        SetTextureFilter(target.Texture, TextureFilter.Point);
    }

    /// <summary>A 960-pixel-tall window does not fit every laptop: shrink to the monitor, keeping 9:16.</summary>
    void FitToMonitor()
    {
        var monitor = GetCurrentMonitor();
        var mh = GetMonitorHeight(monitor);
        // Room for a title bar and a panel.
        if (mh <= 0 || options.height <= mh - 64) return;
        var h = mh - 64;
        SetWindowSize(h * GameArea.AspectWidth / GameArea.AspectHeight, h);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Render3D.Unload();
        ui?.Dispose();
        ui = null;
        if (target.Id != 0) UnloadRenderTexture(target);
        target = default;
        if (audio != null)
        {
            audio.Dispose();
            audio = null;
            Audio.backend = new SilentAudio();
        }
        CloseWindow();
    }
}
