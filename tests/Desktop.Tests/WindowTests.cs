/*
 * Opens real windows inside the test process, steps them frame by frame and checks pixels, window
 * state, input and timing. GameLoop, Resources, Screen, Input and App hold static state shared by
 * the tests, so each one calls GameLoop.Reset before it creates and opens its WindowHost, then
 * builds a scene and runs frames. Drawing checks go through a PNG file read back with Png.Load.
 * Picture rows count from the top while canvas and pointer positions count from the bottom, which
 * is why the checks subtract from 960 or from the picture's height.
 */
using System.Numerics;
using KickMerge.Engine;
using RlColor = Raylib_cs.Color;
using Color = KickMerge.Engine.Color;
using Image = KickMerge.Engine.Image;

namespace KickMerge.Desktop.Tests;

/// <summary>
/// The window host in this process: what it draws, read back from its screenshots. Each test opens
/// and closes its own window (the GL context belongs to the thread that opened it).
/// </summary>
public class WindowTests
{
    /// <summary>
    /// Returns an opened host that the caller must dispose. The fixed frame time and a draw on each
    /// frame mean one Frame call is enough before a screenshot.
    /// </summary>
    static WindowHost Open(int width = 540, int height = 960)
    {
        GameLoop.Reset();
        Resources.root = Path.Combine(AppContext.BaseDirectory, "Resources");
        var host = new WindowHost(new WindowOptions { width = width, height = height, scriptedFrameTime = 1f / 60f, scriptedDrawEvery = 1, audio = false });
        host.Open();
        return host;
    }

    /// <summary>
    /// Saves into a new folder each time, so an older picture cannot be read by mistake.
    /// </summary>
    static Png.Pixels Shot(WindowHost host, string name)
    {
        var file = Path.Combine(Kickmerge.TempDir("shot"), name + ".png");
        Assert.True(host.Screenshot(file));
        return Png.Load(file);
    }

    [WindowFact]
    public void A_line_mixing_Chinese_digits_and_Latin_letters_draws_every_character()
    {
        using var host = Open();
        const string line = "金币不足 1234 AZ";
        const float px = 48;
        var at = new Vector2(20, 100);
        host.overlay = () => host.text.DrawLine(line, at, px, RlColor.White);
        // Asks for the line's characters before the frame, as this text is drawn by the overlay
        // and belongs to no Label.
        host.text.Require(line);
        host.Frame();
        var png = Shot(host, "text");

        // Each character has its own glyph (none fell back to '?') and its column of the line has ink.
        Assert.True(host.text.CanDraw(line, px));
        Assert.False(host.text.CanDraw("\u0E01", px)); // a Thai letter nothing asked for
        // Walks along the line by adding up the measured widths, so each character is looked for
        // in its own column, 48 rows high from row 100.
        var x = at.X;
        foreach (var ch in line)
        {
            var w = host.text.Measure(ch.ToString(), px);
            if (ch != ' ')
            {
                // A space has no ink and is skipped, but its width still moves x on, or the later
                // columns would be off.
                var ink = png.CountIn((int)x, (int)at.Y, (int)(x + w), (int)(at.Y + px), Png.Light);
                Assert.True(ink > 15, $"'{ch}' drew {ink} pixels");
            }
            x += w;
        }
        // Four digits must take more than 48 px, that is over 12 px each at size 48.
        Assert.True(host.text.Measure("1234", px) > 2 * px * 0.5f, "digits have their width");
        Assert.Equal(0, png.CountIn(0, 0, png.width, 90, Png.Light)); // nothing above the line
    }

