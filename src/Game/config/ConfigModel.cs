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
        var name = "Config/" + type.Name.Replace("ConfigModelEx", "").Replace("ConfigModel", "");
        var text = Resources.LoadText(name)
            ?? throw new FileNotFoundException($"config table {name} not found under {Resources.root}");
        var doc = new XmlDocument();
        doc.LoadXml(text);
        var root = doc.DocumentElement ?? throw new XmlException($"config table {name} has no document element");

        var fields = FieldsOf(type);
        var parser = type.GetMethod("parser", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        var table = new OrderedDictionary<int, T>();
        foreach (XmlNode node in root.ChildNodes)
        {
            // A comment or a run of text among the rows is a broken table, not a row to skip.
            var row = (XmlElement)node;
            var record = new T();
            foreach (var f in fields) Store(record, f, row.GetAttribute(f.Name));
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

    static void Store(object record, FieldInfo f, string text)
    {
        if (f.FieldType == typeof(int))
            f.SetValue(record, int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0);
        else if (f.FieldType == typeof(float))
            f.SetValue(record, float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ? x : 0f);
        else if (f.FieldType == typeof(string))
            f.SetValue(record, text.Replace("\\r", "").Replace("\\n", "\n"));
    }
}
