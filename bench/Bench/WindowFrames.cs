using System.Diagnostics;
using KickMerge.Engine;

namespace KickMerge.Bench;

/// <summary>
/// The game's frames in the real window, scripted (fixed game time, no frame cap, no vsync), so the
/// time measured is the work of a frame. After the measured frames one frame's draw list is written
/// for the floor program.
/// </summary>
public static class WindowFrames
{
    public static int Run(string scene, string results, string drawList, int frames)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"kickmerge-bench-window-{Environment.ProcessId}");
        using var window = new WindowHost(new WindowOptions { scriptedFrameTime = 1f / 60f, audio = false });
        try
        {
            Scenes.Use(dataDir);
            window.Open();
            Scenes.Prepare(scene, dataDir, window);
            var play = Scenes.Player(scene, window);
            // Warm-up: every picture loaded, every glyph in the atlas, the code compiled at its final tier.
            for (var i = 0; i < 600; i++) { play.BeforeFrame(); window.Frame(); play.AfterFrame(); }
            var times = new double[frames];
            for (var i = 0; i < frames; i++)
            {
                play.BeforeFrame();
                var t0 = Stopwatch.GetTimestamp();
                window.Frame();
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                play.AfterFrame();
            }
            var counts = DrawList.Write(drawList, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            Array.Sort(times);
            var median = times[times.Length / 2];
            Results.Append(results, $"window.{scene}.median_ms", median);
            Results.Append(results, $"window.{scene}.p95_ms", times[(int)(times.Length * 0.95)]);
            Results.Append(results, $"window.{scene}.pictures", counts.pictures);
            Results.Append(results, $"window.{scene}.texts", counts.texts);
            Results.Append(results, $"window.{scene}.glyphs", counts.glyphs);
            Results.Append(results, $"window.{scene}.meshes", counts.meshes);
            Console.WriteLine($"window {scene}: {counts.pictures} pictures, {counts.texts} texts, {counts.meshes} meshes; median {median:0.000} ms over {frames} frames");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
