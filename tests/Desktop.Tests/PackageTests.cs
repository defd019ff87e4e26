/*
 * Starts the unpacked program as a separate process with a stripped environment and checks its
 * version line, a save carried from one headless run to the next, the tour's pictures, and the
 * window's icon and exit on SIGTERM. Start builds the process settings for both kinds of run. The
 * private Run passes them to Kickmerge.RunToEnd, which kills the program on a timeout, while the
 * icon test keeps the process in hand to inspect and signal it. PackageFact decides beforehand
 * whether a test is skipped, and Start and the tests rely on that when they use Folder.
 */
using System.Diagnostics;

namespace KickMerge.Desktop.Tests;

/// <summary>
/// The unpacked player's download, run as a player would run it: without the .NET SDK anywhere on
/// its PATH. `.ci/run` builds the linux-x64 archive, unpacks it and names the folder in
/// KICKMERGE_PACKAGE_DIR; elsewhere the tests are skipped.
/// </summary>
public class PackageTests
{
    /// <summary>
    /// Null when the variable is unset. PackageFact skips on null and on empty alike, which is why
    /// the tests can write Folder! without a check of their own.
    /// </summary>
    static readonly string? Folder = Environment.GetEnvironmentVariable("KICKMERGE_PACKAGE_DIR");

    sealed class PackageFactAttribute : FactAttribute
    {
        /// <summary>
        /// The reasons form an else-if chain, so a skipped test names the first one that applies.
        /// DISPLAY alone counts for a window, because Start hands DISPLAY on to the game but not
        /// WAYLAND_DISPLAY. Tools are full paths tested with File.Exists, not names looked up on
        /// PATH.
        /// </summary>
        public PackageFactAttribute(bool window = false, params string[] tools)
        {
            if (string.IsNullOrEmpty(Folder)) Skip = "KICKMERGE_PACKAGE_DIR is not set (.ci/run builds and unpacks the package)";
            else if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "no display";
            else if (tools.FirstOrDefault(t => !File.Exists(t)) is { } missing) Skip = $"{missing} is not installed (.ci/run installs it)";
        }
    }

    /// <summary>How a player starts the unpacked program: its own folder's `kickmerge`, a home of its own.</summary>
    static ProcessStartInfo Start(string home, params string[] args)
    {
        var exe = Path.Combine(Folder!, "kickmerge");
        // Fails with the missing path by name before Process.Start could throw a less telling
        // error.
        Assert.True(File.Exists(exe), $"{exe} is not in the package");
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A player's machine: no SDK to fall back on, nothing of the build's environment.
        psi.Environment.Clear();
        // PATH is a fresh empty folder, so no dotnet can be found through it. These values have to
        // be set after Clear, which would wipe them.
        var empty = Kickmerge.TempDir("package-path");
        psi.Environment["PATH"] = empty;
        psi.Environment["HOME"] = home;
        psi.Environment["DOTNET_ROOT"] = "/nonexistent";
        // Copied when set, left out otherwise. DISPLAY and XAUTHORITY let the game reach the X
        // server, and TMPDIR keeps its temporary files where the tests have theirs.
        foreach (var v in new[] { "DISPLAY", "XAUTHORITY", "TMPDIR" })
            if (Environment.GetEnvironmentVariable(v) is { } value) psi.Environment[v] = value;
        return psi;
    }

    /// <summary>
    /// Each run gets a new home folder, so two runs share state only through a folder passed in
    /// args.
    /// </summary>
    static Kickmerge.Result Run(TimeSpan timeout, params string[] args) =>
        Kickmerge.RunToEnd(Start(Kickmerge.TempDir("package-home"), args), timeout, $"the packaged kickmerge {string.Join(' ', args)}");

    [PackageFact]
    public void The_package_is_self_contained_and_shows_the_version_of_the_build()
    {
        var r = Run(TimeSpan.FromSeconds(30), "--version");
        Assert.True(r.exitCode == 0, r.stderr);
        // The expected version is read from the Directory.Build.props found above the test folder,
        // so a package built from another version fails here. Trim removes the line end.
        Assert.Equal($"kickmerge {Kickmerge.PropsVersion()}", r.stdout.Trim());
        Assert.True(Directory.Exists(Path.Combine(Folder!, "Resources", "Config")), "no Resources beside the program");
        foreach (var licence in new[] { "DejaVu-fonts.txt", "Droid-Sans-Fallback.txt", "raylib.txt", "Raylib-cs.txt", "Jitter2.txt", "dotnet.txt" })
            Assert.True(File.Exists(Path.Combine(Folder!, "LICENSES", licence)), $"LICENSES/{licence} is missing");
    }

