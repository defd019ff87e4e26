namespace KickMerge.Tools.TableGen;

/// <summary>
/// The tables' part of a language file: every line after <see cref="Marker"/> is this generator's,
/// everything before it is written by hand and kept as it is.
/// </summary>
public static class LanguageFile
{
    public const string Marker = "# ---- the tables' texts, written by tools/TableGen: edit the generator, not below ----";

    public static void WriteTablesPart(string path, IEnumerable<(string zh, string en)> texts)
    {
        var before = File.Exists(path) ? File.ReadAllText(path) : "";
        var at = before.IndexOf(Marker, StringComparison.Ordinal);
        var hand = (at >= 0 ? before[..at] : before).TrimEnd('\n');
        var lines = new List<string>();
        if (hand.Length > 0) { lines.Add(hand); lines.Add(""); }
        lines.Add(Part(texts));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, string.Join("\n", lines));
    }

    /// <summary>The generator's part of the file: the marker, then one entry a line.</summary>
    public static string Part(IEnumerable<(string zh, string en)> texts)
    {
        var part = new System.Text.StringBuilder(Marker).Append('\n');
        foreach (var (zh, en) in texts) part.Append(zh).Append(" = ").Append(en).Append('\n');
        return part.ToString();
    }
}
