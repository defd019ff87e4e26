using System.Diagnostics;

namespace KickMerge.Desktop.Tests;

/// <summary>
/// A player who starts the game from a terminal sees nothing on stdout: raylib's messages go into
/// the log at their levels, and its information lines only with --verbose.
/// </summary>
public class ConsoleTests
{
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Raylib_messages_reach_the_log_at_their_level_and_never_stdout(bool verbose)
    {
        // A picture whose header reads right and whose data is cut short: only raylib's decoder notices.
        var resources = Kickmerge.TempDir("console-res");
        CopyTree(Path.Combine(AppContext.BaseDirectory, "Resources"), resources);
        var splash = Path.Combine(resources, "Image", "UI", "splash.png");
        File.WriteAllBytes(splash, File.ReadAllBytes(splash)[..200]);
        var data = Kickmerge.TempDir("console");
        var log = Path.Combine(data, "kickmerge.log");

        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Kickmerge.Dll, "--data-dir", data, "--resources", resources }) psi.ArgumentList.Add(a);
        if (verbose) psi.ArgumentList.Add("--verbose");
        using var proc = Process.Start(psi)!;
        var stdout = proc.StandardOutput.ReadToEndAsync();
        var stderr = proc.StandardError.ReadToEndAsync();
        try
        {
            var watch = Stopwatch.StartNew();
            while (!(File.Exists(log) && Kickmerge.ReadShared(log).Contains("scene Main")) && watch.Elapsed < TimeSpan.FromSeconds(60) && !proc.HasExited)
                Thread.Sleep(50);
            if (proc.HasExited) Assert.Fail("the game ended on its own: " + stderr.Result);
            Kickmerge.SendSignal(proc.Id, 15);
            Assert.True(proc.WaitForExit(60_000), "the game did not quit after SIGTERM");
        }
        finally
        {
            if (!proc.HasExited) proc.Kill(entireProcessTree: true);
        }

        var text = Kickmerge.ReadShared(log);
        Assert.Equal("", stdout.Result);
        Assert.Contains("[warning] raylib: IMAGE:", text);
        // The log says when the first frame was shown (the start-up bench times that line), on the splash.
        var shown = text.IndexOf("[info] " + KickMerge.Engine.WindowHost.FirstFrameShown, StringComparison.Ordinal);
        Assert.InRange(shown, 0, text.IndexOf("scene Main", StringComparison.Ordinal));
        Assert.Contains("raylib: IMAGE:", stderr.Result);
        // libasound's probing lines (a machine without sound) never reach the console.
        Assert.DoesNotContain("ALSA lib", stderr.Result);
        if (verbose)
        {
            Assert.Contains("[info] raylib: Initializing raylib", text);
            Assert.Contains("[info] raylib: Initializing raylib", stderr.Result);
        }
        else
        {
            Assert.DoesNotContain("raylib: Initializing raylib", text);
            Assert.DoesNotContain("[info]", stderr.Result);
        }
    }

    static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
