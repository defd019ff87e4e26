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
        // The recording is a method of its own: a lambda here that captures the step would make its
        // closure at every call, also the many calls (a shot each) for a step long done.
        if (IsDone(step)) return;
        Record(step);
    }

    static void Record(string step)
    {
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
