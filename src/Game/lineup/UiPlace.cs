using System.Numerics;

namespace KickMerge.Game.Lineup;

/// <summary>
/// Placement of UI objects in the terms the board uses: a card's "local position" is its rectangle's
/// offset from the centre of its parent.
/// </summary>
public static class UiPlace
{
    /// <summary>Makes the object a child of the parent at its centre, scale one.</summary>
    public static void PutAtCentre(SceneObject obj, Transform parent)
    {
        obj.transform.SetParent(parent);
        obj.transform.localScale = Vector3.One;
        Zero(obj);
    }

    /// <summary>Puts the object at the centre of its parent, keeping its scale.</summary>
    public static void Zero(SceneObject obj)
    {
        obj.transform.localPosition = Vector3.Zero;
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Moves the object under another parent, keeping where it is on screen.</summary>
    public static void Reparent(SceneObject obj, Transform parent)
    {
        var rt = obj.GetComponent<RectTransform>();
        var at = rt?.worldPosition;
        obj.transform.SetParent(parent);
        if (rt != null && at is { } p) rt.SetWorldPosition(p);
    }
}
