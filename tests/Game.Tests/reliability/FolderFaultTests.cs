using Xunit.Abstractions;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// The data folder goes bad while the game runs: the save fails with a clear log line, the
/// previous save stays as it was, the live progress is untouched, and the first save after the
/// fault clears writes it all.
/// </summary>
public sealed class FolderFaultTests(ITestOutputHelper output) : IDisposable
{
    readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("read-only mount")]
    [InlineData("read-only mode")]
    [InlineData("full tmpfs")]
    [InlineData("link to a full device")]
    [InlineData("taken by a file")]
    [InlineData("removed")]
    public void A_failing_data_folder_costs_no_progress(string kind)
    {
        using var fault = new FolderFault(kind, folder.dir);
        var cannot = fault.Prepare();
        if (cannot != null)
        {
            output.WriteLine($"not run: {cannot}");
            return;
        }
        var p = SaveFolder.Player;
        p.gold = "777";
        p.AddHeroDic(3, new Hero { lv = 4 });
        DataManager.SaveDataPlayer();
        var before = SaveFolder.SavedText();
        Assert.NotNull(before);

        p.gold = "123456789012345678901234567890";
        p.AddHeroDic(7, new Hero { lv = 9, isLock = true });
        fault.Break();
        Log.ClearMemory();
        if (fault.FailsSave)
        {
            var ex = Record.Exception(DataManager.SaveDataPlayer);
            Assert.True(ex is IOException or UnauthorizedAccessException, $"{kind}: {ex}");
            Assert.True(Log.Contains($"save {DataManager.filePath} was not written"), string.Join("\n", Log.Lines));
            Assert.Equal("123456789012345678901234567890", p.gold);
            Assert.Equal(2, p.allHeroDic.Count);
            fault.Clear();
            Assert.False(File.Exists(DataManager.filePath + ".tmp"), "a half-written temporary file was left");
            if (fault.KeepsOldSave) Assert.Equal(before, SaveFolder.SavedText());
        }

        DataManager.SaveDataPlayer();
        SaveFolder.Reload();
        var q = SaveFolder.Player;
        Assert.False(q.isNewPlayer);
        Assert.Equal("123456789012345678901234567890", q.gold);
        Assert.Equal([("3", 4, false), ("7", 9, true)], q.allHeroDic.OrderBy(e => e.Key).Select(e => (e.Key, e.Value.lv, e.Value.isLock)));
    }
}

/// <summary>A save that cannot be read is never overwritten: the player starts anew and the file is moved aside.</summary>
public sealed class SaveReadFaultTests : IDisposable
{
    readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("far too large")]
    [InlineData("read error")]
    public void An_unreadable_file_is_set_aside_not_replaced(string kind)
    {
        var path = DataManager.filePath;
        if (kind == "far too large")
        {
            // Sparse: three gigabytes that take no room, which reading whole would never survive.
            using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
            fs.SetLength(3L << 30);
        }
        else
        {
            // Reading the first page of a process's own memory file fails with EIO.
            if (!OperatingSystem.IsLinux()) return;
            File.CreateSymbolicLink(path, "/proc/self/mem");
        }

        Assert.Null(SaveFolder.Reload());
        Assert.True(SaveFolder.Player.isNewPlayer);
        Assert.Equal("5000", SaveFolder.Player.gold);
        SaveFolder.Player.gold = "42";
        DataManager.SaveDataPlayer();

        var aside = Assert.Single(Directory.GetFiles(folder.dir, DataManager.FileName + ".unreadable-*"));
        if (kind == "far too large") Assert.Equal(3L << 30, new FileInfo(aside).Length);
        else Assert.Equal("/proc/self/mem", new FileInfo(aside).LinkTarget);
        Assert.NotNull(SaveFolder.Reload());
        Assert.Equal("42", SaveFolder.Player.gold);
    }
}
