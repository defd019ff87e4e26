using Microsoft.Win32.SafeHandles;

namespace KickMerge.Engine.Files;

/// <summary>
/// An exclusive advisory lock on a folder itself, held on an open handle for the life of the
/// process: it does not hang on a file inside that someone may delete, and it can be taken on a
/// read-only disk. The system lets it go when the process ends, however it ends. Only where the
/// system offers it (<see cref="Supported"/>); elsewhere callers lock a file in the folder.
/// </summary>
public sealed class FolderLock : IDisposable
{
    readonly SafeFileHandle handle;

    FolderLock(SafeFileHandle handle) => this.handle = handle;

    public static bool Supported => Posix.Available;

    /// <summary>Takes the lock, or gives null when another holder has it. Raises when the folder cannot be opened.</summary>
    public static FolderLock? TryTake(string dir)
    {
        var h = Posix.OpenDirectory(dir);
        try
        {
            if (Posix.TryLock(h)) return new FolderLock(h);
        }
        catch
        {
            h.Dispose();
            throw;
        }
        h.Dispose();
        return null;
    }

    public void Dispose() => handle.Dispose();
}
