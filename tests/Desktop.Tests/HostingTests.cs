/*
 * Checks hosting code inside the test process: the geometry of the game area, the outline of
 * radial fills, scripted pointer input, the texts gathered for the glyph atlas, and the notices
 * for focus and minimising. The engine keeps its loop, scenes, time and input in static state, so
 * tests that build a scene call GameLoop.Reset first. The driver tests share one board of two
 * buttons and work it through a headless host.
 */
using System.Numerics;
using KickMerge.Engine;

namespace KickMerge.Desktop.Tests;

/// <summary>Letter-boxing and the scripted driver (no display needed).</summary>
public class HostingTests
{
    /// <summary>
    /// The smaller side sets the size. At 1920 by 1080 the width is 1080 * 9 / 16 = 607.5, rounded
    /// to 608, and each bar is (1920 - 608) / 2 = 656. A window of 1 by 1 still gets an area one
    /// pixel wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // exactly portrait: no bars
    [InlineData(1000, 960, 230, 0, 540, 960)]  // too wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]  // too tall: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_game_area_is_the_largest_centred_9_by_16_box(int ww, int wh, int x, int y, int w, int h)
    {
        Assert.Equal(new GameArea(x, y, w, h), GameArea.Fit(ww, wh));
    }

    [Fact]
    public void Window_points_map_to_game_points_with_the_origin_bottom_left()
    {
        var a = GameArea.Fit(1000, 960); // x from 230, 540 wide
        // Window y grows downwards and game y upwards, so the top left of the area, (230, 0),
        // becomes (0, 960). At this size one window pixel is one game unit.
        Assert.Equal(new Vector2(0, 960), a.FromWindow(new Vector2(230, 0)));
        Assert.Equal(new Vector2(540, 0), a.FromWindow(new Vector2(770, 960)));
        Assert.Equal(new Vector2(300, 700), a.ToWindow(a.FromWindow(new Vector2(300, 700))));
        // x = 100 lies in the left bar, which ends at 230.
        Assert.False(a.Contains(new Vector2(100, 500)));
    }

    [Theory]
    [InlineData(0.25f, 0, true, new[] { 0f, 1f, -1f, 1f, -1f, 0f })]   // from the bottom, clockwise on screen: to the left
    [InlineData(0.25f, 0, false, new[] { 0f, 1f, 1f, 1f, 1f, 0f })]   // counter-clockwise: to the right
    [InlineData(0.5f, 2, true, new[] { 0f, -1f, 1f, -1f, 1f, 1f, 0f, 1f })] // from the top through the right to the bottom
    public void A_radial_fill_sweeps_from_its_origin_through_each_corner(float amount, int origin, bool clockwise, float[] xy)
    {
        // The box is 2 by 2 around zero, so its edges lie at -1 and 1, with y growing downwards. A
        // quarter from the bottom, clockwise, runs from (0, 1) through the corner (-1, 1) to (-1,
        // 0). The centre is not among the points.
        var pts = ImageShapes.RadialOutline(2, 2, amount, origin, clockwise);
        Assert.Equal(xy.Length / 2, pts.Count);
        for (var i = 0; i < pts.Count; i++)
        {
            Assert.Equal(xy[2 * i], pts[i].X, 3);
            Assert.Equal(xy[2 * i + 1], pts[i].Y, 3);
        }
    }

    /// <summary>
    /// Left covers x 200 to 400 and Right 800 to 1000, both y 500 to 700, so their centres are
    /// (300, 600) and (900, 600). Each click adds the button's name to the returned list. Hidden
    /// exists but is inactive.
    /// </summary>
    static (HeadlessHost host, Driver driver, List<string> clicks) BoardWithButtons()
    {
        GameLoop.Reset();
        var host = new HeadlessHost(1f / 60f, 1080, 1920);
        var clicks = new List<string>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        foreach (var (name, x) in new[] { ("Left", 200f), ("Right", 800f) })
        {
            var o = new SceneObject(name, canvas.transform);
            o.AddComponent<Image>().rectTransform.Place(Vector2.Zero, new Vector2(x, 500), new Vector2(200, 200));
            o.AddComponent<Button>().onClick.AddListener(() => clicks.Add(name));
        }
        var hidden = new SceneObject("Hidden", canvas.transform);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        SceneManager.activeScene.Add(canvas);
        host.Frame();
        return (host, new Driver(host), clicks);
    }

