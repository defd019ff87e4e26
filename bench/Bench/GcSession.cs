using KickMerge.Engine;
using KickMerge.Game.Testing;

namespace KickMerge.Bench;

/// <summary>
/// A scripted session on the headless host: the board, a match, back to the board and so on, for
/// some minutes of game time (60 frames a second). Counts the gen-0 collections after start-up
/// (the first board booted and warmed up), split into those while playing and those around the
/// scene changes, with the bytes each allocated.
/// </summary>
public static class GcSession
{
    const int BoardSeconds = 90, MatchSeconds = 60, Fps = 60;
    // Frames after a scene change that belong to the change (the scene's first frames build it).
    const int SettleFrames = 30;

    public static int Run(string results, int minutes)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"kickmerge-bench-gc-{Environment.ProcessId}");
        try
        {
            Scenes.Use(dataDir);
            var host = new HeadlessHost(GameDriver.FrameTime, 540, 960);
            Scenes.Prepare("board", dataDir, host);
            var play = Scenes.Player("board", host);
            // Start-up ends here: the first frames of the board (and the first runs of its code) are behind.
            for (var i = 0; i < 600; i++) { play.BeforeFrame(); host.Frame(); play.AfterFrame(); }
            var total = minutes * 60 * Fps;
            var gen0Start = GC.CollectionCount(0);
            long playBytes = 0, changeBytes = 0;
            int playGen0 = 0, changeGen0 = 0, frames = 0, changes = 0;
            var scene = "board";
            var left = BoardSeconds * Fps - 600;
            while (frames < total)
            {
                if (left <= 0)
                {
                    scene = scene == "board" ? "match" : "board";
                    var g = GC.CollectionCount(0);
                    var a = GC.GetAllocatedBytesForCurrentThread();
                    Scenes.Prepare(scene, dataDir, host);
                    play = Scenes.Player(scene, host);
                    for (var i = 0; i < SettleFrames; i++) { play.BeforeFrame(); host.Frame(); play.AfterFrame(); }
                    changeBytes += GC.GetAllocatedBytesForCurrentThread() - a;
                    changeGen0 += GC.CollectionCount(0) - g;
                    frames += SettleFrames + 30; // Prepare runs 30 frames of its own
                    changes++;
                    left = (scene == "board" ? BoardSeconds : MatchSeconds) * Fps - SettleFrames - 30;
                    continue;
                }
                play.BeforeFrame();
                var g0 = GC.CollectionCount(0);
                var a0 = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                playBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
                playGen0 += GC.CollectionCount(0) - g0;
                play.AfterFrame();
                frames++;
                left--;
            }
            var gen0 = GC.CollectionCount(0) - gen0Start;
            Results.Append(results, "gc.minutes", minutes);
            Results.Append(results, "gc.gen0_after_startup", gen0);
            Results.Append(results, "gc.gen0_playing", playGen0);
            Results.Append(results, "gc.gen0_scene_changes", changeGen0);
            Results.Append(results, "gc.scene_changes", changes);
            Results.Append(results, "gc.bytes_playing", playBytes);
            Results.Append(results, "gc.bytes_scene_changes", changeBytes);
            Console.WriteLine($"gc session: {minutes} min of board and matches ({changes} scene changes), {gen0} gen-0 collections after start-up: " +
                              $"{playGen0} while playing ({playBytes} B allocated), {changeGen0} around the scene changes ({changeBytes} B)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
