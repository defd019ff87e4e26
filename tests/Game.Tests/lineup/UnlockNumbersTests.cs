/*
 * Merges two equal cards into a new level and checks the texts of the unlock panel against the
 * config table, at a low level and at the top one.
 */
using KickMerge.Game.Tests.Board;

namespace KickMerge.Game.Tests.Lineup;

/// <summary>The unlock panel's numbers: what its two bars measure, and the new card's income.</summary>
public sealed class UnlockNumbersTests : BoardFixture
{
    [Theory]
    [InlineData(3)]
    [InlineData(48)]
    public void A_new_level_shows_its_level_against_the_top_and_its_income_against_the_best_cards(int lv)
    {
        d.SetBoard((2, lv), (5, lv));
        d.Drag("Slot5", "Slot2");
        Assert.True(d.RunUntil(() => UIManager.instance!.GetTopPanel() is UI_Unlock, 2f));
        var panel = (UI_Unlock)UIManager.instance!.GetTopPanel()!;
        // Lets the panel's bars finish, because their fill is read at the end.
        d.Advance(1.1f);
        var numbers = panel.GetComponent<UnlockNumbers>()!;
        var top = ConfigManager.playerConfig.Keys.Max();
        // Text and bar use different scales: the text counts to the table's top level, 49, while
        // the bar divides by fifty. From level 3 the text is "4 / 49" and the fill 0.08; from 48
        // they are "49 / 49" and 0.98.
        Assert.Equal(49, top);
        Assert.Equal($"{lv + 1} / 49", numbers.levelValue!.text);
        var income = UniversityComputing.ShowNumText(UniversityComputing.RemoveDecimal(ConfigManager.playerConfig[lv + 1].gold)) + "/秒";
        var best = UniversityComputing.ShowNumText(UniversityComputing.RemoveDecimal(ConfigManager.playerConfig[49].gold)) + "/秒";
        Assert.Equal(income + " / " + best, numbers.incomeValue!.text);
        Assert.Equal("+" + income, numbers.incomeLine!.text);
        // The bars themselves keep their fill: the level's share of fifty.
        Assert.Equal((lv + 1) / 50f, panel.process_accuracy!.fillAmount, 4);
    }
}
