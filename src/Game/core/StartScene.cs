
namespace KickMerge.Game.Core;

/// <summary>
/// What a scene opened directly (<c>--scene NAME</c>, the test button) sets up first, so it finds
/// what it would have found coming from the board.
/// </summary>
public static class StartScene
{
    public static void Prepare(string scene)
    {
        if (scene == GameBoot.FirstScene) return;
        // Every scene but the splash expects the global object (save, tables, panels, sound).
        GlobalObject.EnsureCreated();
        if (scene == GameScenes.Shoot) SetTestMatch();
    }

    /// <summary>The match the test button starts: 5 lives, difficulty 1, 5 levels.</summary>
    public static void SetTestMatch()
    {
        var shoot = GameBridgeManager.GetBridge<GameBridgeShoot>();
        shoot.SetShootScene(TestLives, TestDifficulty, TestLevels);
        shoot.ClearEvent();
    }

    public const int TestLives = 5, TestDifficulty = 1, TestLevels = 5;
}
