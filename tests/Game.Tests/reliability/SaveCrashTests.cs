using System.Collections.Concurrent;
using System.Diagnostics;
using KickMerge.SaveWriter;
using Xunit.Abstractions;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// A child process saves in a tight loop and is killed (SIGKILL) at a random moment, many times
/// over. Whatever moment the kill lands on, the file on disk must be a whole save: the last one
/// finished or the one being written, never a torn or empty file.
/// </summary>
public sealed class SaveCrashTests(ITestOutputHelper output) : IDisposable
{
    const int MaxKills = 150;
    static readonly TimeSpan Budget = TimeSpan.FromSeconds(12);

    readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_kill_at_any_moment_of_a_save_leaves_the_old_or_the_new_save()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "KickMerge.SaveWriter.dll");
        Assert.True(File.Exists(writer), writer);
        SaveWriterBoard.Fill(SaveFolder.Player, 0);
        DataManager.SaveDataPlayer();

        var rng = new Random(9);
        var clock = Stopwatch.StartNew();
        long onDisk = 0;
        int kills = 0, midSave = 0, advanced = 0;
        while (kills < MaxKills && clock.Elapsed < Budget)
        {
            var (saving, saved) = RunAndKill(writer, onDisk + 1, rng.Next(0, 25));
            kills++;
            if (saving > saved) midSave++;

            var info = SaveFolder.Reload();
            Assert.NotNull(info);
            var read = long.Parse(info.gold![SaveWriterBoard.GoldPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
            var lastWhole = saved ?? onDisk;
            Assert.True(read == lastWhole || read == saving,
                $"kill {kills}: the file holds save {read}; the last whole save was {lastWhole}, the one being written {saving}");
            AssertIsBoard(read);
            if (read > onDisk) advanced++;
            onDisk = read;
        }

        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s, {midSave} inside a save, {advanced} after new saves reached the disk; last save {onDisk}");
        Assert.True(kills >= 10, $"only {kills} kills ran within the time budget");
        Assert.True(midSave * 2 >= kills, $"only {midSave} of {kills} kills landed inside a save");
        Assert.True(advanced * 2 >= kills, $"only {advanced} of {kills} runs got a save to the disk");
    }

    /// <summary>The state read must be exactly the board the writer made for save n.</summary>
    static void AssertIsBoard(long n)
    {
        var read = SaveFolder.Player;
        var expected = new GameBridgePlayerInfo();
        SaveWriterBoard.Fill(expected, n);
        Assert.Equal((expected.gold, expected.diamond, expected.cup), (read.gold, read.diamond, read.cup));
        Assert.Equal(expected.allHeroDic.OrderBy(e => e.Key).Select(e => (e.Key, e.Value.lv, e.Value.isLock)),
            read.allHeroDic.OrderBy(e => e.Key).Select(e => (e.Key, e.Value.lv, e.Value.isLock)));
        Assert.Equal(expected.buyAddition_Gold.OrderBy(e => e.Key), read.buyAddition_Gold.OrderBy(e => e.Key));
    }

    /// <summary>
    /// Starts the writer at save number first, lets it finish one save, waits a random few
    /// milliseconds and kills it. Returns the last save it started and the last it finished.
    /// </summary>
    (long saving, long? saved) RunAndKill(string writer, long first, int delayMs)
    {
        var psi = new ProcessStartInfo(DotnetHost(), [writer, folder.dir, first.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var lines = new ConcurrentQueue<string>();
        using var firstSave = new ManualResetEventSlim();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lines.Enqueue(e.Data);
            if (e.Data.StartsWith("saved ", StringComparison.Ordinal)) firstSave.Set();
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(20)), "the writer finished no save within 20 s");
            var until = Stopwatch.StartNew();
            while (until.ElapsedMilliseconds < delayMs) Thread.SpinWait(200);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            Assert.True(p.WaitForExit(10_000), "the killed writer did not end");
            p.WaitForExit(); // lets the output readers drain the pipe
        }

        long saving = first - 1;
        long? saved = null;
        foreach (var line in lines)
        {
            if (line.StartsWith("saving ", StringComparison.Ordinal)) saving = long.Parse(line[7..], System.Globalization.CultureInfo.InvariantCulture);
            else if (line.StartsWith("saved ", StringComparison.Ordinal)) saved = long.Parse(line[6..], System.Globalization.CultureInfo.InvariantCulture);
        }
        return (saving, saved);
    }

    static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
