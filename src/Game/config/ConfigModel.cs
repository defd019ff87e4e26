using System.Globalization;
using System.Reflection;
using System.Xml;

namespace KickMerge.Game.Config;

/// <summary>
/// The base of every design-table record, and the one reader that turns a table resource into
/// records keyed by <c>id</c>. Rows are matched to public fields by exact name; the table keeps
/// the order in which ids first appear in the file.
/// </summary>
public abstract class ConfigModel
{
    public static string ASSET_BUNDLE_PATH = "";

    public int id;

    public static OrderedDictionary<int, T> load<T>(Type type) where T : ConfigModel, new()
    {
        var name = "Config/" + type.Name.Replace("ConfigModelEx", "", StringComparison.Ordinal).Replace("ConfigModel", "", StringComparison.Ordinal);
        var text = Resources.LoadText(name)
            ?? throw new FileNotFoundException($"config table {name} not found under {Resources.root}");
        var doc = new XmlDocument();
        try { doc.LoadXml(text); }
        catch (XmlException ex)
        {
            // The reader's message gives the line but not the table.
            throw new XmlException($"config table {name} is not well-formed XML: {ex.Message}", ex);
        }
        var root = doc.DocumentElement ?? throw new XmlException($"config table {name} has no document element");

        var fields = FieldsOf(type);
        var parser = type.GetMethod("parser", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        var table = new OrderedDictionary<int, T>();
        foreach (XmlNode node in root.ChildNodes)
        {
            // A comment or a run of text among the rows is a broken table, not a row to skip.
            if (node is not XmlElement row)
                throw new InvalidCastException($"config table {name} has a {node.NodeType} among its rows, after {table.Count} rows: {Shorten(node.OuterXml)}");
            var record = new T();
            foreach (var f in fields)
            {
                var value = row.GetAttribute(f.Name);
                if (!Store(record, f, value))
                    Log.Warning($"config table {name}, row id \"{row.GetAttribute("id")}\": {f.Name} \"{Shorten(value)}\" is not a number and reads as 0");
            }
            if (parser != null)
            {
                try { parser.Invoke(record, null); }
                catch (TargetInvocationException ex)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, "Name: {0} value: {1}", table, row.GetAttribute("id")));
                    Log.Error((ex.InnerException ?? ex).ToString());
                }
            }
            table[record.id] = record;
        }
        return table;
    }

    /// <summary>Own fields in declaration order, then inherited ones (ending with <c>id</c>).</summary>
    static List<FieldInfo> FieldsOf(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            list.AddRange(t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken));
        return list;
    }

    /// <summary>Stores the converted value; false when a non-empty number did not read (the field is then 0).</summary>
    static bool Store(object record, FieldInfo f, string text)
    {
        if (f.FieldType == typeof(int))
        {
            var ok = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i);
            f.SetValue(record, ok ? i : 0);
            return ok || text.Length == 0;
        }
        if (f.FieldType == typeof(float))
        {
            // "NaN", "Infinity" and numbers beyond the float range are not decimal numbers a table can mean.
            var ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x);
            f.SetValue(record, ok ? x : 0f);
            return ok || text.Length == 0;
        }
        if (f.FieldType == typeof(string))
            f.SetValue(record, text.Replace("\\r", "", StringComparison.Ordinal).Replace("\\n", "\n", StringComparison.Ordinal));
        return true;
    }

    static string Shorten(string s) => s.Length <= 80 ? s : s[..80] + "…";
}
