using System.Numerics;

namespace KickMerge.Game.Progress;

/// <summary>
/// One picture flying on an arc from a point of the screen into a target rectangle, growing as it
/// lifts and shrinking as it lands; tells its layer when it arrives, then removes itself.
/// </summary>
public sealed class Flight : Script
{
    public Vector2 from;
    public RectTransform? target;
    public float delay;
    public float duration = 0.8f;
    /// <summary>Height of the arc over the straight way, as a share of the way's length.</summary>
    public float arc = 0.25f;
    public float startScale = 1f;
    public FlightLayer? layer;
    public Action? arrived;

    float t;
    RectTransform? rect;

    protected override void OnStart()
    {
        rect = gameObject.GetComponent<RectTransform>();
        rect?.SetWorldPosition(from);
        transform.localScale = new Vector3(delay > 0f ? 0f : startScale);
    }

    protected override void OnUpdate()
    {
        if (rect == null) return;
        if (delay > 0f)
        {
            delay -= Time.deltaTime;
            if (delay > 0f) return;
            transform.localScale = new Vector3(startScale);
        }
        t += Time.deltaTime;
        var k = duration <= 0f ? 1f : MathF.Min(t / duration, 1f);
        var to = target != null ? target.GetWorldRect().center : from;
        rect.SetWorldPosition(PointAt(from, to, arc, Ease(k)));
        var s = startScale * (1f + 0.25f * MathF.Sin(k * MathF.PI)) * (1f - 0.45f * k * k);
        transform.localScale = new Vector3(s, s, 1f);
        if (k < 1f) return;
        arrived?.Invoke();
        layer?.Landed(target);
        SceneObject.Destroy(gameObject);
        rect = null;
    }

    /// <summary>Ease-in-out: the picture leaves gently and lands quickly.</summary>
    static float Ease(float k) => k * k * (3f - 2f * k);

    /// <summary>A point of the arc from a to b at k (0…1), bowed to the left of the way by <paramref name="arc"/> of its length.</summary>
    public static Vector2 PointAt(Vector2 a, Vector2 b, float arc, float k)
    {
        var way = b - a;
        var side = new Vector2(-way.Y, way.X);
        return a + way * k + side * (arc * 4f * k * (1f - k));
    }
}
