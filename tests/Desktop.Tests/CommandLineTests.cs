/*
 * Starts the game as a separate process with various arguments and checks its exit code, its
 * stdout and stderr, and the files left in its data folder. The codes checked here are 0 for a
 * normal end, 1 when the surroundings do not allow a run, 2 for a bad argument and 3 when the data
 * folder is in use. Runs that should start get a data folder of their own, so the log read
 * afterwards belongs to that run alone. Two tests also call the game's assemblies directly, one
 * for the scene names and one to hold the instance lock.
 */
namespace KickMerge.Desktop.Tests;

/// <summary>The executable's command line, run as a player or a script would run it.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Must stay well above the longest --seconds value used here, which is 5, because start-up and
    /// shutdown count against it too.
    /// </summary>
    static readonly TimeSpan Quick = TimeSpan.FromSeconds(60);

    [Fact]
    public void Help_documents_every_option_and_environment_variable()
    {
        var r = Kickmerge.Run(Quick, "--help");
        Assert.Equal(0, r.exitCode);
        // The words are matched as plain, case-sensitive substrings. The list is kept by hand, so
        // a new option or variable is checked only once it is added here.
        foreach (var word in new[] { "--data-dir", "--tour", "--headless", "--seconds", "--scene", "--resources", "--help", "--version", "--dev",
                                     "musicVolume", "effectsVolume", "muted", "fullscreen", "language", "guide", "developer",
                                     "KICKMERGE_RESOURCES", "KICKMERGE_SAVE_KEY", "XDG_DATA_HOME", "F11" })
            Assert.Contains(word, r.stdout);
    }

    [Fact]
    public void Version_prints_the_version()
    {
        var r = Kickmerge.Run(Quick, "--version");
        Assert.Equal(0, r.exitCode);
        // Three numbers and nothing after them but white space: 1.2.3 passes, 1.2.3-beta does not.
        Assert.Matches(@"^kickmerge \d+\.\d+\.\d+\s*$", r.stdout);
        // The build props hold the one version; the program shows exactly that one.
        Assert.Equal($"kickmerge {Kickmerge.PropsVersion()}", r.stdout.Trim());
    }

    /// <summary>
    /// Some of these are wrong only in combination: "--seconds 5" has a good value but lacks
    /// --headless, and --headless may not be joined with --tour. The others are an unknown option,
    /// a missing value, an empty value, a word for a number and a negative number.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--data-dir")]
    [InlineData("--seconds", "5")]
    [InlineData("--headless", "--seconds", "soon")]
    [InlineData("--headless", "--seconds", "-1")]
    [InlineData("--headless", "--tour", "x")]
    [InlineData("--headless", "--data-dir", "")]
    [InlineData("--tour", "")]
    public void A_bad_command_line_prints_usage_to_stderr_and_exits_2(params string[] args)
    {
        var r = Kickmerge.Run(Quick, args);
        Assert.Equal(2, r.exitCode);
        Assert.Contains("Usage: kickmerge", r.stderr);
        // Usage must stay out of stdout, or a script that captures the program's output would take
        // it for a result.
        Assert.DoesNotContain("Usage", r.stdout);
    }

    [Fact]
    public void A_scene_that_does_not_exist_is_refused_with_the_list_of_scenes()
    {
        var data = Kickmerge.TempDir("scene");
        var r = Kickmerge.Run(Quick, "--headless", "--seconds", "1", "--data-dir", data, "--scene", "Nowhere");
        Assert.Equal(2, r.exitCode);
        Assert.Contains("Nowhere", r.stderr);
        // Splash was not asked for, so its name in the message can only come from the list of
        // scenes.
        Assert.Contains("Splash", r.stderr);
    }

    [Fact]
    public void Headless_run_passes_the_splash_into_Main_and_quits_cleanly_with_a_log_in_the_data_folder()
    {
        var data = Kickmerge.TempDir("headless");
        // No --scene is given, so the run has to get through the splash by itself; the five
        // seconds must cover that.
        var r = Kickmerge.Run(Quick, "--headless", "--seconds", "5", "--data-dir", data);
        Assert.True(r.exitCode == 0, r.stderr);
        var log = File.ReadAllText(Path.Combine(data, "kickmerge.log"));
        Assert.Contains("scene Main", log);
        Assert.DoesNotContain("Exception in", log);
        Assert.DoesNotContain("[error]", log);
    }

    [Fact]
    public void Every_scene_starts_by_name_headless_and_runs_without_an_exception()
    {
        // The names come from the game's own registration, carried out in this process, so a newly
        // registered scene is tested without a change here.
        KickMerge.Engine.GameLoop.Reset();
        KickMerge.Game.Core.GameBoot.Register();
        var scenes = KickMerge.Engine.SceneManager.RegisteredNames.ToList();
        // Also guards the loop below: with an empty list it would run nothing and still pass.
        Assert.Contains("Main", scenes);
        foreach (var scene in scenes)
        {
            var data = Kickmerge.TempDir("scene-" + scene);
            var r = Kickmerge.Run(Quick, "--headless", "--seconds", "2", "--scene", scene, "--data-dir", data);
            Assert.True(r.exitCode == 0, $"{scene}: exit {r.exitCode}\n{r.stderr}");
            var log = File.ReadAllText(Path.Combine(data, "kickmerge.log"));
            Assert.Contains($"scene {scene}", log);
            Assert.DoesNotContain("Exception in", log);
        }
    }

    [Fact]
    public void A_log_grown_past_its_limit_is_rotated_at_start_and_the_old_one_kept_once()
    {
        var data = Kickmerge.TempDir("rotate");
        var log = Path.Combine(data, "kickmerge.log");
        // An older .1 file is already in place, so the rotation has to replace it rather than fail
        // or keep a third file's text.
        File.WriteAllText(log + ".1", "oldest run\n");
        // The first line adds 13 bytes to RotateBytes of padding, which puts the file just past
        // the limit.
        File.WriteAllText(log, "previous run\n" + new string('x', (int)KickMerge.Engine.Log.RotateBytes));
        var r = Kickmerge.Run(Quick, "--headless", "--seconds", "1", "--data-dir", data);
        Assert.Equal(0, r.exitCode);
        Assert.StartsWith("previous run", File.ReadAllText(log + ".1"));
        var fresh = File.ReadAllText(log);
        Assert.Contains("starting", fresh);
        Assert.True(fresh.Length < 100_000);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_a_message_not_a_crash()
    {
        var r = Kickmerge.RunWith(Quick, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", Kickmerge.TempDir("nodisplay"));
        // The arguments are in order and only the surroundings are lacking, hence 1 and not the 2
        // of a bad command line.
        Assert.Equal(1, r.exitCode);
        Assert.Contains("no display", r.stderr);
        Assert.Contains("--headless", r.stderr);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_an_absolute_home_the_data_folder_is_not_guessed(string home)
    {
        // XDG_DATA_HOME is relative as well, so neither variable offers an absolute path to fall
        // back on.
        var r = Kickmerge.RunWith(Quick, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = "also/relative" },
            "--headless", "--seconds", "1");
        Assert.Equal(1, r.exitCode);
        Assert.Contains("--data-dir", r.stderr);
        Assert.False(Directory.Exists(Path.Combine(AppContext.BaseDirectory, "relative")), "a data folder was made under the current folder");
    }

    [Fact]
    public void An_absolute_home_that_does_not_exist_yet_gets_its_data_folder_made()
    {
        // The random name makes sure the folder is new, and it is deliberately not created here.
        var home = Path.Combine(Path.GetTempPath(), "km-harden-home-" + Guid.NewGuid().ToString("N"));
        var r = Kickmerge.RunWith(Quick, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null },
            "--headless", "--seconds", "1");
        Assert.True(r.exitCode == 0, r.stderr);
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "kickmerge", "kickmerge.log")));
        Directory.Delete(home, true);
    }

    [Fact]
    public void A_missing_resources_folder_is_a_clear_error()
    {
        var data = Kickmerge.TempDir("res");
        var r = Kickmerge.Run(Quick, "--headless", "--seconds", "1", "--data-dir", data, "--resources", Path.Combine(data, "none"));
        Assert.Equal(2, r.exitCode);
        Assert.Contains("resources folder", r.stderr);
    }

    [Fact]
    public void A_second_instance_on_the_same_data_folder_is_refused_and_the_folder_is_usable_once_free()
    {
        var data = Kickmerge.TempDir("lock");
        // The test process plays the first instance by taking the lock itself, so no second game
        // has to be kept alive and timed.
        using (var held = InstanceLock.TryAcquire(data))
        {
            Assert.NotNull(held);
            Assert.Null(InstanceLock.TryAcquire(data));
            var refused = Kickmerge.Run(Quick, "--headless", "--seconds", "1", "--data-dir", data);
            Assert.Equal(3, refused.exitCode);
            Assert.Contains("already running", refused.stderr);
            Assert.Contains(data, refused.stderr);

            // The lock belongs to a folder, not to the machine: a run on another folder succeeds
            // while the first is still held.
            var elsewhere = Kickmerge.Run(Quick, "--headless", "--seconds", "1", "--data-dir", Kickmerge.TempDir("other"));
            Assert.Equal(0, elsewhere.exitCode);
        }
        // The using block has released the lock by now, so the same folder must open again.
        var after = Kickmerge.Run(Quick, "--headless", "--seconds", "1", "--data-dir", data);
        Assert.True(after.exitCode == 0, after.stderr);
    }
}
