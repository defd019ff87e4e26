using System.Globalization;
using System.Text;
using KickMerge.Engine.Files;

namespace KickMerge.Desktop;

/// <summary>
/// One running game per data folder: two would overwrite each other's save. On Linux the lock is
/// an advisory lock on the folder itself, so deleting the lock file does not let a second game in
/// and a read-only folder can still be locked; elsewhere it is the lock file held open
/// exclusively. The file kickmerge.lock holds the process id for a person looking at the folder.
/// Whether the folder can be written at all is found on the way (<see cref="notWritable"/>).
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "kickmerge.lock";
    readonly IDisposable held;

    InstanceLock(IDisposable held, string? notWritable)
    {
        this.held = held;
        this.notWritable = notWritable;
    }

    /// <summary>Why the folder cannot be written (the game then runs without saving), or null.</summary>
    public string? notWritable { get; }

    /// <summary>Takes the lock, or gives null when another instance holds it.</summary>
    public static InstanceLock? TryAcquire(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        FolderLock? folder = null;
        if (FolderLock.Supported)
        {
            try
            {
                folder = FolderLock.TryTake(dataDir);
                if (folder == null) return null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be opened for reading is locked through the file below.
            }
        }
        FileStream? file = null;
        string? notWritable = null;
        try
        {
            file = OpenLockFile(path);
            WriteProcessId(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            file = null;
            if (SafeFile.IsNotWritable(ex)) notWritable = ex.Message;
            else if (folder == null) return null; // held open by another instance
        }
        if (folder == null && file == null && notWritable == null) return null;
        return new InstanceLock(new Both(folder, file), notWritable);
    }

    /// <summary>The lock file, never through a link planted in its place.</summary>
    static FileStream OpenLockFile(string path)
    {
        var kind = SafeFile.KindOf(path);
        if (kind is EntryKind.Link or EntryKind.Special) File.Delete(path);
        else if (kind == EntryKind.Directory) SafeFile.MoveAside(path, "stale");
        return SafeFile.OpenReadWrite(path);
    }

    static void WriteProcessId(FileStream fs)
    {
        try
        {
            fs.SetLength(0);
            fs.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // The process id is a courtesy for a person looking at the folder; the lock is what counts.
        }
    }

    public void Dispose() => held.Dispose();

    sealed class Both(IDisposable? a, IDisposable? b) : IDisposable
    {
        public void Dispose()
        {
            b?.Dispose();
            a?.Dispose();
        }
    }
}
