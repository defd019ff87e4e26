using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace KickMerge.Engine.Files;

/// <summary>What a path names, the path itself and not what a link there points to.</summary>
public enum EntryKind { None, File, Directory, Link, Special }

/// <summary>A path that names something other than a regular file of a sane size.</summary>
public sealed class UnreadableFileException(string reason) : IOException(reason)
{
    /// <summary>Why, as a phrase that follows the file's name ("is a folder, not a file").</summary>
    public string reason { get; } = reason;
}

/// <summary>A link where a file is wanted; it is never followed.</summary>
public sealed class NotARegularFileException(string message) : IOException(message);

/// <summary>
/// File access for folders the program does not control (the user's data folder): a link placed
/// there is never followed, a pipe or device is never opened for reading, no read is unbounded,
/// and a file is replaced only through a temporary file created exclusively beside it.
/// </summary>
public static class SafeFile
{
    /// <summary>What the path itself names (a link is reported as a link).</summary>
    public static EntryKind KindOf(string path)
    {
        if (Posix.Available) return Posix.KindOf(path, out _);
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Directory;
        return info.Exists ? EntryKind.File : EntryKind.None;
    }

    /// <summary>
    /// The bytes of a regular file, or null when nothing is there. A link, folder, pipe or device,
    /// or a file larger than <paramref name="maxBytes"/>, raises <see cref="UnreadableFileException"/>.
    /// </summary>
    public static byte[]? ReadBounded(string path, long maxBytes) => ReadBounded(path, maxBytes, followLink: false);

    /// <summary>
    /// As <see cref="ReadBounded(string, long)"/>, but a link is followed when asked (files the
    /// program ships, which a packager may link in); what it leads to must still be a regular file.
    /// </summary>
    public static byte[]? ReadBounded(string path, long maxBytes, bool followLink)
    {
        if (!Posix.Available) return ReadManaged(path, maxBytes, followLink);
        SafeFileHandle handle;
        try { handle = followLink ? Posix.OpenReadFollowing(path) : Posix.OpenRead(path); }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { return null; }
        catch (NotARegularFileException) { throw new UnreadableFileException("is a symbolic link, which is not followed"); }
        using (handle)
        {
            var kind = Posix.KindOf(handle, out var size);
            if (kind != EntryKind.File) throw new UnreadableFileException(Describe(kind));
            return ReadAll(handle, size, maxBytes);
        }
    }

    /// <summary><see cref="ReadBounded"/> decoded as text the way File.ReadAllText does (UTF-8 unless a byte-order mark says otherwise).</summary>
    public static string? ReadTextBounded(string path, long maxBytes) => ReadTextBounded(path, maxBytes, followLink: false);

