using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The 3D half of the map editor's scene: a camera above the kick spot looking at the goal, the
/// pitch in front of the goal, the goal itself, the ball on its spot, and a marker under every cell
/// that can get a defender, brighter the more weight it has.
/// </summary>
internal static class MapEditorStage
{
    public const float GoalLineZ = -2.6f;
    public const float GoalHalfWidth = 1.6f;
    public const float GoalHeight = 1.1f;
    public static readonly Vector3 KickSpot = new(0, 0, 2.2f);
    const string GroundPicture = "Image/Ground/background_0";
    const string CrowdPicture = "Image/Audiencemax/Audiencemax1";

    public static void Build(Scene scene)
    {
        scene.Add(Camera());
        scene.Add(Pitch());
        scene.Add(Goal());
        scene.Add(Ball());
        scene.Add(CellMarkers());
    }

    static SceneObject Camera()
    {
        var obj = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = obj.AddComponent<Camera3D>();
        cam.fieldOfView = 52f;
        cam.backgroundColor = Theme.SkyDeep;
        // High and far enough that the whole grid and the goal fit the upper half of a portrait screen,
        // above the editor's panel.
        obj.transform.position = new Vector3(0, 7f, 6.5f);
        obj.transform.LookAt(new Vector3(0, 0, 0.17f));
        return obj;
    }

    static SceneObject Pitch()
    {
        var pitch = new SceneObject("Pitch");
        var grass = Resources.LoadPicture(GroundPicture);
        var ground = Mesh(pitch.transform, "Ground", MeshShape.Plane, new Vector3(0, 0, 0), new Vector3(16, 1, 16), grass == null ? Theme.Grass : Color.white);
        ground.material = new Material(ground.material.color, grass) { mainTextureScale = new Vector2(2, 2) };
        // The stand behind the goal, so the editor shows the board against the crowd as a match does.
        var crowd = Resources.LoadPicture(CrowdPicture);
        var stand = Mesh(pitch.transform, "Stand", MeshShape.Quad, new Vector3(0, 1.7f, GoalLineZ - 3f), new Vector3(16, 3.4f, 1), crowd == null ? Theme.Ink : Color.white);
        stand.material = new Material(stand.material.color, crowd) { mainTextureScale = new Vector2(4, 1), unlit = true };
        var line = Color.white;
        Mesh(pitch.transform, "GoalLine", MeshShape.Box, new Vector3(0, 0.004f, GoalLineZ), new Vector3(14, 0.006f, 0.05f), line);
        // The penalty area's front edge and sides, and the arc's spot, as on a real pitch.
        Mesh(pitch.transform, "BoxFront", MeshShape.Box, new Vector3(0, 0.004f, 0.9f), new Vector3(7.6f, 0.006f, 0.05f), line);
        Mesh(pitch.transform, "BoxLeft", MeshShape.Box, new Vector3(-3.8f, 0.004f, -0.85f), new Vector3(0.05f, 0.006f, 3.5f), line);
        Mesh(pitch.transform, "BoxRight", MeshShape.Box, new Vector3(3.8f, 0.004f, -0.85f), new Vector3(0.05f, 0.006f, 3.5f), line);
        Mesh(pitch.transform, "KickSpot", MeshShape.Cylinder, KickSpot + new Vector3(0, 0.004f, 0), new Vector3(0.16f, 0.006f, 0.16f), line);
        foreach (var r in pitch.GetComponentsInChildren<MeshRenderer>(true)) r.castShadow = false;
        return pitch;
    }

    static SceneObject Goal()
    {
        var goal = new SceneObject("Goal");
        goal.transform.position = new Vector3(0, 0, GoalLineZ);
        var post = Color.white;
        const float thick = 0.08f;
        Mesh(goal.transform, "LeftPost", MeshShape.Cylinder, new Vector3(-GoalHalfWidth, GoalHeight / 2, 0), new Vector3(thick, GoalHeight, thick), post);
        Mesh(goal.transform, "RightPost", MeshShape.Cylinder, new Vector3(GoalHalfWidth, GoalHeight / 2, 0), new Vector3(thick, GoalHeight, thick), post);
        Mesh(goal.transform, "Crossbar", MeshShape.Box, new Vector3(0, GoalHeight, 0), new Vector3(2 * GoalHalfWidth + thick, thick, thick), post);
        var net = Resources.LoadPicture(Art.GoalNet);
        var netMaterial = new Material(net == null ? Theme.Grey.WithAlpha(0.5f) : Color.white, net) { mainTextureScale = new Vector2(4, 2) };
        var back = Mesh(goal.transform, "NetBack", MeshShape.Quad, new Vector3(0, GoalHeight / 2, -0.6f), new Vector3(2 * GoalHalfWidth, GoalHeight, 1), netMaterial.color);
        back.material = netMaterial;
        back.castShadow = false;
        return goal;
    }

    static SceneObject Ball()
    {
        var ball = new SceneObject("Ball");
        ball.transform.position = KickSpot + new Vector3(0, 0.11f, 0);
        var picture = Resources.LoadPicture(Art.Ball);
        var r = ball.AddComponent<MeshRenderer>();
        r.shape = MeshShape.Sphere;
        r.size = new Vector3(0.22f);
        r.material = new Material(Color.white, picture);
        return ball;
    }

    /// <summary>Discs under the cells a defender can take: weight 0 shows nothing, the heaviest shows gold.</summary>
    static SceneObject CellMarkers()
    {
        var markers = new SceneObject("CellMarkers");
        var heaviest = Math.Max(1, ConfigManager.randomMapWeight.Values.SelectMany(w => w).DefaultIfEmpty(1).Max());
        foreach (var (key, weights) in ConfigManager.randomMapWeight)
            for (var c = 0; c < weights.Count && c < RandomBoard.SceneColumns; c++)
            {
                if (weights[c] < 1 || key >= RandomBoard.SceneRows) continue;
                var t = weights[c] / (float)heaviest;
                var colour = Color.Lerp(Color.white.WithAlpha(0.35f), Theme.Gold.WithAlpha(0.9f), t);
                var disc = Mesh(markers.transform, "Marker" + RandomBoard.CellName(key, c), MeshShape.Cylinder,
                    RandomBoard.CellPosition(key, c) + new Vector3(0, 0.008f, 0), new Vector3(0.12f + 0.1f * t, 0.006f, 0.12f + 0.1f * t), colour);
                disc.castShadow = false;
            }
        return markers;
    }

    /// <summary>The stand-in defender when no defender template is registered: a figure in the away shirt.</summary>
    public static SceneObject Defender()
    {
        var root = new SceneObject("DF");
        // Sized to the goal: a 1.1-unit crossbar stands for 2.44 m, so a grown player is about 0.8 units tall.
        Mesh(root.transform, "Body", MeshShape.Capsule, new Vector3(0, 0.33f, 0), new Vector3(0.22f, 0.66f, 0.22f), Theme.Red);
        Mesh(root.transform, "Head", MeshShape.Sphere, new Vector3(0, 0.73f, 0), new Vector3(0.16f), Theme.PanelFill);
        return root;
    }

    static MeshRenderer Mesh(Transform parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color colour)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.material = new Material(colour);
        return r;
    }
}
