using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// Draws the stroke while the pointer is held, as a world line at the depth of its own object,
/// only below the goal line's screen height; cleared by every reset of the shot.
/// </summary>
public class MouseLineRenderer : Script
{
    public LineRenderer? line;
    public Vector3 curPos;
    public float limitY;

    /// <summary>The world point whose screen height bounds the line: the goal line.</summary>
    public static readonly Vector3 LimitPoint = new(0, 0, -2.41f);

    protected override void OnCreate() => line = GetComponent<LineRenderer>();

    protected override void OnEnable()
    {
        if (ShootController.Instance != null) ShootController.Instance.ShootRestEvent += Reset;
        var cam = ShootSceneManager.Instance?.mainCamera;
        if (cam != null) limitY = cam.WorldToScreenPoint(LimitPoint).Y;
    }

    protected override void OnDisable()
    {
        if (ShootController.Instance != null) ShootController.Instance.ShootRestEvent -= Reset;
    }

    protected override void OnUpdate()
    {
        if (ShootSceneManager.IsComplete || MatchPause.HoldsInput || !Input.pointerHeld || line == null) return;
        var cam = ShootSceneManager.Instance?.mainCamera;
        if (cam == null) return;
        var pointer = Input.pointerPosition;
        if (pointer.Y > limitY) return;
        var d = cam.WorldToScreenPoint(transform.position).Z;
        var p = cam.ScreenToWorldPoint(pointer.X, pointer.Y, d);
        if (p == curPos) return;
        line.positionCount++;
        line.SetPosition(line.positionCount - 1, p);
        curPos = p;
    }

    public void Reset()
    {
        if (line != null) line.positionCount = 0;
    }
}
