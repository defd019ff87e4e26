using System.Numerics;
using KickMerge.Engine;
using KickMerge.Game.Config;
using KickMerge.Game.Core;
using KickMerge.Game.Testing;
using KickMerge.Game.Shoot;
using KickMerge.Game.State;

namespace KickMerge.Bench;

/// <summary>
/// The game states the frame benches run in, booted on a host the way the game driver boots them:
/// "board" is "Main" with ten cards earning, their animation cycle and the free-card timer running;
/// "match" is "Shoot" on a level of four defenders with the keeper patrolling and shot after shot in flight.
/// </summary>
public static class Scenes
{
    /// <summary>Ten cards over the board's ten slots, early to late levels: incomes of 3 to 90-odd digits.</summary>
    static readonly int[] BoardLevels = { 5, 10, 15, 20, 25, 30, 35, 40, 45, 49 };

    /// <summary>Fresh save folder, the repository's resources: before a window opens (it reads the fonts).</summary>
    public static void Use(string dataDir)
    {
        GameDriver.ResetRun();
        Directory.CreateDirectory(dataDir);
        App.persistentDataPath = App.dataPath = dataDir;
        Resources.root = GameDriver.FindResources();
        Resources.ClearCache();
    }

    public static void Prepare(string scene, string dataDir, IGameHost host)
    {
        GameBoot.Register();
        switch (scene)
        {
            case "board":
            {
                GlobalObject.EnsureCreated();
                var info = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
                info.allHeroDic.Clear();
                for (var slot = 0; slot < BoardLevels.Length; slot++)
                    info.allHeroDic[slot.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new Hero { lv = BoardLevels[slot], isLock = false };
                info.isNewPlayer = false;
                info.RebuildEarnings();
                SceneManager.LoadNow(GameScenes.Main);
                break;
            }
            case "match":
            {
                GlobalObject.EnsureCreated();
                // Until the boot registers the match itself.
                if (!SceneManager.IsRegistered(GameScenes.Shoot)) ShootContent.Register();
                var bridge = GameBridgeManager.GetBridge<GameBridgeShoot>();
                bridge.ClearEvent();
                // The test button's five lives (topped up after a miss) and levels enough that the match
                // never ends while it is measured (some 450 shots in all); the progress bar only counts them.
                bridge.lifeCount = 5;
                bridge.completeLevelCount = 0;
                bridge.isGoal = false;
                bridge.levelList.Clear();
                bridge.levelList.AddRange(Enumerable.Repeat(FourDefenderLevel(), 1000));
                SceneManager.LoadNow(GameScenes.Shoot);
                break;
            }
            default:
                throw new ArgumentException($"no bench scene '{scene}' (board, match)");
        }
        for (var i = 0; i < 30; i++) host.Frame();
    }

    static int FourDefenderLevel()
    {
        foreach (var (id, row) in ConfigManager.LevelMap)
            if (!string.IsNullOrEmpty(row.level_layout) && row.level_layout.Split('|').Length == 4) return id;
        throw new InvalidOperationException("the level table has no level of four defenders");
    }

    /// <summary>What plays a scene's frames: input before a frame, and whether an event happened in it.</summary>
    public interface IPlay
    {
        void BeforeFrame();
        bool AfterFrame();
        string Describe();
        /// <summary>Where in its cycle the play is (for reading what an allocating frame was doing).</summary>
        string Moment();
    }

    public static IPlay Player(string scene, IGameHost host) => scene switch
    {
        "board" => new BoardPlay(),
        "match" => new MatchPlay(host),
        _ => throw new ArgumentException(scene),
    };

    /// <summary>Tells the bench that the ball struck something (net, post, keeper, defender, goal trigger).</summary>
    sealed class ContactWatcher : Script
    {
        public Action? touched;
        protected override void OnCollision(Collision collision) => touched?.Invoke();
        protected override void OnTriggerEnter(Collider other) => touched?.Invoke();
    }

    /// <summary>The board plays itself; a frame whose gold changed is a paying frame.</summary>
    sealed class BoardPlay : IPlay
    {
        readonly GameBridgePlayerInfo info = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        int gold;
        int payments;

        // The count of gold changes, not the text: reading the text would build it on every payment.
        public BoardPlay() => gold = info.goldChanges;
        public void BeforeFrame() { }

        public bool AfterFrame()
        {
            if (gold == info.goldChanges) return false;
            gold = info.goldChanges;
            payments++;
            return true;
        }

        public string Moment() => $"gold {info.gold.Length} digits";
        public string Describe() => $"{info.allHeroDic.Count} cards, {payments} payments, gold now {info.gold.Length} digits";
    }

    /// <summary>
    /// Shot after shot: the scoring stroke, one point a frame, then the flight until the shot resets,
    /// then the next stroke. Frames with input, the kick, a contact of the ball, a goal, a lost life or the reset are events.
    /// </summary>
    sealed class MatchPlay : IPlay
    {
        readonly IGameHost host;
        readonly GameBridgeShoot bridge = GameBridgeManager.GetBridge<GameBridgeShoot>();
        List<Vector2>? stroke;
        int strokeAt;
        bool inputThisFrame, flying, shotEvent;
        int shots, goals, waited;
        int lives, levels;
        bool goal, inFlight, toppedUp;
        public int sinceKick;

        public MatchPlay(IGameHost host)
        {
            this.host = host;
            var c = ShootController.Instance ?? throw new InvalidOperationException("no free-kick scene");
            c.ShootEvent += () => shotEvent = true;
            c._ball!.gameObject.AddComponent<ContactWatcher>().touched = () => shotEvent = true;
            c.ShootRestEvent += () => shotEvent = true;
            lives = bridge.lifeCount;
            levels = bridge.completeLevelCount;
        }

        public void BeforeFrame()
        {
            inputThisFrame = false;
            shotEvent = false;
            var c = ShootController.Instance!;
            if (stroke == null && c.delayResetCoroutine == null && (!flying || ++waited > 120))
            {
                stroke = ShootAutoplay.ScoringStroke();
                strokeAt = 0;
                waited = 0;
                flying = false;
            }
            if (stroke == null) return;
            inputThisFrame = true;
            if (strokeAt == 0) host.PointerPress(stroke[0]);
            else if (strokeAt < stroke.Count) host.PointerMove(stroke[strokeAt]);
            else
            {
                host.PointerRelease();
                stroke = null;
                flying = true;
                shots++;
            }
            strokeAt++;
        }

        public bool AfterFrame()
        {
            var c = ShootController.Instance!;
            var ev = inputThisFrame || shotEvent;
            var kicked = c.delayResetCoroutine != null;
            if (kicked != inFlight)
            {
                // The kick, and the end of the shot (then the next stroke starts at once).
                inFlight = kicked;
                if (!kicked) flying = false;
                ev = true;
                sinceKick = 0;
            }
            sinceKick++;
            if (kicked) waited = 0;
            if (bridge.isGoal != goal) { goal = bridge.isGoal; ev = true; if (goal) goals++; }
            // The bench's own top-up of lives redraws the life balls on the next frame: an event too.
            if (toppedUp) { toppedUp = false; ev = true; }
            if (bridge.lifeCount < 3) { bridge.LifeCount = 5; toppedUp = true; }
            if (bridge.lifeCount != lives || bridge.completeLevelCount != levels)
            {
                lives = bridge.lifeCount;
                levels = bridge.completeLevelCount;
                ev = true;
            }
            // After input, the stroke's release frame up to the kick counts as part of the shot.
            if (flying && c.delayResetCoroutine == null && waited < 60) ev = true;
            return ev;
        }

        public string Moment() => $"{(inFlight ? "in flight" : "waiting")} {sinceKick} frames";
        public string Describe() =>
            $"{SceneManager.activeScene.FindAll<DFController>().Count} defenders, keeper patrolling {SceneManager.activeScene.FindAll<GKController>().FirstOrDefault()?.isRun}, {shots} shots, {goals} goals";
    }
}
