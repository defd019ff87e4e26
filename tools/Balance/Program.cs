/*
 * Reads the command line and runs one of three jobs: a worker's share, the level picker, or the
 * full lab, which writes table.md and, unless told not to, the plots. Help is answered before any
 * number is parsed. Each job gets a temporary directory named after this process, and the finally
 * block removes it even when a job throws, except for a worker, which removes its own.
 */
using System.Globalization;
using KickMerge.Tools.Balance;
using Spectre.Console;

// The balance lab: plays the real game headless and writes what it measured.
var inv = CultureInfo.InvariantCulture;
// Gives null when the name is missing or stands last, so callers can supply their default with ??.
string? Opt(string name) { var i = Array.IndexOf(args, name); return i >= 0 && i + 1 < args.Length ? args[i + 1] : null; }
bool Flag(string name) => args.Contains(name);

if (Flag("-h") || Flag("--help"))
{
    Console.WriteLine("""
        usage: balance [--quick] [--seed N] [--jobs N] [--out DIR] [--board-minutes M] [--phases K] [--levels-every N] [--no-plots]
                       the lab: board, match and ladder figures, a table (table.md) and plots (PNG) in DIR
               balance levels [--seed N] [--jobs N] [--codes 5,6 [--resume-from K]]
                       the level generator's fairness filter: plays candidate boards, writes the kept ones
                       to tools/TableGen/lab/kept-boards.txt
        """);
    return 0;
}

var seed = int.Parse(Opt("--seed") ?? LevelPicker.Seed.ToString(inv), inv);
// Leaves one processor free, but a single-processor machine gives 1 - 1 = 0, which is raised to 1.
var jobs = int.Parse(Opt("--jobs") ?? Math.Max(1, Environment.ProcessorCount - 1).ToString(inv), inv);
var quick = Flag("--quick");
var work = Path.Combine(Path.GetTempPath(), "balance-" + Environment.ProcessId.ToString(inv));

try
{
    // The job word counts only as the first argument; anywhere else the full lab runs.
    if (args.Length > 0 && args[0] == "worker") return Worker.Run(args, work);
    if (args.Length > 0 && args[0] == "levels") return LevelPicker.Run(seed, jobs, int.Parse(Opt("--phases") ?? LevelPicker.Phases.ToString(inv), inv), work, Opt("--out"),
        Opt("--codes")?.Split(',').Select(c => int.Parse(c, inv)).ToList(), int.Parse(Opt("--resume-from") ?? "0", inv));

    // Quick: every third level and a shorter board (still past the top level): under a minute for
    // CI. Strokes and keeper phases stay, so each level it plays is measured as in the full run.
    var phases = int.Parse(Opt("--phases") ?? "8", inv);
    const int randomShots = 40;
    var boardMinutes = float.Parse(Opt("--board-minutes") ?? (quick ? "100" : "120"), inv);
    // The suffix keeps a quick run from overwriting the full run's table and plots.
    var outDir = Opt("--out") ?? Path.Combine(Lab.RepoRoot(), "docs", "balance" + (quick ? "-quick" : ""));
    var result = Lab.Run(seed, jobs, phases, randomShots, boardMinutes, quick, work, int.Parse(Opt("--levels-every") ?? (quick ? "3" : "1"), inv));
    Directory.CreateDirectory(outDir);
    File.WriteAllText(Path.Combine(outDir, "table.md"), Report.Markdown(result));
    if (!Flag("--no-plots")) Report.Plots(result, outDir);
    if (Opt("--write-rewards") is { } file) Lab.WriteRungIncome(result, file);
    AnsiConsole.MarkupLine($"[green]wrote[/] {Markup.Escape(Path.Combine(outDir, "table.md"))}");
    return 0;
}
finally
{
    // A directory that can't be deleted is left behind rather than hiding the job's result or its
    // exception.
    if (!(args.Length > 0 && args[0] == "worker"))
        try { if (Directory.Exists(work)) Directory.Delete(work, true); } catch (IOException) { }
}
