using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace KickMerge.Engine.Files;

/// <summary>
/// The few Linux system calls the managed file API does not offer: opening without following a
/// link and without blocking on a pipe, asking what kind of entry a path or handle is, advisory
/// locks on a folder, and flushing a folder's entries. Elsewhere <see cref="Available"/> is false
/// and callers take their managed route.
/// </summary>
internal static partial class Posix
{
    public static bool Available { get; } = OperatingSystem.IsLinux() && Probe();

    const int O_RDONLY = 0, O_WRONLY = 1, O_RDWR = 2, O_CREAT = 0x40, O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 1, STATX_SIZE = 0x200;
    const int LOCK_EX = 2, LOCK_NB = 4;
    public const int ENOENT = 2, EACCES = 13, EEXIST = 17, EROFS = 30, EPERM = 1, ELOOP = 40, EWOULDBLOCK = 11, ENOSPC = 28;

    // These two differ between the instruction sets Linux runs on; the rest are shared.
    static readonly int O_NOFOLLOW = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    static readonly int O_DIRECTORY = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x4000 : 0x10000;

    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SysOpen(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int SysStatx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int SysFlock(SafeFileHandle fd, int operation);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int SysFsync(SafeFileHandle fd);

    static bool Probe()
    {
        try { return Kind(AT_FDCWD, "/", 0, out _) != EntryKind.None; }
        // No libc of this kind, or a kernel without statx: the managed route is taken instead.
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The kind of entry at the path itself (a link is not followed), and its size.</summary>
    public static EntryKind KindOf(string path, out long size) => Kind(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, out size);

    /// <summary>The kind of file an open handle refers to, and its size.</summary>
    public static EntryKind KindOf(SafeFileHandle handle, out long size)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try { return Kind((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, out size); }
        finally { if (added) handle.DangerousRelease(); }
    }

    static unsafe EntryKind Kind(int dirfd, string path, int flags, out long size)
    {
        // struct statx has one layout on every architecture: the mode at byte 28, the size at byte 40.
        var buffer = stackalloc byte[256];
        size = 0;
        if (SysStatx(dirfd, path, flags, STATX_TYPE | STATX_SIZE, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or 20 /* ENOTDIR */) return EntryKind.None;
            throw Error(errno, path.Length > 0 ? path : "an open file");
        }
        size = *(long*)(buffer + 40);
        return (*(ushort*)(buffer + 28) & S_IFMT) switch
        {
            S_IFREG => EntryKind.File,
            S_IFDIR => EntryKind.Directory,
            S_IFLNK => EntryKind.Link,
            _ => EntryKind.Special,
        };
    }

    /// <summary>Opens for reading without following a link and without waiting on a pipe.</summary>
    public static SafeFileHandle OpenRead(string path) => Open(path, O_RDONLY | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, 0);

    /// <summary>Opens for reading through a link, still without waiting on a pipe.</summary>
    public static SafeFileHandle OpenReadFollowing(string path) => Open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC, 0);

    /// <summary>Opens for appending, creating a missing file, never through a link or onto a pipe's reader.</summary>
    public static SafeFileHandle OpenAppend(string path) =>
        Open(path, O_WRONLY | O_APPEND | O_CREAT | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, 0x1B6 /* 0666 */);

    /// <summary>Opens for reading and writing, creating a missing file, never through a link.</summary>
    public static SafeFileHandle OpenReadWrite(string path) =>
        Open(path, O_RDWR | O_CREAT | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, 0x1B6);

    /// <summary>Opens a folder itself (for a lock or a flush of its entries).</summary>
    public static SafeFileHandle OpenDirectory(string path) => Open(path, O_RDONLY | O_DIRECTORY | O_NOFOLLOW | O_CLOEXEC, 0);

    static SafeFileHandle Open(string path, int flags, int mode)
    {
        var fd = SysOpen(path, flags, mode);
        if (fd < 0) throw Error(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Takes an exclusive advisory lock without waiting; false when another holder has it.</summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        if (SysFlock(handle, LOCK_EX | LOCK_NB) == 0) return true;
        var errno = Marshal.GetLastPInvokeError();
        if (errno == EWOULDBLOCK) return false;
        throw Error(errno, "a lock");
    }

    public static void Sync(SafeFileHandle handle, string what)
    {
        if (SysFsync(handle) != 0) throw Error(Marshal.GetLastPInvokeError(), what);
    }

    /// <summary>The error of a failed call, as the managed file API would raise it.</summary>
    public static Exception Error(int errno, string path)
    {
        var text = $"{Marshal.GetPInvokeErrorMessage(errno)}: {path}";
        return errno switch
        {
            ENOENT => new FileNotFoundException(text, path),
            20 /* ENOTDIR */ => new DirectoryNotFoundException(text),
            EACCES or EPERM => new UnauthorizedAccessException(text),
            ELOOP => new NotARegularFileException($"{path} is a symbolic link"),
            _ => new IOException(text, errno),
        };
    }
}