    [WindowFact]
    public void A_new_character_is_added_to_the_atlas_once_and_drawn_in_the_same_frame()
    {
        using var host = Open();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = new SceneObject("L", canvas.transform).AddComponent<Label>();
        label.rectTransform.Stretch();
        label.fontSize = 200;
        label.text = "龘";
        SceneManager.activeScene.Add(canvas);
        // Checked before the first frame: the rest proves nothing if the character is in the atlas
        // already.
        Assert.False(host.text.Has('龘'));
        host.Frame();
        // Read after the first frame, whose rebuild for the new character is expected; the two
        // frames after it must add none.
        var before = host.text.rebuilds;
        Assert.True(host.text.Has('龘'));
        host.Frame();
        host.Frame();
        Assert.Equal(before, host.text.rebuilds); // no rebuild when nothing is new
        Assert.True(Shot(host, "lazy").CountIn(0, 0, 540, 960, Png.Light) > 200);
    }

    [WindowFact]
    public void A_number_of_ten_thousand_digits_shrinks_only_to_a_legible_size_and_stays_in_its_box()
    {
        using var host = Open();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = new SceneObject("Gold", canvas.transform).AddComponent<Label>();
        // 400x80 canvas units at (340, 920): 200x40 pixels from x 170, y 460 down from the top.
        label.rectTransform.Place(Vector2.Zero, new Vector2(340, 920), new Vector2(400, 80), Vector2.Zero);
        label.fontSize = 60;
        // One 7 and 9999 zeros make the 10,000 characters checked below.
        label.text = "7" + new string('0', 9999);
        SceneManager.activeScene.Add(canvas);
        host.Frame();
        var png = Shot(host, "long-number");
        Assert.Equal(10_000, label.text.Length); // what is drawn is cut, not the text
        // The box covers x 170 to 370, so 165 and 375 leave 5 px of slack on either side for soft
        // glyph edges.
        Assert.Equal(0, png.CountIn(0, 0, 165, 960, Png.Light) + png.CountIn(375, 0, 540, 960, Png.Light));
        // Ink of a legible height: the digits' rows span most of the smallest size.
        var rows = Enumerable.Range(0, 960).Count(y => png.CountIn(170, y, 370, y + 1, Png.Light) > 0);
        // Counts the rows with at least one light pixel within the box's columns; text shrunk to a
        // smear would cover fewer than five.
        Assert.True(rows >= 5, $"the digits are {rows} pixels tall");
    }

    [WindowFact]
    public void Canvas_pictures_are_placed_bottom_up_filled_and_clipped_as_laid_out()
    {
        using var host = Open();
        AddBoxes();
        host.Frame();
        var png = Shot(host, "ui");

        static bool IsRed(RlColor c) => c.R > 200 && c.G < 60 && c.B < 60;
        static bool IsBlue(RlColor c) => c.B > 200 && c.R < 60 && c.G < 60;
        // Origin bottom-left: the red box sits in the bottom-left corner of the picture (rows from the top).
        Assert.True(IsRed(png[5, 955]) && IsRed(png[95, 865]));
        // The box is 200 units, so 100 px, each way: x 0 to 99 and rows 860 to 959. Both points
        // lie just outside, one to the right and one above.
        Assert.False(IsRed(png[105, 955]) || IsRed(png[5, 855]));
        // Half a 200 px bar from its left edge at x=200.
        Assert.True(IsBlue(png[210, 960 - 525]) && IsBlue(png[295, 960 - 525]));
        // The bar runs from x 200 to 400 and half of it ends at 300, so 295 is filled and 305 is
        // not.
        Assert.False(IsBlue(png[305, 960 - 525]));
        // The red child (50..250 px both ways from the mask's corner) is cut to its masked parent (0..100, 700..800).
        Assert.True(IsRed(png[75, 960 - 775]));
        // The child starts 50 px inside its parent, so the parent's green still shows at 25 px.
        Assert.True(png[25, 960 - 725].G > 200);
        // Both points lie inside the child's own box but outside the parent, one to its right and
        // one above it, so they turn red if the mask is not applied.
        Assert.False(IsRed(png[150, 960 - 775]) || IsRed(png[75, 960 - 850]));
    }

