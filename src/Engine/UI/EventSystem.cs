using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// Turns the primary pointer into UI events, once per frame after the frame hooks. The object under
/// the pointer is found by a ray cast over the canvases (top layer first). Handlers are looked up from
/// the hit object towards the root. On release after a drag, the drop handler under the pointer runs
/// first, then the end of the drag; a drag cancels the click.
/// </summary>
internal static class EventSystem
{
    /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
    public static float dragThreshold { get; set; } = 10f;

    static readonly PointerEventData data = new();
    static SceneObject? hovered;
    static Component? pressHandler, clickHandler, dragHandler;
    static bool dragging;
    static Vector2 lastPosition;
    static readonly List<SceneObject> oldChain = new(), newChain = new();

    /// <summary>False while nothing is under the pointer (lets 3D input know the UI did not take it).</summary>
    public static bool pointerOverUI => hovered != null;

    /// <summary>True while the current press started on a UI handler.</summary>
    public static bool pressTakenByUI { get; private set; }

    /// <summary>Frames between two hover refreshes while the pointer rests with no button change.</summary>
    public const int IdleHoverPeriod = 30;
    static int idleFrames;

    internal static void Process()
    {
        var pos = Input.pointerPosition;
        // A resting pointer with no button change and no wheel has nothing to deliver but hover
        // changes from widgets moving under it; the ray cast walks every canvas, so it is refreshed
        // only now and then (this keeps an idle screen cheap, which long headless runs rely on).
        var idle = !Input.pointerDown && !Input.pointerHeld && !Input.pointerUp && Input.wheel == 0 && pos == lastPosition;
        if (idle && ++idleFrames < IdleHoverPeriod) return;
        idleFrames = 0;
        var hit = UIDraw.Raycast(pos);
        data.position = pos;
        data.delta = pos - lastPosition;
        data.pointerCurrentRaycast = hit;
        data.used = false;

        UpdateHover(hit);
        if (Input.pointerDown) Press(hit, pos);
        if (Input.pointerHeld && !Input.pointerDown) Move(pos);
        if (Input.pointerUp) Release(hit);
        if (Input.wheel != 0 && hit != null)
            Find<IScrollHandler>(hit)?.OnScroll(data, Input.wheel);
        lastPosition = pos;
    }

    static void Press(SceneObject? hit, Vector2 pos)
    {
        data.pressPosition = pos;
        dragging = false;
        data.dragging = false;
        pressHandler = clickHandler = dragHandler = null;
        pressTakenByUI = hit != null;
        if (hit == null) return;
        pressHandler = FindComponent<IPointerDownHandler>(hit);
        clickHandler = FindComponent<IPointerClickHandler>(hit);
        dragHandler = FindComponent<IDragHandler>(hit) ?? FindComponent<IBeginDragHandler>(hit);
        data.pointerPress = (pressHandler ?? clickHandler)?.gameObject;
        data.pointerDrag = dragHandler?.gameObject;
        if (pressHandler is IPointerDownHandler d) Call(d, static h => h.OnPointerDown(data));
    }

    static void Move(Vector2 pos)
    {
        if (dragHandler == null || !Live(dragHandler)) return;
        if (!dragging)
        {
            if (Vector2.Distance(pos, data.pressPosition) < dragThreshold) return;
            dragging = true;
            data.dragging = true;
            if (dragHandler is IBeginDragHandler b) Call(b, static h => h.OnBeginDrag(data));
        }
        if (data.delta != Vector2.Zero && dragHandler is IDragHandler h && Live(dragHandler))
            Call(h, static h => h.OnDrag(data));
    }

    static void Release(SceneObject? hit)
    {
        if (pressHandler is IPointerUpHandler up && Live(pressHandler)) Call(up, static h => h.OnPointerUp(data));
        if (!dragging && clickHandler != null && hit != null && Live(clickHandler)
            && FindComponent<IPointerClickHandler>(hit) == clickHandler)
            Call((IPointerClickHandler)clickHandler, static h => h.OnPointerClick(data));
        if (dragging)
        {
            if (hit != null && Find<IDropHandler>(hit) is { } drop) Call(drop, static h => h.OnDrop(data));
            if (dragHandler is IEndDragHandler end && Live(dragHandler)) Call(end, static h => h.OnEndDrag(data));
        }
        dragging = false;
        data.dragging = false;
        pressHandler = clickHandler = dragHandler = null;
        data.pointerDrag = null;
        data.pointerPress = null;
        pressTakenByUI = false;
    }

    static void UpdateHover(SceneObject? hit)
    {
        if (hit == hovered && (hit == null || !hit.isDestroyed)) return;
        Chain(hovered, oldChain);
        Chain(hit, newChain);
        hovered = hit;
        data.pointerEnter = hit;
        foreach (var o in oldChain)
            if (!newChain.Contains(o))
                foreach (var c in o.Components)
                    if (c is IPointerExitHandler x && Live(c)) Call(x, static h => h.OnPointerExit(data));
        foreach (var o in newChain)
            if (!oldChain.Contains(o))
                foreach (var c in o.Components)
                    if (c is IPointerEnterHandler n && Live(c)) Call(n, static h => h.OnPointerEnter(data));
    }

    static void Chain(SceneObject? o, List<SceneObject> chain)
    {
        chain.Clear();
        for (var t = o?.transform; t != null; t = t.parent)
            if (!t.gameObject.isDestroyed) chain.Add(t.gameObject);
    }

    static T? Find<T>(SceneObject o) where T : class => FindComponent<T>(o) as T;

    static Component? FindComponent<T>(SceneObject o) where T : class
    {
        for (var t = o.transform; t != null; t = t.parent)
            foreach (var c in t.gameObject.Components)
                if (c is T && Live(c)) return c;
        return null;
    }

    static bool Live(Component c) =>
        !c.isDestroyed && c.gameObject.isAlive && c.gameObject.activeInHierarchy && (c is not Script s || s.isActiveAndEnabled);

    // The handler travels as an argument to a static lambda: a lambda capturing it would allocate its
    // closure on every call of the method that holds it, even on frames that call no handler.
    static void Call<T>(T handler, Action<T> a)
    {
        try { a(handler); }
        catch (Exception ex) { Log.Exception(ex, "UI event handler"); }
    }

    internal static void Reset()
    {
        hovered = null;
        pressHandler = clickHandler = dragHandler = null;
        dragging = false;
        pressTakenByUI = false;
        lastPosition = Vector2.Zero;
        idleFrames = 0;
    }
}
