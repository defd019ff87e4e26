namespace KickMerge.Engine;

/// <summary>One graphic to draw: where (game-area pixels, origin bottom-left), clipped to what, how opaque.</summary>
public readonly record struct UIDrawItem(Graphic graphic, Rect rect, Rect? clip, float alpha, float rotationDegrees, int layerOrder);

/// <summary>
/// Walks the canvases in drawing order: layers by sort order (then creation), inside a layer the
/// tree in sibling order, parents before children. The last item drawn is the top one, so pointer
/// hits walk the same list backwards.
/// </summary>
public static class UIDraw
{
    static readonly List<Canvas> layers = new();
    static readonly List<UIDrawItem> hitBuffer = new();

    /// <summary>Fills the list with everything visible, in drawing order.</summary>
    public static void Collect(List<UIDrawItem> items)
    {
        items.Clear();
        layers.Clear();
        // Index loops: a foreach over the read-only list boxes its enumerator, and this runs every frame.
        var roots = SceneManager.activeScene.Roots;
        for (var i = 0; i < roots.Count; i++) FindLayers(roots[i]);
        roots = SceneManager.keptScene.Roots;
        for (var i = 0; i < roots.Count; i++) FindLayers(roots[i]);
        layers.Sort(static (a, b) =>
        {
            var c = a.effectiveOrder.CompareTo(b.effectiveOrder);
            return c != 0 ? c : a.serial.CompareTo(b.serial);
        });
        foreach (var layer in layers)
        {
            layer.Refresh();
            var (alpha, clip) = Inherited(layer.transform.parent);
            if (alpha <= 0f) continue;
            Walk(layer.gameObject, items, alpha, clip, 0f, layer.effectiveOrder, isLayerRoot: true, parentFrame: null, parentPivot: default);
        }
        layers.Clear();
    }

    /// <summary>Every hit-able graphic under the point, topmost first.</summary>
    public static void RaycastAll(System.Numerics.Vector2 point, List<SceneObject> hits)
    {
        hits.Clear();
        Collect(hitBuffer);
        for (var i = hitBuffer.Count - 1; i >= 0; i--)
            if (Hits(hitBuffer[i], point)) hits.Add(hitBuffer[i].graphic.gameObject);
        hitBuffer.Clear();
    }

    /// <summary>The topmost object under the point, or null.</summary>
    public static SceneObject? Raycast(System.Numerics.Vector2 point)
    {
        Collect(hitBuffer);
        SceneObject? top = null;
        for (var i = hitBuffer.Count - 1; i >= 0 && top == null; i--)
            if (Hits(hitBuffer[i], point)) top = hitBuffer[i].graphic.gameObject;
        hitBuffer.Clear();
        return top;
    }

    static bool Hits(in UIDrawItem it, System.Numerics.Vector2 point) =>
        it.graphic.raycastTarget
        && (it.clip is not { } c || c.Contains(point))
        && it.rect.Contains(point)
        && BlocksRaycasts(it.graphic.gameObject);

    static bool BlocksRaycasts(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.blocksRaycasts) return false;
        }
        return true;
    }

    static void FindLayers(SceneObject o)
    {
        if (!o.active || o.isDestroyed) return;
        var c = o.GetComponent<Canvas>();
        if (c != null && c.isLayer) layers.Add(c);
        var ch = o.transform.Children;
        for (var i = 0; i < ch.Count; i++) FindLayers(ch[i].gameObject);
    }

    /// <summary>Opacity and clipping that a nested layer inherits from the objects above it.</summary>
    static (float alpha, Rect? clip) Inherited(Transform? t)
    {
        var alpha = 1f;
        Rect? clip = null;
        for (; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null) alpha *= g.alpha;
            var m = t.gameObject.GetComponent<Mask>();
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (m != null && m.enabled && rt != null)
            {
                var r = rt.GetWorldRect();
                clip = clip is { } c ? c.Intersect(r) : r;
            }
        }
        return (alpha, clip);
    }

    // Frames are carried down the tree, so each rectangle costs one step rather than a walk to the root.
    static void Walk(SceneObject o, List<UIDrawItem> items, float alpha, Rect? clip, float rotation, int order, bool isLayerRoot,
        RectTransform.Frame? parentFrame, System.Numerics.Vector2 parentPivot)
    {
        if (!o.active || o.isDestroyed) return;
        if (!isLayerRoot)
        {
            var nested = o.GetComponent<Canvas>();
            if (nested != null && nested.isLayer) return;
        }
        var group = o.GetComponent<CanvasGroup>();
        if (group != null) alpha *= group.alpha;
        if (alpha <= 0.001f) return;
        rotation += RotationZ(o.transform);
        var rt = o.GetComponent<RectTransform>();
        RectTransform.Frame? frame = rt == null ? null
            : parentFrame is { } pf && !isLayerRoot ? rt.FrameUnder(pf, parentPivot) : rt.OwnFrame();
        var rect = frame is { } fr ? rt!.RectIn(fr) : default;
        var mask = o.GetComponent<Mask>();
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.enabled || rt == null) continue;
            if (mask != null && mask.enabled && !mask.showMaskGraphic && !g.raycastTarget) continue;
            var item = new UIDrawItem(g, rect, clip, alpha, rotation, order);
            if (mask != null && mask.enabled && !mask.showMaskGraphic)
                item = item with { alpha = 0f };
            items.Add(item);
        }
        if (mask != null && mask.enabled && rt != null)
            clip = clip is { } c ? c.Intersect(rect) : rect;
        var ch = o.transform.Children;
        var pivot = rt?.pivot ?? default;
        for (var i = 0; i < ch.Count; i++) Walk(ch[i].gameObject, items, alpha, clip, rotation, order, false, frame, pivot);
    }

    static float RotationZ(Transform t)
    {
        var q = t.localRotation;
        if (q.Z == 0f) return 0f;
        return MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
    }
}
