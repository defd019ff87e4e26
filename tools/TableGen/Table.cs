/*
 * Gathers rows in memory through Add and turns them into one XML string in Xml, keeping rows and
 * attributes in the order they were added.
 */
using System.Globalization;
using System.Security;
using System.Text;

namespace KickMerge.Tools.TableGen;

/// <summary>One design table: rows of (column, value) pairs written as attributes, id first.</summary>
public sealed class Table(string name)
{
    public string name { get; } = name;
    public List<List<(string column, object value)>> rows { get; } = new();

    public void Add(params (string column, object value)[] row) => rows.Add(row.ToList());

    public string Xml()
    {
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n");
        sb.Append("<root>\n");
        foreach (var row in rows)
        {
            sb.Append("  <row");
            // Only the value is escaped, so a column must already be a valid XML attribute name.
            foreach (var (column, value) in row)
                sb.Append(' ').Append(column).Append("=\"").Append(SecurityElement.Escape(Text(value))).Append('"');
            sb.Append(" />\n");
        }
        sb.Append("</root>\n");
        return sb.ToString();
    }

    /// <summary>
    /// The float arm must come first because float is also IFormattable: 1.5f gives "1.50", while a
    /// double takes the second arm.
    /// </summary>
    static string Text(object value) => value switch
    {
        float f => f.ToString("0.00", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
