namespace KickMerge.Game.Progress;

/// <summary>Which rungs of the ladder have a reward waiting: reached, shown as a row, not yet claimed.</summary>
public static class LeagueClaims
{
    public static bool AnyClaimable(GameBridgePlayerInfo info, OrderedDictionary<int, Cup_ladderConfigModel> ladder)
    {
        for (var i = 0; i < ladder.Count; i++)
        {
            var rung = ladder.GetAt(i).Value;
            if (IsClaimable(info, rung)) return true;
        }
        return false;
    }

    /// <summary>A rung whose row carries a claim button that pays now.</summary>
    public static bool IsClaimable(GameBridgePlayerInfo info, Cup_ladderConfigModel rung) =>
        (rung.cup_leagueup == LeagueBar.RewardRow || rung.cup_leagueup == LeagueBar.LeagueRow)
        && info.cup >= rung.cup_needed
        && !info.isHaveGetRewardLeague(rung.id);
}
