namespace KickMerge.Desktop.Tests;

/// <summary>Runs xdotool against the test's X server and returns what it printed; a run that hangs fails the test.</summary>
static class Xdotool
{
    public const string Path = "/usr/bin/xdotool";

    public static string Run(params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(Path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Both streams are drained while it runs, so a chatty error stream cannot block it.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish in 10 s");
        }
        _ = errors.Result;
        return output.Result.Trim();
    }
}