    [WindowFact]
    public void The_first_frame_drawn_straight_into_the_window_shows_what_later_frames_show()
    {
        // An interactive window: its first frame skips the off-screen target, the next ones use it.
        GameLoop.Reset();
        Resources.root = Path.Combine(AppContext.BaseDirectory, "Resources");
        // No scripted frame time is set, unlike in Open, as this test is about the interactive way
        // of drawing.
        using var host = new WindowHost(new WindowOptions { audio = false });
        host.Open();
        AddBoxes();
        host.Frame();
        // Read from the window itself and before the next Frame, which would draw over it.
        var first = WindowPixels("first");
        host.Frame();
        var later = WindowPixels("later");

        static bool IsRed(RlColor c) => c.R > 200 && c.G < 60 && c.B < 60;
        Assert.True(IsRed(first[5, 955]) && IsRed(first[75, 960 - 775]), "the first frame is not laid out bottom-up or not clipped");
        // The comparison is exact, with no tolerance, which works because nothing in the scene
        // moves between the two frames.
        var differ = 0;
        for (var y = 0; y < 960; y++)
            for (var x = 0; x < 540; x++)
                if (!first[x, y].Equals(later[x, y])) differ++;
        Assert.True(differ == 0, $"{differ} pixels of the first frame differ from the next frame's");
    }

    [WindowFact(Tool = Xprop.Path)]
    public void The_window_shows_the_games_icon_once_its_first_frame_is_drawn()
    {
        GameLoop.Reset();
        Resources.root = Path.Combine(AppContext.BaseDirectory, "Resources");
        // xprop finds the window by this title, so it must differ from those of other windows on
        // the display.
        const string title = "KickMerge icon test";
        using var host = new WindowHost(new WindowOptions { title = title, iconPath = "Image/UI/app_icon", audio = false });
        host.Open();
        // The icon is expected after the first drawn frame, so the property is read after it.
        host.Frame();
        // The property's first two numbers are the icon's width and height.
        var icon = Xprop.Run("-name", title, "-f", "_NET_WM_ICON", "32c", " $0 $1", "_NET_WM_ICON");
        Assert.Equal("_NET_WM_ICON(CARDINAL) 256 256", icon);
    }

    /// <summary>What the window last showed, read back from its framebuffer.</summary>
    static Png.Pixels WindowPixels(string name)
    {
        // Raylib reads the framebuffer of the current GL context, so this must run on the thread
        // that opened the window. The picture goes through a PNG file to come back as the same
        // Pixels type that Shot gives.
        var img = Raylib_cs.Raylib.LoadImageFromScreen();
        var file = Path.Combine(Kickmerge.TempDir("window"), name + ".png");
        Raylib_cs.Raylib.ExportImage(img, file);
        Raylib_cs.Raylib.UnloadImage(img);
        return Png.Load(file);
    }

    /// <summary>A red box bottom-left, a half-filled blue bar, and a red box cut to its masked green parent.</summary>
    static void AddBoxes()
    {
        // Reference 1080x1920 over a 540x960 area: one canvas unit is half a pixel.
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Image Box(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, Color c)
        {
            var img = new SceneObject(name, parent).AddComponent<Image>();
            // With a zero pivot, pos is the box's lower left corner, measured from the anchor.
            img.rectTransform.Place(anchor, pos, size, Vector2.Zero);
            img.color = c;
            return img;
        }
        var red = new Color(1, 0, 0);
        var blue = new Color(0, 0, 1);
        Box("BottomLeft", canvas.transform, Vector2.Zero, new Vector2(0, 0), new Vector2(200, 200), red);
        // In pixels the bar starts at (200, 500) from the bottom left and is 200 wide and 50 high;
        // half of it is filled.
        var bar = Box("Bar", canvas.transform, Vector2.Zero, new Vector2(400, 1000), new Vector2(400, 100), blue);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.5f;
        // Covers 0 to 100 px across and 700 to 800 px up.
        var window = Box("Window", canvas.transform, Vector2.Zero, new Vector2(0, 1400), new Vector2(200, 200), new Color(0, 1, 0));
        window.gameObject.AddComponent<Mask>();
        // Placed relative to its parent: 100 units in is 50 px and 400 units is 200 px, so it
        // reaches well past the parent's right and top edges.
        Box("Inside", window.transform, Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400), red);
        SceneManager.activeScene.Add(canvas);
    }

    [WindowFact]
    public void The_game_area_follows_the_window_at_portrait_aspect()
    {
        using var host = Open(800, 900);
        host.Frame();
        Assert.Equal(GameArea.Fit(800, 900), WindowHost.area);
        // Screen reports the size of the game area, not of the 800x900 window, and the screenshot
        // below has that same size.
        Assert.Equal((WindowHost.area.width, WindowHost.area.height), (Screen.width, Screen.height));
        var png = Shot(host, "area");
        Assert.Equal((Screen.width, Screen.height), (png.width, png.height));
    }
}