    [PackageFact]
    public void A_headless_run_writes_a_save_that_the_next_run_reads()
    {
        var data = Kickmerge.TempDir("package-data");
        var first = Run(TimeSpan.FromSeconds(60), "--headless", "--seconds", "5", "--data-dir", data);
        Assert.True(first.exitCode == 0, first.stderr);
        Assert.Equal("", first.stdout);
        // An empty file counts as no save.
        Assert.True(new FileInfo(Path.Combine(data, "JsonPerson.txt")) is { Exists: true, Length: > 0 }, "no save written");

        // Same data folder but a new home, so what the first run left in data is all this run can
        // pick up.
        var second = Run(TimeSpan.FromSeconds(60), "--headless", "--seconds", "1", "--data-dir", data);
        Assert.True(second.exitCode == 0, second.stderr);
        var log = File.ReadAllText(Path.Combine(data, "kickmerge.log"));
        Assert.DoesNotContain("starting as a new player", log);
        Assert.DoesNotContain("[error]", log);
    }

    [PackageFact(window: true)]
    public void The_tour_runs_from_the_package_and_every_picture_shows_something()
    {
        var data = Kickmerge.TempDir("package-tour-data");
        var shots = Kickmerge.TempDir("package-tour");
        var r = Run(TimeSpan.FromSeconds(600), "--tour", shots, "--data-dir", data);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        var pictures = Directory.GetFiles(shots, "*.png");
        // A lower bound here; TourTests compares the exact list of names.
        Assert.True(pictures.Length >= 15, $"only {pictures.Length} pictures");
        foreach (var file in pictures)
        {
            var png = Png.Load(file);
            // A picture of one flat colour gives 1. Alpha is left out of the count, so differing
            // transparency does not pass for content.
            Assert.True(png.DistinctColours() > 16, $"{Path.GetFileName(file)} is blank (only {png.DistinctColours()} colours)");
        }
    }

    [PackageFact(window: true, Xdotool.Path, Xprop.Path)]
    public void The_packaged_game_shows_its_icon_and_saves_where_the_readme_says()
    {
        // Started as a player starts it: no options, so the data folder is the default one under HOME.
        var home = Kickmerge.TempDir("package-player");
        // Start cleared the environment and does not copy XDG_DATA_HOME, so HOME alone decides
        // this path.
        var data = Path.Combine(home, ".local", "share", "kickmerge");
        using var proc = Process.Start(Start(home))!;
        // Both streams are read from the start, so a filled pipe cannot stall the game while the
        // loop below waits.
        var stdout = proc.StandardOutput.ReadToEndAsync();
        var stderr = proc.StandardError.ReadToEndAsync();
        try
        {
            var log = Path.Combine(data, "kickmerge.log");
            var watch = Stopwatch.StartNew();
            string icon = "";
            // Its own window (by process, as other tests' windows share the screen), once it has drawn.
            while (watch.Elapsed < TimeSpan.FromSeconds(60) && !proc.HasExited)
            {
                // Tested from left to right: the log reports the main scene, a window of this
                // process exists, and its icon property reads 256 256. Until all three hold, the
                // loop tries again every 100 ms for up to 60 s. The last answer stays in icon, so
                // after a timeout the assertion below shows it.
                if (File.Exists(log) && Kickmerge.ReadShared(log).Contains("scene Main")
                    && Xdotool.Run("search", "--pid", proc.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0] is { Length: > 0 } id
                    && (icon = Xprop.Run("-id", id, "-f", "_NET_WM_ICON", "32c", " $0 $1", "_NET_WM_ICON")).EndsWith("256 256", StringComparison.Ordinal))
                    break;
                Thread.Sleep(100);
            }
            if (proc.HasExited) Assert.Fail("the game ended on its own: " + stderr.Result);
            Assert.Equal("_NET_WM_ICON(CARDINAL) 256 256", icon);
            // 15 is SIGTERM, which lets the game shut down by itself, unlike the Kill in the
            // finally block.
            Kickmerge.SendSignal(proc.Id, 15);
            Assert.True(proc.WaitForExit(60_000), "the game did not quit after SIGTERM");
            Assert.True(proc.ExitCode == 0, $"exit {proc.ExitCode}: {stderr.Result}");
        }
        finally
        {
            // Reached with a live process when an assertion above threw; without this the game
            // would outlive the test.
            if (!proc.HasExited) proc.Kill(entireProcessTree: true);
        }
        Assert.Equal("", stdout.Result);
        Assert.True(new FileInfo(Path.Combine(data, "JsonPerson.txt")) is { Exists: true, Length: > 0 }, $"no save in {data}");
    }
}
