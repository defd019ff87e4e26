/*
 * Boots the game on a temporary data folder and checks what the settings file and the run's own
 * developer flag change on the board. xunit builds a new instance for each case, so no two cases
 * share a folder. A settings file has to be in place before GameDriver.Boot, and a second Boot on
 * the same folder stands for a restart. Dispose resets the run first and then deletes the folder.
 */
namespace KickMerge.Game.Tests.Settings;

/// <summary>The board's utility buttons belong to developers: shown only in developer mode, still wired there.</summary>
public sealed class DeveloperModeTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-settings-dev-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameDriver.ResetRun();
        // A case that left no folder ends here too, since DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    static readonly string[] Tools = ["ShowButton", "AddButton", "SaveButton"];

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(false, """{"developer":false}""", false)]
    [InlineData(false, """{"developer":true}""", true)]
    [InlineData(true, null, true)]
    public void The_utility_buttons_show_only_in_developer_mode(bool thisRun, string? settings, bool shown)
    {
        Directory.CreateDirectory(dataDir);
        if (settings != null) File.WriteAllText(Path.Combine(dataDir, PlayerSettings.FileName), settings);
        var d = GameDriver.Boot(dataDir, developer: thisRun);
        foreach (var name in Tools) Assert.Equal(shown, SceneObject.Find(name) != null);
        // A button that is not shown cannot be pressed, so the hidden cases end here.
        if (!shown) return;

        var cards = d.player.allHeroDic.Count;
        d.Press("AddButton");
        Assert.Equal(cards + 1, d.player.allHeroDic.Count);
        // Developer mode asked for by this run is never written into the player's file.
        var file = Path.Combine(dataDir, PlayerSettings.FileName);
        // In the row without a settings file, this is what gives the next line a file to read.
        PlayerSettings.Current.Save();
        // Not checked in the row whose own file asks for developer mode, where the word may
        // rightly stay.
        if (thisRun) Assert.DoesNotContain("developer", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_the_save_button_the_game_still_saves_when_it_loses_focus()
    {
        var d = GameDriver.Boot(dataDir, developer: false);
        d.player.gold = "123456";
        GameLoop.NotifyFocus(false);
        d.Frame();
        var again = GameDriver.Boot(dataDir, developer: false);
        Assert.Equal("123456", again.player.gold);
    }

    [Theory]
    [InlineData("ShopButton")]
    [InlineData("PlayButton")]
    [InlineData("SpeedButton")]
    public void A_button_caption_reads_at_least_at_the_small_size_under_the_face(string button)
    {
        GameDriver.Boot(dataDir);
        var face = SceneObject.Find(button)!;
        var caption = face.transform.Find("Caption")!.gameObject.GetComponent<Label>()!;
        Assert.True(caption.fontSize >= Theme.FontSmall, $"{button}'s caption is {caption.fontSize} units");
        var faceRect = face.GetComponent<RectTransform>()!.GetWorldRect();
        var captionRect = caption.rectTransform.GetWorldRect();
        // World y grows upward: the caption's top edge must lie under the face's bottom edge, with
        // half a unit allowed.
        Assert.True(captionRect.yMax <= faceRect.yMin + 0.5f, $"{button}'s caption overlaps its face");
        Assert.True(captionRect.yMin >= 0, $"{button}'s caption runs off the screen");
    }
}
