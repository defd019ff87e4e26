/*
 * Projects the match's landmarks to screen points once, for use by all pictures. The match must be
 * open first, since Capture reads the scene's live instances; y still counts from the bottom.
 */
using System.Numerics;
using KickMerge.Game.Shoot;

namespace KickMerge.ShotLab;

/// <summary>What the pictures need of the match's camera: the spot, where the stroke line stops, the goal's outline on screen.</summary>
public sealed record LabView(Vector2 spot, float limitY, float goalRefY, Vector2[] goal)
{
    public static LabView Capture()
    {
        var m = ShootSceneManager.Instance!;
        var cam = m.mainCamera!;
        var c = ShootController.Instance!;
        Vector2 S(Vector3 w) { var s = cam.WorldToScreenPoint(w); return new Vector2(s.X, s.Y); }
        const float x = ShootScene.GoalHalfWidth, z = ShootScene.GoalLineZ, h = ShootScene.GoalHeight;
        // Order matters to LabDrawing.Plain: foot, top, other top, other foot.
        var goal = new[] { S(new(-x, 0, z)), S(new(-x, h, z)), S(new(x, h, z)), S(new(x, 0, z)) };
        var line = m.gameObject.scene?.FindAll<MouseLineRenderer>().FirstOrDefault();
        // Without a line renderer in the scene, its limit point is projected instead.
        var limit = line?.limitY ?? cam.WorldToScreenPoint(MouseLineRenderer.LimitPoint).Y;
        return new LabView(S(m.PlayerShootWorldPos!.transform.position), limit,
            cam.WorldToScreenPoint(new Vector3(0, c.endOffset.Y, -c.endOffset.Z)).Y, goal);
    }
}
