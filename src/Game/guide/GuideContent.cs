namespace KickMerge.Game.Guide;

/// <summary>
/// Puts the guide into the scenes that teach: the board gets its guide layer when "Main" opens, and
/// the match its stroke overlay when "Shoot" opens. Both stay quiet once their steps are done, and
/// speak again when the settings' "?" forgets the steps. The rooms themselves do not know the
/// guide; it watches them.
/// </summary>
public static class GuideContent
{
    /// <summary>Under the panels (which hide what they cover), over the board and the match's HUD.</summary>
    public const int SortOrder = 90;
    /// <summary>Dots of the stroke the hand draws in the first match.</summary>
    public const int TrailDots = 14;

    public static void Register()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    static void OnSceneLoaded(Scene scene)
    {
        if (scene.name == GameScenes.Main) AddBoardGuide(scene);
        else if (scene.name == GameScenes.Shoot) AddStrokeGuide(scene);
    }

    static void AddBoardGuide(Scene scene)
    {
        var parts = GuideOverlay.Build(scene, SortOrder);
        var guide = parts.root.AddComponent<BoardGuide>();
        guide.hand = parts.hand;
        guide.caption = parts.caption;
        guide.bubble = parts.bubble;
        guide.skip = GuideOverlay.SkipButton(parts.root.transform);
    }

    static void AddStrokeGuide(Scene scene)
    {
        var parts = GuideOverlay.Build(scene, SortOrder);
        parts.caption.text = GuideSteps.Caption(GuideSteps.Stroke);
        parts.bubble.anchoredPosition = new System.Numerics.Vector2(0, 520);
        var guide = parts.root.AddComponent<StrokeGuide>();
        guide.hand = parts.hand;
        guide.bubble = parts.bubble;
        for (var i = 0; i < TrailDots; i++)
        {
            var dot = UI.PanelKit.Picture("TrailDot", parts.root.transform, Art.Glow, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(76, 76));
            dot.raycastTarget = false;
            dot.color = Color.white;
            dot.gameObject.SetActive(false);
            // Under the hand, which is drawn after them.
            dot.transform.SetSiblingIndex(0);
            guide.trail.Add(dot);
        }
    }
}
