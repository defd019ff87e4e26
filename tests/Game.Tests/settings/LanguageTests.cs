/*
 * Switches the running game to English through the settings panel and reads back what the labels
 * draw. A label has two texts: text is what the game set, shownText is what the language lookup
 * makes of it, and the tests compare the two. ChineseShown and EnglishShown walk the visible
 * labels of both scenes and return the offenders, so an empty list means success and a failure
 * names the label. Screens have to be opened before they can be searched, hence the presses and
 * short advances between the checks.
 */
namespace KickMerge.Game.Tests.Settings;

/// <summary>English chosen in the settings: every text on the screens reads English, the game's own texts stay what they were.</summary>
public sealed class LanguageTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "km-settings-lang-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameDriver.ResetRun();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>The texts shown by every visible label of the open scene and the kept objects that are not Chinese-free.</summary>
    static List<string> ChineseShown()
    {
        var found = new List<string>();
        foreach (var scene in new[] { SceneManager.activeScene, SceneManager.keptScene })
            foreach (var root in scene.Roots)
                foreach (var label in root.GetComponentsInChildren<Label>())
                    if (label.enabled && Texts.HasChinese(label.shownText)) found.Add($"{label.gameObject.name}: {label.shownText}");
        return found;
    }

    /// <summary>
    /// Goes through the panel's button instead of calling Texts.Use, so the choice is also saved
    /// for the next run. The settings panel is left open: a caller that needs the board must press
    /// ButtonClose first.
    /// </summary>
    static GameDriver English(string dataDir)
    {
        var d = GameDriver.Boot(dataDir);
        d.Press("SettingsButton");
        d.Press("LanguageEn");
        return d;
    }

    [Fact]
    public void The_board_its_panels_and_the_toasts_read_English_while_the_labels_and_the_log_keep_the_game_s_texts()
    {
        var d = English(dataDir);
        Assert.Empty(ChineseShown());
        d.Press("ButtonClose");
        d.Advance(0.3f);
        Assert.Equal("商店", SceneObject.Find("ShopButton")!.transform.Find("Caption")!.gameObject.GetComponent<Label>()!.text);
        Assert.Equal("Shop", SceneObject.Find("ShopButton")!.transform.Find("Caption")!.gameObject.GetComponent<Label>()!.shownText);
        // The income figure is not fixed here, so just the unit is compared, once as drawn and
        // once as set.
        Assert.EndsWith("/s", d.board!.addGold!.shownText, StringComparison.Ordinal);
        Assert.EndsWith("/秒", d.board.addGold.text, StringComparison.Ordinal);

        // Ten cards take slots 0 to 9 and leave no room, which makes the BuyGold press below end
        // in the full-lineup toast.
        d.SetBoard((0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 6), (6, 7), (7, 8), (8, 9), (9, 9));
        foreach (var (button, panel) in new[] { ("ShopButton", "UI_Shop"), ("LeagueButton", "UI_League"), ("SettingsButton", "UI_Settings") })
        {
            d.Press(button);
            d.Advance(0.3f);
            Assert.Equal(panel, UIManager.instance!.GetTopPanel()!.GetType().Name);
            Assert.Empty(ChineseShown());
            if (panel == "UI_Shop")
            {
                d.Press("BuyGold");
                Assert.Equal("The lineup is full", UIMsgPanelController.lastPanel!.GetComponentInChildren<Label>()!.shownText);
                // The log is searched for the game's own constant, while the toast above was
                // compared in English.
                Assert.True(d.LogContains(Item_Shop.BoardFull));
            }
            d.Press("ButtonClose");
            d.Advance(0.3f);
        }
        // Checked last, so that it covers the lookups made by the panels and the toast as well as
        // the board.
        Assert.Equal(0, d.LogCount("no en text"));
    }

    /// <summary>Visible labels whose shown text holds an English word (three letters or more; unit suffixes are two), the data folder's path aside.</summary>
    static List<string> EnglishShown()
    {
        var found = new List<string>();
        foreach (var scene in new[] { SceneManager.activeScene, SceneManager.keptScene })
            foreach (var root in scene.Roots)
                foreach (var label in root.GetComponentsInChildren<Label>())
                    if (label.enabled && label.gameObject.name != "DataFolder" && System.Text.RegularExpressions.Regex.IsMatch(label.shownText, "[A-Za-z]{3,}")) found.Add($"{label.gameObject.name}: {label.shownText}");
        return found;
    }

    [Fact]
    public void By_default_the_board_and_its_panels_show_no_English_word_but_the_name_of_the_other_language()
    {
        var d = GameDriver.Boot(dataDir);
        // The equal pair in slots 2 and 3 is there for the drag at the end, which merges it and
        // brings up the unlock panel.
        d.SetBoard((0, 7), (1, 8), (2, 9), (3, 9));
        Assert.Empty(EnglishShown());
        foreach (var button in new[] { "ShopButton", "LeagueButton", "SettingsButton" })
        {
            d.Press(button);
            d.Advance(0.3f);
            // Entries read "object name: shown text", so this is the language button's child Label
            // showing "English". It is the one word expected, and just on the settings panel.
            Assert.Equal(button == "SettingsButton" ? ["Label: English"] : [], EnglishShown());
            d.Press("ButtonClose");
            d.Advance(0.3f);
        }
        d.Drag("Slot2", "Slot3");
        // The panel comes some time after the drop, so the test waits up to two seconds for it,
        // then half a second more before reading its labels.
        Assert.True(d.RunUntil(() => UIManager.instance!.GetTopPanel() is UI_Unlock, 2f));
        d.Advance(0.5f);
        Assert.Empty(EnglishShown());
    }

    [Fact]
    public void Every_text_of_the_tables_has_its_English_form()
    {
        GameDriver.Boot(dataDir);
        Texts.Use(PlayerSettings.English);
        var texts = new List<string>();
        foreach (var row in ConfigManager.playerConfig.Values) texts.AddRange([row.player_name!, row.player_description!, row.shirt_team!]);
        foreach (var rung in ConfigManager.cup_ladder.Values) texts.Add(rung.league_name!);
        // Guards the next check: a table text without Chinese would pass that one even with no
        // English entry.
        Assert.All(texts, t => Assert.True(Texts.HasChinese(t), $"the table's text \"{t}\" is not Chinese"));
        Assert.All(texts, t => Assert.False(Texts.HasChinese(Texts.Shown(t)), $"\"{t}\" has no English form"));
    }

    [Fact]
    public void The_chosen_language_comes_back_after_a_restart()
    {
        English(dataDir);
        // Nothing is pressed after this boot, so the language can come just from what the first
        // run saved.
        GameDriver.Boot(dataDir);
        Assert.Equal(PlayerSettings.English, Texts.language);
        Assert.Empty(ChineseShown());
    }
}
