/*
 * Reads the design tables through ConfigManager with one of them damaged, and checks the exception
 * or the per-cell reports together with the values that came out. Each test sets up its folder
 * before the first read, and the folder's disposal ends the damage. The log memory and the error
 * writer are static, so the constructor empties one and redirects the other; otherwise lines from
 * earlier tests could satisfy or break the checks.
 */
namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// One damaged table in an otherwise sound resources folder: the damaged table fails with a
/// message that names it and the fault (or loads with each bad cell reported), and every other
/// table still loads.
/// </summary>
public sealed class DesignDataTests : IDisposable
{
    readonly TextWriter stderr = Console.Error;
    readonly StringWriter captured = new();

    public DesignDataTests()
    {
        Log.ClearMemory();
        Console.SetError(captured);
    }

    public void Dispose() => Console.SetError(stderr);

    /// <summary>
    /// The getters are wrapped in delegates so that nothing loads until a test has its folder in
    /// place, and so that each failure can be caught separately. The name is that of the file under
    /// Config, which can differ from the property: LevelOutput is read through LevelMap.
    /// </summary>
    static readonly (string table, Func<object> read)[] Tables =
    [
        ("AAA", () => ConfigManager.aaaConfig),
        ("RandomMap", () => ConfigManager.randomMap),
        ("LevelOutput", () => ConfigManager.LevelMap),
        ("Player", () => ConfigManager.playerConfig),
        ("Cup_ladder", () => ConfigManager.cup_ladder),
        ("Res_desc", () => ConfigManager.res_desc),
    ];

    /// <summary>
    /// The comment damage goes in before the third row, hence "after 2 rows" in the RandomMap
    /// message.
    /// </summary>
    [Theory]
    [InlineData("Player", "missing", typeof(FileNotFoundException), "config table Config/Player not found under")]
    [InlineData("Cup_ladder", "malformed", typeof(System.Xml.XmlException), "config table Config/Cup_ladder is not well-formed XML: ")]
    [InlineData("RandomMap", "comment", typeof(InvalidCastException), "config table Config/RandomMap has a Comment among its rows, after 2 rows: <!-- levels below are new -->")]
    [InlineData("Res_desc", "comment", typeof(InvalidCastException), "config table Config/Res_desc has a Comment among its rows")]
    public void A_broken_table_fails_alone_and_says_which_and_why(string table, string damage, Type error, string message)
    {
        using var resources = new DamagedResources(table, damage);
        foreach (var (name, read) in Tables)
        {
            var ex = Record.Exception(read);
            // Holds for tables read before the damaged one as well as after it, so a failure must
            // not spoil later loads.
            if (name != table)
            {
                Assert.True(ex == null, $"{name} did not load beside a damaged {table}: {ex}");
                continue;
            }
            // IsType wants exactly this type; a derived exception would fail the test.
            Assert.IsType(error, ex);
            Assert.Contains(message, ex.Message);
            // The next read tries again (a designer may have fixed the file meanwhile).
            Assert.IsType(error, Record.Exception(read));
        }
    }

    [Fact]
    public void A_row_of_junk_loads_with_every_bad_cell_reported_and_counted_as_zero()
    {
        using var resources = new DamagedResources("Player", "junk row");
        var player = ConfigManager.playerConfig;

        // The third row's id read as 0, so level 3 has no row now, and row 0 holds zeros.
        Assert.False(player.ContainsKey(3));
        var junk = player[0];
        Assert.Equal(("0", "0", "0", 0, 0f), (junk.gold, junk.price, junk.sell_price, junk.diamond, junk.add_gold));
        // The junk row is kept under key 0 and not dropped, so it still counts among the 49.
        Assert.Equal(49, player.Count);
        // The id, add_gold and diamond cells are reported under the raw id "third". The gold,
        // price and sell_price cells, which are held as text, are reported under the id as read,
        // 0. The levels differ as well: error for gold, warning for the first group.
        foreach (var cell in new[] { "id \"third\" is not a number", "add_gold \"lots\" is not a number", "diamond \"lots\" is not a number" })
            Assert.True(Log.Contains($"config table Config/Player, row id \"third\": {cell} and reads as 0"), cell);
        foreach (var column in new[] { "gold", "price", "sell_price" })
            Assert.True(Log.Contains($"config table Config/Player, row id 0: {column} \"lots\" is not a number; 0 is used"), column);
        Assert.Contains("[error] config table Config/Player, row id 0: gold \"lots\"", captured.ToString());
        Assert.Contains("[warning] config table Config/Player, row id \"third\"", captured.ToString());

        // Income still adds up over the sound levels and the zeroed one.
        var earnings = new List<string> { GameBridgePlayerInfo.Earnings(0), GameBridgePlayerInfo.Earnings(2), GameBridgePlayerInfo.Earnings(49) };
        // Adding level 0 to levels 2 and 49 must give the same sum as those two alone, so the
        // zeroed row earns nothing and does not upset the addition.
        Assert.Equal(UniversityComputing.GetStringAdd(earnings[1], earnings[2]), UniversityComputing.GetStringAdd(earnings));
    }

    /// <summary>
    /// All but "fast" get through a plain float parse: NaN and the infinities are accepted by name,
    /// and 1e39 exceeds the float maximum of about 3.4e38 and becomes infinity. The loader has to
    /// reject them itself.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    [InlineData("fast")]
    public void A_float_cell_that_is_no_decimal_number_reads_as_zero_and_is_reported(string text)
    {
        // The second row is sound, so its 1.15 shows that only the bad cell is zeroed.
        using var tables = new Configuration.TableFolder().With("Player", $"""<r id="1" gold="1" add_gold="{text}"/><r id="2" gold="2" add_gold="1.15"/>""");
        Assert.Equal((0f, 1.15f), (ConfigManager.playerConfig[1].add_gold, ConfigManager.playerConfig[2].add_gold));
        Assert.True(Log.Contains($"config table Config/Player, row id \"1\": add_gold \"{text}\" is not a number and reads as 0"));
        Assert.Contains("add_gold", captured.ToString());
    }

    [Fact]
    public void The_shipped_tables_load_without_a_single_complaint()
    {
        using var folder = new SaveFolder(shipped: true);
        // The results are not needed; a table that fails to load throws here and ends the test.
        foreach (var (_, read) in Tables) read();
        // Any line above or below Info counts as a complaint, so even one warning about a shipped
        // cell fails.
        Assert.DoesNotContain(Log.Lines, l => l.Level != Log.Level.Info);
        Assert.Equal("", captured.ToString());
    }
}
