namespace KickMerge.Game.Shoot;

/// <summary>Registers the free-kick scene and the templates it copies.</summary>
public static class ShootContent
{
    public const string DefenderTemplate = "Prefabs/DF";

    public static void Register()
    {
        SceneManager.Register(GameScenes.Shoot, ShootScene.Build);
        Templates.Register(DefenderTemplate, ShootSceneFigures.Defender);
        Templates.Register(UI_ScoreBoard.LifeTemplate, ShootSceneHud.LifeBall);
        Templates.Register(GoalpostControl.BoomPath, ShootSceneFigures.BallBoom);
    }

    /// <summary>Forgets the last match: its controllers, its end, and a stroke a tour left half drawn.</summary>
    public static void Reset()
    {
        ShootController.Instance = null;
        ShootSceneManager.Instance = null;
        ShootSceneManager.IsComplete = false;
        ShootTour.Reset();
        MatchPause.Forget();
    }
}
