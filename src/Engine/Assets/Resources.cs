using System.Buffers.Binary;
using KickMerge.Engine.Files;

namespace KickMerge.Engine;

/// <summary>A picture file under Resources/; the window host uploads it to the GPU on first draw.</summary>
public sealed class Picture
{
    internal Picture(string path, string file, int width, int height)
    {
        this.path = path;
        this.file = file;
        this.width = width;
        this.height = height;
    }

    /// <summary>The resource path, e.g. "Image/UI/button".</summary>
    public string path { get; }
    /// <summary>The file on disk.</summary>
    public string file { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>The renderer's texture, set by the window host.</summary>
    public object? nativeTexture { get; set; }

    public override string ToString() => path;
}

/// <summary>A sound clip file under Resources/ with its length.</summary>
public sealed class AudioClip
{
    internal AudioClip(string path, string file, float length, bool broken = false)
    {
        this.path = path;
        this.file = file;
        this.length = length;
        this.broken = broken;
        // Made once: every one-shot notes the name of what it plays.
        name = Path.GetFileName(path);
    }

    /// <summary>The file is there but does not read as sound: it was reported once and is never played.</summary>
    public bool broken { get; }

    public string path { get; }
    public string file { get; }
    public string name { get; }
    /// <summary>Length in seconds.</summary>
    public float length { get; }
    /// <summary>The audio backend's sound, set on first play.</summary>
    public object? nativeSound { get; set; }
}

/// <summary>
/// Loads resources by path under the resources folder: texts (.xml, .txt), pictures (.png), clips
/// (.wav, .ogg) and object templates. A path names no extension; a missing resource gives null.
/// Pictures and clips that were found are kept; a miss is not, so a file put back later is found
/// (a picture's miss is remembered for a moment, as pictures are asked for while building screens).
/// A file that is there but does not read is reported once with its path and skipped.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Picture> pictures = new();
    static readonly Dictionary<string, long> pictureMisses = new();
    static readonly Dictionary<string, AudioClip> clips = new();
    static readonly HashSet<string> reported = new();

    /// <summary>How long a picture that was not found is taken as missing before the folder is looked at again.</summary>
    public const int MissMilliseconds = 1000;

    /// <summary>Larger sound files are not read (the game's longest music is a few megabytes).</summary>
    public const long MaxClipBytes = 64L << 20;

    /// <summary>The folder that holds Config/, Icon/, Audio/, ...</summary>
    public static string root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Larger text resources are not read (the largest table is a few tens of kilobytes).</summary>
    public const long MaxTextBytes = 16L << 20;

    /// <summary>
    /// The text of a resource, or null when none exists. Only a regular file is read, so a pipe
    /// or a folder planted under the name fails at once (an IOException naming the file) instead
    /// of blocking the start.
    /// </summary>
    public static string? LoadText(string path)
    {
        foreach (var ext in new[] { ".xml", ".txt", ".json", "" })
        {
            var f = FilePath(path + ext);
            if (SafeFile.KindOf(f) == EntryKind.None) continue;
            string? text;
            try { text = SafeFile.ReadTextBounded(f, MaxTextBytes, followLink: true); }
            catch (UnreadableFileException ex) { throw new UnreadableFileException($"{f} {ex.reason}"); }
            if (text != null) return text;
        }
        return null;
    }

    public static Picture? LoadPicture(string path)
    {
        if (pictures.TryGetValue(path, out var cached)) return cached;
        if (pictureMisses.TryGetValue(path, out var at) && Environment.TickCount64 - at < MissMilliseconds) return null;
        var f = FilePath(path + ".png");
        if (File.Exists(f))
        {
            var (w, h) = PngSize(f);
            if (w > 0 && h > 0)
            {
                var pic = new Picture(path, f, w, h);
                pictures[path] = pic;
                pictureMisses.Remove(path);
                return pic;
            }
            ReportOnce(f, $"picture {path} ({f}) is not a readable PNG; it is skipped");
        }
        pictureMisses[path] = Environment.TickCount64;
        return null;
    }

    public static AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var cached)) return cached;
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            var f = FilePath(path + ext);
            if (!File.Exists(f)) continue;
            float length = 1f;
            string? problem = null;
            if (ext == ".wav") (length, problem) = WavInfo(f);
            if (problem != null) ReportOnce(f, $"sound {path} could not be loaded: {f} {problem}; it is skipped");
            var clip = new AudioClip(path, f, length, broken: problem != null);
            clips[path] = clip;
            return clip;
        }
        return null;
    }

    static void ReportOnce(string file, string text)
    {
        if (reported.Add(file)) Log.Warning(text);
    }

    public static Template? LoadTemplate(string path) => Templates.Get(path);

    public static string FilePath(string relative) => Path.Combine(root, relative.Replace('\\', '/'));

    /// <summary>Forgets cached pictures and clips (after the resources folder changes).</summary>
    public static void ClearCache()
    {
        pictures.Clear();
        pictureMisses.Clear();
        clips.Clear();
        reported.Clear();
    }

    internal static (int w, int h) PngSize(string file)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var fs = File.OpenRead(file);
            if (fs.Read(head) < 24 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return (0, 0);
            return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return (0, 0); }
    }

    internal static float WavLength(string file) => WavInfo(file).seconds;

    /// <summary>
    /// The length of a RIFF/WAVE file's sound, or why it has none. Every chunk is bounds-checked
    /// and the walk only moves forward, so a damaged size can neither loop nor read past the end.
    /// </summary>
    internal static (float seconds, string? problem) WavInfo(string file)
    {
        byte[]? bytes;
        try { bytes = SafeFile.ReadBounded(file, MaxClipBytes, followLink: true); }
        catch (UnreadableFileException ex) { return (0f, ex.reason); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return (0f, $"cannot be read ({ex.Message})"); }
        if (bytes == null) return (0f, "is missing");
        return WavInfo(bytes);
    }

    internal static (float seconds, string? problem) WavInfo(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            return (0f, "is not a RIFF/WAVE file");
        long byteRate = 0;
        long pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice((int)pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[((int)pos + 4)..]);
            var body = pos + 8;
            var left = bytes.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > left) return (0f, "has a damaged format chunk");
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(bytes[((int)body + 8)..]);
                if (byteRate == 0) return (0f, "has a byte rate of 0");
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate == 0) return (0f, "has its sound before its format");
                // A file cut short keeps the sound it still holds.
                var data = Math.Min(size, left);
                if (data == 0) return (0f, "holds no sound");
                return ((float)((double)data / byteRate), null);
            }
            if (size > left) break;
            pos = body + size + (size & 1);
        }
        return (0f, "has no sound chunk");
    }
}
