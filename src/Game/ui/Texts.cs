using System.Globalization;
using System.Text;
using KickMerge.Engine.Files;

namespace KickMerge.Game.UI;

/// <summary>
/// The one place where a text the game shows meets the player's language. The game sets every
/// label to its own text (the Chinese messages, "YOU WIN!", the tables' names); every label is
/// drawn through <see cref="Shown"/>, which looks the text up in "Lang/&lt;language&gt;.txt" under
/// Resources. So the log, the tests and the game's rules keep the game's own texts in every
/// language, and only the screen changes.
///
/// A language file holds one entry a line, <c>text = shown</c>, with <c>\n</c> for a line break
/// inside a text and <c>{0}</c>, <c>{1}</c>… standing for a part that varies ("{0}/秒 = {0}/s").
/// Lines starting with '#' and blank lines are skipped. A text with no entry is shown as it is;
/// in a language other than Chinese a text with Chinese characters and no entry is shown in
/// Chinese and logged once.
/// </summary>
public static class Texts
{
    public const string Folder = "Lang/";
    /// <summary>Larger files are not read as a language (the shipped one is a few kilobytes).</summary>
    public const long MaxFileBytes = 512 * 1024;
    public const int MaxLineLength = 2000, MaxEntries = 20000, MaxParts = 8;
    const string Separator = " = ";

    static readonly Dictionary<string, string> exact = new(StringComparer.Ordinal);
    static readonly List<Pattern> patterns = new();
    static readonly HashSet<string> warned = new(StringComparer.Ordinal);
    static readonly Action<PlayerSettings> follow = s => Use(s.language);
    static string? loaded;

    /// <summary>The language whose file is in use ("zh", "en").</summary>
    public static string language => loaded ?? PlayerSettings.Chinese;

    /// <summary>Draws every label through this lookup in the settings' language, and follows its changes.</summary>
    public static void Attach()
    {
        loaded = null;
        warned.Clear();
        Label.translator = Shown;
        PlayerSettings.Changed -= follow;
        PlayerSettings.Changed += follow;
        Use(PlayerSettings.Current.language);
    }

    /// <summary>Forgets the file in use, so that the next <see cref="Use"/> reads it again (tests change the files).</summary>
    internal static void Forget() => loaded = null;

    /// <summary>Loads a language's file (when it is not the one in use) and has every label drawn again.</summary>
    public static void Use(string lang)
    {
        if (lang == loaded) return;
        loaded = lang;
        exact.Clear();
        patterns.Clear();
        warned.Clear();
        if (FileText(Folder + lang + ".txt") is { } text) Parse(text, lang);
        Label.translationVersion++;
    }

    /// <summary>The text as the player reads it in the language in use.</summary>
    public static string Shown(string text)
    {
        if (text.Length == 0) return text;
        if (exact.TryGetValue(text, out var shown)) return shown;
        foreach (var p in patterns)
            if (p.Match(text) is { } filled) return filled;
        if (language != PlayerSettings.Chinese && HasChinese(text) && warned.Add(text))
            Log.Warning($"no {language} text for \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\" in {Folder}{language}.txt; shown as it is");
        return text;
    }

    public static bool HasChinese(string text)
    {
        foreach (var c in text)
            if (c is >= '\u3000' and <= '\u9fff' or >= '\uff00' and <= '\uffef') return true;
        return false;
    }

