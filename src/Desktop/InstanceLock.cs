namespace KickMerge.Desktop;

/// <summary>
/// One running game per data folder: two would overwrite each other's save. The lock is a file in
/// the data folder held open exclusively (an advisory lock on Unix) for the life of the process;
/// the system lets it go when the process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "kickmerge.lock";
    readonly FileStream stream;

    InstanceLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock, or gives null when another instance holds it.</summary>
    public static InstanceLock? TryAcquire(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        FileStream fs;
        try
        {
            fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        try
        {
            fs.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            fs.Write(pid);
            fs.Flush();
        }
        catch (IOException)
        {
            // The process id is a courtesy for a person looking at the folder; the lock is what counts.
        }
        return new InstanceLock(fs);
    }

    public void Dispose() => stream.Dispose();
}
