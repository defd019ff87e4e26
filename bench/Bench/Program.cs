/*
 * Command-line entry of the benchmarks: Main picks a measurement by its first argument and returns
 * that measurement's result as the exit code, or 2 with the usage text when the command is unknown
 * or has no argument. Most commands take a results file and leave named figures in it, which the
 * report command later reads. RunBigNum is the one measurement implemented here; it runs the
 * BenchmarkDotNet suite and stores its medians.
 */
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;

namespace KickMerge.Bench;

public static class Program
{
    const string Usage = """
        KickMerge.Bench COMMAND [args]
          bignum RESULTS                 BenchmarkDotNet suite of the big numbers
          startup RESULTS GAME_EXE FLOOR_EXE RUNS
                                         process start to first frame, game and minimal program
          headless RESULTS SCENE         10,000 frames of board or match on the headless host
          window RESULTS SCENE DRAWLIST FRAMES
                                         the game's frames in the real window; writes the floor's draw list
          gc RESULTS MINUTES             gen-0 collections in a scripted session of board and matches (headless)
          allocs SCENE FRAMES            diagnostic: what a scene's frames allocate, by type
          report RESULTS                 the table of a run and one line per budget
        """;

    public static int Main(string[] args)
    {
        if (args.Length < 2) { Console.Error.WriteLine(Usage); return 2; }
        var results = args[1];
        switch (args[0])
        {
            case "bignum": return RunBigNum(results);
            case "startup": return Startup.Run(results, args[2], args[3], int.Parse(args[4]));
            // The second argument is the scene here, not a results file; this command prints to
            // the console only.
            case "allocs": return Allocations.Run(args[1], int.Parse(args[2]));
            case "headless": return HeadlessFrames.Run(results, args[2]);
            case "gc": return GcSession.Run(results, int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            // The scene is passed before the results file, the reverse of the headless call.
            case "window": return WindowFrames.Run(args[2], results, args[3], int.Parse(args[4]));
            case "report": return Report.Print(results);
            default: Console.Error.WriteLine(Usage); return 2;
        }
    }

    static int RunBigNum(string results)
    {
        // The short job, in process: a child process per case would cost more than the measuring.
        // Short iterations: the cases are sub-microsecond, 100 ms holds ~10^5 calls each.
        var job = Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance)
            .WithIterationTime(TimeInterval.FromMilliseconds(100)).WithId("short");
        // Artifacts go beside the results file. The full path is taken first because a bare file
        // name has no directory part.
        var config = ManualConfig.Create(DefaultConfig.Instance).AddJob(job)
            .WithOptions(ConfigOptions.DisableLogFile)
            .WithArtifactsPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(results))!, "BenchmarkDotNet.Artifacts"));
        var summary = BenchmarkRunner.Run<BigNumBench>(config);
        foreach (var r in summary.Reports)
        {
            // A case that produced no statistics leaves no key behind, and the report then shows
            // it as n/a.
            if (r.ResultStatistics == null) continue;
            var c = r.BenchmarkCase;
            var method = c.Descriptor.WorkloadMethod.Name;
            var digits = c.Parameters["Digits"];
            // Keys look like bignum.Add_BigInteger.30.ns. Report builds the same strings, so
            // renaming a benchmark method or the Digits parameter must be matched there.
            Results.Append(results, $"bignum.{method}.{digits}.ns", r.ResultStatistics.Median);
        }
        return summary.HasCriticalValidationErrors ? 1 : 0;
    }
}
