using System.Globalization;

namespace KickMerge.Game.Tests.Reliability;

/// <summary>
/// What must hold of the live player state at any moment, whatever was loaded or played: the board
/// can show every card, income can be summed, gold and prices are digit texts.
/// </summary>
public static class PlayerInvariants
{
    /// <summary>Every broken rule, in words; empty when the state is sound.</summary>
    public static List<string> Problems(GameBridgePlayerInfo p, bool earningsCurrent = true)
    {
        var problems = new List<string>();
        if (!IsDigits(p.gold)) problems.Add($"gold \"{p.gold}\" is not a digit text");
        if (p.allHeroDic == null || p.buyAddition_Gold == null || p.haveGetLeagueIndex == null)
        {
            problems.Add("a collection is missing");
            return problems;
        }
        if (p.allHeroDic.Count > GameBridgePlayerInfo.SlotCount) problems.Add($"{p.allHeroDic.Count} cards");
        foreach (var (slot, hero) in p.allHeroDic)
        {
            if (slot.Length != 1 || slot[0] is < '0' or > '9') problems.Add($"slot key \"{slot}\"");
            if (hero == null) problems.Add($"no card under slot {slot}");
            else if (!ConfigManager.playerConfig.ContainsKey(hero.lv)) problems.Add($"card {slot} of level {hero.lv} has no row");
        }
        if (earningsCurrent && p.allHeroAddGold.Count != p.allHeroDic.Count)
            problems.Add($"{p.allHeroAddGold.Count} earnings entries for {p.allHeroDic.Count} cards");
        else if (earningsCurrent && problems.Count == 0)
        {
            var expected = p.allHeroDic.Values.Select(h => GameBridgePlayerInfo.Earnings(h.lv)).Order(StringComparer.Ordinal);
            if (!expected.SequenceEqual(p.allHeroAddGold.Order(StringComparer.Ordinal)))
                problems.Add($"earnings [{string.Join(",", p.allHeroAddGold)}] are not those of the cards");
        }
        foreach (var e in p.allHeroAddGold)
            if (!IsDigits(e)) problems.Add($"earnings entry \"{e}\"");
        foreach (var (level, price) in p.buyAddition_Gold)
        {
            if (!int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out _)) problems.Add($"price key \"{level}\"");
            if (!IsDigits(price)) problems.Add($"price \"{price}\" of level {level}");
        }
        return problems;
    }

    /// <summary>Does what the board does with a loaded state; throws if the state cannot bear it.</summary>
    public static void Exercise(GameBridgePlayerInfo p)
    {
        UniversityComputing.InitVarDic();
        p.RebuildEarnings();
        var income = UniversityComputing.GetStringAdd(p.allHeroAddGold);
        var gold = UniversityComputing.GetStringAdd(p.gold, income);
        Assert.True(IsDigits(gold), gold);
        Assert.False(string.IsNullOrEmpty(UniversityComputing.ShowNumText(gold)));
        foreach (var price in p.buyAddition_Gold.Values)
            _ = UniversityComputing.CompareTwoStringNum(p.gold, price);
        var rung = ConfigManager.GetCurrentCup_ladderConfigModel(p.cup);
        _ = ConfigManager.GeNextCup_ladderConfigModel(p.cup);
        Assert.NotNull(rung);
    }

    public static bool IsDigits(string? s) => !string.IsNullOrEmpty(s) && s.All(char.IsAsciiDigit);

    /// <summary>The saved part of the state, in a form that compares by value.</summary>
    public static string Saved(GameBridgePlayerInfo p) =>
        string.Join("|",
            p.gold, p.diamond.ToString(CultureInfo.InvariantCulture), p.cup.ToString(CultureInfo.InvariantCulture),
            string.Join(",", p.allHeroDic.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}:{e.Value.lv}:{e.Value.isLock}")),
            string.Join(",", p.buyAddition_Gold.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}")),
            string.Join(",", p.haveGetLeagueIndex));
}