    /// <summary><see cref="ReadTextBounded(string, long)"/>, following a link when asked (see <see cref="ReadBounded(string, long, bool)"/>).</summary>
    public static string? ReadTextBounded(string path, long maxBytes, bool followLink)
    {
        var bytes = ReadBounded(path, maxBytes, followLink);
        if (bytes == null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static byte[]? ReadManaged(string path, long maxBytes, bool followLink)
    {
        var kind = KindOf(path);
        if (followLink && kind == EntryKind.Link) kind = File.Exists(path) ? EntryKind.File : Directory.Exists(path) ? EntryKind.Directory : EntryKind.None;
        if (kind == EntryKind.None) return null;
        if (kind != EntryKind.File) throw new UnreadableFileException(Describe(kind));
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        return ReadAll(fs.SafeFileHandle, fs.Length, maxBytes);
    }

    static byte[] ReadAll(SafeFileHandle handle, long size, long maxBytes)
    {
        if (size > maxBytes) throw new UnreadableFileException(string.Create(CultureInfo.InvariantCulture, $"is {size} bytes long, more than the {maxBytes} read"));
        // The file may grow while it is read: one byte more than the bound tells.
        var buffer = new byte[size + 1];
        var read = 0;
        while (read < buffer.Length)
        {
            var n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        if (read > maxBytes) throw new UnreadableFileException($"grew past {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes while it was read");
        return buffer.AsSpan(0, read).ToArray();
    }

    static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Directory => "is a folder, not a file",
        EntryKind.Link => "is a symbolic link, which is not followed",
        _ => "is not a regular file (a pipe, socket or device)",
    };

    /// <summary>
    /// Creates a new file for writing. Whatever was at the path is taken away first (a folder is
    /// moved aside, anything else removed; a link is removed, never followed), and the file is
    /// created only if nothing is there at that moment, so a link planted meanwhile fails the call.
    /// </summary>
    public static FileStream CreateExclusive(string path)
    {
        switch (KindOf(path))
        {
            case EntryKind.None: break;
            case EntryKind.Directory: MoveAside(path, "stale"); break;
            default: File.Delete(path); break;
        }
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
    }

    /// <summary>
    /// Replaces the file at the path with the bytes: written to "path.tmp" (created exclusively),
    /// flushed to the disk, renamed over the path, then the folder's entry flushed so the rename
    /// survives a power cut. On failure the temporary file is removed and the old file stays.
    /// </summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var temp = full + ".tmp";
        try
        {
            using (var fs = CreateExclusive(temp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { if (KindOf(temp) == EntryKind.File) File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        SyncDirectory(Path.GetDirectoryName(full)!);
    }

    /// <summary>Flushes a folder's entries (a rename into it) to the disk; false when that cannot be done here.</summary>
    public static bool SyncDirectory(string dir)
    {
        if (!Posix.Available) return false;
        try
        {
            using var handle = Posix.OpenDirectory(dir);
            Posix.Sync(handle, dir);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Renames whatever is at the path (file, folder, link, pipe) to a free name "path.label", "path.label-2", ...; gives the new path.</summary>
    public static string MoveAside(string path, string label)
    {
        var aside = $"{path}.{label}";
        for (var n = 2; KindOf(aside) != EntryKind.None; n++) aside = string.Create(CultureInfo.InvariantCulture, $"{path}.{label}-{n}");
        if (KindOf(path) == EntryKind.Directory) Directory.Move(path, aside);
        else File.Move(path, aside, overwrite: false);
        return aside;
    }

    /// <summary>Opens a regular file for appending (made when missing); a link, folder, pipe or device there is refused.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (!Posix.Available)
        {
            var kind = KindOf(path);
            if (kind is not (EntryKind.None or EntryKind.File)) throw new UnreadableFileException(Describe(kind));
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        SafeFileHandle handle;
        try { handle = Posix.OpenAppend(path); }
        catch (NotARegularFileException) { throw new UnreadableFileException(Describe(EntryKind.Link)); }
        var opened = Posix.KindOf(handle, out var size);
        if (opened != EntryKind.File)
        {
            handle.Dispose();
            throw new UnreadableFileException(Describe(opened));
        }
        var fs = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        fs.Seek(size, SeekOrigin.Begin);
        return fs;
    }

    /// <summary>Opens (or makes) a regular file for reading and writing without following a link; anything else there is refused.</summary>
    public static FileStream OpenReadWrite(string path)
    {
        if (!Posix.Available)
        {
            var kind = KindOf(path);
            if (kind is not (EntryKind.None or EntryKind.File)) throw new UnreadableFileException(Describe(kind));
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        SafeFileHandle handle;
        try { handle = Posix.OpenReadWrite(path); }
        catch (NotARegularFileException) { throw new UnreadableFileException(Describe(EntryKind.Link)); }
        var opened = Posix.KindOf(handle, out _);
        if (opened != EntryKind.File)
        {
            handle.Dispose();
            throw new UnreadableFileException(Describe(opened));
        }
        return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
    }

    /// <summary>Whether an error says the folder or file cannot be written at all (permissions, a read-only disk).</summary>
    public static bool IsNotWritable(Exception ex) =>
        ex is UnauthorizedAccessException || (ex is IOException io && io.HResult is Posix.EROFS or Posix.EACCES or Posix.EPERM);

    /// <summary>Whether an error says the disk is full.</summary>
    public static bool IsDiskFull(Exception ex) => ex is IOException io && (io.HResult == Posix.ENOSPC || io.HResult == unchecked((int)0x80070070));
}
