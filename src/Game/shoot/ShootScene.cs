using System.Numerics;
using static KickMerge.Game.Shoot.ShootSceneFigures;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The "Shoot" scene: a pitch with a goal in a stadium, the kick spot, the ball, the kicker, the
/// keeper, the camera behind the ball, the stroke line and the scoreboard. One world unit is about
/// 1.4 m: the defenders' grid cells (0.33) are a shoulder apart, the goal line is at z = −2.45 and
/// the spot 6.85 in front of it.
/// </summary>
public static class ShootScene
{
    public const float GoalLineZ = -2.45f;
    public const float GoalHalfWidth = 2.2f;
    public const float GoalHeight = 1.5f;
    public const float NetDepth = 0.85f;
    public const float PostWidth = 0.12f;
    public const float BallRadius = 0.16f;
    public static readonly Vector3 KickSpot = new(0, BallRadius - 0.1f, 4.4f);
    // High over the ball and looking down: the pitch from the ball to the goal line spans some 380 px
    // of a 960 px screen, so a curl drawn toward the goal fits under the height where the stroke line
    // stops (the goal line's), while the kicker and the whole goal mouth stay in view.
    public static readonly Vector3 CameraPosition = new(0, 4.6f, 10.8f);
    public static readonly Vector3 CameraTarget = new(0, 0.1f, -0.7f);
    public const float CameraFov = 38f;
    public const int PlayAreaLayer = 8;

    public static void Build(Scene scene)
    {
        // World units are ~1.4 m, so the fall of a lofted ball looks right at ~7 units/s².
        Physics.gravity = new Vector3(0, -7f, 0);

        var managerObj = new SceneObject("ShootSceneManager");
        var manager = managerObj.AddComponent<ShootSceneManager>();
        var controllerObj = new SceneObject("ShootController");
        var controller = controllerObj.AddComponent<ShootController>();
        controllerObj.AddComponent<WallSpacing>();

        var world = new SceneObject("World");
        var camObj = new SceneObject("Main Camera") { tag = "MainCamera" };
        camObj.transform.localPosition = CameraPosition;
        camObj.transform.LookAt(CameraTarget);
        var cam = camObj.AddComponent<Camera3D>();
        cam.fieldOfView = CameraFov;
        cam.backgroundColor = Theme.Sky;
        cam.backgroundTopColor = Theme.SkyDeep;
        camObj.transform.SetParent(world.transform);

        var groundMat = Pitch(world.transform);
        var crowd = new Material(Color.white) { name = "audiencemax", mainTextureScale = new Vector2(6, 1) };
        var stadia = ShootStadium.Build(world.transform, crowd);
        Goal(world.transform);

        var spot = new SceneObject("PlayerShootWorldPos");
        spot.transform.localPosition = KickSpot;
        spot.transform.SetParent(world.transform);

        var (ball, shadow) = Ball(world.transform);
        var (shooter, shooterBody) = Kicker();
        shooter.transform.SetParent(world.transform);
        var left = Marker("GK_Left", world.transform, new Vector3(-1.75f, 0, GoalLineZ + 0.35f));
        var right = Marker("GK_Right", world.transform, new Vector3(1.75f, 0, GoalLineZ + 0.35f));
        var (keeper, keeperBody) = Keeper(world.transform, new Vector3(0, 0, GoalLineZ + 0.35f), left, right);
        var reach = keeper.AddComponent<KeeperReach>();
        reach.model = keeper.transform.Find("Model");
        reach.ball = ball.transform;
        var wall = new SceneObject("WallParent");
        wall.transform.SetParent(world.transform);

        var lineObj = new SceneObject("MouseLine");
        // Near the camera, so the stroke reads as drawn on the glass over the pitch.
        lineObj.transform.localPosition = CameraPosition + Vector3.Normalize(CameraTarget - CameraPosition) * 2.5f;
        var line = lineObj.AddComponent<LineRenderer>();
        line.width = 0.018f;
        line.startColor = Color.white.WithAlpha(0.95f);
        line.endColor = Theme.Gold.WithAlpha(0.95f);
        lineObj.AddComponent<MouseLineRenderer>();

        manager.mainCamera = cam;
        manager.PlayerShootWorldPos = spot;
        manager.shooter = shooterBody;
        manager.goalKeeper = keeperBody;
        manager.audiencemax = crowd;
        manager.stadia = stadia;
        manager.ground = groundMat;

        controller.shooter = shooter;
        controller._ball = ball.GetComponent<Rigidbody>();
        controller._ballShadow = shadow;
        controller.wallParent = wall;
        Tune(controller);

        scene.Add(managerObj);
        scene.Add(controllerObj);
        scene.Add(world);
        scene.Add(lineObj);
        scene.Add(ShootSceneHud.Build());
    }

