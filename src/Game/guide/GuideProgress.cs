namespace KickMerge.Game.Guide;

/// <summary>The guide's finished steps, kept in the player's settings so that a done step never comes back.</summary>
public static class GuideProgress
{
    public static bool IsDone(string step) => PlayerSettings.Current.guideDone.Contains(step);

    public static bool AllDone(string[] steps)
    {
        foreach (var step in steps)
            if (!IsDone(step)) return false;
        return true;
    }

    /// <summary>Records a step as done (written at once); a step already done changes nothing.</summary>
    public static void Done(string step)
    {
        if (IsDone(step)) return;
        PlayerSettings.Current.Change(s => s.guideDone.Add(step));
        Log.Info("guide: " + step + " done");
    }

    /// <summary>The skip button: every step counts as done.</summary>
    public static void SkipAll()
    {
        PlayerSettings.Current.Change(s =>
        {
            foreach (var step in GuideSteps.All) s.guideDone.Add(step);
        });
        Log.Info("guide: skipped");
    }
}
