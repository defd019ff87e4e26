/*
 * Tests the real tables for completeness, for agreement with the table generator and for economy
 * and level rules that the game's numbers have to meet. The constructor finds the Resources folder
 * above the test assembly, points the resource root at it and reloads ConfigManager; Dispose puts
 * the old root back. The tests then read the loaded tables through ConfigManager, so a change to a
 * table that breaks a relation between rows shows up here.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace KickMerge.Game.Tests.Configuration;

/// <summary>The tables the game ships with: complete, consistent, and an economy that holds up.</summary>
public sealed partial class ShippedTablesTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so it still sees the root that
    /// Dispose has to restore.
    /// </summary>
    readonly string oldRoot = Resources.root;

    public ShippedTablesTests()
    {
        Resources.root = ShippedResources();
        // The reset must follow the change of root and precede Init; otherwise tables loaded from
        // another folder could remain.
        ConfigManager.Reset();
        ConfigManager.Init();
        UniversityComputing.InitVarDic();
    }

    public void Dispose()
    {
        Resources.root = oldRoot;
        ConfigManager.Reset();
    }

    /// <summary>
    /// Climbs from the output folder to the drive root. The check for Player.xml passes over a
    /// Resources folder that holds no tables.
    /// </summary>
    static string ShippedResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Resources");
            if (File.Exists(Path.Combine(candidate, "Config", "Player.xml"))) return candidate;
        }
        throw new DirectoryNotFoundException("no Resources/Config beside or above the test assembly");
    }

    /// <summary>
    /// A double keeps only about 16 digits of a big amount, which is enough for the ratios compared
    /// here but not for exact sums.
    /// </summary>
    static double Number(string big) => double.Parse(big, CultureInfo.InvariantCulture);

    [Fact]
    public void The_committed_tables_are_what_the_generator_writes()
    {
        // The comparison covers the whole text, so even a different line ending or space in the
        // committed file fails it.
        foreach (var table in KickMerge.Tools.TableGen.Tables.All())
            Assert.True(table.Xml() == File.ReadAllText(Path.Combine(Resources.root, "Config", table.name + ".xml")),
                $"Config/{table.name}.xml differs from the generator: run tools/TableGen and commit");
    }

    [Fact]
    public void Every_card_level_has_a_row_with_sound_prices()
    {
        var table = ConfigManager.playerConfig;
        // Sorted first: the ids must be 1 to 49 without a gap, but their order in the table is
        // free.
        Assert.Equal(Enumerable.Range(1, 49), table.Keys.Order());
        foreach (var row in table.Values)
        {
            // These amounts go into digit-by-digit text arithmetic, so they must be plain digits
            // with no sign, decimal point or leading zero.
            foreach (var big in new[] { row.gold, row.price, row.sell_price })
                Assert.Matches("^[1-9][0-9]*$", big);
            // A result of -1 means the first number is smaller: selling a card must bring less
            // than its price, or buying and selling would earn gold.
            Assert.Equal(-1, UniversityComputing.CompareTwoStringNum(row.sell_price, row.price));
            Assert.InRange(row.add_gold, 1.05f, 1.25f);
            Assert.InRange(row.diamond, 1, 100);
            Assert.False(string.IsNullOrWhiteSpace(row.player_name));
            Assert.False(string.IsNullOrWhiteSpace(row.shirt_team));
        }
        Assert.True(ConfigManager.playerShirtNameByTeam.Count >= 7);
    }

    [Fact]
    public void A_merge_earns_clearly_more_and_the_top_reaches_two_letter_suffixes()
    {
        var t = ConfigManager.playerConfig;
        // Merging turns two cards of a level into one of the next, so a factor just above 2 is the
        // break-even point; 2.2 leaves a clear gain.
        for (var lv = 1; lv < 49; lv++)
            Assert.True(Number(t[lv + 1].gold) >= 2.2 * Number(t[lv].gold), $"level {lv + 1} earns too little over {lv}");
        Assert.Matches("^[0-9]+A[A-Z]$", UniversityComputing.ShowNumText(t[49].gold));
        Assert.Matches("^[0-9]+A[A-Z]$", UniversityComputing.ShowNumText(t[45].price));
    }

    [Fact]
    public void The_offered_card_costs_about_a_minute_of_the_boards_income()
    {
        var t = ConfigManager.playerConfig;
        // Models a board by its three best cards and divides the price of the card four levels
        // below the best by their joint gold. With best at 6, that is the price of level 2 over
        // the gold of levels 6, 5 and 4. Starting at 6 keeps best - 4 inside the table.
        for (var best = 6; best <= 49; best++)
        {
            var income = Number(t[best].gold) + Number(t[best - 1].gold) + Number(t[best - 2].gold);
            var seconds = Number(t[best - 4].price) / income;
            Assert.InRange(seconds, 15, 120);
        }
        Assert.True(Number(t[1].price) < 5000, "a new player must afford the first purchase");
    }

    [Fact]
    public void The_ladder_holds_its_invariants()
    {
        var rungs = ConfigManager.cup_ladder.Values.ToList();
        Assert.True(rungs.Count >= 20);
        // Rungs must be numbered 1 to n in table order, as the checks below compare neighbours by
        // position.
        Assert.Equal(Enumerable.Range(1, rungs.Count), rungs.Select(r => r.id));
        Assert.True(rungs.Select(r => r.league_id).Distinct().Count() >= 5);
        for (var i = 1; i < rungs.Count; i++)
        {
            Assert.True(rungs[i].cup_needed >= rungs[i - 1].cup_needed);
            Assert.True(rungs[i].league_id >= rungs[i - 1].league_id);
            // The goal, life and difficulty limits are compared only where a new league starts;
            // within a league they may vary freely.
            if (rungs[i].league_id != rungs[i - 1].league_id)
            {
                Assert.True(rungs[i].league_goal_needed >= rungs[i - 1].league_goal_needed);
                Assert.True(rungs[i].league_life_needed >= rungs[i - 1].league_life_needed);
                Assert.True(rungs[i].league_level_difficulty_max >= rungs[i - 1].league_level_difficulty_max);
            }
        }
        foreach (var r in rungs)
        {
            var rewards = ResType.parseResource(r.cup_reward);
            Assert.NotEmpty(rewards);
            // Type 0 is what an unknown reward name parses to, so the range also catches a
            // misspelt name.
            Assert.All(rewards, x => Assert.InRange(x.type, (byte)1, (byte)2));
            if (r.cup_leagueup == 1) Assert.True(rewards.Count >= 2, $"league rung {r.id} needs several rewards");
            Assert.True(r.league_level_difficulty_min <= r.league_level_difficulty_max);
            Assert.True(r.league_goal_needed > 0 && r.league_life_needed > 0);
            Assert.Equal($"league_{r.league_id}", r.league_icon);
        }
        // A player with no cups or one cup must already stand on the first rung, which itself
        // counts as a league rung.
        Assert.Equal(1, rungs[0].cup_leagueup);
        Assert.InRange(rungs[0].cup_needed, 0, 1);
    }

    [Fact]
    public void Reward_kinds_include_gold_and_diamond()
    {
        Assert.Equal((byte)ResType.Type.RES_GOLD, ResType.GetResTypeByName("gold"));
        Assert.Equal((byte)ResType.Type.RES_DIAMOND, ResType.GetResTypeByName("diamond"));
    }

    /// <summary>
    /// One defender: x, a middle coordinate and z, each with exactly two decimals, then @ and a
    /// flag of 0 or 1. The groups 1 and 3 are read below.
    /// </summary>
    [GeneratedRegex(@"^(-?[0-9]+\.[0-9]{2}),(-?[0-9]+\.[0-9]{2}),(-?[0-9]+\.[0-9]{2})@([01])$")]
    private static partial Regex Entry();

    [Fact]
    public void Every_layout_lies_on_the_grid_and_every_drawable_difficulty_has_levels()
    {
        var weights = ConfigManager.randomMapWeight;
        // Row numbers start at 1 and have no gaps, so weights.Count is also the highest valid row.
        Assert.Equal(Enumerable.Range(1, weights.Count), weights.Keys);
        Assert.All(weights.Values, w => Assert.Equal(13, w.Count));

        // Sorted by code, so the means can be compared in order of difficulty later, whatever the
        // table order.
        var meanByCode = new SortedDictionary<int, double>();
        foreach (var (code, ids) in ConfigManager.LevelMapByDifficulty)
        {
            var counts = new List<int>();
            foreach (var id in ids)
            {
                var layout = ConfigManager.LevelMap[id].level_layout;
                var entries = layout.Split('|');
                counts.Add(entries.Length);
                foreach (var e in entries)
                {
                    var m = Entry().Match(e);
                    Assert.True(m.Success, $"level {id}: bad entry '{e}'");
                    double x = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                    double z = double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
                    // Turns a position back into a cell of a grid with 0.33 spacing. Columns count
                    // down from x = 1.97 and rows up from z = -1.8: x = 1.64 gives column 1, and z
                    // = -1.47 gives row 1.
                    var c = (int)Math.Round((1.97 - x) / 0.33);
                    var r = (int)Math.Round((z + 1.8) / 0.33);
                    Assert.InRange(c, 0, 12);
                    Assert.InRange(r, 1, weights.Count);
                    // Rounding alone would accept a point between cells, so the cell's own
                    // position is computed again. Two decimals can be off by up to 0.005, hence
                    // the tolerance of 0.006.
                    Assert.Equal(1.97 - 0.33 * c, x, 0.006);
                    Assert.Equal(-1.8 + 0.33 * r, z, 0.006);
                    Assert.True(weights[r][c] >= 1, $"level {id}: defender on a cell of weight 0");
                }
                // Two defenders with the same entry would stand on top of each other.
                Assert.Equal(entries.Length, entries.Distinct().Count());
            }
            meanByCode[code] = counts.Average();
        }
        var means = meanByCode.Values.ToList();
        // The mean must rise strictly from one code to the next; equal means fail too.
        for (var i = 1; i < means.Count; i++) Assert.True(means[i] > means[i - 1], "higher codes need more defenders");

        // Covers each code a rung's range can draw, both ends included, and asks for at least
        // eight levels so that matches do not soon repeat.
        foreach (var r in ConfigManager.cup_ladder.Values)
            for (var code = r.league_level_difficulty_min; code <= r.league_level_difficulty_max; code++)
                Assert.True(ConfigManager.LevelMapByDifficulty.TryGetValue(code, out var ids) && ids.Count >= 8, $"difficulty {code} has too few levels");
    }
}
