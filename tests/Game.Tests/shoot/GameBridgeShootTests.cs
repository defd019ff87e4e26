/*
 * Tests the bridge alone, with no scene open, against a small level table of its own.
 * SetShootScene takes lives, difficulty code and number of levels, sets the first two counters,
 * and then draws the level list. The level table has to be loaded before that call, which the
 * tests do by reading ConfigManager.LevelMap. Handlers on the bridge's two events show when and
 * with what values it reports changes.
 */
using KickMerge.Game.Tests.Configuration;

namespace KickMerge.Game.Tests.Match;

public sealed class GameBridgeShootTests : IDisposable
{
    // Codes first appear in the order 3, 2, 1: code 2 holds eight levels, code 1 three.
    readonly TableFolder tables = new TableFolder().With("LevelOutput", """
        <r id="20" level_difficulty_code="3"/>
        <r id="9" level_difficulty_code="2"/><r id="2" level_difficulty_code="2"/><r id="4" level_difficulty_code="2"/>
        <r id="5" level_difficulty_code="2"/><r id="6" level_difficulty_code="2"/><r id="7" level_difficulty_code="2"/>
        <r id="8" level_difficulty_code="2"/><r id="3" level_difficulty_code="2"/>
        <r id="11" level_difficulty_code="1"/><r id="12" level_difficulty_code="1"/><r id="13" level_difficulty_code="1"/>
        """);

    public void Dispose() => tables.Dispose();

    [Fact]
    public void SetShootScene_sets_lives_count_and_distinct_levels_firing_events_in_order()
    {
        // Read only for its effect: it loads the tables, without which SetShootScene throws.
        _ = ConfigManager.LevelMap;
        var bridge = new GameBridgeShoot();
        var order = new List<string>();
        bridge.lifeChange += () => order.Add($"life {bridge.LifeCount}");
        bridge.completeLevel += () => order.Add($"level {bridge.CompleteLevelCount}");
        // Written through the field, not the property, so no event fires; the later "level 0"
        // shows that the old 4 was cleared.
        bridge.completeLevelCount = 4;
        bridge.SetShootScene(3, 2, 5);
        // The handlers read the properties while the event fires, so the new values must already
        // be in place.
        Assert.Equal(["life 3", "level 0"], order);
        Assert.Equal(5, bridge.levelList.Distinct().Count());
        Assert.All(bridge.levelList, id => Assert.Contains(id, ConfigManager.LevelMapByDifficulty[2]));
        // All eight levels are still there: drawing five took none out of the shared list.
        Assert.Equal(8, ConfigManager.LevelMapByDifficulty[2].Count);
    }

    /// <summary>
    /// Code 1 has three levels, so asking for five gives all three; asking for none gives an empty
    /// list. Code 9 is not in the table, and the draw falls back to code 3 with its single level
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(1, 5, new[] { 11, 12, 13 })]
    [InlineData(1, 0, new int[0])]
    [InlineData(9, 4, new[] { 20 })]
    public void Level_draws(int difficulty, int count, int[] expectedSet)
    {
        _ = ConfigManager.LevelMap;
        var bridge = new GameBridgeShoot();
        bridge.SetShootScene(5, difficulty, count);
        // The draw comes in random order, so it is sorted before comparing.
        Assert.Equal(expectedSet, bridge.levelList.Order());
    }

    [Fact]
    public void Draws_leave_the_table_list_whole_and_new_matches_replace_the_list()
    {
        _ = ConfigManager.LevelMap;
        var bridge = new GameBridgeShoot();
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            bridge.SetShootScene(5, 2, 2);
            // The list is replaced each time; if it were added to, it would hold four levels after
            // the second call.
            Assert.Equal(2, bridge.levelList.Count);
            seen.UnionWith(bridge.levelList);
        }
        // The ids stand in ascending order here although the table lists 9 first and 3 last.
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 9], ConfigManager.LevelMapByDifficulty[2]);
        // Two levels out of eight make 28 possible pairs, so forty even draws practically can't
        // all give the same one.
        Assert.True(seen.Count > 2);
    }

    [Fact]
    public void Property_writes_always_fire_and_ClearEvent_drops_handlers()
    {
        var bridge = new GameBridgeShoot();
        var fired = 0;
        bridge.lifeChange += () => fired++;
        bridge.completeLevel += () => fired += 10;
        // Writing the same value back still fires, as the setter doesn't compare. The life handler
        // adds 1 and the level handler 10, so 11 means one call of each.
        bridge.LifeCount = bridge.LifeCount;
        bridge.CompleteLevelCount++;
        Assert.Equal(11, fired);
        bridge.ClearEvent();
        bridge.LifeCount = 1;
        bridge.CompleteLevelCount = 2;
        Assert.Equal(11, fired);
    }

    [Fact]
    public void No_level_table_fails_after_lives_and_count_are_set()
    {
        // The list starts with a marker level, which shows that the failed call leaves the old
        // list alone.
        var bridge = new GameBridgeShoot { levelList = [42] };
        Assert.Throws<InvalidOperationException>(() => bridge.SetShootScene(4, 1, 3));
        Assert.Equal((4, 0), (bridge.lifeCount, bridge.completeLevelCount));
        Assert.Equal([42], bridge.levelList);
    }
}
