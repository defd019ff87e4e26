using KickMerge.Engine;
using KickMerge.Game.Core;
using KickMerge.Game.Shoot;

namespace KickMerge.Desktop;

/// <summary>
/// What <c>--scene NAME</c> sets up before the scene opens, so a scene reached directly finds what
/// it would have found coming from the board.
/// </summary>
public static class StartScene
{
    public static void Prepare(string scene)
    {
        if (scene == GameBoot.FirstScene) return;
        // Every scene but the splash expects the global object (save, tables, panels, sound).
        GlobalObject.EnsureCreated();
        if (scene == GameScenes.Shoot)
        {
            // The match the test button starts: 5 lives, difficulty 1, 5 levels.
            var shoot = GameBridgeManager.GetBridge<GameBridgeShoot>();
            shoot.SetShootScene(5, 1, 5);
            shoot.ClearEvent();
        }
    }
}
