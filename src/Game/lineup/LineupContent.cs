namespace KickMerge.Game.Lineup;

/// <summary>Registers the line-up's templates: the card view, the merge and sale effects, the unlock panel and the league ladder.</summary>
public static class LineupContent
{
    public static void Register()
    {
        CardTemplate.Register();
        EffectTemplates.Register();
        UnlockTemplate.Register();
        LeagueTemplates.Register();
    }

    /// <summary>Forgets who listens for claimed league rewards.</summary>
    public static void Reset() => LeagueRow.ForgetListeners();
}
