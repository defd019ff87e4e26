using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace KickMerge.Desktop;

/// <summary>
/// Every text the game can show, for the glyph atlas before the first frame: the string literals
/// compiled into the game (messages, titles, button texts) and the texts of its tables (card and
/// league names). Anything else still appears, one frame late, when first drawn.
/// </summary>
public static class GlyphSeed
{
    public static IEnumerable<string> All(string resourcesRoot) =>
        Literals(typeof(KickMerge.Game.Core.GameBoot).Assembly).Concat(TextsUnder(resourcesRoot));

    /// <summary>
    /// The literals of a loaded assembly, read from its metadata in memory: a single-file program's
    /// assemblies have no file of their own to open.
    /// </summary>
    public static unsafe List<string> Literals(Assembly assembly)
    {
        if (!assembly.TryGetRawMetadata(out var blob, out var length)) return new List<string>();
        return Literals(new MetadataReader(blob, length));
    }

    /// <summary>The user strings of an assembly that hold anything beyond ASCII (which is always in the atlas).</summary>
    public static List<string> Literals(string assemblyFile)
    {
        if (string.IsNullOrEmpty(assemblyFile) || !File.Exists(assemblyFile)) return new List<string>();
        using var fs = File.OpenRead(assemblyFile);
        using var pe = new PEReader(fs);
        return Literals(pe.GetMetadataReader());
    }

    static List<string> Literals(MetadataReader md)
    {
        var found = new List<string>();
        var heap = md.GetHeapSize(HeapIndex.UserString);
        var h = MetadataTokens.UserStringHandle(1);
        while (!h.IsNil && MetadataTokens.GetHeapOffset(h) < heap)
        {
            var s = md.GetUserString(h);
            if (s.Any(c => c > 127)) found.Add(s);
            h = md.GetNextHandle(h);
        }
        return found;
    }

    public static IEnumerable<string> TextsUnder(string resourcesRoot)
    {
        foreach (var folder in new[] { "Config", "Lang" })
        {
            var dir = Path.Combine(resourcesRoot, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var text in TextsIn(dir)) yield return text;
        }
    }

    static IEnumerable<string> TextsIn(string dir)
    {
        foreach (var f in Directory.EnumerateFiles(dir, "*.*", SearchOption.AllDirectories))
        {
            if (!f.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) && !f.EndsWith(".txt", StringComparison.OrdinalIgnoreCase)) continue;
            string text;
            try { text = File.ReadAllText(f); }
            catch (IOException) { continue; }
            yield return text;
        }
    }
}
