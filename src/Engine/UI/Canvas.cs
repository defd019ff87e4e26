using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// A surface of UI drawn over the 3D world. Root canvases cover the game area and scale their
/// 1080×1920 reference to the screen by width, height or a mix of both (<see cref="matchWidthOrHeight"/>:
/// 0 = match width, 1 = match height, blended in log space). A nested canvas with
/// <see cref="overrideSorting"/> is drawn (and hit) in its own sort order.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReference = new(1080, 1920);

    public int sortingOrder { get; set; }
    public bool overrideSorting { get; set; }
    public Vector2 referenceResolution { get; set; } = DefaultReference;
    public float matchWidthOrHeight { get; set; }

    /// <summary>Order of creation, to keep canvases of one sort order stable.</summary>
    internal long serial;
    static long nextSerial;

    public bool isRootCanvas => transform.parent == null || transform.parent.gameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            if (!isRootCanvas) return transform.parent!.gameObject.GetComponentInParent<Canvas>()!.scaleFactor;
            return ScaleFor(Screen.width, Screen.height, referenceResolution, matchWidthOrHeight);
        }
    }

    public static float ScaleFor(float width, float height, Vector2 reference, float match)
    {
        var lw = MathF.Log2(width / reference.X);
        var lh = MathF.Log2(height / reference.Y);
        return MathF.Pow(2, lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>The effective sort order: its own when root or overriding, else its parent canvas's.</summary>
    public int effectiveOrder
    {
        get
        {
            if (isRootCanvas || overrideSorting) return sortingOrder;
            return transform.parent!.gameObject.GetComponentInParent<Canvas>()!.effectiveOrder;
        }
    }

    /// <summary>Draws its own layer: root canvases and nested ones that override sorting.</summary>
    internal bool isLayer => isRootCanvas || overrideSorting;

    internal override void Attached()
    {
        serial = Interlocked.Increment(ref nextSerial);
        var rt = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        if (isRootCanvas) KeepCoveringScreen(rt);
    }

    /// <summary>Root canvases size themselves to the screen in canvas units.</summary>
    internal void KeepCoveringScreen(RectTransform rt)
    {
        var f = scaleFactor;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(Screen.width / f, Screen.height / f);
    }

    /// <summary>Called before drawing and hit testing, as the screen may have changed size.</summary>
    internal void Refresh()
    {
        if (isRootCanvas) KeepCoveringScreen(gameObject.GetComponent<RectTransform>()!);
    }
}

/// <summary>Fades a UI subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    float a = 1f;
    public float alpha { get => a; set => a = Math.Clamp(value, 0f, 1f); }
    public bool interactable { get; set; } = true;
    public bool blocksRaycasts { get; set; } = true;
}

/// <summary>Clips the drawing and the pointer hits of its children to its own rectangle.</summary>
public sealed class Mask : Component
{
    public bool enabled { get; set; } = true;
    /// <summary>Whether the object's own image is drawn (it is always a hit area).</summary>
    public bool showMaskGraphic { get; set; } = true;
}