public class WindowWorldTests
{
    [WindowFact]
    public void The_3D_view_fills_the_letter_boxed_area_where_the_camera_says_points_are()
    {
        GameLoop.Reset();
        // Taller than 9:16: bars above and below, so the view has to start below the top bar.
        using var host = new WindowHost(new WindowOptions { width = 540, height = 1100, scriptedFrameTime = 1f / 60f, audio = false });
        host.Open();
        var camObj = new SceneObject("Camera");
        var cam = camObj.AddComponent<Camera3D>();
        cam.backgroundColor = new Color(0, 0, 0);
        SceneManager.activeScene.Add(camObj);
        // Six units ahead of the camera and off to one side and up, so a flipped or shifted view
        // would put the box somewhere other than the point checked.
        var at = camObj.transform.position + camObj.transform.forward * 6f + new Vector3(0.8f, 1.2f, 0);
        var box = new SceneObject("Box");
        box.transform.position = at;
        var mr = box.AddComponent<MeshRenderer>();
        mr.size = new Vector3(0.3f, 0.3f, 0.3f);
        // Unlit, so the red does not depend on any light in the scene.
        mr.material = new Material(new Color(1, 0, 0)) { unlit = true };
        SceneManager.activeScene.Add(box);
        host.Frame();
        var file = Path.Combine(Kickmerge.TempDir("shot"), "world.png");
        Assert.True(host.Screenshot(file));
        var png = Png.Load(file);

        var s = cam.WorldToScreenPoint(at);
        // The camera's screen point counts from the bottom and picture rows from the top. The
        // screenshot holds the area without its bars, so no bar offset is added.
        var (x, y) = ((int)s.X, png.height - 1 - (int)s.Y);
        Assert.True(png[x, y].R > 150 && png[x, y].G < 80, $"no box at ({x},{y}): {png[x, y].R},{png[x, y].G},{png[x, y].B}");
        // Guards against a pass by accident: if red filled the picture, the check above would hold
        // too.
        Assert.True(png[png.width / 2, png.height / 2].R < 80, "the box is off the centre");
    }
}

public class WindowLifetimeTests
{
    /// <summary>
    /// Asks the app to quit in a set frame and records each pause notice with the frame it came in.
    /// </summary>
    sealed class PauseProbe : Script
    {
        public readonly List<string> seen = new();
        public int quitAtFrame = 5;
        protected internal override void OnUpdate()
        {
            if (Time.frameCount == quitAtFrame) App.Quit();
        }
        protected internal override void OnPauseChanged(bool paused) => seen.Add($"pause {paused} at frame {Time.frameCount}");
    }

    [WindowFact]
    public void Quitting_raises_pause_before_the_loop_ends_and_no_frame_runs_after()
    {
        GameLoop.Reset();
        using var host = new WindowHost(new WindowOptions { audio = false });
        host.Open();
        var probe = new SceneObject("Probe").AddComponent<PauseProbe>();
        SceneManager.activeScene.Add(probe.gameObject);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Returns once the host has closed, which the probe brings about in frame 5.
        host.Run();
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20));
        Assert.True(host.closed);
        // One notice, raised in the same frame that asked to quit; a second one or a later frame
        // number fails.
        Assert.Equal(new[] { "pause True at frame 5" }, probe.seen);
        var frames = Time.frameCount;
        // Frame on a closed host must do nothing, which the unchanged frame count shows.
        host.Frame();
        Assert.Equal(frames, Time.frameCount);
    }
}

