using System.Globalization;
using System.Text;
using KickMerge.Engine.Files;

namespace KickMerge.Engine;

/// <summary>
/// The engine's log. Every line goes to the memory sink (read by tests), to stderr when enabled,
/// and to the log file once a host has opened one. Safe to call from any hook at any time.
/// </summary>
public static class Log
{
    public enum Level { Info, Warning, Error }

    public readonly record struct Line(Level Level, string Text);

    static readonly List<Line> memory = new();
    static readonly object gate = new();
    static FileStream? file;
    static string? filePath;
    static long fileBytes;
    static long? failedAt;
    static long missed;
    static bool outage;

    /// <summary>After a failed write the log file is tried again after this long.</summary>
    public const int ReopenMilliseconds = 1000;

    /// <summary>Rotate the log file once it grows past this many bytes.</summary>
    public const long RotateBytes = 1 << 20;

    /// <summary>Keep at most this many lines in memory; the oldest are dropped first.</summary>
    public static int MemoryCapacity { get; set; } = 20000;

    /// <summary>Whether lines are echoed to stderr (warnings and errors always are).</summary>
    public static bool EchoInfoToStderr { get; set; }

    public static event Action<Line>? LineWritten;

    public static void Info(string text) => Write(Level.Info, text);
    public static void Warning(string text) => Write(Level.Warning, text);
    public static void Error(string text) => Write(Level.Error, text);

    /// <summary>Writes an exception with its stack; used by the loop when a hook or routine throws.</summary>
    public static void Exception(Exception ex, string where) =>
        Write(Level.Error, $"Exception in {where}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    public static void Write(Level level, string text)
    {
        var line = new Line(level, text);
        bool inFile;
        lock (gate)
        {
            memory.Add(line);
            if (memory.Count > MemoryCapacity) memory.RemoveRange(0, memory.Count - MemoryCapacity);
            inFile = WriteToFile(line);
            if (!inFile && filePath != null) missed++;
        }
        // A line the file did not take still reaches stderr, whatever its level.
        if (level != Level.Info || EchoInfoToStderr || (!inFile && filePath != null))
            Echo(Format(line));
        LineWritten?.Invoke(line);
    }

    /// <summary>A copy of the lines kept in memory.</summary>
    public static IReadOnlyList<Line> Lines
    {
        get { lock (gate) return memory.ToArray(); }
    }

    public static bool Contains(string fragment)
    {
        lock (gate) return memory.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public static int Count(string fragment)
    {
        lock (gate) return memory.Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    public static void ClearMemory()
    {
        lock (gate) memory.Clear();
    }

    /// <summary>Opens (appends to) the log file; the previous file is kept as .1 when it grows too big.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFileLocked();
            filePath = path;
            failedAt = null;
            outage = false;
            if (!TryOpenLocked(out var why)) Echo($"[warning] log file {path} cannot be opened: {why}; lines go to stderr only");
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            CloseFileLocked();
            filePath = null;
        }
    }

    static bool TryOpenLocked(out string? why)
    {
        why = null;
        try
        {
            var path = filePath!;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // A link or pipe planted under the log's name is taken away, never written through.
            if (SafeFile.KindOf(path) is EntryKind.Link or EntryKind.Special) File.Delete(path);
            file = SafeFile.OpenAppend(path);
            fileBytes = file.Length;
            if (fileBytes > RotateBytes) RotateLocked();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CloseFileLocked();
            why = ex.Message;
            failedAt = Environment.TickCount64;
            return false;
        }
    }

    static void CloseFileLocked()
    {
        // Unbuffered, so closing has nothing left to write and cannot fail on a full disk.
        try { file?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    static void RotateLocked()
    {
        CloseFileLocked();
        var old = filePath + ".1";
        // Renames, never writes: a link at either name is moved or removed, not followed.
        if (SafeFile.KindOf(old) != EntryKind.None) File.Delete(old);
        File.Move(filePath!, old);
        file = SafeFile.OpenAppend(filePath!);
        fileBytes = 0;
    }

    /// <summary>Writes the line to the file; false when it did not go there (no file, or the write failed).</summary>
    static bool WriteToFile(Line line)
    {
        if (filePath == null) return false;
        if (file == null)
        {
            // After a failure (a full disk, say) the file is tried again now and then, not on every line.
            if (failedAt is { } t && Environment.TickCount64 - t < ReopenMilliseconds) return false;
            if (!TryOpenLocked(out _)) return false;
            var back = $"{Stamp()} [info] log file reopened; {missed} lines went to stderr only";
            missed = 0;
            if (!Append(back)) return false;
        }
        return Append($"{Stamp()} {Format(line)}");
    }

    static bool Append(string text)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(text + "\n");
            file!.Write(bytes);
            fileBytes += bytes.Length;
            outage = false;
            if (fileBytes > RotateBytes) RotateLocked();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full or vanished disk must not take the game down: the line goes to stderr instead.
            CloseFileLocked();
            failedAt = Environment.TickCount64;
            // Said once per outage, not at every retry while the disk stays full.
            if (!outage) Echo($"[warning] log file {filePath} cannot be written ({ex.Message}); lines go to stderr until it can");
            outage = true;
            return false;
        }
    }

    static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    static void Echo(string text)
    {
        try { Console.Error.WriteLine(text); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
    }

    static string Format(Line line) => line.Level switch
    {
        Level.Warning => "[warning] " + line.Text,
        Level.Error => "[error] " + line.Text,
        _ => "[info] " + line.Text,
    };
}
