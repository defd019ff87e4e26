using System.Runtime.InteropServices;
using KickMerge.Engine;
using KickMerge.Game.Core;
using KickMerge.Game.Testing;
using KickMerge.Game.Shoot;

namespace KickMerge.Bench;

/// <summary>
/// Frames of the game on the headless host (no drawing): per frame the CPU time of the thread and
/// the bytes it allocated, over 10,000 frames after a warm-up. A frame is an "event" frame when
/// something happens in it that the player caused or that the clock pays out (the board's
/// once-a-second income; the match's stroke, kick, goal and reset); all others must allocate nothing.
/// </summary>
public static class HeadlessFrames
{
    public const int Measured = 10_000;
    // Long enough that the rarer shot outcomes (a save, a miss) have run once: first runs of code allocate.
    const int WarmUp = 12_000;

    public static int Run(string results, string scene)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"kickmerge-bench-headless-{Environment.ProcessId}");
        try
        {
            Scenes.Use(dataDir);
            var host = new HeadlessHost(GameDriver.FrameTime, 540, 960);
            Scenes.Prepare(scene, dataDir, host);
            var play = Scenes.Player(scene, host);

            var cpu = new double[Measured];
            var bytes = new long[Measured];
            var events = new bool[Measured];
            var moments = new List<string>();
            var heavy = new List<string>();
            for (var i = -WarmUp; i < Measured; i++)
            {
                play.BeforeFrame();
                var c0 = ThreadCpu();
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                var a1 = GC.GetAllocatedBytesForCurrentThread();
                var c1 = ThreadCpu();
                var ev = play.AfterFrame();
                if (i < 0) continue;
                if (!ev && a1 - a0 > 0 && moments.Count < 12) moments.Add($"#{i} {a1 - a0} B {play.Moment()}");
                if (ev && a1 - a0 >= 1024 && heavy.Count < 12) heavy.Add($"#{i} {a1 - a0} B {play.Moment()}");
                cpu[i] = (c1 - c0) * 1e6;
                bytes[i] = a1 - a0;
                events[i] = ev;
            }

            var plainMax = 0L;
            var eventMax = 0L;
            int plain = 0, eventful = 0, allocating = 0;
            for (var i = 0; i < Measured; i++)
            {
                if (events[i]) { eventful++; eventMax = Math.Max(eventMax, bytes[i]); }
                else
                {
                    plain++;
                    plainMax = Math.Max(plainMax, bytes[i]);
                    if (bytes[i] > 0) allocating++;
                }
            }
            var sorted = cpu.Order().ToArray();
            string k(string x) => $"headless.{scene}.{x}";
            Results.Append(results, k("cpu_us_median"), sorted[Measured / 2]);
            Results.Append(results, k("cpu_us_p99"), sorted[(int)(Measured * 0.99)]);
            Results.Append(results, k("cpu_us_max"), sorted[^1]);
            Results.Append(results, k("frames"), Measured);
            Results.Append(results, k("plain_frames"), plain);
            Results.Append(results, k("paying_frames"), eventful);
            Results.Append(results, k("bytes_max_plain"), plainMax);
            Results.Append(results, k("bytes_max_paying"), eventMax);
            Console.WriteLine($"headless {scene}: {play.Describe()}; {eventful} event frames (max {eventMax} B), " +
                              $"{plain} plain frames (max {plainMax} B, {allocating} allocating); CPU median {sorted[Measured / 2]:0.0} us");
            if (heavy.Count > 0) Console.WriteLine($"  event frames of 1 KB or more: {string.Join("; ", heavy)}");
            if (allocating > 0)
            {
                var worst = Enumerable.Range(0, Measured).Where(i => !events[i] && bytes[i] > 0).OrderByDescending(i => bytes[i]).Take(5);
                Console.WriteLine($"  allocating plain frames, largest: {string.Join(", ", worst.Select(i => $"#{i} {bytes[i]} B"))}");
                var common = Enumerable.Range(0, Measured).Where(i => !events[i] && bytes[i] > 0).GroupBy(i => bytes[i]).OrderByDescending(g => g.Count()).Take(5);
                Console.WriteLine($"  first ones: {string.Join("; ", moments)}");
                Console.WriteLine($"  most common: {string.Join(", ", common.Select(g => $"{g.Key} B x{g.Count()}"))}");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Timespec { public long sec; public long nsec; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec t);

    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
    static readonly bool haveThreadClock = OperatingSystem.IsLinux();

    /// <summary>Seconds of CPU this thread has used (wall time where there is no thread clock).</summary>
    static double ThreadCpu()
    {
        if (haveThreadClock && ClockGetTime(ThreadCpuClock, out var t) == 0) return t.sec + t.nsec * 1e-9;
        return System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
    }
}