    /// <summary>The file's text, or null: a missing, linked, odd or oversized file is not read (one warning).</summary>
    static string? FileText(string relative)
    {
        var path = Resources.FilePath(relative);
        try { return SafeFile.ReadTextBounded(path, MaxFileBytes); }
        catch (UnreadableFileException ex)
        {
            Log.Warning($"language file {path} {ex.reason}; its texts are not used");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"language file {path} cannot be read ({ex.Message}); its texts are not used");
        }
        return null;
    }

    static void Parse(string text, string lang)
    {
        var bad = 0;
        var firstBad = 0;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            var at = line.IndexOf(Separator, StringComparison.Ordinal);
            if (line.Length > MaxLineLength || at <= 0 || exact.Count + patterns.Count >= MaxEntries)
            {
                if (bad++ == 0) firstBad = number;
                continue;
            }
            var key = Unescape(line[..at]);
            var value = Unescape(line[(at + Separator.Length)..]);
            if (!key.Contains('{', StringComparison.Ordinal)) exact[key] = value;
            else if (Pattern.Make(key, value) is { } p) patterns.Add(p);
            else if (bad++ == 0) firstBad = number;
        }
        // Longer patterns first, so "第 {0} 行" is not taken by a shorter one inside it.
        patterns.Sort(static (a, b) => b.literalLength.CompareTo(a.literalLength));
        if (bad > 0)
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"language file {Folder}{lang}.txt: {bad} lines skipped (not \"text = shown\", too long, or too many), the first is line {firstBad}"));
    }

    static string Unescape(string s) =>
        s.Contains('\\', StringComparison.Ordinal) ? s.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\\\", "\\", StringComparison.Ordinal) : s;

    /// <summary>A text with varying parts: its fixed pieces in order, and the shown form with the parts' places.</summary>
    sealed class Pattern
    {
        readonly string[] pieces;   // the fixed text before part 0, between parts, and after the last
        readonly int[] order;       // the part number of each gap, as the key numbers them
        readonly string shown;
        public readonly int literalLength;

        Pattern(string[] pieces, int[] order, string shown)
        {
            this.pieces = pieces;
            this.order = order;
            this.shown = shown;
            foreach (var p in pieces) literalLength += p.Length;
        }

        public static Pattern? Make(string key, string shown)
        {
            var pieces = new List<string>();
            var order = new List<int>();
            var start = 0;
            for (var i = 0; i < key.Length; i++)
            {
                if (key[i] != '{' || i + 2 >= key.Length || key[i + 2] != '}' || key[i + 1] is < '0' or > '9') continue;
                pieces.Add(key[start..i]);
                order.Add(key[i + 1] - '0');
                start = i + 3;
                i += 2;
            }
            pieces.Add(key[start..]);
            // Two parts side by side could be cut anywhere: such a key is not a pattern.
            if (order.Count == 0 || order.Count > MaxParts) return null;
            for (var i = 1; i < pieces.Count - 1; i++)
                if (pieces[i].Length == 0) return null;
            return new Pattern(pieces.ToArray(), order.ToArray(), shown);
        }

        /// <summary>The shown form with the text's parts put in, or null when the text is not of this pattern.</summary>
        public string? Match(string text)
        {
            var first = pieces[0];
            var last = pieces[^1];
            if (text.Length < literalLength || !text.StartsWith(first, StringComparison.Ordinal) || !text.EndsWith(last, StringComparison.Ordinal))
                return null;
            // Find every part's place first: a text that is not of this pattern costs no allocation.
            Span<int> from = stackalloc int[MaxParts], to = stackalloc int[MaxParts];
            var pos = first.Length;
            var end = text.Length - last.Length;
            for (var g = 0; g < order.Length; g++)
            {
                int next;
                if (g == order.Length - 1) next = end;
                else
                {
                    next = text.IndexOf(pieces[g + 1], pos, StringComparison.Ordinal);
                    if (next < 0 || next > end) return null;
                }
                if (next < pos) return null;
                from[g] = pos;
                to[g] = next;
                pos = next + (g == order.Length - 1 ? 0 : pieces[g + 1].Length);
            }
            var parts = new string[10];
            for (var g = 0; g < order.Length; g++) parts[order[g]] = Shown(text[from[g]..to[g]]);
            var result = new StringBuilder(shown.Length + 16);
            for (var i = 0; i < shown.Length; i++)
            {
                if (shown[i] == '{' && i + 2 < shown.Length && shown[i + 2] == '}' && shown[i + 1] is >= '0' and <= '9')
                {
                    result.Append(parts[shown[i + 1] - '0']);
                    i += 2;
                }
                else result.Append(shown[i]);
            }
            return result.ToString();
        }
    }
}
