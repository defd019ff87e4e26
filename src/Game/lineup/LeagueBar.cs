namespace KickMerge.Game.Lineup;

/// <summary>
/// The league ladder's continuous bar, one segment per row: 0 at the bottom of a row, 0.5 at its
/// own rung, 1 at its top. The way between two rungs is split between their rows at a boundary
/// that depends on the two row kinds, so that the bar climbs evenly over rows of different heights
/// (a league row is three times as tall as a reward row).
/// </summary>
public static class LeagueBar
{
    public const int RewardRow = 0;
    public const int LeagueRow = 1;

    /// <summary>The share of the way from the lower rung to the upper one drawn in the lower row; null when either is no row.</summary>
    public static float? Boundary(int lowerKind, int upperKind) => (lowerKind, upperKind) switch
    {
        (RewardRow, RewardRow) => 0.5f,
        (LeagueRow, LeagueRow) => 0.5f,
        (RewardRow, LeagueRow) => 0.25f,
        (LeagueRow, RewardRow) => 0.75f,
        _ => null,
    };

    /// <summary>
    /// The fill of rung R's segment with c trophies, or null to leave the segment as the template has it.
    /// The neighbours are looked up by id ± 1; a missing one that is needed raises a lookup error.
    /// </summary>
    public static float? Fill(Cup_ladderConfigModel R, int c, IDictionary<int, Cup_ladderConfigModel> ladder)
    {
        float? fill;
        if (R.id == 1)
        {
            var N = ladder[R.id + 1];
            if (c <= R.cup_needed)
                // A first rung needing no trophies is reached from the start: its segment stands at the rung.
                fill = R.cup_needed > 0 ? 0.5f * c / R.cup_needed : 0.5f;
            else if (c >= N.cup_needed) fill = Boundary(R.cup_leagueup, N.cup_leagueup) == null ? null : 1f;
            else fill = Upper(R, N, c);
        }
        else if (ladder.TryGetValue(R.id + 1, out var N))
        {
            if (c >= N.cup_needed) fill = Boundary(R.cup_leagueup, N.cup_leagueup) == null ? null : 1f;
            else if (c < R.cup_needed) fill = Lower(ladder[R.id - 1], R, c);
            else fill = Upper(R, N, c);
        }
        else
        {
            fill = c >= R.cup_needed ? 1f : Lower(ladder[R.id - 1], R, c);
        }
        return fill is { } f ? Math.Clamp(f, 0f, 1f) : null;
    }

    /// <summary>Lower half: the last part of the way from P up to R, from the boundary on.</summary>
    static float? Lower(Cup_ladderConfigModel P, Cup_ladderConfigModel R, int c)
    {
        if (c <= P.cup_needed) return null;
        if (Boundary(P.cup_leagueup, R.cup_leagueup) is not { } b) return null;
        var q = (float)(c - P.cup_needed) / (R.cup_needed - P.cup_needed);
        if (q < b) return null;
        return 0.5f * (q - b) / (1f - b);
    }

    /// <summary>Upper half: the first part of the way from R to N, up to the boundary.</summary>
    static float? Upper(Cup_ladderConfigModel R, Cup_ladderConfigModel N, int c)
    {
        if (Boundary(R.cup_leagueup, N.cup_leagueup) is not { } b) return null;
        var p = (float)(c - R.cup_needed) / (N.cup_needed - R.cup_needed);
        if (p >= b) return 1f;
        return 0.5f + 0.5f * p / b;
    }
}
