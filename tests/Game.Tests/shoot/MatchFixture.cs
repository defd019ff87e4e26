using System.Numerics;
using KickMerge.Game.Tests.Configuration;
using KickMerge.Game.UI;

namespace KickMerge.Game.Tests.Match;

/// <summary>
/// A free-kick scene on the headless host over tables of the test's own: level 2 holds the
/// two-defender example, level 3 one standing defender far left, level 1 none, level 0 (an id
/// below 1) one standing defender. Cards 1–5 belong to teams A, A, B, C, C with their shirts present.
/// </summary>
public sealed class MatchFixture : IDisposable
{
    public const string TwoDefenders = "0.50,0.00,-1.20@0|-0.16,0.00,-0.81@1";

    public const string DefaultLevels = $"""
        <row id="1" level_layout="" level_difficulty_code="1"/>
        <row id="2" level_layout="{TwoDefenders}" level_difficulty_code="1"/>
        <row id="3" level_layout="-1.66,0.00,-0.81@1" level_difficulty_code="1"/>
        <row id="0" level_layout="1.00,0.00,-1.00@1" level_difficulty_code="2"/>
        """;

    public const string DefaultPlayers = """
        <row id="1" gold="1" shirt_name="shirt_a1" shirt_team="A" player_icon_halfbody="h1"/>
        <row id="2" gold="2" shirt_name="shirt_a2" shirt_team="A" player_icon_halfbody="h2"/>
        <row id="3" gold="3" shirt_name="shirt_b1" shirt_team="B" player_icon_halfbody="h3"/>
        <row id="4" gold="4" shirt_name="shirt_c1" shirt_team="C" player_icon_halfbody="h4"/>
        <row id="5" gold="5" shirt_name="shirt_c2" shirt_team="C" player_icon_halfbody="h5"/>
        """;

    // A 1 × 1 picture: the loader only needs a readable PNG.
    static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    public readonly TableFolder tables;
    public readonly HeadlessHost host;
    public GameBridgeShoot bridge = null!;
    public GameBridgePlayerInfo player = null!;

    public MatchFixture(string? levels = null, string? players = null, float frameTime = 1f / 60f)
    {
        GameLoop.Reset();
        GameBridgeManager.Destroy();
        UIManager.Destroy();
        ClientManager.ResetForTests();
        tables = new TableFolder().With("LevelOutput", levels ?? DefaultLevels).With("Player", players ?? DefaultPlayers);
        foreach (var shirt in new[] { "shirt_a1", "shirt_a2", "shirt_b1", "shirt_c1", "shirt_c2" })
            Picture("Mat/PlayerMatTexure/" + shirt);
        for (var i = 1; i <= 5; i++) Picture("Icon/icon_halfbody/h" + i);
        for (var i = 1; i <= 3; i++) Picture("Image/Audiencemax/Audiencemax" + i);
        for (var i = 0; i <= 5; i++) Picture("Image/Ground/background_" + i);
        Resources.ClearCache();
        App.persistentDataPath = App.dataPath = tables.root;
        host = new HeadlessHost(frameTime, 540, 960);
        ShootContent.Register();
        GlobalObject.RegisterTemplate();
        _ = ConfigManager.LevelMap;
        _ = ConfigManager.playerConfig;
        bridge = GameBridgeManager.GetBridge<GameBridgeShoot>();
        player = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
    }

    void Picture(string path)
    {
        var file = Path.Combine(tables.root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Png);
    }

    /// <summary>The global object with the client manager, for the parts that go back to the board.</summary>
    public MatchFixture WithGlobal()
    {
        GlobalObject.EnsureCreated();
        return this;
    }

    /// <summary>Opens "Shoot" for a match of these lives and level ids and runs its first frame.</summary>
    public MatchFixture Open(int lives, params int[] levels)
    {
        bridge.ClearEvent();
        bridge.lifeCount = lives;
        bridge.completeLevelCount = 0;
        bridge.isGoal = false;
        bridge.levelList.Clear();
        bridge.levelList.AddRange(levels);
        SceneManager.LoadNow(GameScenes.Shoot);
        host.Frame();
        return this;
    }

    public ShootController controller => ShootController.Instance!;
    public ShootSceneManager manager => ShootSceneManager.Instance!;
    public Rigidbody ball => controller._ball!;
    public GKController keeper => SceneManager.activeScene.FindAll<GKController>().Single();
    public List<DFController> defenders => SceneManager.activeScene.FindAll<DFController>();
    public UI_ScoreBoard board => SceneManager.activeScene.FindAll<UI_ScoreBoard>().Single();

    /// <summary>Stops the keeper's patrol and puts it at x, out of the way of a test's shot.</summary>
    public void FreezeKeeper(float x = -1.75f)
    {
        var k = keeper;
        k.isRun = false;
        k.transform.position = k.transform.position with { X = x };
    }

    /// <summary>A sphere the size of the ball, without gravity, thrown from a point at a velocity.</summary>
    public SceneObject Throw(string tag, Vector3 from, Vector3 velocity)
    {
        var o = new SceneObject("probe") { tag = tag };
        o.transform.localPosition = from;
        o.AddComponent<SphereCollider>().radius = ShootScene.BallRadius;
        var rb = o.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.continuousCollision = true;
        rb.velocity = velocity;
        SceneManager.activeScene.Add(o);
        return o;
    }

    /// <summary>A stroke through screen points, one per frame, then the release.</summary>
    public void Stroke(IReadOnlyList<Vector2> points) => new Driver(host).Stroke(points);

    /// <summary>A stroke, then the kick and the end of the shot (or the end of the match).</summary>
    public void PlayShot(IReadOnlyList<Vector2> points)
    {
        Stroke(points);
        if (!host.RunUntil(() => controller.delayResetCoroutine != null, 1f)) return;
        host.RunUntil(() => controller.delayResetCoroutine == null, 2f);
        host.Frame();
    }

    public void Press(Vector2 at)
    {
        host.PointerPress(at);
        host.Frame();
        host.PointerRelease();
        host.Frame();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        tables.Dispose();
        ClientManager.ResetForTests();
        UIManager.Destroy();
        GameBridgeManager.Destroy();
    }
}
