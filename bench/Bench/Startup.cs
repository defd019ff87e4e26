using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace KickMerge.Bench;

/// <summary>
/// Process start to first frame on the screen, for the real game executable and for the minimal
/// Raylib program, alternated run by run so both see the same machine. The minimal program says
/// so on stdout; the game writes a line into its log the moment its first frame is shown, which
/// the bench sees through a file watch. Nothing is loaded into the game to time it, so it pays
/// nothing for being measured.
/// </summary>
public static class Startup
{
    public const string Mark = "FIRST_FRAME_DRAWN";
    /// <summary>The game's log line (the engine's window host writes it).</summary>
    public const string GameMark = "first frame on screen";

    public static int Run(string results, string gameExe, string floorExe, int runs)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"kickmerge-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(dataDir);
        try
        {
            // One unmeasured start each: the first one pays for the disk cache.
            FloorFirstFrame(floorExe);
            GameFirstFrame(gameExe, dataDir);
            var game = new List<double>();
            var floor = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                floor.Add(FloorFirstFrame(floorExe));
                game.Add(GameFirstFrame(gameExe, dataDir));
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

    static ProcessStartInfo Quiet(string exe)
    {
        var psi = new ProcessStartInfo(Path.GetFullPath(exe))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        return psi;
    }

    /// <summary>Milliseconds from starting the minimal program to its mark line on stdout.</summary>
    static double FloorFirstFrame(string exe)
    {
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(Quiet(exe)) ?? throw new InvalidOperationException($"{exe} did not start");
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

    /// <summary>
    /// Milliseconds from starting the game to its first-frame line in the log; then the game is
    /// asked to quit the way a logout asks it (SIGTERM), so it saves and leaves as usual.
    /// </summary>
    static double GameFirstFrame(string exe, string dataDir)
    {
        var log = Path.Combine(dataDir, "kickmerge.log");
        var from = File.Exists(log) ? new FileInfo(log).Length : 0;
        using var seen = new ManualResetEventSlim();
        var marked = double.NaN;
        var sw = new Stopwatch();
        void Look()
        {
            if (seen.IsSet) return;
            var text = ReadFrom(log, ref from);
            if (!text.Contains(GameMark, StringComparison.Ordinal)) return;
            marked = sw.Elapsed.TotalMilliseconds;
            seen.Set();
        }
        using var watch = new FileSystemWatcher(dataDir, "kickmerge.log") { NotifyFilter = NotifyFilters.Size | NotifyFilters.LastWrite };
        var gate = new object();
        watch.Changed += (_, _) => { lock (gate) Look(); };
        watch.Created += (_, _) => { lock (gate) Look(); };
        watch.EnableRaisingEvents = true;

        var psi = Quiet(exe);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        sw.Start();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{exe} did not start");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // A change the watch missed (a rotated log, say) is still found by a slower look now and then.
        var deadline = Stopwatch.StartNew();
        while (!seen.Wait(50) && !p.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(30))
            lock (gate) Look();
        lock (gate) Look();
        if (!p.HasExited && kill(p.Id, SIGTERM) != 0) p.Kill(entireProcessTree: true);
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{exe} did not quit within 30 s of SIGTERM");
        }
        if (double.IsNaN(marked)) throw new InvalidOperationException($"{exe} exited ({p.ExitCode}) without logging its first frame");
        return marked;
    }

    /// <summary>What the log gained since the offset (from its start again when it was rotated).</summary>
    static string ReadFrom(string path, ref long offset)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (f.Length < offset) offset = 0;
            f.Seek(offset, SeekOrigin.Begin);
            var buffer = new byte[f.Length - offset];
            var n = f.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (n == 0) return "";
            // Only whole lines count; a line half written is read again with the rest of it.
            var end = Array.LastIndexOf(buffer, (byte)'\n', n - 1);
            if (end < 0) return "";
            offset += end + 1;
            return Encoding.UTF8.GetString(buffer, 0, end + 1);
        }
        catch (IOException) { return ""; }
    }

    const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);
}
