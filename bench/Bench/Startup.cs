using System.Diagnostics;

namespace KickMerge.Bench;

/// <summary>
/// Process start to first frame drawn, for the real game executable (marked by the start-up hook)
/// and for the minimal Raylib program, alternated run by run so both see the same machine.
/// </summary>
public static class Startup
{
    public const string Mark = "FIRST_FRAME_DRAWN";

    public static int Run(string results, string gameExe, string hookDll, string floorExe, int runs)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"kickmerge-bench-{Environment.ProcessId}");
        var gameEnv = new Dictionary<string, string> { ["DOTNET_STARTUP_HOOKS"] = Path.GetFullPath(hookDll) };
        var gameArgs = new[] { "--data-dir", dataDir };
        try
        {
            // One unmeasured start each: the first one pays for the disk cache.
            TimeToFirstFrame(floorExe, Array.Empty<string>(), null);
            TimeToFirstFrame(gameExe, gameArgs, gameEnv);
            var game = new List<double>();
            var floor = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                floor.Add(TimeToFirstFrame(floorExe, Array.Empty<string>(), null));
                game.Add(TimeToFirstFrame(gameExe, gameArgs, gameEnv));
            }
            var g = Median(game);
            var f = Median(floor);
            Results.Append(results, "startup.game.ms", g);
            Results.Append(results, "startup.floor.ms", f);
            Console.WriteLine($"start-up: game {string.Join(" ", game.Select(x => x.ToString("0")))} ms; floor {string.Join(" ", floor.Select(x => x.ToString("0")))} ms");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    static double Median(List<double> xs)
    {
        var s = xs.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>Milliseconds from starting the process to its mark line on stdout.</summary>
    static double TimeToFirstFrame(string exe, string[] args, Dictionary<string, string>? env)
    {
        var psi = new ProcessStartInfo(Path.GetFullPath(exe))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{exe} did not start");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var marked = double.NaN;
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
                if (line.Contains(Mark) && double.IsNaN(marked)) marked = sw.Elapsed.TotalMilliseconds;
        });
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{exe} did not quit within 30 s");
        }
        reader.Wait(5_000);
        if (double.IsNaN(marked)) throw new InvalidOperationException($"{exe} exited ({p.ExitCode}) without drawing a frame");
        return marked;
    }
}
