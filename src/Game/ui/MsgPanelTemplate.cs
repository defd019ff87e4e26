using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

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

        var box = Box("Box", root.transform, Art.ToastBox, Theme.ToastSlice, Theme.ToastFill, PanelKit.Centre, new Vector2(0, 120), new Vector2(760, 150));

        var label = Text("Msg", box.transform, "", Theme.FontLarge, Theme.TextLight).Outlined();
        label.rectTransform.Stretch(Theme.SpaceL, Theme.SpaceS, Theme.SpaceL, Theme.SpaceS);

        var c = root.AddComponent<UIMsgPanelController>();
        c.msg = label;
        c.canvasGroup = group;
        return root;
    }
}