    [Fact]
    public void Press_clicks_the_named_object_through_real_pointer_input()
    {
        var (_, driver, clicks) = BoardWithButtons();
        // Pressed in the reverse of the order they were created, so the list shows that the name
        // decides.
        driver.Press("Right");
        driver.Press("Left");
        Assert.Equal(new[] { "Right", "Left" }, clicks);
        Assert.False(Input.pointerHeld);
    }

    [Theory]
    [InlineData("Nobody")]
    [InlineData("Hidden")]
    public void Press_on_an_object_not_on_screen_says_which(string name)
    {
        var (_, driver, clicks) = BoardWithButtons();
        var ex = Assert.Throws<DriverException>(() => driver.Press(name));
        Assert.Contains(name, ex.Message);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Advance_runs_the_game_time_asked_and_a_headless_screenshot_is_refused()
    {
        var (_, driver, _) = BoardWithButtons();
        var t0 = Time.time;
        driver.Advance(2f);
        // Two seconds are 120 steps of 1/60 s; three decimals leave room for rounding in the sum.
        Assert.Equal(2.0, Time.time - t0, 3);
        // A folder is set, so the refusal cannot be put down to a missing one.
        driver.screenshotFolder = Path.GetTempPath();
        Assert.False(driver.Screenshot("x"));
    }

    [Fact]
    public void Drag_presses_moves_over_several_frames_and_releases_at_the_target()
    {
        var (host, driver, clicks) = BoardWithButtons();
        var seen = new List<Vector2>();
        var probe = new SceneObject("Probe");
        probe.AddComponent<PointerProbe>().seen = seen;
        SceneManager.activeScene.Add(probe);
        driver.Drag("Left", "Right", steps: 4);
        Assert.Equal(new Vector2(300, 600), seen[0]);
        Assert.Equal(new Vector2(900, 600), seen[^1]);
        // The press and the four steps give at least five frames with the pointer held, and the
        // probe records only those.
        Assert.True(seen.Count >= 5);
        Assert.False(Input.pointerHeld);
        Assert.Empty(clicks); // a drag is not a click
    }

    sealed class PointerProbe : Script
    {
        public List<Vector2> seen = new();
        protected internal override void OnUpdate()
        {
            if (Input.pointerHeld) seen.Add(Input.pointerPosition);
        }
    }
}

public class GlyphSeedTests
{
    [Fact]
    public void The_game_literals_with_Chinese_are_seeded_for_the_atlas()
    {
        var literals = GlyphSeed.Literals(typeof(KickMerge.Game.Core.GameBoot).Assembly.Location);
        Assert.Contains(literals, s => s.Contains("版本"));
        // Each text has at least one character above 127, so plain ASCII literals are left out.
        Assert.All(literals, s => Assert.Contains(s, c => c > 127));
        // A single-file program has no assembly file: the loaded metadata gives the same texts.
        Assert.Equal(literals, GlyphSeed.Literals(typeof(KickMerge.Game.Core.GameBoot).Assembly));
    }
}

public class WindowNoticesTests
{
    sealed class Probe : Script
    {
        public readonly List<string> seen = new();
        protected internal override void OnPauseChanged(bool paused) => seen.Add(paused ? "pause" : "resume");
        protected internal override void OnFocusChanged(bool focused) => seen.Add(focused ? "focus" : "blur");
    }

    [Fact]
    public void Minimise_focus_and_restore_become_notices_once_each_and_the_frame_after_a_restore_is_short()
    {
        GameLoop.Reset();
        var probe = new SceneObject("Probe").AddComponent<Probe>();
        SceneManager.activeScene.Add(probe.gameObject);
        var n = new WindowNotices();
        // (minimised, focused, frame time in) → frame time out
        var frames = new (bool min, bool foc, float dt, float expect)[]
        {
            (false, true, 0.016f, 0.016f),
            (false, false, 0.016f, 0.016f), // another window took the focus
            (true, false, 0.016f, 0.016f),  // minimised
            (true, false, 0.016f, 0.016f),
            (false, true, 42f, 0.1f),       // restored after a long sleep
            (false, true, 0.2f, 0.2f),      // only the first frame after is cut
        };
        // The 42 s frame comes with the restore and is cut to 0.1, while the next one passes 0.2
        // unchanged, so this is no general upper limit.
        foreach (var f in frames) Assert.Equal(f.expect, n.Observe(f.min, f.foc, f.dt));
        // The first frame raises nothing, so the starting state counts as focused and not
        // minimised. The second minimised frame adds nothing either, and the restore raises two
        // notices in one frame, resume before focus.
        Assert.Equal(new[] { "blur", "pause", "resume", "focus" }, probe.seen);
    }
}
