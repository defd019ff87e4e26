namespace KickMerge.Game.Guide;

/// <summary>The guide's step of the scripted tour: a new player's board with the hand on the buy button.</summary>
public static class GuideTour
{
    public static void FirstStep(Driver d)
    {
        var guide = SceneManager.activeScene.FindAll<BoardGuide>().FirstOrDefault()
            ?? throw new DriverException("a new player's board has no guide");
        if (!d.AdvanceUntil(() => guide.current == GuideSteps.Buy, 2f))
            throw new DriverException($"the guide offers {guide.current ?? "nothing"}, not the buy button");
        // The hand on its way down to the button, the moment a finger reads as a tap.
        d.Advance(HandPointer.TapPeriod * 1.4f);
    }
}
