/*
 * Plays a scene headless until it has settled, then prints the bytes allocated per frame and the
 * types that the runtime's allocation events named most often. Run prepares the scene in a
 * temporary data folder, plays 3000 warm-up frames, may hand over to PerScript, and only then
 * creates the Listener, so earlier allocations stay out of the figures. The byte total comes from
 * the thread's own counter and the type list from the listener's samples, so the two need not add
 * up. A frame is BeforeFrame, Frame, AfterFrame, in that order.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using KickMerge.Engine;

namespace KickMerge.Bench;

/// <summary>
/// Where a scene's frames allocate: the runtime's sampled allocation events (one per ~100 KB) over
/// many frames, counted by type. A diagnostic for when a frame budget misses; not part of bench/run.
/// </summary>
public static class Allocations
{
    sealed class Listener : EventListener
    {
        /// <summary>
        /// Initialised before the base constructor runs, which matters because that constructor
        /// already reports existing sources and can start events. Concurrent because events may
        /// arrive on another thread.
        /// </summary>
        public readonly ConcurrentDictionary<string, int> byType = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // The runtime adds a version suffix to the event's name, so only the prefix is
            // compared.
            if (!e.EventName!.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            var i = e.PayloadNames!.IndexOf("TypeName");
            if (i >= 0) byType.AddOrUpdate(e.Payload[i]?.ToString() ?? "?", 1, (_, n) => n + 1);
        }
    }

    /// <summary>Calls each live script's frame and physics hooks once more after a frame and counts what they allocate.</summary>
    static void PerScript(int frames, HeadlessHost host, Scenes.IPlay play)
    {
        // Reads a private static field by its name: renaming it in GameLoop compiles but breaks
        // this line at run time.
        var live = (List<Script>)typeof(GameLoop).GetField("live", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;
        var flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        var totals = new Dictionary<string, long>();
        var times = new Dictionary<string, long>();
        var counts = new Dictionary<string, long>();
        for (var f = 0; f < frames; f++)
        {
            play.BeforeFrame(); host.Frame(); play.AfterFrame();
            // Iterates over a copy, so a hook may add or remove scripts without invalidating the
            // loop.
            foreach (var s in live.ToArray())
                foreach (var hook in new[] { "OnUpdate", "OnFixedUpdate" })
                {
                    var m = s.GetType().GetMethod(hook, flags, Type.EmptyTypes)!;
                    // A hook still declared by Script itself is not overridden, so there is
                    // nothing of this script to measure.
                    if (m.DeclaringType == typeof(Script)) continue;
                    // Bound before the counters are read, which keeps the cost of reflection and
                    // of the delegate out of the figures.
                    var d = (Action)Delegate.CreateDelegate(typeof(Action), s, m);
                    var a0 = GC.GetAllocatedBytesForCurrentThread();
                    var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                    d();
                    var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
                    var a1 = GC.GetAllocatedBytesForCurrentThread();
                    var key = $"{s.GetType().Name}.{hook}";
                    totals[key] = totals.GetValueOrDefault(key) + (a1 - a0);
                    times[key] = times.GetValueOrDefault(key) + (t1 - t0);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                }
        }
        // Ranked by time, not bytes, and divided by all frames: 600 calls over 300 frames print as
        // 2.0 calls/frame.
        foreach (var (k, v) in totals.OrderByDescending(kv => times[kv.Key]).Take(12))
            Console.WriteLine($"  {v / (double)frames,8:0.0} B/frame {times[k] * 1e6 / System.Diagnostics.Stopwatch.Frequency / frames,9:0.0} us/frame {counts[k] / (double)frames,6:0.0} calls/frame  {k}");
    }

    public static int Run(string scene, int frames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"kickmerge-bench-allocs-{Environment.ProcessId}");
        Scenes.Use(dataDir);
        var host = new HeadlessHost(1f / 60f, 540, 960);
        Scenes.Prepare(scene, dataDir, host);
        var play = Scenes.Player(scene, host);
        for (var i = 0; i < 3000; i++) { play.BeforeFrame(); host.Frame(); play.AfterFrame(); }
        if (Environment.GetEnvironmentVariable("BENCH_PER_SCRIPT") == "1") PerScript(frames: 300, host, play);
        using var listener = new Listener();
        var a0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) { play.BeforeFrame(); host.Frame(); play.AfterFrame(); }
        var a1 = GC.GetAllocatedBytesForCurrentThread();
        // Gives sampled events still on their way time to reach the listener; the byte counter has
        // already been read.
        Thread.Sleep(1500);
        Console.WriteLine($"{scene}: {(a1 - a0) / (double)frames:0.0} B per frame over {frames} frames; sampled types:");
        foreach (var (type, n) in listener.byType.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"  {n,5}  {type}");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }
}
