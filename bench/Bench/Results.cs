using System.Globalization;

namespace KickMerge.Bench;

/// <summary>
/// Figures of one bench/run, one "key TAB value" line each, appended by every part of the run and
/// read back by the report. Plain text, so a part that crashed leaves the others' figures readable.
/// </summary>
public static class Results
{
    public static void Append(string file, string key, double value)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.AppendAllText(file, $"{key}\t{value.ToString("R", CultureInfo.InvariantCulture)}\n");
    }

    public static Dictionary<string, double> Read(string file)
    {
        var d = new Dictionary<string, double>();
        if (!File.Exists(file)) return d;
        foreach (var line in File.ReadLines(file))
        {
            var tab = line.IndexOf('\t');
            if (tab <= 0) continue;
            if (double.TryParse(line.AsSpan(tab + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                d[line[..tab]] = v; // the last figure of a key wins
        }
        return d;
    }
}