    /// <summary>
    /// The flight's shape. A straight stroke lifts the control point 2.2 units over the pitch midway,
    /// so the ball rises over a wall and dips to the goal reference 0.75 high on the goal line; a
    /// curled stroke's control point is pushed further out, so the ball swings as wide as the stroke
    /// did, by close to the stroke's own bend on screen. 17 points take 0.32 s, a full curl's 26 take 0.5 s.
    /// </summary>
    public static void Tune(ShootController c)
    {
        c.straightSegment = 17;
        c.bezierSegment = 26;
        c.speedCurve = AnimationCurve.Smooth((0, 1.05f), (0.6f, 1f), (1, 0.96f));
        c.factorOffset = new Vector3(-1.35f, 1.9f, 0f);
        c.endOffset = new Vector3(0, 0.75f, -GoalLineZ);
    }

    static SceneObject Marker(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.localPosition = at;
        o.transform.SetParent(parent);
        return o;
    }

    internal static Material Pitch(Transform parent)
    {
        var area = new SceneObject("PlayArea") { layer = PlayAreaLayer };
        area.transform.localPosition = new Vector3(0, -0.5f, 0);
        var box = area.AddComponent<BoxCollider>();
        box.size = new Vector3(80, 1, 80);
        box.friction = 0.6f;
        box.bounciness = 0.3f;
        area.transform.SetParent(parent);

        var mat = new Material(Color.white) { name = "ground", mainTextureScale = new Vector2(3, 4) };
        Part("Pitch", parent, MeshShape.Plane, new Vector3(0, 0, -1f), new Vector3(30, 1, 40), mat);
        var paint = new Material(Color.white.WithAlpha(0.999f)) { unlit = true };
        const float w = 0.06f, y = 0.004f;
        Part("GoalLine", parent, MeshShape.Box, new Vector3(0, y, GoalLineZ), new Vector3(24, 0.004f, w), paint);
        Part("BoxFront", parent, MeshShape.Box, new Vector3(0, y, GoalLineZ + 2.0f), new Vector3(7.8f, 0.004f, w), paint);
        Part("BoxLeft", parent, MeshShape.Box, new Vector3(-3.9f, y, GoalLineZ + 1.0f), new Vector3(w, 0.004f, 2.0f), paint);
        Part("BoxRight", parent, MeshShape.Box, new Vector3(3.9f, y, GoalLineZ + 1.0f), new Vector3(w, 0.004f, 2.0f), paint);
        Part("SpotMark", parent, MeshShape.Cylinder, new Vector3(0, y, KickSpot.Z), new Vector3(0.22f, 0.004f, 0.22f), paint);
        return mat;
    }

    internal static void Goal(Transform parent)
    {
        var goal = new SceneObject("Goal");
        goal.transform.SetParent(parent);
        var white = new Material(Color.Hex("#F7F7FA"));
        foreach (var (name, x) in new[] { ("Post_L", -GoalHalfWidth), ("Post_R", GoalHalfWidth) })
        {
            var post = Part(name, goal.transform, MeshShape.Cylinder, new Vector3(x, GoalHeight / 2, GoalLineZ), new Vector3(PostWidth, GoalHeight, PostWidth), white);
            var c = post.AddComponent<CylinderCollider>();
            c.radius = PostWidth / 2;
            c.height = GoalHeight;
            c.bounciness = 0.55f;
            post.AddComponent<GoalpostControl>();
            Part(name + "_Back", goal.transform, MeshShape.Cylinder, new Vector3(x, GoalHeight / 2, GoalLineZ - NetDepth), new Vector3(0.05f, GoalHeight, 0.05f), white);
        }
        var bar = Part("Crossbar", goal.transform, MeshShape.Cylinder, new Vector3(0, GoalHeight, GoalLineZ), new Vector3(0.12f, GoalHalfWidth * 2 + 0.12f, 0.12f), white);
        bar.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var bc = bar.AddComponent<CylinderCollider>();
        bc.radius = 0.06f;
        bc.height = GoalHalfWidth * 2 + 0.12f;
        bc.bounciness = 0.55f;
        bar.AddComponent<GoalpostControl>();

        var netPic = Resources.LoadPicture(Art.GoalNet);
        Material NetMat(Vector2 tiling) => new(Color.white.WithAlpha(0.97f), netPic) { mainTextureScale = tiling, unlit = true };
        const float backZ = GoalLineZ - NetDepth;
        Net("Net_Back", goal.transform, new Vector3(0, GoalHeight / 2, backZ), new Vector3(GoalHalfWidth * 2, GoalHeight, 0.04f), NetMat(new Vector2(9, 3)));
        Net("Net_Top", goal.transform, new Vector3(0, GoalHeight, GoalLineZ - NetDepth / 2), new Vector3(GoalHalfWidth * 2, 0.04f, NetDepth), NetMat(new Vector2(9, 2)));
        Net("Net_L", goal.transform, new Vector3(-GoalHalfWidth, GoalHeight / 2, GoalLineZ - NetDepth / 2), new Vector3(0.04f, GoalHeight, NetDepth), NetMat(new Vector2(2, 3)));
        Net("Net_R", goal.transform, new Vector3(GoalHalfWidth, GoalHeight / 2, GoalLineZ - NetDepth / 2), new Vector3(0.04f, GoalHeight, NetDepth), NetMat(new Vector2(2, 3)));

        // The whole ball must be over the line: the mouth starts a ball's width behind it.
        var mouth = new SceneObject("GoalTrigger");
        mouth.transform.localPosition = new Vector3(0, (GoalHeight - 0.06f) / 2, GoalLineZ - 0.3f - 0.25f);
        var m = mouth.AddComponent<BoxCollider>();
        m.size = new Vector3(GoalHalfWidth * 2 - 0.12f, GoalHeight - 0.06f, 0.5f);
        m.isTrigger = true;
        mouth.AddComponent<GoalTrigger>();
        mouth.transform.SetParent(goal.transform);

        // Beside and behind the goal a shot is over; the ball flies on as it goes.
        Stop("Stop_Behind", goal.transform, new Vector3(0, 3f, backZ - 1.8f), new Vector3(40, 6, 3));
        const float sideWidth = 12f;
        Stop("Stop_L", goal.transform, new Vector3(-GoalHalfWidth - 0.1f - sideWidth / 2, 3f, GoalLineZ - 0.75f), new Vector3(sideWidth, 6, 1.2f));
        Stop("Stop_R", goal.transform, new Vector3(GoalHalfWidth + 0.1f + sideWidth / 2, 3f, GoalLineZ - 0.75f), new Vector3(sideWidth, 6, 1.2f));
        Stop("Stop_Over", goal.transform, new Vector3(0, GoalHeight + 0.1f + 2.5f, GoalLineZ - 0.75f), new Vector3(GoalHalfWidth * 2 + 0.4f, 5, 1.2f));
    }

