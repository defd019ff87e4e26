namespace KickMerge.Desktop.Tests;

/// <summary>Runs xdotool against the test's X server and returns what it printed; a run that hangs fails the test.</summary>
static class Xdotool
{
    public const string Path = "/usr/bin/xdotool";

    public static string Run(params string[] args) => XTool.Run(Path, args);
}

/// <summary>Reads a window's properties (xprop) on the test's X server.</summary>
static class Xprop
{
    public const string Path = "/usr/bin/xprop";

    public static string Run(params string[] args) => XTool.Run(Path, args);
}

static class XTool
{
    /// <summary>Runs an X client program and returns what it printed; a run that hangs fails the test.</summary>
    public static string Run(string program, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Both streams are drained while it runs, so a chatty error stream cannot block it.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not finish in 10 s");
        }
        _ = errors.Result;
        return output.Result.Trim();
    }
}
