using System.Numerics;
using static KickMerge.Game.UI.PanelKit;

namespace KickMerge.Game.Guide;

/// <summary>
/// The guide's layer: a canvas over the scene (under the panels) with the hand, a bubble of text
/// and, on the board, a skip button. Nothing on it but the skip button takes the pointer, so the
/// player's own taps and drags reach the board under the hand.
/// </summary>
public static class GuideOverlay
{
    public const string LayerName = "GuideLayer";
    public const string HandName = "GuideHand";
    public const string BubbleName = "GuideBubble";
    public const string SkipName = "GuideSkip";
    public static readonly Vector2 BubbleSize = new(760, 120);
    /// <summary>The hand's picture is 160×200; drawn a little smaller so that it stays on screen at the bottom bar.</summary>
    public static readonly Vector2 HandSize = new(136, 170);

    public sealed record Parts(SceneObject root, HandPointer hand, Label caption, RectTransform bubble);

    public static Parts Build(Scene scene, int sortOrder)
    {
        var root = new SceneObject(LayerName);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortOrder;
        canvas.matchWidthOrHeight = 0.5f;
        root.AddComponent<RectTransform>().Stretch();

        var box = Sliced(BubbleName, root.transform, Art.ToastBox, Theme.ToastSlice, fallback: Theme.ToastFill);
        box.raycastTarget = false;
        box.rectTransform.Place(Centre, Vector2.Zero, BubbleSize, Centre);
        var caption = Text("Caption", box.transform, "", Theme.FontBody, Theme.TextLight).Outlined(Theme.LabelOutline / 2, Theme.Ink);
        caption.rectTransform.Stretch(28, 12, 28, 12);
        caption.wrap = true;
        box.gameObject.SetActive(false);

        var handImage = Picture(HandName, root.transform, Art.GuideHand);
        handImage.raycastTarget = false;
        // The picture's fingertip is its pivot, so the hand is placed by where it points.
        handImage.rectTransform.Place(Centre, Vector2.Zero, HandSize, new Vector2(58f / 160f, 1f - 8f / 200f));
        handImage.gameObject.SetActive(false);
        var hand = root.AddComponent<HandPointer>();
        hand.image = handImage;

        scene.Add(root);
        return new Parts(root, hand, caption, box.rectTransform);
    }

    /// <summary>The skip button, at the board's upper left under the top bar, clear of every board control.</summary>
    public static SceneObject SkipButton(Transform layer)
    {
        var (button, _) = StyledButton(SkipName, layer, Theme.ButtonGreyStyle, GuideSteps.Skip, Centre, new Vector2(-430, 655), new Vector2(180, 80));
        WithSound(button, GameAudio.BtnClose);
        button.onClick.AddListener(GuideProgress.SkipAll);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }
}