public class WindowFullscreenTests
{
    [WindowFact]
    public void Fullscreen_covers_the_monitor_with_the_game_area_letter_boxed_and_goes_back()
    {
        GameLoop.Reset();
        using var host = new WindowHost(new WindowOptions { scriptedFrameTime = 1f / 60f, audio = false });
        host.Open();
        host.Frame();
        var windowed = WindowHost.area;
        host.ToggleFullscreen();
        // The window system may take a few frames to apply the switch, so the size is checked
        // after five.
        for (var i = 0; i < 5; i++) host.Frame();
        Assert.True(host.isFullscreen);
        var monitor = (Raylib_cs.Raylib.GetMonitorWidth(0), Raylib_cs.Raylib.GetMonitorHeight(0));
        Assert.Equal(GameArea.Fit(monitor.Item1, monitor.Item2), WindowHost.area);
        Assert.Equal(WindowHost.area.height, Screen.height);
        host.ToggleFullscreen();
        for (var i = 0; i < 5; i++) host.Frame();
        Assert.False(host.isFullscreen);
        // Going back must restore the same area as before, not merely leave fullscreen.
        Assert.Equal(windowed, WindowHost.area);
    }
}

public class FullscreenSettingTests
{
    [WindowFact]
    public void The_window_opens_fullscreen_when_the_settings_say_so_and_follows_a_change_of_them()
    {
        var data = Kickmerge.TempDir("fullscreen-setting");
        File.WriteAllText(Path.Combine(data, KickMerge.Game.State.PlayerSettings.FileName), """{"fullscreen":true}""");
        // The data path is static, so it is kept here and put back in the finally block for the
        // tests that follow.
        var oldData = App.persistentDataPath;
        App.persistentDataPath = data;
        // Drops the settings already held, so that the next use reads the file just written to the
        // new folder.
        KickMerge.Game.State.PlayerSettings.Reset();
        GameLoop.Reset();
        try
        {
            using var host = new WindowHost(new WindowOptions { scriptedFrameTime = 1f / 60f, audio = false });
            host.Open();
            Program.ApplyFullscreen(host);
            for (var i = 0; i < 3; i++) host.Frame();
            Assert.True(host.isFullscreen);
            // ApplyFullscreen is not called again here: the open window has to follow the change
            // while its frames run.
            KickMerge.Game.State.PlayerSettings.Current.Change(s => s.fullscreen = false);
            for (var i = 0; i < 3; i++) host.Frame();
            Assert.False(host.isFullscreen);
            // The file written above has no space after the colon, so this text also shows that
            // the settings were saved again.
            Assert.Contains("\"fullscreen\": false", File.ReadAllText(Path.Combine(data, KickMerge.Game.State.PlayerSettings.FileName)));
        }
        finally
        {
            // The host is disposed by now, since its using scope ends with the try block. The
            // settings are dropped so that no later test sees those of this folder.
            KickMerge.Game.State.PlayerSettings.Reset();
            App.persistentDataPath = oldData;
        }
    }
}

