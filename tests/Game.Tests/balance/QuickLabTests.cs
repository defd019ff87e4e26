using System.Diagnostics;
using System.Globalization;
using KickMerge.Tools.Balance;

namespace KickMerge.Game.Tests.Balance;

/// <summary>The lab's runs share the machine with the other test assemblies; one at a time.</summary>
[CollectionDefinition(Collection)]
public sealed class BalanceLab
{
    public const string Collection = "balance lab";
}

/// <summary>The lab's quick table, written by a fresh run of the lab on the shipped game.</summary>
public sealed class QuickLabFixture : IDisposable
{
    public readonly string dir = Path.Combine(Path.GetTempPath(), "km-balance-quick-" + Guid.NewGuid().ToString("N"));
    public readonly LabTable table;
    public readonly TimeSpan took;

    public QuickLabFixture()
    {
        var lab = Path.Combine(AppContext.BaseDirectory, "balance.dll");
        // Half the cores (the other test assemblies run beside it, some in a real window) and every
        // sixth level, as the tests run the lab's debug build: five levels of each code, each measured
        // as in the full run.
        var jobs = Math.Max(2, Environment.ProcessorCount / 2).ToString(CultureInfo.InvariantCulture);
        var psi = new ProcessStartInfo(DotnetHost(), [lab, "--quick", "--levels-every", "6", "--no-plots", "--jobs", jobs, "--out", dir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(true);
            throw new TimeoutException("the quick lab ran past three minutes");
        }
        took = clock.Elapsed;
        if (p.ExitCode != 0) throw new InvalidOperationException($"the quick lab failed ({p.ExitCode}): {stderr.Result}{stdout.Result}");
        table = LabTable.Parse(File.ReadAllText(Path.Combine(dir, "table.md")));
    }

    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

/// <summary>
/// The targets the levels and the ladder are built to, checked on the lab's quick run (a sample of
/// the levels and a shorter board than the full run, hence the tolerances).
/// </summary>
[Collection(BalanceLab.Collection)]
public sealed class QuickLabTests(QuickLabFixture lab) : IClassFixture<QuickLabFixture>
{
    static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    [Fact]
    public void Every_code_scores_near_its_targets_and_codes_fall_strictly()
    {
        var codes = lab.table.Section("Scoring by code");
        Assert.Equal(Enumerable.Range(1, 6).Select(c => c.ToString(CultureInfo.InvariantCulture)), codes.Select(r => r["code"]));
        var previous = double.MaxValue;
        foreach (var row in codes)
        {
            var code = int.Parse(row["code"], CultureInfo.InvariantCulture);
            Assert.True(Math.Abs(D(row["skilled"]) - LevelRules.SkilledTarget(code)) <= 0.10, $"code {code}: skilled {row["skilled"]}");
            Assert.True(Math.Abs(D(row["random"]) - LevelRules.RandomTarget(code)) <= 0.07, $"code {code}: random {row["random"]}");
            Assert.True(D(row["lowest best stroke"]) >= LevelRules.BestFloor, $"code {code}: a level's best aimed stroke scores {row["lowest best stroke"]}");
            var adjusted = (D(row["skilled"]) + D(row["random"])) / 2;
            Assert.True(adjusted < previous, $"code {code} is not harder than the code below it");
            previous = adjusted;
        }
    }

    [Fact]
    public void Random_strokes_win_half_of_league_one_and_about_one_in_ten_of_league_six_while_skill_wins_everywhere()
    {
        var rungs = lab.table.Section("Ladder");
        Assert.NotEmpty(rungs);
        double League(string name, int league) => rungs.Where(r => r["league"] == league.ToString(CultureInfo.InvariantCulture)).Average(r => D(r[name]));
        Assert.InRange(League("win random", 1), 0.35, 0.65);
        // Five levels a code in the quick sample: league 6's one in ten (0.11 in the full run) moves more.
        Assert.InRange(League("win random", 6), 0.04, 0.25);
        Assert.All(rungs, r => Assert.True(D(r["win skilled"]) >= 0.88, $"rung {r["rung"]}: skilled wins {r["win skilled"]}"));
    }

    [Fact]
    public void Rung_rewards_are_minutes_of_the_income_and_the_diamonds_buy_minutes_of_free_cards()
    {
        foreach (var r in lab.table.Section("Ladder"))
        {
            Assert.InRange(D(r["reward s of income"]), 45, 400);
            Assert.True(D(r["diamond free-card min"]) >= 2, $"rung {r["rung"]}: its diamonds save {r["diamond free-card min"]} min");
        }
    }

    [Fact]
    public void The_board_reaches_the_top_level_and_the_quick_run_stays_short()
    {
        var greedy = lab.table.Section("Board").Single(r => r["player"] == "greedy");
        Assert.NotEqual("-", greedy["level 49 min"]);
        Assert.True(lab.took < TimeSpan.FromSeconds(120), $"the quick lab took {lab.took.TotalSeconds:0} s");
    }
}
