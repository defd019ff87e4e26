/*
 * Turns a results file into console tables and a pass or fail exit code. Print looks figures up by
 * key, appends each section to one StringBuilder and collects budgets along the way, so that they
 * can be printed together at the end. A missing figure becomes NaN in Get and passes through Div
 * to Fmt, which shows it as n/a. Since comparisons with NaN are false, a budget that lacks its
 * figure counts as missed, never as held.
 */
using System.Globalization;
using System.Text;

namespace KickMerge.Bench;

/// <summary>Prints the figures of a run as tables and, last, one line per budget: figure, limit, verdict.</summary>
public static class Report
{
    /// <summary>
    /// These must equal the method names in BigNumBench, whose baselines add _BigInteger: the keys
    /// are built from them.
    /// </summary>
    static readonly string[] Ops = { "Add", "Add10", "Sub", "Mul", "Div1000", "Compare", "Show" };
    /// <summary>
    /// The digit counts the suite runs with; a size without a measurement prints n/a.
    /// </summary>
    static readonly int[] Sizes = { 6, 30, 93 };
    static readonly string[] Scenes = { "board", "match" };

    public static int Print(string file)
    {
        var r = Results.Read(file);
        var budgets = new List<(string name, string figure, bool holds)>();
        var o = new StringBuilder();

        o.AppendLine("Big numbers (median ns per call; ratio = BigInteger round trip / ours, above 1 means ours is faster)");
        o.AppendLine($"{"operation",-10}{"digits",7}{"ours ns",12}{"BigInteger ns",15}{"ratio",9}");
        foreach (var op in Ops)
            foreach (var d in Sizes)
            {
                var ours = Get(r, $"bignum.{op}.{d}.ns");
                var big = Get(r, $"bignum.{op}_BigInteger.{d}.ns");
                o.AppendLine($"{op,-10}{d,7}{Num(ours),12}{Num(big),15}{Ratio(big, ours),9}");
            }
        foreach (var op in new[] { "Add", "Compare", "Show" })
        {
            // BigInteger's time over ours: 300 ns against 120 ns gives 2.5x, which holds.
            var x = Div(Get(r, $"bignum.{op}_BigInteger.30.ns"), Get(r, $"bignum.{op}.30.ns"));
            budgets.Add(($"bignum {op} at 30 digits at least 2x faster than BigInteger", $"{Fmt(x, "0.0")}x", x >= 2));
        }
        {
            string? worst = null;
            double worstRatio = double.PositiveInfinity;
            foreach (var op in Ops)
            {
                var x = Div(Get(r, $"bignum.{op}_BigInteger.93.ns"), Get(r, $"bignum.{op}.93.ns"));
                // NaN is never less than the worst so far, so without this check a missing
                // operation would be passed over and the budget could hold. Stopping here makes it
                // miss and names the operation.
                if (double.IsNaN(x)) { worst = op; worstRatio = double.NaN; break; }
                // Keeps the lowest ratio, the operation that does worst against BigInteger; 0.90x
                // would miss the budget, 1.05x would hold.
                if (x < worstRatio) { worstRatio = x; worst = op; }
            }
            budgets.Add(("bignum no operation slower than BigInteger at 93 digits",
                $"slowest relative: {worst} {Fmt(worstRatio, "0.00")}x", worstRatio >= 1));
        }

        o.AppendLine();
        o.AppendLine("Headless frames (10,000 after warm-up; CPU time per frame; bytes allocated on the frame's thread)");
        o.AppendLine("(event frames: the board's once-a-second payment; the match's stroke, kick, contact, goal and reset)");
        o.AppendLine($"{"scene",-7}{"median us",11}{"p99 us",9}{"max us",9}{"frames",8}{"events",8}{"max B plain",13}{"max B event",13}");
        foreach (var s in Scenes)
        {
            string k(string x) => $"headless.{s}.{x}";
            o.AppendLine($"{s,-7}{Fmt(Get(r, k("cpu_us_median")), "0.0"),11}{Fmt(Get(r, k("cpu_us_p99")), "0.0"),9}{Fmt(Get(r, k("cpu_us_max")), "0"),9}" +
                         $"{Fmt(Get(r, k("frames")), "0"),8}{Fmt(Get(r, k("paying_frames")), "0"),8}{Fmt(Get(r, k("bytes_max_plain")), "0"),13}{Fmt(Get(r, k("bytes_max_paying")), "0"),13}");
            // Math.Max returns NaN when either side is NaN, so one missing maximum is enough to
            // miss the budget.
            var plain = Get(r, k("bytes_max_plain"));
            var pay = Get(r, k("bytes_max_paying"));
            var payFrames = Get(r, k("paying_frames"));
            // Neither a payment nor a shot's frames (stroke, kick, contact, goal, reset) make garbage.
            var all = Math.Max(plain, pay);
            var frames = Get(r, k("plain_frames")) + payFrames;
            var what = s == "match" ? "with a shot event" : "with a payment";
            // Zero bytes alone is not enough: at least one event frame must have occurred, or the
            // run would say nothing about payments or shots.
            budgets.Add(($"{s} headless: 0 bytes on every frame", $"max {Fmt(all, "0")} B over {Fmt(frames, "0")} frames ({Fmt(payFrames, "0")} {what})",
                all == 0 && payFrames > 0));
        }

        o.AppendLine();
        o.AppendLine("Garbage collections in a scripted session on the headless host (board 90 s, match 60 s, alternating; after start-up)");
        {
            var minutes = Get(r, "gc.minutes");
            var gen0 = Get(r, "gc.gen0_after_startup");
            // Byte totals are divided by 1024 for KB; a missing total stays NaN and prints as n/a.
            o.AppendLine($"{Fmt(minutes, "0")} min, {Fmt(Get(r, "gc.scene_changes"), "0")} scene changes: {Fmt(gen0, "0")} gen-0 collections " +
                         $"({Fmt(Get(r, "gc.gen0_playing"), "0")} while playing, {Fmt(Get(r, "gc.bytes_playing") / 1024, "0")} KB allocated; " +
                         $"{Fmt(Get(r, "gc.gen0_scene_changes"), "0")} around scene changes, {Fmt(Get(r, "gc.bytes_scene_changes") / 1024, "0")} KB)");
            // Needs both no collections and at least 10 minutes, so a clean 5-minute run still
            // misses.
            budgets.Add(("board and matches: no gen-0 collection in a 10-minute session after start-up (headless)",
                $"{Fmt(gen0, "0")} over {Fmt(minutes, "0")} min", gen0 == 0 && minutes >= 10));
        }

        o.AppendLine();
        o.AppendLine("Window frames under Xvfb, frame cap off (median ms per frame; floor = the same pictures, texts and meshes drawn by a bare Raylib program)");
        o.AppendLine($"{"scene",-7}{"game ms",10}{"floor ms",10}{"ratio",8}{"pictures",10}{"texts",7}{"glyphs",8}{"meshes",8}");
        foreach (var s in Scenes)
        {
            var g = Get(r, $"window.{s}.median_ms");
            var f = Get(r, $"floor.{s}.median_ms");
            // Game time over floor time, so lower is better here, unlike the big-number ratios: 6
            // ms over 5 ms is 1.20x and holds.
            var x = Div(g, f);
            o.AppendLine($"{s,-7}{Fmt(g, "0.000"),10}{Fmt(f, "0.000"),10}{Fmt(x, "0.00"),8}{Fmt(Get(r, $"window.{s}.pictures"), "0"),10}" +
                         $"{Fmt(Get(r, $"window.{s}.texts"), "0"),7}{Fmt(Get(r, $"window.{s}.glyphs"), "0"),8}{Fmt(Get(r, $"window.{s}.meshes"), "0"),8}");
            budgets.Add(($"{s} window: median frame at most 1.3x the floor's", $"{Fmt(g, "0.000")} ms / {Fmt(f, "0.000")} ms = {Fmt(x, "0.00")}x", x <= 1.3));
        }

        o.AppendLine();
        o.AppendLine("Start-up under Xvfb (process start to first frame drawn, median of the runs; both published as tools/package does: self-contained, ReadyToRun, single file)");
        {
            var g = Get(r, "startup.game.ms");
            var f = Get(r, "startup.floor.ms");
            var x = Div(g, f);
            o.AppendLine($"packaged game {Fmt(g, "0")} ms, packaged minimal Raylib program {Fmt(f, "0")} ms, ratio {Fmt(x, "0.00")}");
            // Judged on the unrounded ratio, so 1.304 prints as 1.30x and still misses.
            budgets.Add(("start-up: the packaged game at most 1.3x the packaged minimal program's", $"{Fmt(g, "0")} ms / {Fmt(f, "0")} ms = {Fmt(x, "0.00")}x", x <= 1.3));
        }

        o.AppendLine();
        foreach (var (name, figure, holds) in budgets)
            o.AppendLine($"BUDGET {(holds ? "holds " : "MISSES")} {name}: {figure}");
        Console.Write(o.ToString());
        // The exit code is 1 when any budget misses, which lets a calling script tell without
        // reading the text.
        return budgets.All(b => b.holds) ? 0 : 1;
    }

    static double Get(Dictionary<string, double> r, string key) => r.TryGetValue(key, out var v) ? v : double.NaN;
    /// <summary>
    /// A zero, negative or NaN divisor gives NaN rather than infinity, which would otherwise
    /// satisfy an "at least" budget.
    /// </summary>
    static double Div(double a, double b) => b > 0 ? a / b : double.NaN;
    static string Fmt(double v, string f) => double.IsNaN(v) ? "n/a" : v.ToString(f, CultureInfo.InvariantCulture);
    /// <summary>
    /// One decimal below 100, none from there on: 42.31 prints as 42.3 and 250.4 as 250.
    /// </summary>
    static string Num(double v) => double.IsNaN(v) ? "n/a" : v < 100 ? Fmt(v, "0.0") : Fmt(v, "0");
    /// <summary>
    /// Divides in the order of its parameters, so above 1 means ours is faster.
    /// </summary>
    static string Ratio(double big, double ours) => Fmt(Div(big, ours), "0.00");
}
