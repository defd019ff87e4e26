namespace KickMerge.Desktop;

/// <summary>
/// The texts the game can show that live in its tables (card and league names, descriptions):
/// read once at start so their characters are in the glyph atlas before the first frame.
/// </summary>
static class GlyphSeed
{
    public static IEnumerable<string> TextsUnder(string resourcesRoot)
    {
        var config = Path.Combine(resourcesRoot, "Config");
        if (!Directory.Exists(config)) yield break;
        foreach (var f in Directory.EnumerateFiles(config, "*.*", SearchOption.AllDirectories))
        {
            if (!f.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) && !f.EndsWith(".txt", StringComparison.OrdinalIgnoreCase)) continue;
            string text;
            try { text = File.ReadAllText(f); }
            catch (IOException) { continue; }
            yield return text;
        }
    }
}
