/*
 * Puts a link, pipe, folder or leftover file where the player save, the settings or their
 * temporary files belong, then saves or loads against it. Plant creates the entry in the
 * SaveFolder of the test, Bounded runs the game's calls on another thread, and the assertions
 * check the folder, the file outside it and the state loaded back. Data folder, settings and
 * bridges are process-wide, so the SaveFolder must exist before anything is planted.
 */
using KickMerge.Engine.Files;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// Entries someone placed in the data folder under the names the game writes or reads: a link is
/// never followed (the file it points to stays byte for byte), a pipe never waits, a folder never
/// blocks the next save. Each read is bounded by a timeout, so a hang fails the test.
/// </summary>
public sealed class PlantedEntryTests : IDisposable
{
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);
    readonly SaveFolder folder = new();
    /// <summary>
    /// Lies beside the data folder, not in it, so a write through a planted link shows up here and
    /// Dispose has to delete it separately.
    /// </summary>
    readonly string outside = Path.Combine(Path.GetTempPath(), "km-harden-outside-" + Guid.NewGuid().ToString("N"));
    readonly byte[] outsideBytes = "someone else's file\n"u8.ToArray();

    public PlantedEntryTests() => File.WriteAllBytes(outside, outsideBytes);

    public void Dispose()
    {
        folder.Dispose();
        File.Delete(outside);
    }

    void Plant(string name, string kind)
    {
        var path = Path.Combine(folder.dir, name);
        switch (kind)
        {
            case "link to a file outside": File.CreateSymbolicLink(path, outside); break;
            // The target does not exist, so a write that followed this link would create it; the
            // write test checks that it is still absent.
            case "dangling link": File.CreateSymbolicLink(path, outside + ".none"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": MakeFifo(path); break;
            case "stale file": File.WriteAllText(path, "half a save"); break;
            default: throw new ArgumentException(kind);
        }
    }

    static void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        // The order matters: ExitCode throws while the process is still running, so it is read
        // only once WaitForExit has returned true.
        Assert.True(p.WaitForExit(5000) && p.ExitCode == 0, "mkfifo failed");
    }

    static void Bounded(Action a)
    {
        // Wait returns false on a timeout, but the task is not cancelled and its thread stays
        // blocked. An exception thrown by the action comes out of Wait inside an
        // AggregateException.
        var t = Task.Run(a);
        Assert.True(t.Wait(Bound), "the call did not return: it waits on the planted entry");
    }

    /// <summary>
    /// The test writes both files for each row, so the name decides which of the two writes meets
    /// the obstacle while the other runs unhindered.
    /// </summary>
    public static TheoryData<string, string> TempEntries => new()
    {
        { DataManager.FileName + ".tmp", "link to a file outside" },
        { DataManager.FileName + ".tmp", "dangling link" },
        { DataManager.FileName + ".tmp", "folder" },
        { DataManager.FileName + ".tmp", "pipe" },
        { DataManager.FileName + ".tmp", "stale file" },
        { PlayerSettings.FileName + ".tmp", "link to a file outside" },
        { PlayerSettings.FileName + ".tmp", "folder" },
        { PlayerSettings.FileName + ".tmp", "pipe" },
    };

    [Theory, MemberData(nameof(TempEntries))]
    public void A_write_clears_the_entry_at_its_temporary_name_and_writes_nothing_through_it(string name, string kind)
    {
        if (kind == "pipe" && OperatingSystem.IsWindows()) return;
        Plant(name, kind);
        SaveFolder.Player.gold = "4242";
        var settings = PlayerSettings.Load(folder.dir);
        Bounded(() =>
        {
            DataManager.SaveDataPlayer();
            settings.Change(s => s.muted = true);
        });

        Assert.Equal(outsideBytes, File.ReadAllBytes(outside));
        Assert.False(File.Exists(outside + ".none"));
        Assert.Equal(EntryKind.File, SafeFile.KindOf(DataManager.filePath));
        Assert.Equal(EntryKind.File, SafeFile.KindOf(settings.path));
        // A folder at the temporary name is kept by renaming it with ".stale" added; the other
        // kinds are removed and leave nothing under that name.
        Assert.Equal(kind == "folder" ? EntryKind.Directory : EntryKind.None, SafeFile.KindOf(Path.Combine(folder.dir, name + ".stale")));
        // Reload drops the live player first, so the gold compared next comes from the file and
        // not from memory.
        Assert.NotNull(SaveFolder.Reload());
        Assert.Equal("4242", SaveFolder.Player.gold);
        Assert.True(PlayerSettings.Load(folder.dir).muted);
    }

    public static TheoryData<string> ReadEntries => new() { "link to a file outside", "dangling link", "folder", "pipe" };

    [Theory, MemberData(nameof(ReadEntries))]
    public void A_save_that_is_no_regular_file_starts_a_new_player_and_is_moved_aside(string kind)
    {
        if (kind == "pipe" && OperatingSystem.IsWindows()) return;
        Plant(DataManager.FileName, kind);
        // Starts non-null so that the null check below can pass only if Reload itself returned
        // null.
        DataInfo? info = new();
        Bounded(() => info = SaveFolder.Reload());
        Assert.Null(info);
        Assert.True(SaveFolder.Player.isNewPlayer);
        Assert.True(Log.Contains($"save {DataManager.filePath} is "), string.Join("\n", Log.Lines.Select(l => l.Text)));

        SaveFolder.Player.gold = "99";
        DataManager.SaveDataPlayer();
        // Single also fails on two matches, so the bad entry must have been moved aside exactly
        // once across the load and the save.
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.dir, DataManager.FileName + ".unreadable-*"));
        // Both link kinds must still be links after the move, which shows that the entry itself
        // was renamed and not a copy of its target.
        Assert.Equal(kind switch { "folder" => EntryKind.Directory, "pipe" => EntryKind.Special, _ => EntryKind.Link }, SafeFile.KindOf(aside));
        Assert.Equal(outsideBytes, File.ReadAllBytes(outside));
        Assert.NotNull(SaveFolder.Reload());
        Assert.Equal("99", SaveFolder.Player.gold);
    }

    [Theory, MemberData(nameof(ReadEntries))]
    public void Settings_that_are_no_regular_file_give_the_defaults_with_one_warning(string kind)
    {
        if (kind == "pipe" && OperatingSystem.IsWindows()) return;
        // Gives the link target readable settings that differ from the defaults, so following the
        // link would show up in both muted and the key.
        if (kind == "link to a file outside") File.WriteAllText(outside, """{"muted":true,"saveKey":"0123456789abcdef"}""");
        Plant(PlayerSettings.FileName, kind);
        // The SaveFolder constructor has already loaded settings once; clearing the log makes the
        // count below cover only the calls in this test.
        Log.ClearMemory();
        PlayerSettings? s = null;
        string? key = null;
        Bounded(() =>
        {
            DataManager.ReloadSettings();
            key = DataManager.key;
            s = PlayerSettings.Current;
        });
        Assert.False(s!.muted);
        Assert.Equal(DataManager.DefaultKey, key);
        // The reload, the key and Current together may log one warning, so a bad settings file
        // must not be reported again at each access.
        Assert.Equal(1, Log.Count("using the default settings"));
    }
}
