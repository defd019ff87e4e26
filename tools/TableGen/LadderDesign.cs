using System.Globalization;

namespace KickMerge.Tools.TableGen;

/// <summary>
/// The ladder's match settings and rewards. Each league's goals and lives are the smallest pair
/// (never fewer than the league below) that lets a player drawing random strokes win about
/// <see cref="RandomWinTarget"/> of its matches while a skilled player wins at least
/// <see cref="SkilledWinFloor"/>, at the per-shot scoring the levels are built to (the balance lab
/// measures both on the real game). Gold rewards are seconds of the income the board has when a
/// typical player reaches the rung, as the lab measured it (lab/rung-income.txt).
/// </summary>
public static class LadderDesign
{
    public const double SkilledWinFloor = 0.93;

    /// <summary>Half the matches of league 1, falling evenly on a log scale to one in ten in league 6.</summary>
    public static double RandomWinTarget(int league) => 0.5 * Math.Pow(0.2, (league - 1) / 5.0);

    /// <summary>Per-shot scoring the levels of a code are built to (kept in step with the lab's filter).</summary>
    public static double SkilledShot(int code) => 0.85 - 0.06 * (code - 1);
    public static double RandomShot(int code) => 0.40 - 0.06 * (code - 1);

    public static (int min, int max) Codes(int league) => (league, Math.Min(league + 1, Tables.Leagues_));

    /// <summary>The chance of scoring every level in turn before the lives run out.</summary>
    public static double WinChance(IReadOnlyList<double> rates, int lives)
    {
        var misses = new double[lives];
        misses[0] = 1;
        foreach (var p in rates)
        {
            var next = new double[lives];
            for (var m = 0; m < lives; m++)
            {
                var stay = misses[m];
                if (stay == 0) continue;
                for (var k = 0; m + k < lives; k++)
                {
                    next[m + k] += stay * p;
                    stay *= 1 - p;
                }
            }
            misses = next;
        }
        return misses.Sum();
    }

    static double WinAt(int league, int goals, int lives, Func<int, double> shot)
    {
        var (lo, hi) = Codes(league);
        var sum = 0.0;
        for (var code = lo; code <= hi; code++) sum += WinChance(Enumerable.Repeat(shot(code), goals).ToArray(), lives);
        return sum / (hi - lo + 1);
    }

    /// <summary>A random player's win rate within about 15% of its target is close enough.</summary>
    const double CloseEnough = 0.15;

    static readonly Lazy<(int goals, int lives)[]> Settings = new(() =>
    {
        var result = new (int goals, int lives)[Tables.Leagues_ + 1];
        int g0 = 3, l0 = 3;
        for (var league = 1; league <= Tables.Leagues_; league++)
        {
            // The shortest match that hits the target closely enough, else the closest one.
            var best = (g: g0, l: l0, miss: double.MaxValue);
            for (var g = g0; g <= 6 && best.miss > CloseEnough; g++)
                for (var l = Math.Max(l0, g); l <= 16 && best.miss > CloseEnough; l++)
                {
                    if (WinAt(league, g, l, SkilledShot) < SkilledWinFloor) continue;
                    var miss = Math.Abs(Math.Log(WinAt(league, g, l, RandomShot) / RandomWinTarget(league)));
                    if (miss < best.miss - 1e-9) best = (g, l, miss);
                }
            result[league] = (best.g, best.l);
            (g0, l0) = (best.g, best.l);
        }
        return result;
    });

    public static int Goals(int league) => Settings.Value[league].goals;
    public static int Lives(int league) => Settings.Value[league].lives;

    /// <summary>Seconds of income a rung pays: two minutes on a reward rung, four on a league rung.</summary>
    public static int RewardSeconds(bool leagueRung) => leagueRung ? 240 : 120;

    /// <summary>
    /// Diamonds a rung pays: enough for several of the shop's diamond offers, each a card two levels
    /// under the best (four free cards' worth).
    /// </summary>
    public static int Diamonds(int league, bool leagueRung) => leagueRung ? 60 + 20 * league : 30 + 10 * league;

    /// <summary>The lab's log10 income per second at each rung, when it has been measured.</summary>
    public static readonly Lazy<Dictionary<int, double>> RungIncome = new(() =>
    {
        var map = new Dictionary<int, double>();
        using var stream = typeof(LadderDesign).Assembly.GetManifestResourceStream("rung-income.txt");
        if (stream == null) return map;
        using var reader = new StreamReader(stream);
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            if (line.StartsWith('#') || line.Trim().Length == 0) continue;
            var p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            map[int.Parse(p[0], CultureInfo.InvariantCulture)] = double.Parse(p[1], CultureInfo.InvariantCulture);
        }
        return map;
    });
}
