/*
 * Checks that GameDriver.Boot clears the static state a previous run leaves behind. The single
 * test boots from one folder, dirties as much as it can (settings, key, gold, a message panel, an
 * open match, the board generator), then boots from a second folder and looks for traces. The
 * steps of the first run matter, since each one sets a static that the second half expects to be
 * back at its start value.
 */
namespace KickMerge.Game.Tests.Core;

/// <summary>Two driver runs back to back with different data folders: the second sees nothing of the first.</summary>
public sealed class BootResetTests : IDisposable
{
    readonly string first = Path.Combine(Path.GetTempPath(), "km-house-reset-a-" + Guid.NewGuid().ToString("N"));
    readonly string second = Path.Combine(Path.GetTempPath(), "km-house-reset-b-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The run is reset before its folders go. A folder that was never created raises
    /// DirectoryNotFoundException, which is an IOException and so is ignored.
    /// </summary>
    public void Dispose()
    {
        GameDriver.ResetRun();
        foreach (var dir in new[] { first, second })
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void A_second_boot_starts_from_its_own_folder_with_no_match_board_panel_or_key_left_over()
    {
        Assert.True(string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataManager.KeyVariable)), "the key must come from the folders");
        Directory.CreateDirectory(first);
        const string otherKey = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";
        // The settings file has to exist before the boot that reads it. Both values differ from
        // the defaults, so a leftover would show in the second run.
        File.WriteAllText(Path.Combine(first, PlayerSettings.FileName), $$"""{"saveKey":"{{otherKey}}","musicVolume":0.25}""");

        var a = GameDriver.Boot(first);
        Assert.Equal(otherKey, DataManager.key);
        Assert.Equal(0.25f, PlayerSettings.Current.musicVolume);
        // Kept so that the second run's objects can be compared by identity, not just by content.
        var firstBoard = a.board;
        var firstPlayer = a.player;
        a.player.gold = "987654321";
        UIMsgPanelController.ShowMsg("购买成功", true);
        a.Press("PlayButton");
        Assert.True(a.RunUntil(() => ShootController.Instance != null && ShootSceneManager.Instance != null, 3f), "the match opened");
        // Set by hand because a match that has only just opened would leave it false, and the
        // later check would then prove nothing.
        ShootSceneManager.IsComplete = true;
        SceneManager.LoadNow(GameScenes.MapEditor);
        Assert.True(a.RunUntil(() => RandomBoardManager.Instance != null, 3f), "the board generator started");

        var b = GameDriver.Boot(second);

        Assert.Equal(DataManager.DefaultKey, DataManager.key);
        Assert.Equal(1f, PlayerSettings.Current.musicVolume);
        Assert.NotSame(firstPlayer, b.player);
        Assert.Equal("5000", b.player.gold);
        Assert.NotNull(b.board);
        Assert.NotSame(firstBoard, b.board);
        Assert.Null(ShootController.Instance);
        Assert.Null(ShootSceneManager.Instance);
        Assert.False(ShootSceneManager.IsComplete);
        Assert.Null(RandomBoardManager.Instance);
        Assert.Null(UIMsgPanelController.lastPanel);
        // The static instance must point at the new board, not at the one from the first run.
        Assert.Same(b.board, UI_GameController.Instance);
    }
}
