/*
 * Turns markdown text into rows found by section name and then by column heading, with every cell
 * kept as a string. Parse goes through the lines once, carrying the current section and its header
 * row.
 */
namespace KickMerge.Tools.Balance;

/// <summary>Reads back the lab's markdown table: each section's rows as column → cell.</summary>
public sealed class LabTable
{
    readonly Dictionary<string, List<Dictionary<string, string>>> sections = new();

    public IReadOnlyList<IReadOnlyDictionary<string, string>> Section(string name) =>
        sections.TryGetValue(name, out var rows) ? rows : throw new KeyNotFoundException($"the lab table has no section '{name}'");

    public static LabTable Parse(string markdown)
    {
        var t = new LabTable();
        string? section = null;
        string[]? header = null;
        foreach (var raw in markdown.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                section = line[3..];
                header = null;
                // A repeated heading starts over with no rows, dropping those read under the
                // earlier one.
                t.sections[section] = new();
                continue;
            }
            if (section == null || !line.StartsWith('|')) continue;
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            // The first table line after a heading names the columns: id, cups followed by 3, 40
            // gives id → 3 and cups → 40.
            if (header == null) { header = cells; continue; }
            if (cells.All(c => c.StartsWith("---", StringComparison.Ordinal))) continue;
            var row = new Dictionary<string, string>();
            // A short row has no key for its missing columns, and cells beyond the header are
            // dropped.
            for (var i = 0; i < header.Length && i < cells.Length; i++) row[header[i]] = cells[i];
            t.sections[section].Add(row);
        }
        return t;
    }
}
