using System.Numerics;

namespace KickMerge.Game.UI;

/// <summary>The toast's look: a dark rounded box with a white message, over everything, letting the pointer through.</summary>
public static class MsgPanelTemplate
{
    /// <summary>Above every panel of the stack (they start at 101).</summary>
    public const int SortOrder = 900;

    public static void Register() => Templates.Register(UIMsgPanelController.TemplatePath, Build);

    static SceneObject Build()
    {
        var root = new SceneObject("MsgPanel");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortOrder;
        canvas.matchWidthOrHeight = 0.5f;
        var group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;

        var box = new SceneObject("Box", root.transform).AddComponent<Image>();
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(760, 150), new Vector2(0.5f, 0.5f));
        box.sprite = Resources.LoadPicture(Art.ToastBox);
        box.type = ImageType.Sliced;
        box.border = (Theme.ToastSlice, Theme.ToastSlice, Theme.ToastSlice, Theme.ToastSlice);
        box.color = box.sprite == null ? Theme.ToastFill : Color.white;
        box.raycastTarget = false;

        var label = new SceneObject("Msg", box.transform).AddComponent<Label>();
        label.rectTransform.Stretch(Theme.SpaceL, Theme.SpaceS, Theme.SpaceL, Theme.SpaceS);
        label.fontSize = Theme.FontLarge;
        label.color = Theme.TextLight;
        label.outlineColor = Theme.Ink;
        label.outlineWidth = Theme.LabelOutline;

        var c = root.AddComponent<UIMsgPanelController>();
        c.msg = label;
        c.canvasGroup = group;
        return root;
    }
}
