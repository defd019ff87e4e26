using System.Buffers.Binary;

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
    internal AudioClip(string path, string file, float length)
    {
        this.path = path;
        this.file = file;
        this.length = length;
    }

    public string path { get; }
    public string file { get; }
    public string name => Path.GetFileName(path);
    /// <summary>Length in seconds.</summary>
    public float length { get; }
    /// <summary>The audio backend's sound, set on first play.</summary>
    public object? nativeSound { get; set; }
}

/// <summary>
/// Loads resources by path under the resources folder: texts (.xml, .txt), pictures (.png), clips
/// (.wav, .ogg) and object templates. A path names no extension; a missing resource gives null.
/// Pictures and clips are loaded once and cached.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Picture?> pictures = new();
    static readonly Dictionary<string, AudioClip?> clips = new();

    /// <summary>The folder that holds Config/, Icon/, Audio/, ...</summary>
    public static string root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static string? LoadText(string path)
    {
        foreach (var ext in new[] { ".xml", ".txt", ".json", "" })
        {
            var f = FilePath(path + ext);
            if (File.Exists(f)) return File.ReadAllText(f);
        }
        return null;
    }

    public static Picture? LoadPicture(string path)
    {
        if (pictures.TryGetValue(path, out var cached)) return cached;
        Picture? pic = null;
        var f = FilePath(path + ".png");
        if (File.Exists(f))
        {
            var (w, h) = PngSize(f);
            if (w > 0) pic = new Picture(path, f, w, h);
            else Log.Warning($"picture {path} is not a readable PNG");
        }
        pictures[path] = pic;
        return pic;
    }

    public static AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var cached)) return cached;
        AudioClip? clip = null;
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            var f = FilePath(path + ext);
            if (!File.Exists(f)) continue;
            clip = new AudioClip(path, f, ext == ".wav" ? WavLength(f) : 1f);
            break;
        }
        clips[path] = clip;
        return clip;
    }

    public static Template? LoadTemplate(string path) => Templates.Get(path);

    public static string FilePath(string relative) => Path.Combine(root, relative.Replace('\\', '/'));

    /// <summary>Forgets cached pictures and clips (after the resources folder changes).</summary>
    public static void ClearCache()
    {
        pictures.Clear();
        clips.Clear();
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
        catch (IOException) { return (0, 0); }
    }

    internal static float WavLength(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            int byteRate = 0, pos = 12;
            while (pos + 8 <= bytes.Length)
            {
                var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
                var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
                if (id == "fmt ") byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 16));
                if (id == "data" && byteRate > 0) return (float)size / byteRate;
                pos += 8 + size + (size & 1);
            }
        }
        catch (IOException) { }
        return 0f;
    }
}