/// <summary>Real pointer input from the X server (xdotool drives it); skipped where xdotool is missing.</summary>
public class WindowInputTests
{
    [WindowFact(Tool = "/usr/bin/xdotool")]
    public void The_mouse_maps_into_the_letter_boxed_area_with_the_origin_bottom_left_and_releases()
    {
        GameLoop.Reset();
        // Wider than 9:16: a bar of 230 px on each side of a 540x960 area.
        using var host = new WindowHost(new WindowOptions { title = "KickMerge input test", width = 1000, height = 960, audio = false });
        host.Open();
        host.Frame();
        // xdotool moves the pointer in screen coordinates, so the window's position is added to
        // each point below.
        var win = Raylib_cs.Raylib.GetWindowPosition();
        var area = WindowHost.area;
        // 1000 - 540 leaves 460 px, half of it on each side.
        Assert.Equal(230, area.x);
        // X events arrive some time after xdotool returns, so up to 60 frames are run, 10 ms
        // apart, until the condition holds.
        bool FrameUntil(Func<bool> cond)
        {
            for (var i = 0; i < 60; i++)
            {
                host.Frame();
                if (cond()) return true;
                Thread.Sleep(10);
            }
            return false;
        }

        // 100 px right of the area's left edge, 200 px below the window's top: y = 960 - 200 from the bottom.
        Xdotool.Run("mousemove", ((int)win.X + 330).ToString(), ((int)win.Y + 200).ToString());
        Xdotool.Run("mousedown", "1");
        Assert.True(FrameUntil(() => Input.pointerHeld), "the press did not arrive");
        Assert.Equal(new Vector2(100, 760), Input.pointerPosition);
        Xdotool.Run("mouseup", "1");
        Assert.True(FrameUntil(() => !Input.pointerHeld), "the release did not arrive");
        // A few more frames make sure the release lasts and the pointer does not go back to held.
        for (var i = 0; i < 5; i++) host.Frame();
        Assert.False(Input.pointerHeld);

        var id = Xdotool.Run("search", "--name", "KickMerge input test").Split('\n')[0];
        // Keys go to the window with the focus, so it is set before the first one is sent.
        Xdotool.Run("windowfocus", id);
        // Keys: a typed letter is one character, its key has a name of its own; Esc stays with the game.
        var seen = new HashSet<string>();
        // Keys are gathered over all frames run, because a press may show in a single frame. The
        // set is not cleared between keys, which works as each awaited name is a different one.
        bool KeysUntil(string name) => FrameUntil(() => { seen.UnionWith(Input.KeysPressed); return seen.Contains(name); });
        Xdotool.Run("key", "a");
        Assert.True(KeysUntil("a"), "typing 'a' gave " + string.Join(",", seen));
        Assert.Contains("KeyA", seen);
        Assert.DoesNotContain("A", seen);
        // Pairs of the X server's name for a key and the name the game gives it; the first two
        // differ.
        foreach (var (x, name) in new[] { ("BackSpace", "Backspace"), ("Return", "Enter"), ("Escape", "Escape"), ("Left", "Left") })
        {
            Xdotool.Run("key", x);
            Assert.True(KeysUntil(name), $"{x} gave " + string.Join(",", seen));
        }
        host.Frame();
        // Escape was among the keys sent, and the window must still be open.
        Assert.False(host.closed);
    }
}

public class WindowFocusTests
{
    sealed class FocusProbe : Script
    {
        public readonly List<bool> seen = new();
        protected internal override void OnFocusChanged(bool focused) => seen.Add(focused);
    }

    [WindowFact(Tool = "/usr/bin/xdotool")]
    public void Losing_and_regaining_the_focus_become_the_apps_focus_notices()
    {
        GameLoop.Reset();
        using var host = new WindowHost(new WindowOptions { title = "KickMerge focus test", audio = false });
        host.Open();
        var probe = new SceneObject("Probe").AddComponent<FocusProbe>();
        SceneManager.activeScene.Add(probe.gameObject);
        var id = Xdotool.Run("search", "--name", "KickMerge focus test").Split('\n')[0];
        // Runs up to 100 frames until the condition holds, as focus events reach the window with
        // some delay.
        bool FramesUntil(Func<bool> cond)
        {
            for (var i = 0; i < 100; i++)
            {
                host.Frame();
                if (cond()) return true;
            }
            return false;
        }
        // Depth 0 keeps the search at the root window. Giving it the focus takes the focus from
        // the game without opening a second window.
        var root = Xdotool.Run("search", "--maxdepth", "0", "--name", "").Split('\n')[0];
        Xdotool.Run("windowfocus", id);
        Assert.True(FramesUntil(() => App.isFocused), "the window never had the focus");
        // Drops the notices from gaining the focus at the start, so the list below holds just the
        // loss and the return.
        probe.seen.Clear();

        Xdotool.Run("windowfocus", root);
        Assert.True(FramesUntil(() => !App.isFocused), "the focus loss did not arrive");
        Xdotool.Run("windowfocus", id);
        Assert.True(FramesUntil(() => App.isFocused), "the focus did not come back");
        Assert.Equal(new[] { false, true }, probe.seen);
    }
}

