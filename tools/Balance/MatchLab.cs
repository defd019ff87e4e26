using KickMerge.Engine;
using KickMerge.Game.Core;
using KickMerge.Game.Testing;
using KickMerge.Game.Shoot;

namespace KickMerge.Tools.Balance;

/// <summary>What one level gave: hits of each aimed stroke over its plays, and of the random strokes.</summary>
public sealed record LevelMeasure(int id, int code, int[] aimedHits, int aimedPlays, int randomHits, int randomPlays)
{
    public double AimedRate(int stroke) => aimedPlays == 0 ? 0 : aimedHits[stroke] / (double)aimedPlays;
    public double random => randomPlays == 0 ? 0 : randomHits / (double)randomPlays;

    /// <summary>The rates of the aimed strokes, best first.</summary>
    public double[] Ranked() => Enumerable.Range(0, aimedHits.Length).Select(AimedRate).OrderDescending().ToArray();

    /// <summary>
    /// Per-shot scoring of a player who has learnt the level: the mean of its three best aimed
    /// strokes, as a skilled player keeps a few lines he trusts rather than one.
    /// </summary>
    public double skilled => Ranked().Take(LevelRules.TrustedStrokes).Average();

    public double best => Ranked()[0];

    public int StrokesAtLeast(double rate) => Enumerable.Range(0, aimedHits.Length).Count(i => AimedRate(i) >= rate - 1e-9);

    public string Line() => string.Join(' ', new[] { id.ToString(Inv), code.ToString(Inv), aimedPlays.ToString(Inv),
        string.Join(',', aimedHits.Select(h => h.ToString(Inv))), randomHits.ToString(Inv), randomPlays.ToString(Inv) });

    public static LevelMeasure Parse(string line)
    {
        var p = line.Split(' ');
        return new LevelMeasure(int.Parse(p[0], Inv), int.Parse(p[1], Inv),
            p[3].Split(',').Select(s => int.Parse(s, Inv)).ToArray(), int.Parse(p[2], Inv), int.Parse(p[4], Inv), int.Parse(p[5], Inv));
    }

    static System.Globalization.CultureInfo Inv => System.Globalization.CultureInfo.InvariantCulture;
}

/// <summary>
/// Plays strokes on levels of the level table in the real free-kick scene, headless at the game's
/// own 60 frames a second (the keeper and defenders walk a fixed step per frame, so a longer frame
/// would change the match). Each level is opened as a match of itself repeated, with a life for
/// every shot, so every stroke is played on the same board; before each stroke the keeper is put
/// at a chosen point of its patrol.
/// </summary>
public sealed class MatchLab
{
    /// <summary>Lives and level entries of every lab match.</summary>
    const int SceneShots = 256;

    readonly string dataDir;
    readonly string? resources;
    GameDriver driver = null!;

    MatchLab(string dataDir, string? resources) => (this.dataDir, this.resources) = (dataDir, resources);

    public static MatchLab Boot(string dataDir, string? resources) => new(dataDir, resources);

    public LevelMeasure Measure(int id, int phases, int randomShots, int seed)
    {
        // A fresh run for every level (engine and game statics reset, physics world new), so what a
        // level gives never depends on the levels played before it in this process.
        driver = GameDriver.Boot(dataDir, resources);
        var row = Game.Config.ConfigManager.LevelMap[id];
        var code = row.level_difficulty_code;
        var shots = Stroke.Aimed.Length * phases + randomShots;
        if (shots > SceneShots - 2) throw new ArgumentOutOfRangeException(nameof(randomShots), "more shots than a lab match holds");
        // Always the same match (lives and levels) whatever is played: the scene's own objects
        // take part in how a shot comes out, so a board must meet the same scene every time.
        Open(id, SceneShots);
        // Seeded by the board itself, so a board plays the same strokes from the same keeper phases
        // wherever it stands in a level table: the shipped level and the candidate it was kept as.
        var rng = new Random(unchecked(seed * 7919 + Fnv(row.level_layout)));
        var hits = new int[Stroke.Aimed.Length];
        for (var p = 0; p < phases; p++)
        {
            // Phases spread evenly over the patrol, shifted per level so no two levels share them.
            var phase = (p + (float)rng.NextDouble()) / phases;
            for (var s = 0; s < Stroke.Aimed.Length; s++)
                if (Play(Stroke.Aimed[s], phase)) hits[s]++;
        }
        var randomHits = 0;
        for (var i = 0; i < randomShots; i++)
            if (Play(Stroke.RandomPlausible(rng), (float)rng.NextDouble())) randomHits++;
        return new LevelMeasure(id, code, hits, phases, randomHits, randomShots);
    }

    static int Fnv(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text) h = unchecked((h ^ ch) * 16777619u);
        return (int)(h & 0x7fffffff);
    }

    void Open(int id, int shots)
    {
        var bridge = GameBridgeManager.GetBridge<GameBridgeShoot>();
        bridge.ClearEvent();
        bridge.lifeCount = shots;
        bridge.completeLevelCount = 0;
        bridge.isGoal = false;
        bridge.levelList.Clear();
        for (var i = 0; i < shots; i++) bridge.levelList.Add(id);
        SceneManager.LoadNow(GameScenes.Shoot);
        driver.Frames(3);
    }

    /// <summary>One stroke from the keeper's patrol phase given; whether it scored.</summary>
    bool Play(Stroke stroke, float phase)
    {
        var bridge = GameBridgeManager.GetBridge<GameBridgeShoot>();
        var controller = ShootController.Instance!;
        var before = bridge.completeLevelCount;
        var host = driver.host;
        // Physics steps (50 a second) and frames (60) meet every sixth frame: starting each stroke
        // there makes a shot's outcome its own, whatever was played before it in this process.
        for (var i = 0; i < 6 && Time.frameCount % 6 != 0; i++) host.Frame();
        var points = stroke.Points();
        SetKeeperPhase(phase);
        driver.Stroke(points);
        if (host.RunUntil(() => controller.delayResetCoroutine != null, 1f))
            host.RunUntil(() => controller.delayResetCoroutine == null, 2f);
        host.Frame();
        return bridge.completeLevelCount > before;
    }

    /// <summary>
    /// Puts the keeper where its walk would have it at this share of a full patrol (out to the
    /// right end and back), heading the way it would then.
    /// </summary>
    static void SetKeeperPhase(float phase)
    {
        var keeper = SceneManager.activeScene.FindAll<GKController>().FirstOrDefault();
        if (keeper?.leftPos == null || keeper.rightPos == null) return;
        var a = keeper.leftPos.transform.position;
        var b = keeper.rightPos.transform.position;
        phase -= MathF.Floor(phase);
        var u = phase < 0.5f ? 2 * phase : 2 - 2 * phase;
        var p = keeper.transform.position;
        keeper.transform.position = new System.Numerics.Vector3(a.X + (b.X - a.X) * u, p.Y, p.Z);
        keeper.targetPos = phase < 0.5f ? b : a;
    }
}
