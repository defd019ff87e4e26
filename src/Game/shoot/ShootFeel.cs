using System.Collections;
using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>Makes a net piece give way where the ball strikes it, then spring back.</summary>
public class NetShake : Script
{
    public float depth = 0.12f;
    public float time = 0.4f;
    MeshRenderer? mesh;
    Routine? running;

    protected override void OnCreate() => mesh = GetComponent<MeshRenderer>();

    protected override void OnCollision(Collision collision)
    {
        if (collision.tag != "ball" || mesh == null) return;
        var push = collision.relativeVelocity;
        if (push.LengthSquared() < 1e-6f) return;
        // Into the net: along the ball's motion, in the piece's own axes.
        Matrix4x4.Invert(transform.localToWorld, out var toLocal);
        var local = Vector3.TransformNormal(Vector3.Normalize(push), toLocal);
        if (local.LengthSquared() > 1e-9f) local = Vector3.Normalize(local);
        StopRoutine(running);
        running = StartRoutine(Shake(local * depth * MathF.Min(1f, push.Length() / 8f)));
    }

    IEnumerator Shake(Vector3 offset)
    {
        for (var t = 0f; t < time; t += Time.deltaTime)
        {
            var k = t / time;
            // Out fast, back with a small wobble.
            mesh!.offset = offset * MathF.Sin(MathF.PI * MathF.Sqrt(k)) * (1 - k * 0.3f);
            yield return null;
        }
        mesh!.offset = Vector3.Zero;
    }
}

/// <summary>A "GOAL!" that pops over the pitch each time a level is scored.</summary>
public class GoalPop : Script
{
    public Label? label;
    public float time = 1.1f;
    GameBridgeShoot? bridge;
    Routine? running;

    protected override void OnStart()
    {
        bridge = GameBridgeManager.GetBridge<GameBridgeShoot>();
        bridge.completeLevel += Pop;
        if (label != null) label.gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (bridge != null) bridge.completeLevel -= Pop;
    }

    void Pop()
    {
        if (label == null) return;
        StopRoutine(running);
        running = StartRoutine(Show());
    }

    IEnumerator Show()
    {
        var go = label!.gameObject;
        go.SetActive(true);
        var baseColor = label.color;
        for (var t = 0f; t < time; t += Time.deltaTime)
        {
            var k = t / time;
            var grow = k < 0.2f ? Easing.Evaluate(Ease.OutBack, k / 0.2f) : 1f;
            go.transform.localScale = new Vector3(0.4f + 0.6f * grow);
            label.color = baseColor.WithAlpha(k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f);
            yield return null;
        }
        label.color = baseColor;
        go.SetActive(false);
    }
}
