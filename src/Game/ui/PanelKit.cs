using System.Numerics;

namespace KickMerge.Game.UI;

/// <summary>
/// The building blocks every template of the game is made of: panel roots with a dimmed backdrop,
/// framed boxes with a title ribbon, currency pills, pictures, labels, bars and buttons, all in the
/// look of <see cref="Theme"/>. Sizes are units of the 1080×1920 reference canvas. A picture that is
/// not shipped falls back to a plain theme colour, so a panel stays usable in a resources folder
/// without art.
/// </summary>
public static class PanelKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>Width and height of the framed list panels (shop, league ladder).</summary>
    public static readonly Vector2 FrameSize = new(1010, 1680);

    public sealed record Frame(SceneObject root, RectTransform frame, RectTransform list, Button back, Button close);

    /// <summary>
    /// A list panel: a root over a dimmed screen; the frame holds a title ribbon, back and close
    /// buttons at its top corners and an inner well from <paramref name="listTop"/> down, where the
    /// list goes.
    /// </summary>
    public static Frame PanelFrame(string name, string title, float listTop)
    {
        var root = PanelRoot(name);
        Backdrop("Backdrop", root.transform);
        var frame = Box("Frame", root.transform, Art.PanelFrame, Theme.PanelSlice, Theme.PanelFill, Centre, new Vector2(0, -40), FrameSize, Centre);
        Ribbon(frame.transform, title, new Vector2(0, 30), new Vector2(620, 140));

        var back = WithSound(PictureButton("ButtonBack", frame.transform, Art.ButtonBack, TopLeft, new Vector2(-14, 34), new Vector2(Theme.CornerButtonSize, Theme.CornerButtonSize)), GameAudio.BtnClose);
        var close = WithSound(PictureButton("ButtonClose", frame.transform, Art.ButtonClose, TopRight, new Vector2(14, 34), new Vector2(Theme.CornerButtonSize, Theme.CornerButtonSize)), GameAudio.BtnClose);

        var well = Sliced("ListWell", frame.transform, Art.PanelInner, Theme.PanelInnerSlice);
        var list = well.rectTransform.Stretch(36, 40, 36, listTop);
        return new Frame(root, frame.rectTransform, list, back, close);
    }

    /// <summary>A panel's root: its own canvas, as the panel stack sorts panels by their canvases.</summary>
    public static SceneObject PanelRoot(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>A full-screen dim layer that also keeps clicks from reaching what lies under the panel.</summary>
    public static Image Backdrop(string name, Transform parent)
    {
        var dim = Plain(name, parent, Theme.Overlay);
        dim.rectTransform.Stretch();
        return dim;
    }

    /// <summary>A nine-sliced box placed at an anchor of its parent.</summary>
    public static Image Box(string name, Transform parent, string path, float border, Color fallback,
        Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var box = Sliced(name, parent, path, border, fallback: fallback);
        box.rectTransform.Place(anchor, position, size, pivot);
        return box;
    }

    /// <summary>The ribbon across the top edge of a frame, with its title.</summary>
    public static Label Ribbon(Transform frame, string title, Vector2 position, Vector2 size)
    {
        var header = Sliced("Header", frame, Art.PanelHeader, Theme.HeaderSlice, horizontalOnly: true, fallback: Theme.PanelHeader);
        header.rectTransform.Place(Top, position, size, Centre);
        var caption = Text("Title", header.transform, title, Theme.FontHeading, Theme.TextLight).Outlined();
        caption.rectTransform.Stretch(40, 18, 40, 10);
        return caption;
    }

    /// <summary>A dark pill with a currency icon at its left end; returns the amount label.</summary>
    public static Label ResPill(string name, Transform parent, string icon, Vector2 anchor, Vector2 position,
        float width = 340, string amountName = "Amount")
    {
        var pill = Sliced(name, parent, Art.ResPill, 40, horizontalOnly: true);
        pill.rectTransform.Place(anchor, position, new Vector2(width, Theme.PillHeight), Centre);
        var iconImage = Picture("Icon", pill.transform, icon);
        iconImage.rectTransform.Place(Left, new Vector2(10, 2), new Vector2(Theme.PillIcon, Theme.PillIcon), Centre);
        iconImage.preserveAspect = true;
        var amount = Text(amountName, pill.transform, "0", Theme.FontLarge, Theme.TextLight, TextAlign.Right).Outlined();
        amount.rectTransform.Stretch(70, 6, 26, 6);
        return amount;
    }

    /// <summary>
    /// The top bar's tighter pill: the icon inside its left end and the amount centred, so that pills
    /// can stand close together; returns the amount label.
    /// </summary>
    public static Label BarPill(string name, Transform parent, string icon, Vector2 anchor, Vector2 position, float width, string amountName)
    {
        var pill = Sliced(name, parent, Art.ResPill, 44, horizontalOnly: true);
        pill.rectTransform.Place(anchor, position, new Vector2(width, Theme.BarPillHeight), Centre);
        Picture("Icon", pill.transform, icon, new Vector2(-width / 2 + 40, 0), new Vector2(Theme.BarPillIcon, Theme.BarPillIcon)).preserveAspect = true;
        return Text(amountName, pill.transform, "", Theme.FontBody, Theme.TextLight, new Vector2(26, 0), new Vector2(width - 110, 64));
    }

    public static Image Picture(string name, Transform? parent, string? path)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.sprite = path == null ? null : Resources.LoadPicture(path);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A picture at the centre of its parent, offset by <paramref name="position"/>.</summary>
    public static Image Picture(string name, Transform parent, string? path, Vector2 position, Vector2 size) =>
        Picture(name, parent, path).At(position, size);

    /// <summary>A nine-sliced picture; a plain colour (the panel's unless told) stands in when the picture is missing.</summary>
    public static Image Sliced(string name, Transform? parent, string path, float border, bool horizontalOnly = false, Color? fallback = null)
    {
        var image = Picture(name, parent, path).Slice(border, horizontalOnly);
        if (image.sprite == null) image.color = fallback ?? Theme.PanelFill;
        return image;
    }

    public static Image Plain(string name, Transform parent, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A horizontal bar that fills from the left; returns the fill, empty at first.</summary>
    public static Image FillBar(string name, Transform parent, string fillPath, Vector2 position, Vector2 size, string fillName = "Fill")
    {
        var back = Picture(name, parent, Art.BarBack, position, size).Slice(Theme.BarSlice, horizontalOnly: true);
        var fill = Picture(fillName, back.transform, fillPath, Vector2.Zero, size);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        return fill;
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

    /// <summary>An outlined label at the centre of its parent, offset by <paramref name="position"/>.</summary>
    public static Label Text(string name, Transform parent, string text, float size, Color color, Vector2 position, Vector2 box) =>
        Text(name, parent, text, size, color).Outlined().At(position, box);

    /// <summary>Places the widget at the centre of its parent, offset by <paramref name="position"/>.</summary>
    public static T At<T>(this T widget, Vector2 position, Vector2 size) where T : Graphic
    {
        widget.rectTransform.Place(Centre, position, size, Centre);
        return widget;
    }

    /// <summary>Places the widget at an anchor of its parent, its pivot on the anchor unless told.</summary>
    public static T At<T>(this T widget, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : Graphic
    {
        widget.rectTransform.Place(anchor, position, size, pivot);
        return widget;
    }

    /// <summary>The dark rim that keeps a light label readable on any picture.</summary>
    public static Label Outlined(this Label label, float width = Theme.LabelOutline, Color? color = null)
    {
        label.outlineColor = color ?? Theme.Ink;
        label.outlineWidth = width;
        return label;
    }

    /// <summary>Nine-slices the picture (or only its left and right ends).</summary>
    public static Image Slice(this Image image, float border, bool horizontalOnly = false)
    {
        image.type = ImageType.Sliced;
        image.border = horizontalOnly ? (border, 0, border, 0) : (border, border, border, border);
        return image;
    }

    /// <summary>Gives the button its click sound.</summary>
    public static Button WithSound(Button button, GameAudio cue)
    {
        button.gameObject.AddComponent<UI_AudioPlayer>().audioClip = cue;
        return button;
    }

    /// <summary>A button whose picture is its whole face; a plain colour stands in when the picture is missing.</summary>
    public static Button PictureButton(string name, Transform parent, string path, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null, Color? fallback = null)
    {
        var image = Picture(name, parent, path);
        image.raycastTarget = true;
        image.rectTransform.Place(anchor, position, size, pivot);
        if (image.sprite == null && fallback is { } colour) image.color = colour;
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>A rounded label button in one of the theme's styles, its label filling the face.</summary>
    public static (Button button, Label label) StyledButton(string name, Transform parent, ButtonStyle style, string caption,
        Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var image = Sliced(name, parent, style.picture, Theme.ButtonSlice, fallback: FallbackColour(style));
        image.raycastTarget = true;
        image.rectTransform.Place(anchor, position, size, pivot);
        var label = Text("Label", image.transform, caption, style.fontSize, style.label).Outlined(color: style.labelOutline);
        label.rectTransform.Stretch(24, 14, 24, 10);
        return (image.gameObject.AddComponent<Button>(), label);
    }

    /// <summary>A one-line text field on a light well, with a muted placeholder.</summary>
    public static TextInput Field(string name, Transform parent, string text, string placeholder, TextContentType type,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var back = Box(name, parent, Art.PanelInner, Theme.PanelInnerSlice, Theme.TextLight, anchor, position, size);
        back.raycastTarget = true;
        var field = back.gameObject.AddComponent<TextInput>();
        field.contentType = type;
        var inset = size - new Vector2(2 * Theme.SpaceM, Theme.SpaceS);
        field.textComponent = Text("Text", back.transform, "", Theme.FontLarge, Theme.TextDark, TextAlign.Left).At(Vector2.Zero, inset);
        field.placeholder = Text("Placeholder", back.transform, placeholder, Theme.FontBody, Theme.TextMuted, TextAlign.Left).At(Vector2.Zero, inset);
        field.text = text;
        return field;
    }

    static Color FallbackColour(ButtonStyle style) => style.picture switch
    {
        Art.ButtonGreen => Theme.Green,
        Art.ButtonBlue => Theme.Blue,
        Art.ButtonOrange => Theme.Orange,
        Art.ButtonRed => Theme.Red,
        _ => Theme.Grey,
    };
}
