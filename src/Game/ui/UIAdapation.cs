using System.Numerics;

namespace KickMerge.Game.UI;

/// <summary>
/// Keeps a top or bottom bar clear of the edges of a tall screen (narrower than 1000 × 2048): when
/// the bar is created it is moved once, a bottom bar up and a top bar down, in its parent's units.
/// A later change of the screen does not move it again.
/// </summary>
public sealed class UIAdapation : Script
{
    public const float TallScreenRatio = 0.48828125f;
    public const float BottomShift = 212.80788f;
    public const float TopShift = 118.2266f;

    /// <summary>True for a bar at the bottom of the screen, false for one at the top.</summary>
    public bool isBottom;

    protected override void OnCreate()
    {
        var r = (float)Screen.width / (float)Screen.height;
        if (r >= TallScreenRatio) return;
        var shift = isBottom ? BottomShift : -TopShift;
        // A widget's place in its parent is its anchored position; anything else moves by its transform.
        if (GetComponent<RectTransform>() is { } rt)
            rt.anchoredPosition += new Vector2(0, shift);
        else
            transform.localPosition += new Vector3(0, shift, 0);
    }
}
