/*
 * Runs Tour.Run over a short list of steps, two of which fail, and checks its exit code, the
 * pictures left in the folder and the log. FileHost stands between the Driver and a HeadlessHost,
 * so no display is needed.
 */
using System.Numerics;
using KickMerge.Engine;

namespace KickMerge.Desktop.Tests;

public class TourRunTests
{
    /// <summary>A host that runs headless frames and "photographs" them as empty files.</summary>
    sealed class FileHost : IGameHost
    {
        readonly HeadlessHost inner = new();
        public float frameTime => inner.frameTime;
        public void Frame() => inner.Frame();
        public void PointerPress(Vector2 p) => inner.PointerPress(p);
        public void PointerMove(Vector2 p) => inner.PointerMove(p);
        public void PointerRelease() => inner.PointerRelease();
        public bool Screenshot(string path)
        {
            // Empty files are enough, as the test looks at the names and not at the content.
            File.WriteAllBytes(path, Array.Empty<byte>());
            return true;
        }
    }

    [Fact]
    public void A_failing_step_is_reported_by_name_and_the_walk_goes_on_to_fail_at_the_end()
    {
        GameLoop.Reset();
        // The log's memory is shared, and lines from an earlier test could satisfy the checks
        // below.
        Log.ClearMemory();
        var dir = Kickmerge.TempDir("tour-run");
        // Files are numbered by place in this list, so the two failing steps leave a gap: 01 and
        // 04 exist, 02 and 03 do not.
        var steps = new List<Tour.Step>
        {
            new("first", d => d.Advance(0.1f)),
            new("broken", _ => throw new KeyNotFoundException("no such card")),
            new("missing", d => d.Press("NoSuchButton")),
            new("last", d => d.Advance(0.1f)),
        };
        var code = Tour.Run(new Driver(new FileHost(), dir), steps);
        Assert.Equal(Program.ExitFailed, code);
        Assert.Equal(new[] { "01-first.png", "04-last.png" }, Directory.GetFiles(dir).Select(f => Path.GetFileName(f)!).Order());
        Assert.True(Log.Contains("tour step 02-broken") && Log.Contains("no such card"));
        Assert.True(Log.Contains("tour step 03-missing failed") && Log.Contains("NoSuchButton"));
        // The same walk without the failing steps must report success, which ties the failure code
        // to those steps.
        Assert.Equal(Program.ExitOk, Tour.Run(new Driver(new FileHost(), dir), steps.Where(s => s.shot is "first" or "last").ToList()));
    }
}
