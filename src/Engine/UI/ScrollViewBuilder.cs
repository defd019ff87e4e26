using System.Numerics;

namespace KickMerge.Engine;

/// <summary>
/// Builds the usual object tree of a scroll view: the scroll view's own object, a viewport that
/// fills it (a clipping mask whose invisible picture takes the pointer, so drags on empty space
/// scroll too) and a content node pinned to the viewport's start: the top edge for a vertical view,
/// the left edge for a horizontal one, pivot at the top-left.
/// </summary>
public static class ScrollViewBuilder
{
    public static ScrollView Create(string name, Transform parent, bool vertical = true)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<RectTransform>();
        var scroll = root.AddComponent<ScrollView>();
        scroll.vertical = vertical;
        scroll.horizontal = !vertical;

        var viewportObj = new SceneObject("Viewport", root.transform);
        var hitArea = viewportObj.AddComponent<Image>();
        hitArea.color = Color.clear;
        viewportObj.AddComponent<Mask>().showMaskGraphic = false;
        var viewport = hitArea.rectTransform.Stretch();

        var contentObj = new SceneObject("Content", viewportObj.transform);
        var content = contentObj.AddComponent<RectTransform>();
        if (vertical)
        {
            content.anchorMin = new Vector2(0, 1);
            content.anchorMax = new Vector2(1, 1);
            content.sizeDelta = new Vector2(0, 0);
        }
        else
        {
            content.anchorMin = new Vector2(0, 0);
            content.anchorMax = new Vector2(0, 1);
            content.sizeDelta = new Vector2(0, 0);
        }
        content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;

        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }
}
