using System.Diagnostics;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// Real faults of the data folder, made the way the machine allows: as root a small tmpfs mounted
/// over the folder (remounted read-only, or filled up), otherwise file modes and /dev/full.
/// <see cref="Prepare"/> returns why a kind cannot be made here, or null.
/// </summary>
public sealed class FolderFault : IDisposable
{
    readonly string kind;
    readonly string dir;
    bool mounted;
    string? filler;

    public FolderFault(string kind, string dir)
    {
        this.kind = kind;
        this.dir = dir;
    }

    public static bool IsRoot => Environment.IsPrivilegedProcess;

    /// <summary>Readies the folder for the fault before the first save; the reason it cannot, or null.</summary>
    public string? Prepare()
    {
        switch (kind)
        {
            case "read-only mount" or "full tmpfs":
                if (!IsRoot) return "mounting needs root";
                if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", dir) != 0) return "tmpfs cannot be mounted here";
                mounted = true;
                return null;
            case "read-only mode":
                return IsRoot ? "root writes through file modes" : OperatingSystem.IsWindows() ? "no Unix file modes" : null;
            case "link to a full device":
                return File.Exists("/dev/full") ? null : "no /dev/full";
            default:
                return null;
        }
    }

    /// <summary>Makes the folder fail the next save.</summary>
    public void Break()
    {
        switch (kind)
        {
            case "read-only mount":
                Assert.Equal(0, Run("mount", "-o", "remount,ro", dir));
                break;
            case "full tmpfs":
                filler = Path.Combine(dir, "filler");
                FillUp(filler);
                break;
            case "read-only mode":
                SetMode(UnixFileMode.UserRead | UnixFileMode.UserExecute);
                break;
            case "link to a full device":
                // Were the link followed, every write would fail with ENOSPC; it is removed instead.
                File.CreateSymbolicLink(DataManager.filePath + ".tmp", "/dev/full");
                break;
            case "taken by a file":
                Directory.Delete(dir, true);
                File.WriteAllText(dir, "not a folder");
                break;
            case "removed":
                Directory.Delete(dir, true);
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Takes the fault away again.</summary>
    public void Clear()
    {
        switch (kind)
        {
            case "read-only mount":
                Assert.Equal(0, Run("mount", "-o", "remount,rw", dir));
                break;
            case "full tmpfs":
                File.Delete(filler!);
                break;
            case "read-only mode":
                SetMode(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
            case "link to a full device":
                File.Delete(DataManager.filePath + ".tmp");
                break;
            case "taken by a file":
                File.Delete(dir);
                break;
        }
    }

    /// <summary>Whether the save written before the fault is still there afterwards.</summary>
    public bool KeepsOldSave => kind is not ("taken by a file" or "removed");

    /// <summary>Whether the save fails while the fault lasts (a removed folder is simply made again, a planted link is not followed).</summary>
    public bool FailsSave => kind is not ("removed" or "link to a full device");

    public void Dispose()
    {
        if (kind == "read-only mode" && Directory.Exists(dir)) Clear();
        if (kind == "taken by a file" && File.Exists(dir)) File.Delete(dir);
        if (mounted) Run("umount", "-l", dir);
    }

    void SetMode(UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, mode);
    }

    static void FillUp(string path)
    {
        var block = new byte[4096];
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            for (var i = 0; i < 1024; i++)
            {
                fs.Write(block);
                fs.Flush(true);
            }
        }
        catch (IOException)
        {
            return; // full
        }
        throw new InvalidOperationException("the small tmpfs never filled up");
    }

    static int Run(string file, params string[] args)
    {
        Process p;
        try
        {
            p = Process.Start(new ProcessStartInfo(file, args)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1; // no such program here
        }
        using var _ = p;
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            return -1;
        }
        return p.ExitCode;
    }
}
