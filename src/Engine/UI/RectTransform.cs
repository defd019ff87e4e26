using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// The layout of a UI object inside its parent: anchors (fractions of the parent's rectangle), a pivot
/// (fraction of its own), the pivot's offset from the anchors, and the size beyond the anchors' span.
/// Units are canvas units (the 1080×1920 reference, scaled to the screen by the canvas); the object's
/// transform scale scales around the pivot. World rectangles are in game-area pixels, origin bottom-left.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 size
    {
        get
        {
            var parentSize = ParentRect()?.size ?? Vector2.Zero;
            return (anchorMax - anchorMin) * parentSize + sizeDelta;
        }
    }

    /// <summary>Sets the size, keeping the anchors.</summary>
    public void SetSize(Vector2 wanted)
    {
        var parentSize = ParentRect()?.size ?? Vector2.Zero;
        sizeDelta = wanted - (anchorMax - anchorMin) * parentSize;
    }

    /// <summary>The rectangle in its own units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-s.X * pivot.X, -s.Y * pivot.Y, s.X, s.Y);
        }
    }

    /// <summary>Fills the parent: anchors at the corners, no offset.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Anchors at one point of the parent, with a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 sizeWanted, Vector2? pivotWanted = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotWanted ?? anchor;
        anchoredPosition = position;
        sizeDelta = sizeWanted;
        return this;
    }

    RectTransform? ParentRect() => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Where the pivot is in game-area pixels, and how many pixels one unit is on each axis.</summary>
    public (Vector2 pivotPixels, Vector2 unitPixels) WorldFrame()
    {
        var canvas = gameObject.GetComponent<Canvas>();
        var parent = ParentRect();
        if (parent == null || (canvas != null && canvas.isRootCanvas))
        {
            var f = canvas?.scaleFactor ?? 1f;
            var sc = new Vector2(transform.localScale.X, transform.localScale.Y) * f;
            var s = size;
            // A root canvas covers the game area; its pivot sits at its own pivot fraction of it.
            return (new Vector2(s.X * pivot.X * f, s.Y * pivot.Y * f), sc);
        }
        var (pp, pu) = parent.WorldFrame();
        var ps = parent.size;
        var parentMin = -ps * parent.pivot;
        var anchorPoint = parentMin + Vector2.Lerp(anchorMin, anchorMax, pivot) * ps + anchoredPosition;
        var mine = new Vector2(transform.localScale.X, transform.localScale.Y);
        return (pp + anchorPoint * pu, pu * mine);
    }

    /// <summary>
    /// The frame and size of this rectangle under a parent whose frame and size are known: what
    /// <see cref="WorldFrame"/> computes walking up, for a walk that goes down the tree instead.
    /// </summary>
    internal Frame FrameUnder(in Frame parent, Vector2 parentPivot)
    {
        var ps = parent.size;
        var anchorPoint = -ps * parentPivot + Vector2.Lerp(anchorMin, anchorMax, pivot) * ps + anchoredPosition;
        var mine = new Vector2(transform.localScale.X, transform.localScale.Y);
        return new Frame(parent.pivotPixels + anchorPoint * parent.unitPixels, parent.unitPixels * mine, (anchorMax - anchorMin) * ps + sizeDelta);
    }

    /// <summary>This rectangle's own frame, walking up once.</summary>
    internal Frame OwnFrame()
    {
        var (p, u) = WorldFrame();
        return new Frame(p, u, size);
    }

    /// <summary>The rectangle of a frame of this object in game-area pixels.</summary>
    internal Rect RectIn(in Frame f)
    {
        var a = f.pivotPixels - f.size * pivot * f.unitPixels;
        var b = a + f.size * f.unitPixels;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Where a rectangle's pivot lands, how big one of its units is, and its size in units.</summary>
    internal readonly record struct Frame(Vector2 pivotPixels, Vector2 unitPixels, Vector2 size);

    /// <summary>The rectangle in game-area pixels (origin bottom-left).</summary>
    public Rect GetWorldRect()
    {
        var (p, u) = WorldFrame();
        var r = rect;
        var a = p + new Vector2(r.x, r.y) * u;
        var b = p + new Vector2(r.xMax, r.yMax) * u;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>The pivot in game-area pixels.</summary>
    public Vector2 worldPosition => WorldFrame().pivotPixels;

    /// <summary>Converts a game-area pixel point to this rectangle's units, relative to its pivot.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var (p, u) = WorldFrame();
        return new Vector2(u.X == 0 ? 0 : (screen.X - p.X) / u.X, u.Y == 0 ? 0 : (screen.Y - p.Y) / u.Y);
    }

    /// <summary>Moves the pivot to a game-area pixel point (changes the anchored position).</summary>
    public void SetWorldPosition(Vector2 screen)
    {
        var parent = ParentRect();
        if (parent == null) return;
        var local = parent.ScreenToLocal(screen);
        var ps = parent.size;
        var parentMin = -ps * parent.pivot;
        anchoredPosition = local - (parentMin + Vector2.Lerp(anchorMin, anchorMax, pivot) * ps);
    }

    public bool ContainsScreenPoint(Vector2 screen) => GetWorldRect().Contains(screen);
}
