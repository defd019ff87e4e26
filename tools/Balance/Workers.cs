using System.Diagnostics;
using System.Globalization;

namespace KickMerge.Tools.Balance;

/// <summary>
/// Runs lab work in child processes of this same program, as the game keeps its state in statics
/// and one process plays one game at a time. Each child prints one result line per item.
/// </summary>
public static class Workers
{
    /// <summary>
    /// Splits the items into <paramref name="jobs"/> children started with the arguments given plus
    /// their share; calls <paramref name="onLine"/> for each result line as it comes (on one thread).
    /// </summary>
    public static void Run(IReadOnlyList<string> items, int jobs, string[] baseArgs, Action<string> onLine, TimeSpan timeout)
    {
        jobs = Math.Max(1, Math.Min(jobs, items.Count));
        var gate = new object();
        var procs = new List<Process>();
        for (var j = 0; j < jobs; j++)
        {
            var share = items.Where((_, i) => i % jobs == j).ToList();
            if (share.Count == 0) continue;
            var psi = Self();
            foreach (var a in baseArgs) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("--items");
            psi.ArgumentList.Add(string.Join(',', share));
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            psi.UseShellExecute = false;
            var p = new Process { StartInfo = psi };
            p.OutputDataReceived += (_, e) =>
            {
                if (string.IsNullOrEmpty(e.Data) || !e.Data.StartsWith("= ", StringComparison.Ordinal)) return;
                lock (gate) onLine(e.Data[2..]);
            };
            var err = new System.Text.StringBuilder();
            p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            procs.Add(p);
        }
        var deadline = DateTime.UtcNow + timeout;
        foreach (var p in procs)
        {
            var left = deadline - DateTime.UtcNow;
            if (!p.WaitForExit(left > TimeSpan.Zero ? left : TimeSpan.Zero))
            {
                foreach (var q in procs) if (!q.HasExited) q.Kill(true);
                throw new TimeoutException($"a lab worker ran past {timeout.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s");
            }
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"a lab worker failed with exit code {p.ExitCode}");
        }
    }

    /// <summary>How to start this program again: its apphost, else the .NET host running its assembly.</summary>
    static ProcessStartInfo Self()
    {
        var exe = Environment.ProcessPath ?? "";
        var assembly = typeof(Workers).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(exe) == Path.GetFileNameWithoutExtension(assembly)) return new ProcessStartInfo(exe);
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host))
            host = Path.GetFileNameWithoutExtension(exe) == "dotnet" ? exe : "dotnet";
        var psi = new ProcessStartInfo(host);
        psi.ArgumentList.Add(assembly);
        return psi;
    }
}
