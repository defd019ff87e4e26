namespace KickMerge.Engine;

/// <summary>Something drawn in a canvas rectangle: a picture or a text. Also a pointer hit area.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;
    /// <summary>Whether the pointer can hit this graphic (and so the handlers above it).</summary>
    public bool raycastTarget { get; set; } = true;
    public bool enabled { get; set; } = true;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    internal override void Attached()
    {
        if (gameObject.GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }
}

public enum ImageType { Simple, Sliced, Filled, Tiled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture (or a plain colour when it has none), optionally filled part-way, nine-sliced or greyed.</summary>
public sealed class Image : Graphic
{
    public Picture? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    float fill = 1f;
    /// <summary>The visible fraction when <see cref="type"/> is Filled, 0 to 1.</summary>
    public float fillAmount { get => fill; set => fill = Math.Clamp(value, 0f, 1f); }
    /// <summary>Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public bool preserveAspect { get; set; }
    /// <summary>Draws the picture in shades of grey (the disabled look).</summary>
    public bool grey { get; set; }
    /// <summary>Nine-slice borders in picture pixels: left, bottom, right, top.</summary>
    public (float left, float bottom, float right, float top) border { get; set; }
    /// <summary>How big a picture pixel of a sliced border is drawn, in canvas units.</summary>
    public float pixelsPerUnit { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the picture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) rectTransform.SetSize(new System.Numerics.Vector2(sprite.width, sprite.height));
    }
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A line (or lines) of text in the shipped fonts; Chinese, Latin letters and digits mix freely.</summary>
public sealed class Label : Graphic
{
    string value = "";
    // Characters set by SetText and not yet made into a text: a label that changes every second
    // (a running total) builds its string only when it is read, and a headless frame never reads it.
    char[]? pending;
    int pendingLength = -1;

    /// <summary>The text as the game set it; what is drawn is <see cref="shownText"/>.</summary>
    public string text
    {
        get
        {
            if (pendingLength >= 0)
            {
                value = new string(pending!, 0, pendingLength);
                pendingLength = -1;
            }
            return value;
        }
        set
        {
            this.value = value ?? "";
            pendingLength = -1;
        }
    }

    /// <summary>Sets the text from characters, keeping them until the text is read; the same characters again change nothing.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (pendingLength >= 0 ? chars.SequenceEqual(pending.AsSpan(0, pendingLength)) : chars.SequenceEqual(value)) return;
        if (pending == null || pending.Length < chars.Length) pending = new char[Math.Max(32, chars.Length * 2)];
        chars.CopyTo(pending);
        pendingLength = chars.Length;
    }

    /// <summary>
    /// Turns a text as the game set it into the text drawn (the reader's language), or null to draw
    /// it as set. One for the whole program; after it starts answering differently, raise
    /// <see cref="translationVersion"/> so that every label asks again.
    /// </summary>
    public static Func<string, string>? translator { get; set; }
    /// <summary>Raised by one each time <see cref="translator"/> answers differently (a new language).</summary>
    public static int translationVersion { get; set; }

    string shownFor = "", shown = "";
    int shownVersion = -1;

    /// <summary>The text drawn: <see cref="text"/> through the translator, asked again only when either changed.</summary>
    public string shownText
    {
        get
        {
            var value = text;
            if (shownVersion == translationVersion && string.Equals(shownFor, value, StringComparison.Ordinal)) return shown;
            shownFor = value;
            shownVersion = translationVersion;
            shown = value.Length == 0 ? value : translator?.Invoke(value) ?? value;
            return shown;
        }
    }
    /// <summary>Size in canvas units (the height of a line).</summary>
    public float fontSize { get; set; } = 40;
    public TextAlign alignment { get; set; } = TextAlign.Center;
    public Color outlineColor { get; set; } = Color.clear;
    public float outlineWidth { get; set; }
    /// <summary>Wraps at the rectangle's width when true; else one line per '\n'.</summary>
    public bool wrap { get; set; }
    /// <summary>Shrinks the font until the text fits the rectangle.</summary>
    public bool shrinkToFit { get; set; } = true;

    public Label() => raycastTarget = false;
}
