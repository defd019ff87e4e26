/*
 * Boots the whole game through GameDriver over a private save folder or a DamagedResources folder,
 * lets time run, and checks the log, the captured stderr, the player and the board. A test puts
 * its damage in place before Boot, because the save and the tables are read from there. Booting
 * again over the same dataDir plays the part of the next run, so what the first run wrote on pause
 * is what the second must show. The error writer is shared by the whole process, so each instance
 * redirects it on construction and puts it back on disposal.
 */
using System.Text;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// Whole runs on the headless host that start from a damaged save or damaged design data: the
/// game comes up, says what is wrong in the log and on stderr, runs what it still can, and the
/// player's progress is still there for the next run with sound data.
/// </summary>
public sealed class DamagedBootTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the Guid gives every case its own folder and
    /// no save carries over. The path is only chosen here; a test that plants a save creates the
    /// folder itself.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-boot-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real writer and not
    /// the capturing one.
    /// </summary>
    readonly TextWriter stderr = Console.Error;
    readonly StringWriter captured = new();

    public DamagedBootTests() => Console.SetError(captured);

    public void Dispose()
    {
        // Restored first, so that an error in the steps below cannot leave later tests writing
        // into this instance's buffer.
        Console.SetError(stderr);
        GameDriver.ResetRun();
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException
        // and so is ignored too.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    static bool IsException(Log.Line l) => l.Text.StartsWith("Exception in", StringComparison.Ordinal);

    /// <summary>
    /// The kinds fall into three outcomes that the test works out again: CardsAndSlots and Levels
    /// are salvaged, Valid loads whole, and the other four start a new player. A kind added here
    /// has to fit one of them.
    /// </summary>
    public static TheoryData<FuzzKind, int> Saves => new()
    {
        { FuzzKind.RandomBytes, 11 },
        { FuzzKind.WrongKey, 12 },
        { FuzzKind.MissingMember, 13 },
        { FuzzKind.GoldText, 15 },
        { FuzzKind.CardsAndSlots, 15 },
        { FuzzKind.Levels, 16 },
        { FuzzKind.Valid, 17 },
    };

    [Theory, MemberData(nameof(Saves))]
    public void A_run_from_a_generated_save_plays_on_soundly(FuzzKind kind, int seed)
    {
        var c = SaveFuzz.Make(kind, seed);
        // WriteAllBytes does not create folders, and the file must be there before Boot looks for
        // a save.
        Directory.CreateDirectory(dataDir);
        File.WriteAllBytes(Path.Combine(dataDir, DataManager.FileName), c.bytes);

        var d = GameDriver.Boot(dataDir);
        d.Advance(3f);
        Assert.NotNull(d.board);
        Assert.DoesNotContain(d.log, IsException);
        Assert.Empty(PlayerInvariants.Problems(d.player));
        // An empty slot counts as level 0 on the card side, so a card the player owns but the
        // board lacks shows up as a mismatch, and so does the reverse.
        for (var slot = 0; slot < GameBridgePlayerInfo.SlotCount; slot++)
            Assert.Equal(d.LevelAt(slot), d.CardIn(slot)?.hero?.lv ?? 0);
        // Cards the board cannot show are dropped one by one; the rest of such a save still loads.
        var salvaged = kind is FuzzKind.CardsAndSlots or FuzzKind.Levels;
        // For example, Levels gives salvaged true and fresh false, WrongKey gives salvaged false
        // and fresh true, and Valid gives false for both.
        var fresh = kind != FuzzKind.Valid && !salvaged;
        Assert.Equal(fresh, d.LogContains("starting as a new player"));
        Assert.Equal(salvaged, d.LogContains("dropped the card"));
        if (fresh) Assert.Equal(3, d.player.allHeroDic.Count); // a new player's starter cards
        else if (!salvaged) Assert.Equal(c.document!["allHeroDic"]!.AsObject().Count, d.player.allHeroDic.Count);

        // The pause writes a new save before the folder is listed, so the byte comparisons below
        // prove that the damaged input outlived that write.
        GameLoop.NotifyPause(true);
        var aside = Directory.GetFiles(dataDir, DataManager.FileName + ".unreadable-*");
        var original = Directory.GetFiles(dataDir, DataManager.FileName + ".salvaged-*");
        if (!fresh) Assert.Empty(aside);
        else Assert.Equal(c.bytes, File.ReadAllBytes(Assert.Single(aside)));
        if (!salvaged) Assert.Empty(original);
        else Assert.Equal(c.bytes, File.ReadAllBytes(Assert.Single(original)));
        var live = PlayerInvariants.Saved(d.player);
        Assert.Equal(live, PlayerInvariants.Saved(GameDriver.Boot(dataDir).player));
    }

    /// <summary>
    /// The columns are the table, the damage, a fragment expected in both the log and stderr, and
    /// whether the board is still expected to earn and show its cards.
    /// </summary>
    public static TheoryData<string, string, string, bool> Tables => new()
    {
        { "Player", "missing", "config table Config/Player not found under", false },
        { "Player", "pipe", "Config/Player.xml is ", false },
        { "Cup_ladder", "folder", "Config/Cup_ladder.xml is ", false },
        { "Cup_ladder", "malformed", "config table Config/Cup_ladder is not well-formed XML: ", false },
        { "RandomMap", "comment", "config table Config/RandomMap has a Comment among its rows", true },
        { "Res_desc", "comment", "config table Config/Res_desc has a Comment among its rows", true },
        { "Player", "junk cells", "config table Config/Player, row id 7: gold \"lots\" is not a number; 0 is used", true },
        { "Cup_ladder", "junk row", "config table Config/Cup_ladder, row id \"third\": cup_needed \"lots\" is not a number", true },
        { "LevelOutput", "broken map text", "", true },
    };

    [Theory, MemberData(nameof(Tables))]
    public void A_run_on_a_damaged_table_reports_it_and_keeps_the_progress(string table, string damage, string report, bool boardRuns)
    {
        var first = GameDriver.Boot(dataDir);
        // Two cards stand on level 7, the row that "junk cells" damages, so that case runs with
        // the bad row in use.
        first.SetBoard((0, 7), (3, 7), (8, 12));
        GameLoop.NotifyPause(true);
        var cards = Cards(first.player);

        using (var resources = new DamagedResources(table, damage))
        {
            // The first boot wrote to the same buffer; clearing it means a report found below
            // comes from the damaged run.
            captured.GetStringBuilder().Clear();
            var d = GameDriver.Boot(dataDir, resources.root);
            var gold = d.player.gold;
            d.Advance(3f);
            Assert.Contains(report, string.Join("\n", d.log.Select(l => l.Text)));
            Assert.Contains(report, captured.ToString());
            Assert.Equal(cards, Cards(d.player));
            // Without a running board only the report and the kept cards are checked, since income
            // and card display are not expected then.
            if (boardRuns)
            {
                Assert.DoesNotContain(d.log, IsException);
                Assert.NotEqual(gold, d.player.gold);
                Assert.Empty(PlayerInvariants.Problems(d.player));
                foreach (var (slot, hero) in d.player.allHeroDic) Assert.Equal(hero.lv, d.CardIn(int.Parse(slot))?.hero?.lv);
            }
            // Saves while the table is still damaged, so the last boot reads what the damaged run
            // wrote and not just the earlier save.
            GameLoop.NotifyPause(true);
        }

        // Leaving the using block has restored the resources root, so this run reads sound tables.
        var later = GameDriver.Boot(dataDir);
        Assert.Equal(cards, Cards(later.player));
        Assert.DoesNotContain(later.log, IsException);
        Assert.Empty(Directory.GetFiles(dataDir, DataManager.FileName + ".unreadable-*"));
    }

    /// <summary>Neither a save that is no save document nor a broken table stops the other tables loading.</summary>
    [Fact]
    public void Without_a_ladder_the_play_button_leaves_the_board_as_it_is()
    {
        using var resources = new DamagedResources("Cup_ladder", "malformed");
        var d = GameDriver.Boot(dataDir, resources.root);
        d.Press("PlayButton");
        d.Advance(1f);
        // The press must neither change the scene nor create a match controller, and the board
        // must still be there a second later.
        Assert.Equal(GameScenes.Main, SceneManager.activeScene.name);
        Assert.Null(ShootController.Instance);
        Assert.NotNull(d.board);
    }

    [Theory]
    [InlineData("a save document lacking a member", null)]
    [InlineData("the unused test table missing", "AAA")]
    [InlineData("the reward kinds malformed", "Res_desc")]
    public void A_start_up_problem_still_leaves_matches_to_play(string what, string? table)
    {
        // Declared outside the try because only the table cases create it; the finally then
        // restores the shared resources root even when an assertion fails.
        DamagedResources? resources = null;
        if (table == null)
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllBytes(Path.Combine(dataDir, DataManager.FileName), SaveFuzz.Make(FuzzKind.MissingMember, 5).bytes);
        }
        else resources = new DamagedResources(table, table == "AAA" ? "missing" : "malformed");
        try
        {
            var d = GameDriver.Boot(dataDir, resources?.root);
            Assert.True(d.LogContains(table == null ? "the save was not loaded" : $"config table Config/{table}"), what);
            d.Press("PlayButton");
            Assert.True(d.RunUntil(() => ShootController.Instance is { isDestroyed: false } c && c.dfObjs.Count > 0, 5f), $"{what}: no match began");
            Assert.DoesNotContain(d.log, IsException);
        }
        finally { resources?.Dispose(); }
    }

    [Fact]
    public void A_match_on_broken_map_texts_lays_the_entries_that_read_and_plays_on()
    {
        using var resources = new DamagedResources("LevelOutput", "broken map text");
        var d = GameDriver.Boot(dataDir, resources.root);
        d.Press("PlayButton");
        Assert.True(d.RunUntil(() => ShootController.Instance is { isDestroyed: false } c && c.dfObjs.Count > 0, 5f), "no level was laid");
        var shoot = ShootController.Instance!;
        // The damaged text replaces every level_layout, so it does not matter which level is
        // picked. Eight of its ten entries are bad, including 1e39, which is beyond the range of a
        // float; the two sound ones give the count of 2 below.
        foreach (var broken in new[] { "junk", "1.5,abc,2@1", "@", "0.1,0.2@", ",,@x", "NaN,0,0@0", "0,Infinity,0@1", "1e39,0,0@0" })
            Assert.True(d.LogContains($"map entry '{broken}' cannot be read; skipped"), broken);
        Assert.Contains("map entry 'junk' cannot be read", captured.ToString());
        Assert.Equal(2, shoot.dfObjs.Count);

        // Stops early if a shot takes the game out of the shoot scene, since there is then nothing
        // to aim at.
        for (var shot = 0; shot < 3 && SceneManager.activeScene.name == GameScenes.Shoot; shot++)
        {
            var points = ShootAutoplay.ScoringStroke();
            // Each pointer position gets its own frame, so the game sees a drawn stroke and not
            // one jump from start to end.
            d.host.PointerPress(points[0]);
            d.Frame();
            foreach (var p in points.Skip(1)) { d.host.PointerMove(p); d.Frame(); }
            d.Release();
            d.Advance(2.5f);
            Assert.DoesNotContain(d.log, IsException);
            // The controller may be gone or replaced after the shot. A live one must still hold
            // two objects, as each layout has the same two sound entries.
            if (ShootController.Instance is { isDestroyed: false } now) Assert.Equal(2, now.dfObjs.Count);
        }
    }

    /// <summary>
    /// Gives text such as "0:7,3:7,8:12". Sorting by key makes two runs comparable whatever order
    /// the dictionary yields; gold is left out because it changes as time runs.
    /// </summary>
    static string Cards(GameBridgePlayerInfo p) =>
        new StringBuilder().AppendJoin(",", p.allHeroDic.OrderBy(e => e.Key).Select(e => $"{e.Key}:{e.Value.lv}")).ToString();
}
