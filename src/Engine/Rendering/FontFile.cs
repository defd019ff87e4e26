using System.Buffers.Binary;
using KickMerge.Engine.Files;

namespace KickMerge.Engine;

/// <summary>A resource file the program cannot run without is missing or damaged; the message names it.</summary>
public sealed class ResourceFileException(string message) : IOException(message);

/// <summary>
/// Reads a TrueType/OpenType font file and checks its table directory before the rasteriser sees
/// it: the rasteriser trusts the offsets it reads, so a damaged file must be refused here.
/// </summary>
internal static class FontFile
{
    /// <summary>Larger files are not read as fonts (the game's CJK font is about 4 MB).</summary>
    public const long MaxBytes = 64L << 20;

    static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];

    public static byte[] Read(string file)
    {
        byte[]? bytes;
        try { bytes = SafeFile.ReadBounded(file, MaxBytes, followLink: true); }
        catch (UnreadableFileException ex) { throw new ResourceFileException($"font {file} {ex.reason}"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { throw new ResourceFileException($"font {file} cannot be read: {ex.Message}"); }
        if (bytes == null) throw new ResourceFileException($"font {file} is missing");
        var problem = Problem(bytes);
        if (problem != null) throw new ResourceFileException($"font {file} is damaged: {problem}");
        return bytes;
    }

    /// <summary>Why the bytes are not a usable font, or null.</summary>
    internal static string? Problem(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12) return "too short for a font";
        var tag = BinaryPrimitives.ReadUInt32BigEndian(b);
        if (tag is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */)) return "not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(b[4..]);
        if (tables == 0 || 12 + 16 * tables > b.Length) return "its table directory runs past the end";
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var rec = b.Slice(12 + 16 * i, 16);
            var name = System.Text.Encoding.ASCII.GetString(rec[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (offset + length > b.Length) return $"its table '{name}' runs past the end";
            found.Add(name);
        }
        foreach (var n in Needed)
            if (!found.Contains(n)) return $"it has no '{n}' table";
        if (!(found.Contains("glyf") && found.Contains("loca")) && !found.Contains("CFF ")) return "it has no glyph outlines";
        return null;
    }
}
