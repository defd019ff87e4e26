using System.Diagnostics;
using Raylib_cs;

namespace KickMerge.Desktop.Tests;

/// <summary>Runs the built `kickmerge` (copied beside the tests) as a separate process.</summary>
static class Kickmerge
{
    public sealed record Result(int exitCode, string stdout, string stderr);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "kickmerge.dll");

    public static Result Run(TimeSpan timeout, params string[] args) => RunWith(timeout, null, args);

    /// <summary>Runs with some environment variables changed (a null value removes one).</summary>
    public static Result RunWith(TimeSpan timeout, IReadOnlyDictionary<string, string?>? env, params string[] args)
    {
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("KICKMERGE_RESOURCES");
        psi.Environment.Remove("KICKMERGE_SAVE_KEY");
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        return RunToEnd(psi, timeout, $"kickmerge {string.Join(' ', args)}");
    }

    /// <summary>Starts a process, collects its output and waits for its end; past the timeout it is killed and the test fails.</summary>
    public static Result RunToEnd(ProcessStartInfo psi, TimeSpan timeout, string what)
    {
        using var proc = Process.Start(psi)!;
        var stdout = proc.StandardOutput.ReadToEndAsync();
        var stderr = proc.StandardError.ReadToEndAsync();
        if (!proc.WaitForExit(timeout))
        {
            proc.Kill(entireProcessTree: true);
            proc.WaitForExit();
            throw new TimeoutException($"{what} did not exit within {timeout.TotalSeconds} s\n{stderr.Result}");
        }
        return new Result(proc.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The version written in the repository's Directory.Build.props.</summary>
    public static string PropsVersion()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var props = Path.Combine(d.FullName, "Directory.Build.props");
            if (!File.Exists(props)) continue;
            var m = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(props), "<Version>([^<]+)</Version>");
            Assert.True(m.Success, $"{props} names no <Version>");
            return m.Groups[1].Value;
        }
        throw new FileNotFoundException("Directory.Build.props above " + AppContext.BaseDirectory);
    }

    /// <summary>A log or file the running game still holds open for writing.</summary>
    public static string ReadShared(string file)
    {
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(fs).ReadToEnd();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    public static extern int SendSignal(int pid, int signal);

    public static string TempDir(string what)
    {
        var d = Path.Combine(Path.GetTempPath(), $"km-{what}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(d);
        return d;
    }
}

/// <summary>A test that needs a display; skipped with a reason when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display (DISPLAY is not set): run the tests under xvfb-run, as .ci/run does";
    }

    /// <summary>A program the test drives the display with; the test is skipped when it is not installed.</summary>
    public string? Tool
    {
        get => tool;
        set
        {
            tool = value;
            if (Skip == null && value != null && !File.Exists(value)) Skip = $"{value} is not installed (.ci/run installs it)";
        }
    }
    string? tool;
}

/// <summary>Reads PNGs back (stb_image through Raylib; no window needed).</summary>
static class Png
{
    public sealed class Pixels(int width, int height, Raylib_cs.Color[] data)
    {
        public int width { get; } = width;
        public int height { get; } = height;
        /// <summary>The pixel at column x, row y from the top.</summary>
        public Raylib_cs.Color this[int x, int y] => data[y * width + x];

        public int CountIn(int x0, int y0, int x1, int y1, Func<Raylib_cs.Color, bool> test)
        {
            var n = 0;
            for (var y = Math.Max(0, y0); y < Math.Min(height, y1); y++)
                for (var x = Math.Max(0, x0); x < Math.Min(width, x1); x++)
                    if (test(this[x, y])) n++;
            return n;
        }

        public int DistinctColours() => data.Select(c => (c.R << 16) | (c.G << 8) | c.B).Distinct().Count();
    }

    public static unsafe Pixels Load(string file)
    {
        var img = Raylib.LoadImage(file);
        Assert.True(img.Width > 0, $"{file} is not a readable PNG");
        try
        {
            var colours = Raylib.LoadImageColors(img);
            var data = new Raylib_cs.Color[img.Width * img.Height];
            for (var i = 0; i < data.Length; i++) data[i] = colours[i];
            Raylib.UnloadImageColors(colours);
            return new Pixels(img.Width, img.Height, data);
        }
        finally { Raylib.UnloadImage(img); }
    }

    public static bool Light(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
}

/// <summary>A table of cases that needs a display; skipped with a reason when there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display (DISPLAY is not set): run the tests under xvfb-run, as .ci/run does";
    }
}
