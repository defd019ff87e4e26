using System.Numerics;

namespace KickMerge.Engine;

/// <summary>What a tween drives on its target.</summary>
public enum TweenProperty { LocalScale, LocalPosition, AnchoredPosition }

/// <summary>
/// One running tween: moves a property of a transform from the value it has when the tween starts
/// (after its delay) towards a target, over a duration, with an easing curve and optional loops.
/// Made by <see cref="Tweens"/>; advanced once per frame by the loop after the UI events. A tween
/// dies with its target object.
/// </summary>
public sealed class Tween
{
    internal Tween(Transform target, TweenProperty property, Vector3 to, float duration)
    {
        this.target = target;
        this.property = property;
        this.to = to;
        this.duration = MathF.Max(0f, duration);
    }

    public Transform target { get; }
    public TweenProperty property { get; }
    public Vector3 to { get; }
    public float duration { get; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    /// <summary>Rounds to run: 1 by default, -1 for ever.</summary>
    public int loops { get; private set; } = 1;
    public LoopType loopType { get; private set; }
    public bool isActive { get; private set; } = true;
    public int completedLoops { get; private set; }

    Vector3 from;
    bool started;
    float elapsed;
    Action? onComplete;

    /// <summary>Waits this long (game seconds) before the first round only.</summary>
    public Tween SetDelay(float seconds) { delay = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(Ease value) { ease = value; return this; }
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { loops = count == 0 ? 1 : count; loopType = type; return this; }
    public Tween OnComplete(Action handler) { onComplete = handler; return this; }

    /// <summary>Stops the tween where it is.</summary>
    public void Kill() => isActive = false;

    /// <summary>Advances by dt; returns false once the tween is over.</summary>
    internal bool Step(float dt)
    {
        if (!isActive) return false;
        if (target.gameObject.isDestroyed) { isActive = false; return false; }
        if (!started)
        {
            if (delay > 0f)
            {
                delay -= dt;
                if (delay > 0f) return true;
                dt = -delay;
                delay = 0f;
            }
            started = true;
            from = Read();
        }
        elapsed += dt;
        while (true)
        {
            if (duration <= 0f || elapsed < duration)
            {
                var t = duration <= 0f ? 1f : elapsed / duration;
                Apply(t, completedLoops);
                if (duration > 0f) return true;
            }
            // One round is over.
            completedLoops++;
            var forever = loops < 0;
            if (!forever && completedLoops >= loops)
            {
                Apply(1f, completedLoops - 1);
                isActive = false;
                var done = onComplete;
                onComplete = null;
                done?.Invoke();
                return false;
            }
            elapsed = duration <= 0f ? 0f : elapsed - duration;
            if (duration <= 0f) { Apply(1f, completedLoops - 1); return true; }
        }
    }

    void Apply(float t, int round)
    {
        var e = Easing.Evaluate(ease, t);
        var reversed = loopType == LoopType.Yoyo && (round & 1) == 1;
        var v = reversed ? Vector3.Lerp(to, from, e) : Vector3.Lerp(from, to, e);
        Write(v);
    }

    Vector3 Read() => property switch
    {
        TweenProperty.LocalScale => target.localScale,
        TweenProperty.AnchoredPosition => target.gameObject.GetComponent<RectTransform>() is { } rt ? new Vector3(rt.anchoredPosition, 0) : target.localPosition,
        _ => target.localPosition,
    };

    void Write(Vector3 v)
    {
        switch (property)
        {
            case TweenProperty.LocalScale: target.localScale = v; break;
            case TweenProperty.AnchoredPosition:
                if (target.gameObject.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(v.X, v.Y);
                else target.localPosition = v;
                break;
            default: target.localPosition = v; break;
        }
    }
}
