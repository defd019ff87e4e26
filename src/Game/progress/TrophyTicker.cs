using System.Globalization;
using System.Numerics;

namespace KickMerge.Game.Progress;

/// <summary>
/// The board's trophy count. When the board opens with more trophies than it last showed (a won
/// match), a trophy flies from the middle of the screen into the top bar's trophy box and the
/// count there ticks up to the new number. It also writes the count against the next league's
/// threshold beside the league bar, whose fill restarts in each league, so that a win never reads
/// as a loss there.
/// </summary>
public sealed class TrophyTicker : Script
{
    public const float FlyDelay = 0.5f;
    public const float FlySeconds = 0.9f;
    public const float TickSeconds = 0.6f;

    public Label? cupTotal;
    public RectTransform? cupBox;
    public Label? leagueCount;
    public FlightLayer? layer;

    /// <summary>The count shown now (the old one until the flying trophy lands).</summary>
    public int shown { get; private set; } = -1;
    public bool celebrating { get; private set; }

    int fromCup, target;
    float tick;
    bool ticking;
    int shownNext = -1, shownCount = -1;
    bool begun;

    protected override void OnUpdate()
    {
        var info = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        var seen = GameBridgeManager.GetBridge<GameBridgeBoardProgress>();
        if (!begun)
        {
            begun = true;
            if (seen.shownCup >= 0 && info.cup > seen.shownCup && layer != null) Celebrate(seen.shownCup, info.cup);
            else Show(info.cup);
        }
        if (ticking)
        {
            tick += Time.deltaTime;
            var k = MathF.Min(tick / TickSeconds, 1f);
            Show(k >= 1f ? target : fromCup + (int)MathF.Floor((target - fromCup) * k));
            if (k >= 1f) { ticking = false; celebrating = false; }
        }
        else if (!celebrating && info.cup != shown) Show(info.cup);
        if (!celebrating) seen.shownCup = shown;
    }

    void Celebrate(int from, int to)
    {
        celebrating = true;
        fromCup = from;
        target = to;
        Show(from);
        var middle = layer!.gameObject.GetComponent<RectTransform>()?.GetWorldRect().center ?? Vector2.Zero;
        layer.Launch(Art.CupGold, middle, cupBox, 240f, FlyDelay, FlySeconds, BeginTick).startScale = 1.6f;
    }

    void BeginTick()
    {
        ticking = true;
        tick = 0f;
    }

    void Show(int cup)
    {
        if (cup != shown)
        {
            shown = cup;
            if (cupTotal != null) cupTotal.text = cup.ToString(CultureInfo.InvariantCulture);
        }
        if (leagueCount == null || ConfigManager.cup_ladder.Count == 0) return;
        var next = ConfigManager.GeNextCup_ladderConfigModel(cup).cup_needed;
        if (next == shownNext && cup == shownCount) return;
        shownNext = next;
        shownCount = cup;
        leagueCount.text = LeagueCountText(cup, next);
    }

    /// <summary>"12/20": the trophies against the next league's threshold; only the count once the ladder's top is reached.</summary>
    public static string LeagueCountText(int cup, int next) => cup >= next
        ? cup.ToString(CultureInfo.InvariantCulture)
        : cup.ToString(CultureInfo.InvariantCulture) + "/" + next.ToString(CultureInfo.InvariantCulture);
}
