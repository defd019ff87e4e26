using System.Numerics;
using KickMerge.Game.Sound;
using KickMerge.Game.UI;

namespace KickMerge.Game.Shop;

/// <summary>
/// Building blocks of the list panels (shop, league ladder): the dimmed backdrop, the framed panel
/// with its title ribbon and back / close buttons, currency pills, pictures, labels and buttons,
/// all in the look of <see cref="Theme"/>. Sizes are units of the 1080×1920 reference canvas.
/// </summary>
public static class PanelKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1);

    /// <summary>Width and height of the framed panel.</summary>
    public static readonly Vector2 FrameSize = new(1010, 1680);

    public sealed record Frame(SceneObject root, RectTransform frame, RectTransform list, Button back, Button close);

    /// <summary>
    /// A panel root with its own canvas over a dimmed screen; the frame holds a title ribbon, back
    /// and close buttons at its top corners and an inner well from <paramref name="listTop"/> down,
    /// where the list goes.
    /// </summary>
    public static Frame PanelFrame(string name, string title, float listTop)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>();

        var dim = Plain("Backdrop", root.transform, Theme.Overlay);
        dim.rectTransform.Stretch();

        var frameImage = Sliced("Frame", root.transform, Art.PanelFrame, Theme.PanelSlice);
        var frame = frameImage.rectTransform.Place(Centre, new Vector2(0, -40), FrameSize);

        var header = Sliced("Header", frame.transform, Art.PanelHeader, Theme.HeaderSlice, horizontalOnly: true);
        header.rectTransform.Place(Top, new Vector2(0, 30), new Vector2(620, 140), Centre);
        var caption = Text("Title", header.transform, title, Theme.FontHeading, Theme.TextLight);
        caption.rectTransform.Stretch(40, 18, 40, 10);
        caption.outlineColor = Theme.Ink;
        caption.outlineWidth = Theme.LabelOutline;

        var back = WithSound(PictureButton("ButtonBack", frame.transform, Art.ButtonBack, TopLeft, new Vector2(-14, 34), new Vector2(124, 124)), GameAudio.BtnClose);
        var close = WithSound(PictureButton("ButtonClose", frame.transform, Art.ButtonClose, TopRight, new Vector2(14, 34), new Vector2(124, 124)), GameAudio.BtnClose);

        var well = Sliced("ListWell", frame.transform, Art.PanelInner, Theme.PanelInnerSlice);
        var list = well.rectTransform.Stretch(36, 40, 36, listTop);
        return new Frame(root, frame, list, back, close);
    }

    /// <summary>A dark pill with a currency icon at its left end; returns the amount label.</summary>
    public static Label ResPill(string name, Transform parent, string icon, Vector2 anchor, Vector2 position)
    {
        var pill = Sliced(name, parent, Art.ResPill, 40, horizontalOnly: true);
        pill.rectTransform.Place(anchor, position, new Vector2(340, 92), Centre);
        var iconImage = Picture("Icon", pill.transform, icon);
        iconImage.rectTransform.Place(Left, new Vector2(10, 2), new Vector2(104, 104), Centre);
        iconImage.preserveAspect = true;
        var amount = Text("Amount", pill.transform, "0", Theme.FontLarge, Theme.TextLight);
        amount.rectTransform.Stretch(70, 6, 26, 6);
        amount.alignment = TextAlign.Right;
        amount.outlineColor = Theme.Ink;
        amount.outlineWidth = Theme.LabelOutline;
        return amount;
    }

    public static Image Picture(string name, Transform? parent, string? path)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.sprite = path == null ? null : Resources.LoadPicture(path);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A nine-sliced picture; a plain panel colour stands in when the picture is missing.</summary>
    public static Image Sliced(string name, Transform? parent, string path, float border, bool horizontalOnly = false)
    {
        var image = Picture(name, parent, path);
        image.type = ImageType.Sliced;
        image.border = horizontalOnly ? (border, 0, border, 0) : (border, border, border, border);
        if (image.sprite == null) image.color = Theme.PanelFill;
        return image;
    }

    public static Image Plain(string name, Transform parent, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Label Text(string name, Transform parent, string text, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = align;
        return label;
    }

    /// <summary>Gives the button its click sound.</summary>
    public static Button WithSound(Button button, GameAudio cue)
    {
        button.gameObject.AddComponent<UI_AudioPlayer>().audioClip = cue;
        return button;
    }

    /// <summary>A button whose picture is its whole face.</summary>
    public static Button PictureButton(string name, Transform parent, string path, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Picture(name, parent, path);
        image.raycastTarget = true;
        image.rectTransform.Place(anchor, position, size);
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>A rounded label button in one of the theme's styles, its label filling the face.</summary>
    public static (Button button, Label label) StyledButton(string name, Transform parent, ButtonStyle style, string caption,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Sliced(name, parent, style.picture, Theme.ButtonSlice);
        image.raycastTarget = true;
        image.rectTransform.Place(anchor, position, size);
        var label = Text("Label", image.transform, caption, style.fontSize, style.label);
        label.rectTransform.Stretch(24, 14, 24, 10);
        label.outlineColor = style.labelOutline;
        label.outlineWidth = Theme.LabelOutline;
        return (image.gameObject.AddComponent<Button>(), label);
    }
}
