using KickMerge.Game.Config;

namespace KickMerge.Tools.Balance;

/// <summary>One rung's figures for one kind of player.</summary>
public sealed record RungFigures(int id, int league, int cups, double winRandom, double winSkilled,
    double matchesRandom, double matchesSkilled, double minutesRandom, double minutesSkilled);

/// <summary>
/// The ladder as the real tables set it, played by two players whose per-shot scoring on every
/// level is what the match lab measured: one drawing random strokes, one who has learnt each level.
/// A match scores its levels in turn and ends at the last goal or the last life; trophies come one
/// per win, so the matches to a rung are the sum over the trophies below it of one over the win rate.
/// </summary>
public static class Ladder
{
    /// <summary>Board minutes between two matches of a typical player, and a shot's length in a match.</summary>
    public const double MinutesBetweenMatches = 5, SecondsPerShot = 4, SecondsPerMatchAround = 10;

    public static double WinRate(Cup_ladderConfigModel rung, IReadOnlyDictionary<int, LevelMeasure> levels, bool skilled, int seed, int draws = 4000)
    {
        var rng = new Random(seed);
        var wins = 0.0;
        for (var k = 0; k < draws; k++)
        {
            var code = rng.Next(rung.league_level_difficulty_min, rung.league_level_difficulty_max + 1);
            if (!ConfigManager.LevelMapByDifficulty.TryGetValue(code, out var ids)) ids = ConfigManager.LevelMapByDifficulty.Values.First();
            var pool = ids.Where(levels.ContainsKey).ToList();
            var n = Math.Min(rung.league_goal_needed, pool.Count);
            var rates = new double[n];
            for (var i = 0; i < n; i++)
            {
                var j = rng.Next(pool.Count);
                var m = levels[pool[j]];
                rates[i] = skilled ? m.skilled : m.random;
                pool.RemoveAt(j);
            }
            wins += WinChance(rates, rung.league_life_needed);
        }
        return wins / draws;
    }

    /// <summary>The chance of scoring every level in turn before the lives run out (exact).</summary>
    public static double WinChance(double[] rates, int lives) => TableGen.LadderDesign.WinChance(rates, lives);

    /// <summary>Expected shots of one match (wins and losses alike).</summary>
    public static double ShotsPerMatch(Cup_ladderConfigModel rung) => rung.league_goal_needed + rung.league_life_needed * 0.6;

    public static List<RungFigures> Climb(IReadOnlyDictionary<int, LevelMeasure> levels, int seed)
    {
        var rungs = ConfigManager.cup_ladder.Values.ToList();
        var figures = new List<RungFigures>();
        double mr = 0, ms = 0, tr = 0, ts = 0;
        var cup = new Game.State.GameBridgePlayerInfo().cup;
        var cache = new Dictionary<int, (double r, double s)>();
        foreach (var rung in rungs)
        {
            for (; cup < rung.cup_needed; cup++)
            {
                var at = ConfigManager.GetCurrentCup_ladderConfigModel(cup);
                if (!cache.TryGetValue(at.id, out var w))
                    cache[at.id] = w = (WinRate(at, levels, false, seed + at.id), WinRate(at, levels, true, seed + at.id));
                var minutes = (ShotsPerMatch(at) * SecondsPerShot + SecondsPerMatchAround) / 60 + MinutesBetweenMatches;
                mr += 1 / Math.Max(w.r, 1e-6);
                ms += 1 / Math.Max(w.s, 1e-6);
                tr += minutes / Math.Max(w.r, 1e-6);
                ts += minutes / Math.Max(w.s, 1e-6);
            }
            if (!cache.TryGetValue(rung.id, out var own))
                cache[rung.id] = own = (WinRate(rung, levels, false, seed + rung.id), WinRate(rung, levels, true, seed + rung.id));
            figures.Add(new RungFigures(rung.id, rung.league_id, rung.cup_needed, own.r, own.s, mr, ms, tr, ts));
        }
        return figures;
    }
}
