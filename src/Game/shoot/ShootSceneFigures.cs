using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The low-poly people of the match: a kicker, a keeper and the defender template, each a figure
/// of boxes and capsules whose shirt parts share one material (the one the dressing swaps), with
/// the animation states the match drives.
/// </summary>
public static class ShootSceneFigures
{
    public const float Height = 1.3f;

    internal static SceneObject Part(string name, Transform parent, MeshShape shape, Vector3 at, Vector3 size, Material material, bool body = false)
    {
        var o = new SceneObject(name);
        o.transform.localPosition = at;
        o.transform.SetParent(parent);
        MeshRenderer r = body ? o.AddComponent<SkinnedMeshRenderer>() : o.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.material = material;
        return o;
    }

    /// <summary>A pivot: an empty joint that a pose track turns.</summary>
    static Transform Joint(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.localPosition = at;
        o.transform.SetParent(parent);
        return o.transform;
    }

    /// <summary>
    /// Builds a figure facing +z with its feet at the model's origin under <paramref name="parent"/>:
    /// rounded like the card art (a pill of a torso, round head with ears, eyes and nose, rounded
    /// limbs, hands and boots), its skin, hair and boots those of card level 1 until
    /// <see cref="Dress"/> gives it another level's. Returns the model and the torso's renderer,
    /// the one the dressing knows.
    /// </summary>
    public static (SceneObject model, SkinnedMeshRenderer torso) Figure(Transform parent, Color shirtTint, Color shorts, Color socks, bool hands = true)
    {
        var model = new SceneObject("Model");
        model.transform.SetParent(parent);
        var m = model.transform;
        var shirt = new Material(shirtTint) { name = "shirt" };
        var skin = new Material(Theme.SkinOf(1)) { name = SkinMaterial };
        var hair = new Material(Theme.HairOf(1)) { name = HairMaterial };
        var shortsMat = new Material(shorts);
        var sockMat = new Material(socks);
        var bootMat = new Material(Theme.BootsOf(1)) { name = BootMaterial };
        var eyeMat = new Material(Theme.Ink);

        // A soft blob on the grass keeps the figure standing on the pitch rather than floating over it.
        var shadowPic = Resources.LoadPicture(Art.Shadow);
        Part("Shadow", m, MeshShape.Plane, new Vector3(0, 0.012f, 0), new Vector3(0.75f, 1, 0.45f),
            new Material(new Color(0, 0, 0, shadowPic != null ? 0.55f : 0.25f), shadowPic) { unlit = true });
        // The shirt wraps the torso like cloth (its stripes stay straight); round shoulders on top.
        var torso = Part("Torso", m, MeshShape.Cylinder, new Vector3(0, 0.82f, 0), new Vector3(0.38f, 0.4f, 0.24f), shirt, body: true);
        // Lying on its side, so the sphere's texture seams end under the sleeves.
        var shoulders = Part("Shoulders", torso.transform, MeshShape.Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.17f, 0.4f, 0.25f), shirt);
        shoulders.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Part("Neck", m, MeshShape.Cylinder, new Vector3(0, 1.1f, 0), new Vector3(0.1f, 0.08f, 0.1f), skin);
        var head = Joint("Head", m, new Vector3(0, 1.19f, 0));
        Part("Face", head, MeshShape.Sphere, Vector3.Zero, new Vector3(0.21f, 0.23f, 0.21f), skin);
        Part("Hair", head, MeshShape.Sphere, new Vector3(0, 0.045f, -0.016f), new Vector3(0.225f, 0.17f, 0.225f), hair);
        foreach (var x in new[] { -1f, 1f })
        {
            Part("Ear", head, MeshShape.Sphere, new Vector3(x * 0.104f, -0.01f, -0.005f), new Vector3(0.04f, 0.065f, 0.04f), skin);
            Part("Eye", head, MeshShape.Sphere, new Vector3(x * 0.043f, 0.0f, 0.094f), new Vector3(0.034f, 0.042f, 0.03f), eyeMat);
        }
        Part("Nose", head, MeshShape.Sphere, new Vector3(0, -0.035f, 0.1f), new Vector3(0.034f, 0.044f, 0.04f), skin);
        Part("Shorts", m, MeshShape.Capsule, new Vector3(0, 0.61f, 0), new Vector3(0.37f, 0.085f, 0.235f), shortsMat);
        foreach (var (side, x) in new[] { ("L", -0.1f), ("R", 0.1f) })
        {
            var leg = Joint("Leg" + side, m, new Vector3(x, 0.56f, 0));
            Part("Thigh", leg, MeshShape.Capsule, new Vector3(0, -0.13f, 0), new Vector3(0.14f, 0.28f, 0.14f), shortsMat);
            Part("Shin", leg, MeshShape.Capsule, new Vector3(0, -0.36f, 0), new Vector3(0.12f, 0.34f, 0.12f), sockMat);
            Part("Boot", leg, MeshShape.Sphere, new Vector3(0, -0.52f, 0.045f), new Vector3(0.13f, 0.09f, 0.25f), bootMat);
            var ax = x * 2.5f;
            var arm = Joint("Arm" + side, m, new Vector3(ax, 1.04f, 0));
            Part("Sleeve", arm, MeshShape.Capsule, new Vector3(0, -0.1f, 0), new Vector3(0.12f, 0.24f, 0.12f), shirt);
            Part("Forearm", arm, MeshShape.Capsule, new Vector3(0, -0.3f, 0), new Vector3(0.09f, 0.26f, 0.09f), skin);
            if (hands) Part("Hand", arm, MeshShape.Sphere, new Vector3(0, -0.45f, 0.005f), new Vector3(0.095f, 0.105f, 0.095f), skin);
        }
        return (model, torso.GetComponent<SkinnedMeshRenderer>()!);
    }

    const string SkinMaterial = "skin", HairMaterial = "hair", BootMaterial = "boots";

    /// <summary>Gives a figure the skin, hair and boots of a card level (its shirt is the dressing's).</summary>
    public static void Dress(Transform model, int level)
    {
        var lv = Math.Clamp(level, 1, 49);
        Recolour(model, SkinMaterial, Theme.SkinOf(lv));
        Recolour(model, HairMaterial, Theme.HairOf(lv));
        Recolour(model, BootMaterial, Theme.BootsOf(lv));
    }

    /// <summary>Materials are shared by the parts of one figure: the first part found carries the change to all.</summary>
    static void Recolour(Transform t, string material, Color color)
    {
        if (t.gameObject.GetComponent<MeshRenderer>() is { } r && r.material.name == material)
        {
            r.material.color = color;
            return;
        }
        foreach (var c in t.Children) Recolour(c, material, color);
    }

    static AnimationCurve Wave(float length, float amplitude, float phase = 0f, int steps = 8)
    {
        var pts = new (float, float)[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = length * i / steps;
            pts[i] = (t, amplitude * MathF.Sin(2 * MathF.PI * (i / (float)steps) + phase));
        }
        return AnimationCurve.Smooth(pts);
    }

    /// <summary>Idle breathing and a side-step run, shared by keeper and defenders.</summary>
    static void AddStanding(Animator ani, float armSpread)
    {
        var idle = new AnimationClip("idle", 1.6f, loop: true)
            .Shift("Torso", Vector3.UnitY, Wave(1.6f, 0.008f))
            .Rotate("ArmL", Vector3.UnitZ, Wave(1.6f, 3f, 0, 4))
            .Rotate("ArmR", Vector3.UnitZ, Wave(1.6f, -3f, 0, 4));
        var run = new AnimationClip("run", 0.44f, loop: true)
            .Rotate("LegL", Vector3.UnitZ, Wave(0.44f, 14f))
            .Rotate("LegR", Vector3.UnitZ, Wave(0.44f, -14f))
            .Rotate("ArmL", Vector3.UnitZ, Wave(0.44f, -armSpread * 0.3f, MathF.PI))
            .Rotate("ArmR", Vector3.UnitZ, Wave(0.44f, armSpread * 0.3f, MathF.PI))
            .Shift("Torso", Vector3.UnitY, Wave(0.44f, 0.015f, 0, 4));
        var behit = new AnimationClip("DF_behit", 0.9f)
            .Rotate("Torso", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.15f, -18), (0.9f, 0)))
            .Rotate("Head", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.12f, -25), (0.9f, 0)))
            .Rotate("ArmL", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (0.15f, -50), (0.9f, 0)))
            .Rotate("ArmR", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (0.15f, 50), (0.9f, 0)));
        ani.AddState("idle", idle);
        ani.AddState("run", run);
        ani.AddState("DF_behit", behit);
        ani.AddTransition("idle", new AnimatorTransition { destination = "run", boolName = "run" });
        ani.AddTransition("run", new AnimatorTransition { destination = "idle", boolName = "run", boolValue = false });
        ani.AddAnyStateTransition(new AnimatorTransition { destination = "DF_behit", trigger = "behit" });
        ani.AddTransition("DF_behit", new AnimatorTransition { destination = "idle", exitTime = 1f });
    }

    /// <summary>
    /// The keeper's dive (arms stretched over his head, legs apart; which way he goes is the
    /// reaction's roll of the whole figure) and his disappointment at a goal (head down and shaking,
    /// arms hanging).
    /// </summary>
    static void AddKeeperReactions(Animator ani)
    {
        var dive = new AnimationClip("GK_dive", 0.9f)
            .Rotate("ArmL", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (0.12f, -100), (0.6f, -100), (0.9f, 0)))
            .Rotate("ArmR", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (0.12f, 100), (0.6f, 100), (0.9f, 0)))
            .Rotate("LegL", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (0.15f, -14), (0.6f, -14), (0.9f, 0)))
            .Rotate("LegR", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (0.15f, 14), (0.6f, 14), (0.9f, 0)))
            .Rotate("Head", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.12f, -10), (0.9f, 0)));
        var shake = new (float, float)[9];
        for (var i = 0; i < shake.Length; i++)
        {
            var t = 0.3f + i * 0.11f;
            shake[i] = (t, i == 0 || i == shake.Length - 1 ? 0 : (i % 2 == 0 ? 14 : -14));
        }
        var sad = new AnimationClip("GK_sad", 1.6f)
            .Rotate("Head", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.25f, 30), (1.3f, 30), (1.6f, 0)))
            .Rotate("Head", Vector3.UnitY, AnimationCurve.Smooth(shake))
            .Rotate("Torso", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.25f, 10), (1.3f, 10), (1.6f, 0)))
            .Rotate("ArmL", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (0.25f, 46), (1.3f, 46), (1.6f, 0)))
            .Rotate("ArmR", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (0.25f, -46), (1.3f, -46), (1.6f, 0)));
        ani.AddState("GK_dive", dive);
        ani.AddState("GK_sad", sad);
        ani.AddAnyStateTransition(new AnimatorTransition { destination = "GK_dive", trigger = KeeperReach.DiveTrigger });
        ani.AddAnyStateTransition(new AnimatorTransition { destination = "GK_sad", trigger = KeeperReach.SadTrigger });
        ani.AddTransition("GK_dive", new AnimatorTransition { destination = "idle", exitTime = 1f });
        ani.AddTransition("GK_sad", new AnimatorTransition { destination = "idle", exitTime = 1f });
    }

    /// <summary>The card level whose face the keeper wears: a bearded veteran.</summary>
    const int KeeperLook = 37;

    /// <summary>The keeper: arms spread in the ready stance; patrols between two ends of the goal line.</summary>
    public static (SceneObject root, SkinnedMeshRenderer torso) Keeper(Transform parent, Vector3 at, SceneObject left, SceneObject right)
    {
        var root = new SceneObject("GoalKeeper");
        root.transform.localPosition = at;
        var (model, torso) = Figure(root.transform, Color.white, Color.Hex("#1B1B24"), Color.Hex("#2FD06A"), hands: false);
        var look = root.AddComponent<FigureLook>();
        look.model = model.transform;
        look.who = FigureLook.Who.Fixed;
        look.level = KeeperLook;
        // Gloves and the ready stance: arms half raised to the sides.
        model.transform.Find("ArmL")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.9f);
        model.transform.Find("ArmR")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.9f);
        foreach (var side in new[] { "ArmL", "ArmR" })
            Part("Glove", model.transform.Find(side)!, MeshShape.Sphere, new Vector3(0, -0.46f, 0), new Vector3(0.13f, 0.13f, 0.13f), new Material(Color.Hex("#FFB020")));
        var ani = model.AddComponent<Animator>();
        AddStanding(ani, 40f);
        AddKeeperReactions(ani);
        var body = root.AddComponent<CapsuleCollider>();
        body.radius = 0.2f;
        body.height = Height;
        body.center = new Vector3(0, Height / 2, 0);
        body.bounciness = 0.35f;
        // The spread arms and a dive's reach: shots arrive about 0.75 high.
        var reach = root.AddComponent<BoxCollider>();
        reach.size = new Vector3(0.95f, 0.5f, 0.2f);
        reach.center = new Vector3(0, 0.8f, 0);
        reach.bounciness = 0.35f;
        var gk = root.AddComponent<GKController>();
        gk.leftPos = left;
        gk.rightPos = right;
        gk.moveSpeed = 0.03f;
        root.transform.SetParent(parent);
        return (root, torso);
    }

    /// <summary>The defender template "Prefabs/DF": hands in front like a wall, a short patrol.</summary>
    public static SceneObject Defender()
    {
        var root = new SceneObject("DF");
        var (model, _) = Figure(root.transform, Color.Hex("#E8E8F0"), Color.Hex("#2A2A38"), Color.Hex("#E8E8F0"));
        root.AddComponent<FigureLook>().model = model.transform;
        // A wall stands on a grid a shoulder apart (0.33): slimmer figures stand side by side there
        // instead of sharing their torsos.
        model.transform.localScale = new Vector3(0.84f, 1f, 1f);
        model.AddComponent<SpringUp>();
        model.transform.Find("ArmL")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        model.transform.Find("ArmR")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        var ani = model.AddComponent<Animator>();
        AddStanding(ani, 20f);
        // Ducking behind raised arms; the jump over a high ball is the reaction's own.
        ani.AddState("DF_flinch", new AnimationClip("DF_flinch", 0.6f)
            .Rotate("ArmL", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.1f, -75), (0.4f, -75), (0.6f, 0)))
            .Rotate("ArmR", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.1f, -75), (0.4f, -75), (0.6f, 0)))
            .Rotate("Head", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.1f, 18), (0.45f, 18), (0.6f, 0)))
            .Rotate("Torso", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.1f, 8), (0.45f, 8), (0.6f, 0))));
        ani.AddAnyStateTransition(new AnimatorTransition { destination = "DF_flinch", trigger = WallReaction.FlinchTrigger });
        ani.AddTransition("DF_flinch", new AnimatorTransition { destination = "idle", exitTime = 1f });
        root.AddComponent<WallReaction>().model = model.transform;
        var body = root.AddComponent<CapsuleCollider>();
        body.radius = 0.19f;
        body.height = Height;
        body.center = new Vector3(0, Height / 2, 0);
        body.bounciness = 0.35f;
        var df = root.AddComponent<DFController>();
        df.moveDistance = 0.66f;
        df.moveSpeed = 0.008f;
        return root;
    }

    /// <summary>
    /// The kicker, seen from behind. Its object stands where the shot's reset puts it (just behind the
    /// ball); the figure inside waits a stride back and to the left and runs in to strike with the right foot.
    /// </summary>
    public static (SceneObject root, SkinnedMeshRenderer torso) Kicker()
    {
        var root = new SceneObject("Shooter");
        var holder = new SceneObject("Body");
        holder.transform.SetParent(root.transform);
        holder.transform.localPosition = RunUpStart;
        holder.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - 0.35f);
        var (model, torso) = Figure(holder.transform, Color.white, Color.white, Color.white);
        var look = root.AddComponent<FigureLook>();
        look.model = model.transform;
        look.who = FigureLook.Who.BestCard;
        model.transform.localPosition = new Vector3(0, -0.16f, 0);
        var ani = root.AddComponent<Animator>();
        var view = new AnimationClip("view", 2f, loop: true)
            .Shift("Body/Model/Torso", Vector3.UnitY, Wave(2f, 0.01f))
            .Rotate("Body/Model/ArmL", Vector3.UnitZ, Wave(2f, 4f, 0, 4))
            .Rotate("Body/Model/ArmR", Vector3.UnitZ, Wave(2f, -4f, 0, 4));
        const float kickAt = 0.26f;
        var run = RunUpEnd - RunUpStart;
        var kick = new AnimationClip("kick", 0.55f)
            .Shift("Body", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (kickAt, run.X), (0.55f, run.X * 1.15f)))
            .Shift("Body", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (kickAt, run.Z), (0.55f, run.Z * 1.15f)))
            // Seen from behind the model's "L" side is the kicker's right: that is the striking leg.
            .Rotate("Body/Model/LegL", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.14f, 50), (kickAt, -35), (0.4f, -70), (0.55f, 0)))
            .Rotate("Body/Model/LegR", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (0.12f, -25), (kickAt, 10), (0.55f, 0)))
            .Rotate("Body/Model/ArmR", Vector3.UnitZ, AnimationCurve.Smooth((0, 0), (kickAt, 60), (0.55f, 10)))
            .Rotate("Body/Model/ArmL", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (kickAt, 40), (0.55f, 0)))
            .Rotate("Body/Model/Torso", Vector3.UnitX, AnimationCurve.Smooth((0, 0), (kickAt, -12), (0.55f, 0)))
            .AddEvent(kickAt, nameof(ShooterController.Shoot));
        // After the follow-through the kicker stays where the kick took him, watching the ball; the
        // shot's reset puts him back on his mark (gliding back to it looked like a moonwalk).
        var watch = new AnimationClip(KickerWatch, 2f, loop: true)
            .Shift("Body", Vector3.UnitX, AnimationCurve.Constant(0, 2f, run.X * 1.15f))
            .Shift("Body", Vector3.UnitZ, AnimationCurve.Constant(0, 2f, run.Z * 1.15f))
            .Shift("Body/Model/Torso", Vector3.UnitY, Wave(2f, 0.01f));
        ani.AddState("view", view);
        ani.AddState("shoot", kick);
        ani.AddState(KickerWatch, watch);
        ani.AddTransition("view", new AnimatorTransition { destination = "shoot", trigger = "shoot" });
        ani.AddTransition("shoot", new AnimatorTransition { destination = KickerWatch, exitTime = 1f });
        ani.AddTransition(KickerWatch, new AnimatorTransition { destination = "shoot", trigger = "shoot" });
        root.AddComponent<ShooterController>();
        return (root, torso);
    }

    /// <summary>The kicker's state after the kick, held until the shot is reset.</summary>
    public const string KickerWatch = "watch";

    /// <summary>Where the kicker's figure waits and where its planted foot lands, relative to the kicker's object.</summary>
    static readonly Vector3 RunUpStart = new(-0.8f, 0, 0.55f);
    static readonly Vector3 RunUpEnd = new(-0.4f, 0, -0.22f);

    /// <summary>The spark "ball_boom" at a post: bright chips that fly apart and shrink.</summary>
    public static SceneObject BallBoom()
    {
        var root = new SceneObject("ball_boom");
        var mat = new Material(Color.Hex("#FFF3A0")) { unlit = true };
        for (var i = 0; i < 10; i++)
            Part("chip" + i, root.transform, MeshShape.Box, Vector3.Zero, new Vector3(0.06f, 0.06f, 0.06f), mat);
        root.AddComponent<BallBoom>();
        return root;
    }
}

/// <summary>Spreads the spark's chips outward and shrinks them over half a second.</summary>
public class BallBoom : Script
{
    public float life = 0.5f;
    public float speed = 2.2f;
    float age;
    readonly List<(Transform t, Vector3 dir)> chips = new();

    protected override void OnStart()
    {
        var rng = Chance.Fork();
        foreach (var c in transform.Children)
        {
            var d = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() * 0.8f, (float)rng.NextDouble() - 0.3f);
            chips.Add((c, d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitY));
        }
    }

    // A post shows the same spark again: each showing flies the chips out afresh.
    protected override void OnEnable()
    {
        age = 0f;
        foreach (var (t, _) in chips)
        {
            t.localPosition = Vector3.Zero;
            t.localScale = Vector3.One;
        }
    }

    protected override void OnUpdate()
    {
        age += Time.deltaTime;
        var k = Math.Clamp(1f - age / life, 0f, 1f);
        foreach (var (t, dir) in chips)
        {
            t.localPosition += dir * speed * k * Time.deltaTime;
            t.localScale = new Vector3(k);
        }
        if (k <= 0) gameObject.SetActive(false);
    }
}
