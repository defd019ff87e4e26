/*
 * Measures the game's balance in one pass: Run boots the game in this process to load its config
 * tables, has worker processes play the board and the levels at the same time, then hands the
 * level measures to Ladder.Climb, which reads those same tables. Each worker result comes back as
 * a line of text and is parsed as it arrives. WriteRungIncome takes the combined result and looks
 * up the board's income at the time each rung is reached.
 */
using System.Globalization;
using KickMerge.Game.Config;
using Spectre.Console;

namespace KickMerge.Tools.Balance;

/// <summary>The lab's run: the board players and the levels in child processes, then the ladder.</summary>
public static class Lab
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "KickMerge.sln"))) return dir.FullName;
        // With no solution file in any folder above the binary, paths depend on where the tool was
        // started.
        return Directory.GetCurrentDirectory();
    }

    public static LabResult Run(int seed, int jobs, int phases, int randomShots, float boardMinutes, bool quick, string work, int everyNth = 1)
    {
        // The tables as the game reads them, for the level ids and the ladder.
        Game.Testing.GameDriver.Boot(Path.Combine(work, "parent"));
        // Keeps positions 0, n, 2n of the map's order, so everyNth 3 takes the 1st, 4th and 7th
        // level; it must not be 0, which would divide by zero.
        var ids = ConfigManager.LevelMap.Keys.Where((_, i) => i % everyNth == 0).ToList();
        var boards = new List<BoardRun>();
        var levels = new Dictionary<int, LevelMeasure>();
        AnsiConsole.Progress().AutoClear(false).Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(ctx =>
            {
                var boardTask = ctx.AddTask("board players", maxValue: BoardPlayer.All.Length);
                var levelTask = ctx.AddTask("levels", maxValue: ids.Count);
                // A second thread lets the board runs overlap with the level runs started below.
                var boardThread = new Thread(() => Workers.Run(BoardPlayer.All.Select(p => p.name).ToList(), BoardPlayer.All.Length,
                    ["worker", "board", "--span", (boardMinutes * 60).ToString("R", Inv)],
                    line => { lock (boards) boards.Add(BoardRun.Parse(line)); boardTask.Increment(1); }, TimeSpan.FromMinutes(20)));
                boardThread.Start();
                // Sets aside one job per board player: 8 jobs leave 5 for the levels, and 3 or
                // fewer still leave 1.
                Workers.Run(ids.Select(i => i.ToString(Inv)).ToList(), Math.Max(1, jobs - BoardPlayer.All.Length),
                    ["worker", "match", "--phases", phases.ToString(Inv), "--random", randomShots.ToString(Inv), "--seed", seed.ToString(Inv)],
                    line => { var m = LevelMeasure.Parse(line); levels[m.id] = m; levelTask.Increment(1); }, TimeSpan.FromMinutes(30));
                // Without this wait the list could be sorted and returned while board runs are
                // still being added.
                boardThread.Join();
            });
        // Runs were added in the order they finished, so this restores the order of
        // BoardPlayer.All.
        boards.Sort((a, b) => Array.FindIndex(BoardPlayer.All, p => p.name == a.player).CompareTo(Array.FindIndex(BoardPlayer.All, p => p.name == b.player)));
        var ladder = Ladder.Climb(levels, seed);
        return new LabResult { boards = boards, levels = levels, ladder = ladder, quick = quick, seed = seed, phases = phases };
    }

    /// <summary>
    /// The greedy board's income (log10 gold per second) and best level when a typical player
    /// reaches each rung: what the table generator sizes the rung rewards from.
    /// </summary>
    public static void WriteRungIncome(LabResult r, string file)
    {
        var lines = new List<string> { "# rung, log10 of the board's income per second, best level: written by tools/Balance --write-rewards" };
        foreach (var f in r.ladder)
        {
            // Income comes from the last board sample at or before this time; 1000 gold per second
            // is written as 3.000.
            var at = r.ReachSeconds(f);
            lines.Add(string.Join(' ', f.id.ToString(Inv), r.greedy.Log10IncomeAt(at).ToString("0.000", Inv), r.BestLevelAt(at).ToString(Inv)));
        }
        File.WriteAllText(file, string.Join('\n', lines) + "\n");
    }
}
