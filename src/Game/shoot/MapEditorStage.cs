using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The 3D half of the map editor's scene: the free-kick scene's own pitch, goal and stands, the ball
/// on its spot, a camera high behind the spot that shows the whole grid above the editor's panel, and
/// a marker under every cell that can get a defender, brighter the more weight it has.
/// </summary>
internal static class MapEditorStage
{
    const string GroundPicture = "Image/Ground/background_0";
    const string CrowdPicture = "Image/Audiencemax/Audiencemax1";

    public static void Build(Scene scene)
    {
        var world = new SceneObject("World");
        var ground = ShootScene.Pitch(world.transform);
        ground.mainTexture = Resources.LoadPicture(GroundPicture);
        var crowd = new Material(Color.white, Resources.LoadPicture(CrowdPicture)) { mainTextureScale = new Vector2(6, 1) };
        var stadia = ShootStadium.Build(world.transform, crowd);
        // The stands come in variants for the match to pick from; the editor shows the first.
        for (var i = 1; i < stadia.transform.childCount; i++) stadia.transform.GetChild(i).gameObject.SetActive(false);
        ShootScene.Goal(world.transform);
        Ball(world.transform);
        CellMarkers(world.transform);
        scene.Add(Camera());
        scene.Add(world);
    }

    static SceneObject Camera()
    {
        var obj = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = obj.AddComponent<Camera3D>();
        cam.fieldOfView = EditorCameraFit.Fov;
        cam.backgroundColor = Theme.Sky;
        obj.AddComponent<EditorCameraFit>();
        // High and far enough that the goal and the whole grid fit the upper half of a portrait
        // screen, above the editor's panel.
        obj.transform.position = new Vector3(0, 7.5f, 7.5f);
        obj.transform.LookAt(new Vector3(0, 0, 0.7f));
        return obj;
    }

    static void Ball(Transform parent)
    {
        var ball = new SceneObject("Ball", parent);
        ball.transform.localPosition = ShootScene.KickSpot + new Vector3(0, 0.1f, 0);
        var r = ball.AddComponent<MeshRenderer>();
        r.shape = MeshShape.Sphere;
        r.size = new Vector3(ShootScene.BallRadius * 2);
        r.material = new Material(Color.white, Resources.LoadPicture(Art.Ball));
    }

    /// <summary>Discs under the cells a defender can take: weight 0 shows nothing, the heaviest shows gold.</summary>
    static void CellMarkers(Transform parent)
    {
        var markers = new SceneObject("CellMarkers", parent);
        var heaviest = Math.Max(1, ConfigManager.randomMapWeight.Values.SelectMany(w => w).DefaultIfEmpty(1).Max());
        foreach (var (key, weights) in ConfigManager.randomMapWeight)
            for (var c = 0; c < weights.Count && c < RandomBoard.SceneColumns; c++)
            {
                if (weights[c] < 1 || key >= RandomBoard.SceneRows) continue;
                var t = weights[c] / (float)heaviest;
                var disc = new SceneObject("Marker" + RandomBoard.CellName(key, c), markers.transform);
                disc.transform.localPosition = RandomBoard.CellPosition(key, c) + new Vector3(0, 0.008f, 0);
                var r = disc.AddComponent<MeshRenderer>();
                r.shape = MeshShape.Cylinder;
                r.size = new Vector3(0.12f + 0.1f * t, 0.006f, 0.12f + 0.1f * t);
                r.material = new Material(Color.Lerp(Color.white.WithAlpha(0.35f), Theme.Gold.WithAlpha(0.9f), t)) { unlit = true };
                r.castShadow = false;
            }
    }
}

/// <summary>
/// Widens the editor camera's view on a screen narrower than 9:16, so the goal and the grid's outer
/// columns stay in view however the window is shaped.
/// </summary>
internal sealed class EditorCameraFit : Script
{
    public const float Fov = 50f;
    // Half the view's width over its depth at 9:16 with the field of view above.
    static readonly float halfWidthTan = MathF.Tan(Fov * MathF.PI / 360f) * 9f / 16f;

    protected override void OnUpdate()
    {
        if (GetComponent<Camera3D>() is not { } cam) return;
        var aspect = Camera3D.aspect;
        var wanted = aspect >= 9f / 16f ? Fov : 2f * MathF.Atan(halfWidthTan / aspect) * 180f / MathF.PI;
        cam.fieldOfView = wanted;
    }
}
