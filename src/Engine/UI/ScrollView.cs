using System.Numerics;

namespace KickMerge.Engine;

/// <summary>What a <see cref="ScrollView"/> does at the edges of its content.</summary>
public enum ScrollMovement
{
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted,
}

/// <summary>The move event of a scroll view: handlers get the normalized position.</summary>
public sealed class ScrollEvent
{
    readonly List<Action<Vector2>> handlers = new();

    public void AddListener(Action<Vector2> handler) => handlers.Add(handler);
    public void RemoveListener(Action<Vector2> handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();
    public int listenerCount => handlers.Count;

    public void Invoke(Vector2 normalized)
    {
        foreach (var h in handlers.ToArray())
        {
            try { h(normalized); }
            catch (Exception ex) { Log.Exception(ex, "scroll move handler"); }
        }
    }
}

/// <summary>
/// A window (the viewport, clipped by a <see cref="Mask"/>) onto a larger content node that the
/// pointer drags, horizontally and/or vertically. After a release the content keeps gliding and
/// slows down (inertia); pulled past an edge it stretches with resistance and springs back (elastic).
/// The mouse wheel scrolls it too. Its frame hook runs the glide and the spring-back; the pointer
/// events arrive later in the same frame. The normalized position is 0..1 on each axis: x 0 at the
/// left end, y 0 at the bottom end (so 1 is the top of a vertical list). <see cref="onValueChanged"/>
/// runs whenever the content moves, whether by the pointer, by code, or by a size change.
/// </summary>
public sealed class ScrollView : Script, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content { get; set; }
    /// <summary>The clipped window; its own rectangle is used when none is set.</summary>
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; }
    public bool vertical { get; set; } = true;
    public ScrollMovement movementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds the spring takes (roughly) to bring overstretched content back.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Content units moved by one notch of the wheel.</summary>
    public float scrollSensitivity { get; set; } = 160f;
    /// <summary>The glide speed in content units per second.</summary>
    public Vector2 velocity { get; set; }
    public ScrollEvent onValueChanged { get; } = new();
    public bool isDragging => dragging;

    bool dragging;
    Vector2 pointerStart, contentStart, prevPosition;
    Vector2? wheelTarget;
    (Vector2 pos, Vector2 contentSize, Vector2 viewSize)? notified;

    RectTransform view => viewport ?? gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The position as fractions of the scrollable range on both axes.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops the glide and any wheel movement in progress.</summary>
    public void StopMovement()
    {
        velocity = Vector2.Zero;
        wheelTarget = null;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (content == null) return;
        dragging = true;
        wheelTarget = null;
        velocity = Vector2.Zero;
        pointerStart = e.position;
        contentStart = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null) return;
        var unit = UnitPixels();
        var position = contentStart + (e.position - pointerStart) / unit;
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovement.Elastic)
        {
            var viewSize = view.GetWorldRect().size / unit;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e, float wheel)
    {
        if (content == null || wheel == 0) return;
        velocity = Vector2.Zero;
        var from = wheelTarget ?? content.anchoredPosition;
        // Wheel away from the user shows what lies before: the top of a vertical list, the left of a horizontal one.
        var step = vertical ? new Vector2(0, -wheel * scrollSensitivity) : new Vector2(wheel * scrollSensitivity, 0);
        var target = from + step;
        if (movementType != ScrollMovement.Unrestricted) target += CalculateOffset(target - content.anchoredPosition);
        wheelTarget = target;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        StopMovement();
    }

    protected internal override void OnUpdate()
    {
        if (content == null) return;
        var dt = Time.unscaledDeltaTime;
        if (dt > 0f) Glide(dt);
        prevPosition = content.anchoredPosition;
        if (notified != Snapshot()) Raise();
    }

    void Glide(float dt)
    {
        var content = this.content!;
        var pos = content.anchoredPosition;
        if (wheelTarget is { } target && !dragging)
        {
            var next = Vector2.Lerp(pos, target, 1f - MathF.Exp(-dt * 18f));
            if (Vector2.Distance(next, target) < 0.5f) { next = target; wheelTarget = null; }
            SetContentPosition(next);
            return;
        }
        if (dragging)
        {
            if (inertia) velocity = Vector2.Lerp(velocity, (pos - prevPosition) / dt, MathF.Min(1f, dt * 10f));
            return;
        }
        var offset = CalculateOffset(Vector2.Zero);
        if (offset == Vector2.Zero && velocity == Vector2.Zero) return;
        var v = velocity;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!Scrolls(axis)) { Set(ref v, axis, 0); continue; }
            var off = Get(offset, axis);
            if (movementType == ScrollMovement.Elastic && off != 0)
            {
                var speed = Get(v, axis);
                var p = Get(pos, axis);
                var np = SmoothDamp(p, p + off, ref speed, elasticity, dt);
                if (MathF.Abs(speed) < 1f) speed = 0f;
                // Close enough to the edge: snap, so the content rests exactly there.
                if (MathF.Abs(p + off - np) < 0.05f) { np = p + off; speed = 0f; }
                Set(ref pos, axis, np);
                Set(ref v, axis, speed);
            }
            else if (inertia)
            {
                var speed = Get(v, axis) * MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(speed) < 1f) speed = 0f;
                Set(ref v, axis, speed);
                Set(ref pos, axis, Get(pos, axis) + speed * dt);
            }
            else Set(ref v, axis, 0);
        }
        velocity = v;
        if (movementType == ScrollMovement.Clamped)
        {
            var clamp = CalculateOffset(pos - content.anchoredPosition);
            if (clamp.X != 0) v.X = 0;
            if (clamp.Y != 0) v.Y = 0;
            velocity = v;
            pos += clamp;
        }
        SetContentPosition(pos);
    }

    /// <summary>Moves the content (enabled axes only) and raises the move event if it moved.</summary>
    void SetContentPosition(Vector2 position)
    {
        var content = this.content!;
        var old = content.anchoredPosition;
        if (!horizontal) position.X = old.X;
        if (!vertical) position.Y = old.Y;
        if (position == old) return;
        content.anchoredPosition = position;
        Raise();
    }

    void Raise()
    {
        notified = Snapshot();
        onValueChanged.Invoke(normalizedPosition);
    }

    (Vector2, Vector2, Vector2)? Snapshot() =>
        content == null ? null : (content.anchoredPosition, content.size, view.size);

    bool Scrolls(int axis) => axis == 0 ? horizontal : vertical;

    /// <summary>Pixels per unit of the content's anchored position.</summary>
    Vector2 UnitPixels()
    {
        var parent = content!.transform.parent?.gameObject.GetComponent<RectTransform>();
        var u = parent?.WorldFrame().unitPixels ?? Vector2.One;
        return new Vector2(u.X == 0 ? 1 : MathF.Abs(u.X), u.Y == 0 ? 1 : MathF.Abs(u.Y));
    }

    /// <summary>
    /// The content's bounds in pixels, grown to the viewport's size where it is smaller (around its
    /// pivot), so a short list rests at its pivot side: the top-left for the usual top-left pivot.
    /// </summary>
    Rect ContentBounds(Rect viewRect, Vector2 shiftPixels)
    {
        var c = content!.GetWorldRect();
        var min = c.min + shiftPixels;
        var size = c.size;
        var pivot = content.pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = Get(viewRect.size, axis) - Get(size, axis);
            if (excess <= 0) continue;
            Set(ref min, axis, Get(min, axis) - excess * Get(pivot, axis));
            Set(ref size, axis, Get(viewRect.size, axis));
        }
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>How far (in content units) the content, moved by delta, would have to move to sit within its edges.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == ScrollMovement.Unrestricted) return Vector2.Zero;
        var unit = UnitPixels();
        var v = view.GetWorldRect();
        var c = ContentBounds(v, delta * unit);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            var minOff = v.xMin - c.xMin;
            var maxOff = v.xMax - c.xMax;
            if (minOff < -0.001f) offset.X = minOff;
            else if (maxOff > 0.001f) offset.X = maxOff;
        }
        if (vertical)
        {
            var minOff = v.yMin - c.yMin;
            var maxOff = v.yMax - c.yMax;
            if (maxOff > 0.001f) offset.Y = maxOff;
            else if (minOff < -0.001f) offset.Y = minOff;
        }
        return offset / unit;
    }

    float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        var v = view.GetWorldRect();
        var c = ContentBounds(v, Vector2.Zero);
        var hidden = Get(c.size, axis) - Get(v.size, axis);
        if (hidden <= 0.001f) return Get(v.min, axis) > Get(c.min, axis) + 0.001f ? 1f : 0f;
        return (Get(v.min, axis) - Get(c.min, axis)) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        StopMovement();
        var v = view.GetWorldRect();
        var c = ContentBounds(v, Vector2.Zero);
        var hidden = Get(c.size, axis) - Get(v.size, axis);
        var wantedMin = Get(v.min, axis) - value * hidden;
        var shiftUnits = (wantedMin - Get(c.min, axis)) / Get(UnitPixels(), axis);
        if (MathF.Abs(shiftUnits) < 0.001f) return;
        var pos = content.anchoredPosition;
        Set(ref pos, axis, Get(pos, axis) + shiftUnits);
        content.anchoredPosition = pos;
        Raise();
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward the target, reaching it in about smoothTime.</summary>
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            speed = 0f;
        }
        return result;
    }

    static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
