using System.Text;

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
    static StreamWriter? file;
    static string? filePath;
    static long fileBytes;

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
        lock (gate)
        {
            memory.Add(line);
            if (memory.Count > MemoryCapacity) memory.RemoveRange(0, memory.Count - MemoryCapacity);
            WriteToFile(line);
        }
        if (level != Level.Info || EchoInfoToStderr)
            Console.Error.WriteLine(Format(line));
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
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var info = new FileInfo(path);
                fileBytes = info.Exists ? info.Length : 0;
                if (fileBytes > RotateBytes) { Rotate(); fileBytes = 0; }
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"[warning] log file {path} cannot be opened: {ex.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) CloseFileLocked();
    }

    static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
    }

    static void Rotate()
    {
        if (filePath == null) return;
        var old = filePath + ".1";
        if (File.Exists(old)) File.Delete(old);
        File.Move(filePath, old);
    }

    static void WriteToFile(Line line)
    {
        if (file == null) return;
        try
        {
            var text = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Format(line)}";
            file.WriteLine(text);
            fileBytes += Encoding.UTF8.GetByteCount(text) + 1;
            if (fileBytes > RotateBytes)
            {
                CloseFileLocked();
                Rotate();
                fileBytes = 0;
                file = new StreamWriter(new FileStream(filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full or vanished disk must not take the game down; stderr still has the line.
            CloseFileLocked();
        }
    }

    static string Format(Line line) => line.Level switch
    {
        Level.Warning => "[warning] " + line.Text,
        Level.Error => "[error] " + line.Text,
        _ => "[info] " + line.Text,
    };
}