    static void Net(string name, Transform parent, Vector3 at, Vector3 size, Material mat)
    {
        var net = Part(name, parent, MeshShape.Box, at, size, mat);
        var c = net.AddComponent<BoxCollider>();
        c.size = size;
        c.bounciness = 0.05f;
        c.friction = 0.9f;
        net.AddComponent<BallnetControl>();
        net.AddComponent<NetShake>();
    }

    static void Stop(string name, Transform parent, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.transform.localPosition = at;
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = true;
        o.AddComponent<StopBallVelocity>();
        o.transform.SetParent(parent);
    }

    static (SceneObject ball, SceneObject shadow) Ball(Transform parent)
    {
        var ball = new SceneObject("Ball") { tag = "ball" };
        ball.transform.localPosition = KickSpot + new Vector3(0, 0.1f, 0);
        var r = ball.AddComponent<MeshRenderer>();
        r.shape = MeshShape.Sphere;
        r.size = new Vector3(BallRadius * 2);
        r.material = new Material(Color.white, Resources.LoadPicture(Art.Ball)) { name = "ball" };
        var col = ball.AddComponent<SphereCollider>();
        col.radius = BallRadius;
        col.bounciness = 0.5f;
        col.friction = 0.5f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.mass = 0.45f;
        rb.continuousCollision = true;
        rb.drag = 0.004f;
        rb.angularDrag = 0.02f;
        var trail = ball.AddComponent<TrailRenderer>();
        trail.time = 0.3f;
        trail.startWidth = BallRadius * 1.5f;
        trail.endWidth = 0f;
        trail.startColor = Color.white.WithAlpha(0.55f);
        trail.endColor = Theme.Gold.WithAlpha(0f);
        trail.minVertexDistance = 0.05f;
        ball.transform.SetParent(parent);

        var shadowPic = Resources.LoadPicture(Art.Shadow);
        var shadow = new SceneObject("BallShadow");
        var sr = shadow.AddComponent<MeshRenderer>();
        sr.shape = shadowPic != null ? MeshShape.Plane : MeshShape.Cylinder;
        sr.size = new Vector3(BallRadius * 2.6f, 0.002f, BallRadius * 2.6f);
        sr.material = new Material(new Color(0, 0, 0, shadowPic != null ? 0.8f : 0.35f), shadowPic) { unlit = true };
        shadow.transform.localPosition = new Vector3(KickSpot.X, 0.1f, KickSpot.Z);
        shadow.AddComponent<BallShadowLook>().ball = ball.transform;
        ball.AddComponent<BallSpin>().ball = rb;
        shadow.transform.SetParent(parent);
        return (ball, shadow);
    }
}
