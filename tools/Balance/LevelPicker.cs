using System.Globalization;
using KickMerge.Tools.TableGen;
using Spectre.Console;

namespace KickMerge.Tools.Balance;

/// <summary>
/// The level generator's filter: plays the table generator's candidate boards of every code in
/// the real match (a copy of the resources whose level table holds the candidates) and keeps, in
/// candidate order, the first boards that are fair and score like their code.
/// </summary>
public static class LevelPicker
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>How the filter plays each candidate; a test replays kept boards the same way.</summary>
    public const int RandomShots = 30, Phases = 8, Seed = 1;

    /// <summary>Level id of candidate k of a code in the lab's own level table.</summary>
    public static int CandidateId(int code, int k) => code * 100000 + k + 1;

    /// <summary>Picks the boards of the codes given (all when null); the other codes keep the lines of the file.</summary>
    /// <summary>
    /// With <paramref name="resumeFrom"/>, a code given keeps its kept boards below that candidate
    /// number and goes on from there, so a code short of boards needs no replay of what was played.
    /// </summary>
    public static int Run(int seed, int jobs, int phases, string work, string? outFile, IReadOnlyCollection<int>? codes = null, int resumeFrom = 0)
    {
        outFile ??= Path.Combine(Lab.RepoRoot(), "tools", "TableGen", "lab", "kept-boards.txt");
        var kept = new Dictionary<int, List<int>>();
        var measured = new List<LevelMeasure>();
        var next = new Dictionary<int, int>();
        const int batch = 60;
        var old = File.Exists(outFile) ? File.ReadAllLines(outFile) : [];
        for (var code = 1; code <= LevelRules.Codes; code++)
        {
            var line = old.FirstOrDefault(l => l.StartsWith(code.ToString(Inv) + " ", StringComparison.Ordinal));
            var before = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(x => int.Parse(x, Inv)).ToList() ?? new();
            var asked = codes == null || codes.Contains(code);
            next[code] = asked ? resumeFrom : 0;
            kept[code] = !asked ? before : before.Where(k => k < resumeFrom).ToList();
        }
        for (var round = 0; round < 8; round++)
        {
            var wanted = kept.Where(k => k.Value.Count < Levels.PerCode).Select(k => k.Key).ToList();
            if (wanted.Count == 0) break;
            var candidates = new List<(int code, int k)>();
            foreach (var code in wanted)
            {
                for (var k = next[code]; k < next[code] + batch; k++) candidates.Add((code, k));
                next[code] += batch;
            }
            var results = Measure(candidates, seed, jobs, phases, work, $"round {round + 1}");
            measured.AddRange(results.Values);
            foreach (var (code, k) in candidates)
            {
                var m = results[CandidateId(code, k)];
                if (kept[code].Count < Levels.PerCode && LevelRules.Keep(m, code)) kept[code].Add(k);
            }
        }
        Survey(measured);
        var lines = new List<string>
        {
            "# Kept level boards per difficulty code: candidate numbers of tools/TableGen Levels.Candidate,",
            "# played and kept by tools/Balance levels (seed " + seed.ToString(Inv) + ", " + phases.ToString(Inv) + " keeper phases per aimed stroke).",
        };
        foreach (var (code, ks) in kept.OrderBy(k => k.Key))
        {
            if (ks.Count < Levels.PerCode) AnsiConsole.MarkupLine($"[red]code {code}: only {ks.Count} boards kept[/]");
            lines.Add(code.ToString(Inv) + " " + string.Join(' ', ks.Select(k => k.ToString(Inv))));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(outFile)!);
        File.WriteAllText(outFile, string.Join('\n', lines) + "\n");
        AnsiConsole.MarkupLine($"[green]wrote[/] {Markup.Escape(outFile)}");
        return kept.Values.All(k => k.Count >= Levels.PerCode) ? 0 : 1;
    }

    /// <summary>Plays the candidates given; their measures by lab level id.</summary>
    public static Dictionary<int, LevelMeasure> Measure(IReadOnlyList<(int code, int k)> candidates, int seed, int jobs, int phases, string work, string label)
    {
        var resources = Path.Combine(work, "resources");
        if (!Directory.Exists(resources)) CopyTree(Game.Testing.GameDriver.FindResources(), resources);
        var table = new TableGen.Table("LevelOutput");
        foreach (var (code, k) in candidates)
            table.Add(("id", CandidateId(code, k)), ("level_layout", Levels.Candidate(code, k)), ("level_difficulty_code", code));
        File.WriteAllText(Path.Combine(resources, "Config", "LevelOutput.xml"), table.Xml());
        var results = new Dictionary<int, LevelMeasure>();
        AnsiConsole.Progress().AutoClear(false).Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask("candidate boards, " + label, maxValue: candidates.Count);
                Workers.Run(candidates.Select(c => CandidateId(c.code, c.k).ToString(Inv)).ToList(), jobs,
                    ["worker", "match", "--phases", phases.ToString(Inv), "--random", RandomShots.ToString(Inv), "--seed", seed.ToString(Inv), "--resources", resources],
                    line => { var m = LevelMeasure.Parse(line); results[m.id] = m; task.Increment(1); }, TimeSpan.FromMinutes(30));
            });
        return results;
    }

    static void Survey(List<LevelMeasure> measured)
    {
        var t = new Spectre.Console.Table().AddColumns("code", "defenders", "boards", "fair", "skilled", "random");
        foreach (var g in measured.GroupBy(m => (m.code, n: Levels.Candidate(m.code, m.id % 100000 - 1).Split('|').Length)).OrderBy(g => g.Key))
            t.AddRow(g.Key.code.ToString(Inv), g.Key.n.ToString(Inv), g.Count().ToString(Inv), g.Count(LevelRules.Fair).ToString(Inv),
                g.Average(m => m.skilled).ToString("0.00", Inv), g.Average(m => m.random).ToString("0.00", Inv));
        AnsiConsole.Write(t);
    }

    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
            if (new FileInfo(file).LinkTarget == null) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.EnumerateDirectories(from))
            if (new DirectoryInfo(dir).LinkTarget == null) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
