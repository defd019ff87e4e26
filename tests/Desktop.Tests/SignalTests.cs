/*
 * Starts the built game, waits until its log reports the main scene, sends it a signal and checks
 * that it exits with 0 after writing a save and logging that it quits. Both tests go through
 * QuitsSavingOnSignal, one headless with SIGTERM and one in a window with SIGINT. Each run has a
 * new data folder, so an earlier save cannot be mistaken for this one.
 */
using System.Diagnostics;

namespace KickMerge.Desktop.Tests;

/// <summary>A terminal's Ctrl+C or a `kill` must not lose progress: the game quits as if its window closed.</summary>
public class SignalTests
{
    const int SIGINT = 2, SIGTERM = 15;

    static void QuitsSavingOnSignal(int signal, params string[] mode)
    {
        var data = Kickmerge.TempDir("signal");
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Kickmerge.Dll);
        foreach (var a in mode.Concat(new[] { "--data-dir", data })) psi.ArgumentList.Add(a);
        using var proc = Process.Start(psi)!;
        var stderr = proc.StandardError.ReadToEndAsync();
        // Read and thrown away, so that a full pipe cannot block the game.
        _ = proc.StandardOutput.ReadToEndAsync();
        try
        {
            var log = Path.Combine(data, "kickmerge.log");
            var watch = Stopwatch.StartNew();
            // A signal sent before the main scene is up would test the start, not a running game,
            // hence the wait.
            while (!(File.Exists(log) && Kickmerge.ReadShared(log).Contains("scene Main")) && watch.Elapsed < TimeSpan.FromSeconds(60) && !proc.HasExited)
                Thread.Sleep(50);
            if (proc.HasExited) Assert.Fail("the game ended before the signal: " + stderr.Result);
            // With no save at this point, the file found after the exit must come from the
            // shutdown.
            Assert.False(File.Exists(Path.Combine(data, "JsonPerson.txt")), "saved before any pause");
            Kickmerge.SendSignal(proc.Id, signal);
            Assert.True(proc.WaitForExit(60_000), "the game did not quit after the signal");
            Assert.True(proc.ExitCode == 0, $"exit {proc.ExitCode}: {stderr.Result}");
            Assert.True(File.Exists(Path.Combine(data, "JsonPerson.txt")), "no save written on the way out");
            Assert.Contains("quitting", Kickmerge.ReadShared(log));
        }
        finally
        {
            if (!proc.HasExited) proc.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// The huge run time keeps the game from ending by itself before the signal arrives.
    /// </summary>
    [Fact]
    public void Headless_SIGTERM_saves_and_exits_0() => QuitsSavingOnSignal(SIGTERM, "--headless", "--seconds", "1000000");

    [WindowFact]
    public void Window_SIGINT_saves_and_exits_0() => QuitsSavingOnSignal(SIGINT);
}
