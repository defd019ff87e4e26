namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// Losing the focus, being minimised and closing the window reach the game as the engine's focus
/// and pause notices (the window host turns each into one; closing raises the pause before the
/// process ends). Each must write the live state, and a failing folder must not stop the game.
/// </summary>
public sealed class BackgroundSaveTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-bg-" + Guid.NewGuid().ToString("N"));
    readonly GameDriver d;

    public BackgroundSaveTests()
    {
        d = GameDriver.Boot(dataDir);
        d.SetBoard((1, 6), (5, 9));
    }

    public void Dispose()
    {
        GameDriver.ResetRun();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    string? OnDisk() => SaveFolder.SavedText();

    public static TheoryData<string, Action> Notices => new()
    {
        { "focus lost (the window loses the focus)", () => GameLoop.NotifyFocus(false) },
        { "paused (minimised, or the window closing)", () => GameLoop.NotifyPause(true) },
    };

    [Theory, MemberData(nameof(Notices))]
    public void Each_background_notice_writes_the_live_state(string what, Action notice)
    {
        Assert.False(File.Exists(DataManager.filePath), what);
        d.Advance(3f);
        var live = PlayerInvariants.Saved(d.player);
        notice();
        Assert.Contains($"\"gold\":\"{d.player.gold}\"", OnDisk());

        // Coming back does not save; the next time away does, with what was earned meanwhile.
        var written = File.ReadAllText(DataManager.filePath);
        GameLoop.NotifyFocus(true);
        GameLoop.NotifyPause(false);
        Assert.Equal(written, File.ReadAllText(DataManager.filePath));
        d.Advance(2f);
        notice();
        var again = GameDriver.Boot(dataDir);
        Assert.NotEqual(live, PlayerInvariants.Saved(again.player));
        Assert.Equal([("1", 6), ("5", 9)], again.player.allHeroDic.OrderBy(e => e.Key).Select(e => (e.Key, e.Value.lv)));
    }

    [Fact]
    public void A_save_that_fails_while_away_leaves_the_game_running_and_the_next_one_writes()
    {
        GameLoop.NotifyPause(true);
        var before = OnDisk();
        Directory.Delete(dataDir, true);
        File.WriteAllText(dataDir, "a file where the data folder was");
        try
        {
            GameLoop.NotifyFocus(false);
            GameLoop.NotifyPause(true);
            Assert.Equal(2, d.LogCount("save failed, the game goes on"));
            var gold = d.player.gold;
            d.Advance(3f);
            Assert.NotEqual(gold, d.player.gold);
            Assert.DoesNotContain(d.log, l => l.Text.StartsWith("Exception in", StringComparison.Ordinal));
        }
        finally { File.Delete(dataDir); }

        GameLoop.NotifyPause(true);
        Assert.NotNull(before);
        Assert.Contains($"\"gold\":\"{d.player.gold}\"", OnDisk());
    }
}
