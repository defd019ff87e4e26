/*
 * Pins down how ConfigModel.load turns the attributes of an XML table into typed rows keyed by id.
 * Two small models serve as targets: one has a field of each supported kind tried here, the other
 * a parser method that can fail. Most cases go through Load, which writes the rows to a temporary
 * table and reads them back; the rest set up their own TableFolder because they need another XML
 * shape, no table at all or the log.
 */
namespace KickMerge.Game.Tests.Configuration;

public class ProbeConfigModel : ConfigModel
{
    public int number;
    public float ratio;
    /// <summary>
    /// A starting value other than empty shows that the loader overwrites the field even when the
    /// attribute is absent.
    /// </summary>
    public string text = "unset";
}

public class HookedConfigModel : ConfigModel
{
    public int number;
    /// <summary>
    /// Runs during the load after the row's fields are set, so it can judge number; a throw here is
    /// logged and does not stop the load.
    /// </summary>
    public void parser()
    {
        if (number < 0) throw new InvalidOperationException("negative number");
    }
}

public class ConfigModelTests
{
    /// <summary>
    /// The folder is deleted on return. The table stays usable because its rows are already in
    /// memory.
    /// </summary>
    static OrderedDictionary<int, ProbeConfigModel> Load(string rows)
    {
        using var t = new TableFolder().With("Probe", rows);
        return ConfigModel.load<ProbeConfigModel>(typeof(ProbeConfigModel));
    }

    /// <summary>
    /// The second row with id 5 replaces the values of the first but not its place, so the keys
    /// stay 5, 3 and number ends as 3.
    /// </summary>
    [Fact]
    public void Duplicate_ids_keep_the_first_position_and_the_last_values()
    {
        var table = Load("""<r id="5" number="1"/><r id="3" number="2"/><r id="5" number="3"/>""");
        Assert.Equal([5, 3], table.Keys);
        Assert.Equal(3, table[5].number);
    }

    [Fact]
    public void Rows_without_id_share_id_0()
    {
        var table = Load("""<r number="1"/><r number="2"/>""");
        Assert.Equal(0, Assert.Single(table).Key);
        Assert.Equal(2, table[0].number);
    }

    /// <summary>
    /// Spaces around the number and a leading sign are accepted. Text that is not a whole int gives
    /// 0 without an error: "2.5" is not cut to 2, and 4294967296 lies beyond the int range.
    /// </summary>
    [Theory]
    [InlineData("-1", -1)]
    [InlineData(" 42 ", 42)]
    [InlineData("+7", 7)]
    [InlineData("", 0)]
    [InlineData("a", 0)]
    [InlineData("2.5", 0)]
    [InlineData("4294967296", 0)]
    public void Integer_conversion(string text, int expected) =>
        Assert.Equal(expected, Load($"""<r id="1" number="{text}"/>""")[1].number);

    [Theory]
    [InlineData("", 0f)]
    [InlineData("3", 3f)]
    [InlineData("1.15", 1.15f)]
    [InlineData("-2.5e1", -25f)]
    [InlineData("x", 0f)]
    public void Float_conversion(string text, float expected) =>
        Assert.Equal(expected, Load($"""<r id="1" ratio="{text}"/>""")[1].ratio);

    /// <summary>
    /// The verbatim strings hold a backslash and a letter, not control characters. The pair \n
    /// becomes a line break, \r is removed and \t is left as written; the XML reader itself
    /// resolves the &amp;amp; entity.
    /// </summary>
    [Theory]
    [InlineData(@"one\ntwo", "one\ntwo")]
    [InlineData(@"a\rb", "ab")]
    [InlineData(@"a\tb", @"a\tb")]
    [InlineData("x &amp; y", "x & y")]
    public void Text_conversion(string text, string expected) =>
        Assert.Equal(expected, Load($"""<r id="1" text="{text}"/>""")[1].text);

    [Fact]
    public void Missing_or_miscased_attributes_read_as_empty()
    {
        // Attribute names are matched by case, so Number and TEXT do not reach the fields number
        // and text.
        var row = Load("""<r id="1" Number="9" TEXT="x"/>""")[1];
        Assert.Equal(0, row.number);
        Assert.Equal("", row.text);
    }

    [Fact]
    public void Element_names_do_not_matter()
    {
        using var t = new TableFolder();
        // Written by hand because With would wrap the rows in its own root element.
        File.WriteAllText(Path.Combine(t.root, "Config", "Probe.xml"), """<anything a="1"><x id="2" number="4"/><y id="1" number="5"/></anything>""");
        var table = ConfigModel.load<ProbeConfigModel>(typeof(ProbeConfigModel));
        Assert.Equal([2, 1], table.Keys);
        Assert.Equal(5, table[1].number);
    }

    /// <summary>
    /// Each child of the root is taken as an element, so a comment or loose text between rows fails
    /// on the cast. The unclosed row fails earlier, in the XML reader.
    /// </summary>
    [Theory]
    [InlineData("""<r id="1"/><!-- a note --><r id="2"/>""", typeof(InvalidCastException))]
    [InlineData("""<r id="1"/>stray text""", typeof(InvalidCastException))]
    [InlineData("""<r id="1">""", typeof(System.Xml.XmlException))]
    public void Broken_tables_fail_the_whole_load(string rows, Type error) =>
        Assert.Throws(error, () => Load(rows));

    [Fact]
    public void Missing_table_raises()
    {
        using var t = new TableFolder();
        Assert.Throws<FileNotFoundException>(() => ConfigModel.load<ProbeConfigModel>(typeof(ProbeConfigModel)));
    }

    [Fact]
    public void A_failing_parser_logs_two_lines_and_keeps_the_row()
    {
        using var t = new TableFolder().With("Hooked", """<r id="1" number="-3"/><r id="2" number="4"/>""");
        // The log is shared, so earlier error lines would upset the count of two below.
        Log.ClearMemory();
        var table = ConfigModel.load<HookedConfigModel>(typeof(HookedConfigModel));
        Assert.Equal([1, 2], table.Keys);
        var lines = Log.Lines.Where(l => l.Level == Log.Level.Error).ToList();
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("Name: ", lines[0].Text);
        Assert.Contains("HookedConfigModel", lines[0].Text);
        // The value is the id of the failing row, here 1, and the second line carries the
        // exception's message.
        Assert.EndsWith(" value: 1", lines[0].Text);
        Assert.Contains("negative number", lines[1].Text);
    }
}
