/*
 * Runs the game without a window to check what happens around scenes: the splash, the change to
 * another scene and back, and the saving when the app loses focus or is paused. Most tests boot
 * through GameDriver; two do the set-up by hand, because they need to start in the splash scene or
 * in a scene with no global object. In that case the run is reset first, then the paths and
 * resource root are set, and only then are scenes registered and the host started.
 */
namespace KickMerge.Game.Tests.Core;

/// <summary>Start-up and the passage between scenes: the global object, the save on leaving the foreground.</summary>
public class StartupTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Counts over the roots of all scenes, so a second copy brought in by a reloaded scene would
    /// be found. Destroyed objects are left out, as they may still be listed.
    /// </summary>
    static int GlobalObjects() =>
        SceneManager.AllRoots().Count(r => r.GetComponent<ClientManager>() != null && !r.isDestroyed);

    [Fact]
    public void The_splash_opens_Main_after_three_seconds_with_one_global_object_and_a_new_player()
    {
        GameDriver.ResetRun();
        App.persistentDataPath = App.dataPath = dataDir;
        Directory.CreateDirectory(dataDir);
        Resources.root = GameDriver.FindResources();
        GameBoot.Register();
        var host = new HeadlessHost(GameDriver.FrameTime);
        SceneManager.LoadNow(GameScenes.Splash);
        // The two runs bracket the three seconds: still on the splash at 2.9 s, in Main by 3.1 s.
        host.RunFor(2.9f);
        Assert.Equal(GameScenes.Splash, SceneManager.activeScene.name);
        host.RunFor(0.2f);
        Assert.Equal(GameScenes.Main, SceneManager.activeScene.name);
        // Gives the new scene's components time to start before their effects are checked.
        host.Frames(2);
        Assert.Equal(60, App.targetFrameRate);
        Assert.Equal(1, GlobalObjects());
        Assert.NotNull(ClientManager.instance);
        // A new player: no save was read, and the board dealt its starter cards.
        Assert.Equal(3, GameBridgeManager.GetBridge<GameBridgePlayerInfo>().allHeroDic.Count);
    }

    [Fact]
    public void Leaving_Main_and_coming_back_keeps_one_global_object_and_the_live_player_state()
    {
        var d = GameDriver.Boot(dataDir);
        var player = d.player;
        player.gold = "123456";
        // The count is taken before leaving, so that starter cards dealt a second time on return
        // would show.
        var cards = player.allHeroDic.Count;

        ClientManager.instance!.ChangeScene(GameScenes.Scene1);
        d.RunUntil(() => SceneManager.activeScene.name == GameScenes.Scene1, 2f);
        Assert.Equal(1, GlobalObjects());
        ClientManager.instance!.ChangeScene(GameScenes.Main);
        d.RunUntil(() => SceneManager.activeScene.name == GameScenes.Main, 2f);
        d.Advance(0.5f);

        Assert.Equal(1, GlobalObjects());
        Assert.Same(player, d.player);
        Assert.Equal(cards, d.player.allHeroDic.Count);
        // Only the first digits are compared, because the board may pay income while time runs on.
        Assert.StartsWith("123", d.player.gold);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    public void Losing_the_focus_or_pausing_writes_the_save_with_the_live_state(string notice)
    {
        var d = GameDriver.Boot(dataDir);
        d.player.diamond = 77;
        var file = Path.Combine(dataDir, DataManager.FileName);
        // Booting a new player writes no save, so the file found later must come from the notice.
        Assert.False(File.Exists(file));

        if (notice == "focus") GameLoop.NotifyFocus(false);
        else GameLoop.NotifyPause(true);

        Assert.True(File.Exists(file));
        var saved = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        // Dropping the live bridge forces the 77 to come from the file; the NotSame check below
        // confirms that the object is a new one.
        GameBridgeManager.Destroy();
        DataManager.GetDataPlayer();
        Assert.Equal(77, GameBridgeManager.GetBridge<GameBridgePlayerInfo>().diamond);
        Assert.NotSame(saved, GameBridgeManager.GetBridge<GameBridgePlayerInfo>());
    }

    [Fact]
    public void Regaining_the_focus_or_resuming_saves_nothing()
    {
        GameDriver.Boot(dataDir);
        // These are the opposite notices of the test above, and neither may create the file.
        GameLoop.NotifyFocus(true);
        GameLoop.NotifyPause(false);
        Assert.False(File.Exists(Path.Combine(dataDir, DataManager.FileName)));
    }

    [Fact]
    public void A_test_button_in_a_scene_without_the_global_object_creates_it()
    {
        GameDriver.ResetRun();
        App.persistentDataPath = App.dataPath = dataDir;
        Directory.CreateDirectory(dataDir);
        Resources.root = GameDriver.FindResources();
        GameBoot.Register();
        var host = new HeadlessHost();
        // Confirms the start condition: without it, the later checks could pass on an object left
        // from before.
        Assert.Null(UIManager.instance);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("TestPlay", canvas.transform);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        button.AddComponent<TestPlay>();
        // The button is built completely before its canvas joins the scene; the frame after that
        // lets TestPlay start and create the global object.
        SceneManager.activeScene.Add(canvas);
        host.Frame();

        Assert.NotNull(UIManager.instance);
        Assert.NotNull(ClientManager.instance);
        Assert.Equal(1, GlobalObjects());
    }
}
