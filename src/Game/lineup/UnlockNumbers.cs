using System.Globalization;

namespace KickMerge.Game.Lineup;

/// <summary>
/// The numbers on the unlock panel's two bars, so that they say something: the new card's income
/// per second against the best card's of the table, and its level against the top level. The bars
/// themselves fill as the panel has them fill; these only name what they measure.
/// </summary>
public sealed class UnlockNumbers : Script
{
    public Label? levelValue;
    public Label? incomeValue;
    /// <summary>The card's own income per second, beside its level.</summary>
    public Label? incomeLine;

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        var info = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
        var level = info.newUnlockHeroLevel;
        var table = ConfigManager.playerConfig;
        var top = TopLevel(table);
        if (levelValue != null) levelValue.text = LevelText(level, top);
        if (!table.TryGetValue(level, out var row) || !table.TryGetValue(top, out var best)) return;
        var income = PerSecond(row.gold);
        if (incomeValue != null) incomeValue.text = income + " / " + PerSecond(best.gold);
        if (incomeLine != null) incomeLine.text = "+" + income;
    }

    public static string LevelText(int level, int top) =>
        level.ToString(CultureInfo.InvariantCulture) + " / " + top.ToString(CultureInfo.InvariantCulture);

    /// <summary>A level's income in display form, counted per second as the board's income line is.</summary>
    public static string PerSecond(string gold) => UniversityComputing.ShowNumText(UniversityComputing.RemoveDecimal(gold)) + "/秒";

    /// <summary>The highest level the card table holds (49 in the shipped table).</summary>
    public static int TopLevel(OrderedDictionary<int, PlayerConfigModel> table)
    {
        var top = 0;
        foreach (var level in table.Keys) top = Math.Max(top, level);
        return top;
    }
}
