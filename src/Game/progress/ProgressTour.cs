namespace KickMerge.Game.Progress;

/// <summary>The tour's looks at the board's progress: the league badge, a claim's burst, and the trophy counted after a win.</summary>
public static class ProgressTour
{
    /// <summary>The board with the league button's badge: the first rung's reward waits.</summary>
    public static void LeagueBadge(Driver d)
    {
        Feedback.FeedbackTour.PutBack(d);
        for (var i = 0; i < 4 && UIManager.instance?.GetTopPanel() != null; i++)
        {
            d.Press("ButtonClose");
            d.Advance(0.4f);
        }
        var badge = SceneManager.activeScene.FindAll<LeagueBadge>().FirstOrDefault() ?? throw new DriverException("the league button has no badge");
        if (!d.AdvanceUntil(() => badge.showing, 1f)) throw new DriverException("no reward waits, so the badge does not show");
        d.Advance(0.3f);
    }

    /// <summary>Back on the board after the win, once the flown-in trophy has been counted.</summary>
    public static void TrophyCounted(Driver d)
    {
        var ticker = SceneManager.activeScene.FindAll<TrophyTicker>().FirstOrDefault() ?? throw new DriverException("the board has no trophy count");
        if (!d.AdvanceUntil(() => !ticker.celebrating, 4f)) throw new DriverException("the trophy never landed");
        d.Advance(0.2f);
    }
}
