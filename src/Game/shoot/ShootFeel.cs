using System.Collections;
using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// Makes a net piece give way where the ball strikes it, then spring back; the net swallows most of
/// the ball's speed, so a shot drops into the goal instead of rebounding out of it.
/// </summary>
public class NetShake : Script
{
    public float depth = 0.12f;
    public float time = 0.4f;
    /// <summary>The share of its speed the ball keeps after striking the net.</summary>
    public float keep = 0.25f;
    MeshRenderer? mesh;
    // Counted down in the frame instead of a routine: a strike makes no garbage.
    Vector3 push;
    float age = -1f;

    protected override void OnCreate() => mesh = GetComponent<MeshRenderer>();

    protected override void OnCollision(Collision collision)
    {
        if (collision.tag != "ball" || mesh == null) return;
        if (collision.gameObject.GetComponent<Rigidbody>() is { isKinematic: false } ball) ball.velocity *= keep;
        var v = collision.relativeVelocity;
        if (v.LengthSquared() < 1e-6f) return;
        // Into the net: along the ball's motion, in the piece's own axes.
        Matrix4x4.Invert(transform.localToWorld, out var toLocal);
        var local = Vector3.TransformNormal(Vector3.Normalize(v), toLocal);
        if (local.LengthSquared() > 1e-9f) local = Vector3.Normalize(local);
        push = local * depth * MathF.Min(1f, v.Length() / 8f);
        age = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (age < 0f || mesh == null) return;
        age += Time.deltaTime;
        Apply();
    }

    void Apply()
    {
        if (age >= time)
        {
            mesh!.offset = Vector3.Zero;
            age = -1f;
            return;
        }
        var k = age / time;
        // Out fast, back with a small wobble.
        mesh!.offset = push * MathF.Sin(MathF.PI * MathF.Sqrt(k)) * (1 - k * 0.3f);
    }
}

/// <summary>A "GOAL!" that pops over the pitch each time a level is scored.</summary>
public class GoalPop : Script
{
    public Label? label;
    public float time = 1.1f;
    GameBridgeShoot? bridge;
    Color baseColor;
    // Counted in the frame instead of a routine: a goal makes no garbage.
    float age = -1f;

    protected override void OnStart()
    {
        bridge = GameBridgeManager.GetBridge<GameBridgeShoot>();
        bridge.completeLevel += Pop;
        if (label != null)
        {
            baseColor = label.color;
            label.gameObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (bridge != null) bridge.completeLevel -= Pop;
    }

    void Pop()
    {
        if (label == null) return;
        label.gameObject.SetActive(true);
        age = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (age < 0f || label == null) return;
        age += Time.deltaTime;
        Apply();
    }

    void Apply()
    {
        var go = label!.gameObject;
        if (age >= time)
        {
            label.color = baseColor;
            go.SetActive(false);
            age = -1f;
            return;
        }
        var k = age / time;
        var grow = k < 0.2f ? Easing.Evaluate(Ease.OutBack, k / 0.2f) : 1f;
        go.transform.localScale = new Vector3(0.4f + 0.6f * grow);
        label.color = baseColor.WithAlpha(k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f);
    }
}

/// <summary>The ball's shadow grows smaller and fainter as the ball rises, so its height reads on the grass.</summary>
public class BallShadowLook : Script
{
    public Transform? ball;
    MeshRenderer? mesh;
    Color baseColor;

    protected override void OnCreate()
    {
        mesh = GetComponent<MeshRenderer>();
        if (mesh != null) baseColor = mesh.material.color;
    }

    protected override void OnUpdate()
    {
        if (ball == null || mesh == null) return;
        var h = MathF.Max(0f, ball.position.Y - ShootScene.BallRadius);
        var k = 1f / (1f + h * 0.6f);
        transform.localScale = new Vector3(0.55f + 0.45f * k, 1f, 0.55f + 0.45f * k);
        mesh.material.color = baseColor.WithAlpha(baseColor.a * (0.35f + 0.65f * k));
    }
}

/// <summary>A figure laid for a new level springs up out of the pitch instead of appearing at once.</summary>
public class SpringUp : Script
{
    public float time = 0.3f;
    Vector3 full;
    float age = -1f;

    protected override void OnStart()
    {
        full = transform.localScale;
        age = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (age < 0f || age >= time) return;
        age += Time.deltaTime;
        Apply();
    }

    void Apply()
    {
        var k = Easing.Evaluate(Ease.OutBack, Math.Clamp(age / time, 0f, 1f));
        transform.localScale = new Vector3(full.X, full.Y * MathF.Max(0.05f, k), full.Z);
    }
}

/// <summary>
/// The kicked ball spins while it flies: forward roll along its way, plus side spin the way it
/// curls. The flight sets only the ball's velocity, so without this a shot would slide through the
/// air with its pattern frozen. Spin has no pull in the air; contacts end it as they end the flight.
/// </summary>
public class BallSpin : Script
{
    public Rigidbody? ball;
    /// <summary>Turns of spin per unit of travel, as a share of a rolling ball's.</summary>
    public float roll = 0.3f;
    public float side = 25f;
    Vector3 lastVelocity;

    protected override void OnFixedUpdate()
    {
        var c = ShootController.Instance;
        var m = ShootSceneManager.Instance;
        if (ball == null || c == null || m == null) return;
        var v = ball.velocity;
        if (c.delayResetCoroutine == null || m.StopTrigger || v.LengthSquared() < 4f)
        {
            lastVelocity = v;
            return;
        }
        var spin = Vector3.Cross(Vector3.UnitY, v) / ShootScene.BallRadius * roll;
        // The ball's way turning left (counter-clockwise seen from above) shows as spin that way
        // about the vertical, as the spin of a real curled kick would.
        var turn = Vector3.Cross(lastVelocity, v).Y;
        spin.Y += Math.Clamp(turn, -1f, 1f) * side;
        ball.angularVelocity = spin;
        lastVelocity = v;
    }
}