public class WindowScriptedDrawingTests
{
    [WindowFact]
    public void A_script_draws_every_few_frames_and_a_screenshot_always_shows_the_latest_state()
    {
        GameLoop.Reset();
        // One frame in four is drawn, so a screenshot cannot count on the last Frame call having
        // drawn.
        using var host = new WindowHost(new WindowOptions { scriptedFrameTime = 1f / 60f, scriptedDrawEvery = 4, audio = false });
        host.Open();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var box = new SceneObject("Box", canvas.transform).AddComponent<KickMerge.Engine.Image>();
        box.rectTransform.Stretch();
        box.color = new KickMerge.Engine.Color(1, 0, 0);
        SceneManager.activeScene.Add(canvas);
        for (var i = 0; i < 4; i++) host.Frame();
        box.color = new KickMerge.Engine.Color(0, 0, 1); // changed after the last drawn frame
        host.Frame();
        var file = Path.Combine(Kickmerge.TempDir("shot"), "latest.png");
        Assert.True(host.Screenshot(file));
        // The box is stretched over the whole canvas, so the middle pixel is enough.
        var c = Png.Load(file)[270, 480];
        Assert.True(c.B > 200 && c.R < 50, $"the picture shows {c.R},{c.G},{c.B}, not the latest blue");
    }
}

public class WindowBackgroundTests
{
    /// <summary>Frames run and game seconds passed over a stretch of wall-clock time.</summary>
    static (int frames, double gameSeconds) RunFor(WindowHost host, TimeSpan wall)
    {
        // Measures by the game's own counters and not by calls to Frame, so a call that runs no
        // game frame is not counted. The loop also ends if the window closes.
        var frames = Time.frameCount;
        var game = Time.time;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < wall && !host.closed) host.Frame();
        return ((int)(Time.frameCount - frames), Time.time - game);
    }

    [WindowFact]
    public void In_the_background_the_window_draws_at_most_ten_frames_a_second_and_game_time_runs_on()
    {
        GameLoop.Reset();
        // The lambda below captures this variable, so assigning to it changes what the host is
        // told about its window from then on.
        var state = (minimised: false, focused: true);
        using var host = new WindowHost(new WindowOptions { audio = false, windowState = () => state });
        host.Open();
        // Lets the window run in front for a moment, so that the cost of starting up stays out of
        // the measurements.
        RunFor(host, TimeSpan.FromSeconds(0.3));

        // (minimised, focused): unfocused, then minimised, each measured over one and a half seconds.
        foreach (var background in new[] { (false, false), (true, false) })
        {
            state = background;
            host.Frame(); // the frame that sees the change
            var (frames, game) = RunFor(host, TimeSpan.FromSeconds(1.5));
            // Frames are set against game time, and the separate check on game time below keeps a
            // stalled clock from distorting the rate unnoticed.
            var perGameSecond = frames / game;
            // The 10 % on top allows for a frame falling on the edge of the measured stretch: at a
            // rate of 10, up to 11 frames per game second pass.
            Assert.True(perGameSecond <= WindowNotices.BackgroundFrameRate * 1.1, $"{background}: {frames} frames in {game:F2} s of game time");
            Assert.True(game > 1.2, $"{background}: the game's time stalled ({game:F2} s in 1.5 s)");
        }

        state = (false, true);
        host.Frame();
        var (back, gameBack) = RunFor(host, TimeSpan.FromSeconds(1));
        // More than twice the background rate shows that the limit was lifted, without asking for
        // a given speed from the machine.
        Assert.True(back / gameBack > 2 * WindowNotices.BackgroundFrameRate, $"back in front: only {back} frames in {gameBack:F2} s");
    }
}
