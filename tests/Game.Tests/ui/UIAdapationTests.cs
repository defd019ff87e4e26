/*
 * Checks how the interface adapts to screen shape: bars move off the edges of tall screens, and
 * panels choose whether to scale by width or by height. The first tests build a lone bar on a bare
 * canvas, while the later ones open a real panel and load the main and match scenes. The screen
 * size is set before the bar, panel or scene is created, because the expected values depend on it.
 */
using System.Numerics;
using KickMerge.Game.Tests.Match;
using KickMerge.Game.UI;

namespace KickMerge.Game.Tests.UI;

public sealed class UIAdapationTests
{

    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts from a reset loop.
    /// </summary>
    public UIAdapationTests() => GameLoop.Reset();

    /// <summary>
    /// Builds the bar under its own canvas and sets its position and side before the canvas joins
    /// the scene.
    /// </summary>
    static SceneObject Bar(bool isBottom, float y)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = new SceneObject(isBottom ? "Bottom" : "Top", canvas.transform);
        bar.AddComponent<Image>().rectTransform.anchoredPosition = new Vector2(40, y);
        bar.AddComponent<UIAdapation>().isBottom = isBottom;
        SceneManager.activeScene.Add(canvas);
        return bar;
    }

    [Theory]
    [InlineData(1080, 1920, false, 0f)]
    [InlineData(1080, 1920, true, 0f)]
    [InlineData(1080, 2340, false, -118.2266f)]
    [InlineData(1080, 2340, true, 212.80788f)]
    [InlineData(1000, 2048, false, 0f)]
    [InlineData(1000, 2048, true, 0f)]
    public void A_bar_moves_off_the_edge_of_a_tall_screen_only(int width, int height, bool isBottom, float shift)
    {
        var host = new HeadlessHost(1f / 60f, width, height);
        var bar = Bar(isBottom, -500f);
        host.Frame();
        var rt = bar.GetComponent<RectTransform>()!;
        // Only y changes: 2340 / 1080 is about 2.17 and shifts the bar, while 2048 / 1000 = 2.048
        // does not. A top bar goes down, from -500 to -618.2266, and a bottom bar goes up.
        Assert.Equal(new Vector2(40, -500f + shift), rt.anchoredPosition);
    }

    [Fact]
    public void The_shift_happens_once_however_the_bar_or_the_screen_changes_after()
    {
        var host = new HeadlessHost(1f / 60f, 1080, 2340);
        var bar = Bar(isBottom: true, 100f);
        host.Frame();
        bar.SetActive(false);
        host.Frame();
        bar.SetActive(true);
        Screen.SetSize(1080, 2600);
        host.Frame();
        // Still the shift for height 2340: neither the second activation nor the taller screen
        // adds to it.
        Assert.Equal(100f + 212.80788f, bar.GetComponent<RectTransform>()!.anchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(2340, 1080, 1f)]
    public void A_panel_fits_the_width_up_to_16_by_9_and_the_height_beyond(int width, int height, float match)
    {
        using var run = new MapEditorFixture("");
        Screen.SetSize(width, height);
        var panel = UIManager.instance!.OpenUI(nameof(UI_BBB))!;
        // 0 scales by width and 1 by height; 1920 x 1080 is exactly 16:9 and still gives 0.
        Assert.Equal(match, panel.canvas!.matchWidthOrHeight);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 0f)]
    [InlineData(1080, 2340, -118.2266f, 212.80788f)]
    [InlineData(1000, 2048, 0f, 0f)]
    public void The_board_and_match_bars_keep_off_the_edges_of_a_tall_screen(int width, int height, float topShift, float bottomShift)
    {
        // A fresh folder per case keeps saved data from passing between cases.
        var dir = Path.Combine(Path.GetTempPath(), "km-adapt-" + Guid.NewGuid().ToString("N"));
        try
        {
            GameDriver.Boot(dir);
            Screen.SetSize(width, height);
            SceneManager.LoadNow(GameScenes.Main);
            // No frame runs after the load, so the shift must already be applied when LoadNow
            // returns.
            Assert.Equal(topShift, SceneObject.Find("TopHolder")!.GetComponent<RectTransform>()!.anchoredPosition.Y);
            Assert.Equal(bottomShift, SceneObject.Find("BottomHolder")!.GetComponent<RectTransform>()!.anchoredPosition.Y);

            // The match has a top bar only; its widgets move with it.
            ShootContent.Register();
            SceneManager.LoadNow(GameScenes.Shoot);
            Assert.Equal(topShift, SceneObject.Find("TopBar")!.GetComponent<RectTransform>()!.anchoredPosition.Y);
            Assert.Equal(-66 + topShift, SceneObject.Find("PauseBtn")!.GetComponent<RectTransform>()!.anchoredPosition.Y, 3);
        }
        finally
        {
            // Runs even when an assertion fails, and resets the game before its data folder is
            // deleted.
            GameDriver.ResetRun();
            Directory.Delete(dir, true);
        }
    }
}
