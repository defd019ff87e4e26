/*
 * Builds each widget as a new SceneObject, under the parent passed in for all but the panel root,
 * and returns the component the caller goes on to wire or restyle. A panel starts with PanelRoot,
 * whose transform can then hold the shade, frames and controls. Sliced faces all go through
 * Picture, which settles picture or plain colour, and captions go through Text. No state is kept
 * between calls, and listeners are left to the caller.
 */
using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The widgets of the development panels (the map editor and the test panels), styled from the
/// theme. A picture that is not shipped falls back to the theme's plain colour, so a panel stays
/// usable in a resources folder without art.
/// </summary>
internal static class MapEditorWidgets
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A panel's root: its own canvas, as the panel stack sorts panels by their canvases.</summary>
    public static SceneObject PanelRoot(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>A full-screen dim layer that also keeps clicks from reaching what lies under the panel.</summary>
    public static Image Shade(Transform parent)
    {
        var shade = new SceneObject("Shade", parent).AddComponent<Image>();
        shade.rectTransform.Stretch();
        shade.color = Theme.Overlay;
        return shade;
    }

    /// <summary>
    /// The anchor is also Place's last argument here, as in Inner, Text, Button and Field; Header
    /// and IconButton pass Centre there instead.
    /// </summary>
    public static Image Frame(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var frame = Picture(new SceneObject(name, parent).AddComponent<Image>(), Art.PanelFrame, Theme.PanelSlice, Theme.PanelFill);
        frame.rectTransform.Place(anchor, position, size, anchor);
        return frame;
    }

    public static Image Inner(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var inner = Picture(new SceneObject(name, parent).AddComponent<Image>(), Art.PanelInner, Theme.PanelInnerSlice, Theme.RowFill);
        inner.rectTransform.Place(anchor, position, size, anchor);
        return inner;
    }

    /// <summary>The ribbon across the top edge of a frame, with its title.</summary>
    public static Label Header(Transform frame, string title)
    {
        var ribbon = Picture(new SceneObject("Header", frame).AddComponent<Image>(), Art.PanelHeader, Theme.HeaderSlice, Theme.PanelHeader);
        // Replaces the four equal borders Picture has just set, so it must follow that call: only
        // the first and third sides keep a slice, the other two get 0.
        ribbon.border = (Theme.HeaderSlice, 0, Theme.HeaderSlice, 0);
        ribbon.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, 10), new Vector2(640, 130), Centre);
        var label = Text(ribbon.transform, "Title", title, Theme.FontHeading, Theme.TextLight, Centre, Vector2.Zero, new Vector2(600, 110));
        label.outlineColor = Theme.Ink;
        label.outlineWidth = Theme.LabelOutline;
        return label;
    }

    public static Label Text(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, TextAlign alignment = TextAlign.Center)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.rectTransform.Place(anchor, position, size, anchor);
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, ButtonStyle style, Vector2 anchor,
        Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        // The face sits on the same object as the Button added below, while the caption is a child
        // object named "Label".
        var face = Picture(obj.AddComponent<Image>(), style.picture, Theme.ButtonSlice, FallbackColour(style));
        face.rectTransform.Place(anchor, position, size, anchor);
        var button = obj.AddComponent<Button>();
        // The caption's box is 40 narrower and 24 lower than the button: a 360 by 130 button
        // leaves 320 by 106. A button smaller than that margin would give a negative size.
        var label = Text(obj.transform, "Label", caption, style.fontSize, style.label, Centre, Vector2.Zero, size - new Vector2(40, 24));
        label.outlineColor = style.labelOutline;
        label.outlineWidth = Theme.LabelOutline;
        return button;
    }

    /// <summary>A round picture button (back, close) in a corner of a frame.</summary>
    public static Button IconButton(Transform parent, string name, string picture, Color fallback, Vector2 anchor, Vector2 position)
    {
        var obj = new SceneObject(name, parent);
        var face = obj.AddComponent<Image>();
        face.sprite = Resources.LoadPicture(picture);
        // The fallback tints the image only when no picture was loaded; with one, white is set.
        // The picture is not sliced, unlike the faces made by Picture.
        face.color = face.sprite == null ? fallback : Color.white;
        face.rectTransform.Place(anchor, position, new Vector2(Theme.SmallButtonSize, Theme.SmallButtonSize), Centre);
        return obj.AddComponent<Button>();
    }

    public static TextInput Field(Transform parent, string name, string text, string placeholder, TextContentType type,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var back = Picture(obj.AddComponent<Image>(), Art.PanelInner, Theme.PanelInnerSlice, Theme.TextLight);
        back.rectTransform.Place(anchor, position, size, anchor);
        var field = obj.AddComponent<TextInput>();
        field.contentType = type;
        // The inset is centred in the field, so it leaves SpaceM free at the left and right but
        // only half of SpaceS above and below. Text and placeholder share it and so start at the
        // same place.
        var inset = size - new Vector2(2 * Theme.SpaceM, Theme.SpaceS);
        field.textComponent = Text(obj.transform, "Text", "", Theme.FontLarge, Theme.TextDark, Centre, Vector2.Zero, inset, TextAlign.Left);
        field.placeholder = Text(obj.transform, "Placeholder", placeholder, Theme.FontBody, Theme.TextMuted, Centre, Vector2.Zero, inset, TextAlign.Left);
        // Assigned last, when the content type and both labels are already in place; the text
        // label itself was created empty.
        field.text = text;
        return field;
    }

    /// <summary>
    /// Loads the picture into the image it is given and returns that same image, so calls can be
    /// nested. On a null picture it returns early with the fallback colour, leaving type and border
    /// untouched; otherwise the colour is left as it was and the slice becomes the border on all
    /// four sides.
    /// </summary>
    static Image Picture(Image image, string path, int slice, Color fallback)
    {
        image.sprite = Resources.LoadPicture(path);
        if (image.sprite == null)
        {
            image.color = fallback;
            return image;
        }
        image.type = ImageType.Sliced;
        image.border = (slice, slice, slice, slice);
        return image;
    }

    /// <summary>
    /// Chosen by the style's picture path, not by the style itself: two styles sharing a picture
    /// get the same colour, and a path not listed here turns grey.
    /// </summary>
    static Color FallbackColour(ButtonStyle style) => style.picture switch
    {
        Art.ButtonGreen => Theme.Green,
        Art.ButtonBlue => Theme.Blue,
        Art.ButtonOrange => Theme.Orange,
        Art.ButtonRed => Theme.Red,
        _ => Theme.Grey,
    };
}
