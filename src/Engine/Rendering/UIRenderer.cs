using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace KickMerge.Engine;

/// <summary>
/// Draws the canvases into the game-area target, in the order <see cref="UIDraw.Collect"/> gives:
/// pictures (whole, nine-sliced, tiled, filled part-way, greyed), plain colour boxes and labels,
/// each clipped to its mask and faded by its groups. Game-area rectangles have their origin
/// bottom-left; the target's origin is top-left, so every rectangle is flipped here, in one place.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    readonly List<UIDrawItem> items = new();
    readonly List<Picture> loaded = new();
    readonly Texture2D white;
    // Compiled when first drawn with: a software GL takes a while over a shader, and the first
    // screen draws nothing grey.
    Shader greyShader;
    readonly LabelLayout layout;
    Rect? activeClip;
    bool greyOn;

    const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    public UIRenderer() : this(ReadFonts().GetAwaiter().GetResult()) { }

    public UIRenderer((byte[] latin, byte[] cjk) fonts)
    {
        text = new TextRenderer(fonts.latin, fonts.cjk);
        layout = new LabelLayout(text);
        var img = GenImageColor(1, 1, RlColor.White);
        white = LoadTextureFromImage(img);
        UnloadImage(img);
    }

    public TextRenderer text { get; }

    /// <summary>Reads and checks the two font files on a worker (no GL needed): a damaged one fails the task.</summary>
    public static Task<(byte[] latin, byte[] cjk)> ReadFonts()
    {
        var folder = FontsFolder();
        return OwnThread.Run(() => TextRenderer.ReadFonts(folder));
    }

    /// <summary>The fonts of the resources folder in use, else the ones shipped beside the program.</summary>
    static string FontsFolder()
    {
        var f = Path.Combine(Resources.root, "Fonts");
        return File.Exists(Path.Combine(f, "DejaVuSans-Bold.ttf")) ? f : Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
    }

    public void Draw()
    {
        UIDraw.Collect(items);
        text.BeginFrame();
        // New characters first, so the atlas is rebuilt once before anything is drawn this frame.
        foreach (var it in items)
            if (it.graphic is Label l) text.Require(l.shownText);
        text.Flush();

        var h = Screen.height;
        foreach (var it in items)
        {
            if (it.alpha <= 0.001f) continue;
            if (!SetClip(it.clip, h)) continue;
            var r = it.rect;
            var area = new Rectangle(r.x, h - r.yMax, r.width, r.height);
            var turned = it.rotationDegrees != 0f;
            if (turned)
            {
                // Canvas angles turn counter-clockwise with y up; the target's y points down.
                Rlgl.DrawRenderBatchActive();
                Rlgl.PushMatrix();
                var c = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
                Rlgl.Translatef(c.X, c.Y, 0);
                Rlgl.Rotatef(-it.rotationDegrees, 0, 0, 1);
                Rlgl.Translatef(-c.X, -c.Y, 0);
            }
            switch (it.graphic)
            {
                case Image img: DrawImage(img, area, it.alpha); break;
                case Label lab: DrawLabel(lab, area, it.alpha); break;
            }
            if (turned)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.PopMatrix();
            }
        }
        SetGrey(false);
        SetClip(null, h);
        items.Clear();
    }

    /// <summary>Switches the scissor only when the clip changes; false when the clip is empty.</summary>
    bool SetClip(Rect? clip, int h)
    {
        if (clip is { } c && (c.width <= 0 || c.height <= 0)) return false;
        if (clip == activeClip) return true;
        if (activeClip != null) EndScissorMode();
        activeClip = clip;
        if (clip is { } r)
        {
            var x0 = (int)MathF.Floor(r.x);
            var y0 = (int)MathF.Floor(h - r.yMax);
            BeginScissorMode(x0, y0, (int)MathF.Ceiling(r.xMax) - x0, (int)MathF.Ceiling(h - r.y) - y0);
        }
        return true;
    }

    void SetGrey(bool on)
    {
        if (on == greyOn) return;
        greyOn = on;
        if (on)
        {
            if (greyShader.Id == 0) greyShader = LoadShaderFromMemory(null, GreyFragment);
            BeginShaderMode(greyShader);
        }
        else EndShaderMode();
    }

    static RlColor Tint(Color c, float alpha) => new(
        (byte)Math.Clamp(c.r * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.g * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.b * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.a * alpha * 255f + 0.5f, 0, 255));

    Texture2D TextureOf(Picture? pic)
    {
        if (pic == null) return white;
        if (pic.nativeTexture is Texture2D t) return t;
        if (pic.nativeTexture is false) return white;
        var tex = Mipmapped.Load(pic.file);
        if (!IsTextureValid(tex))
        {
            Log.Warning($"picture {pic.path} could not be loaded");
            pic.nativeTexture = false;
            return white;
        }
        // Pictures are often drawn well below their pixel size: mipmaps keep them smooth.
        SetTextureFilter(tex, TextureFilter.Trilinear);
        pic.nativeTexture = tex;
        loaded.Add(pic);
        return tex;
    }

    void DrawImage(Image img, Rectangle area, float alpha)
    {
        var tint = Tint(img.color, alpha);
        if (tint.A == 0) return;
        var tex = TextureOf(img.sprite);
        SetGrey(img.grey);
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        if (img.preserveAspect && img.sprite != null && img.type is ImageType.Simple or ImageType.Filled)
            area = Fit(area, tex.Width, tex.Height);
        var frame = img.rectTransform.WorldFrame().unitPixels;
        var unit = MathF.Abs(frame.Y);
        switch (img.type)
        {
            case ImageType.Sliced when img.sprite != null:
                ImageShapes.Sliced(tex, area, img.border, img.pixelsPerUnit * unit, tint);
                break;
            case ImageType.Tiled when img.sprite != null:
                ImageShapes.Tiled(tex, area, img.pixelsPerUnit * unit, tint);
                break;
            case ImageType.Filled:
                ImageShapes.Filled(tex, src, area, img.fillMethod, img.fillAmount, img.fillOrigin, img.fillClockwise, tint);
                break;
            default:
                // A negative scale mirrors the picture (a picture turning over), which the rectangle alone cannot show.
                if (frame.X < 0) src.Width = -src.Width;
                if (frame.Y < 0) src.Height = -src.Height;
                DrawTexturePro(tex, src, area, Vector2.Zero, 0f, tint);
                break;
        }
    }

    static float UnitPixels(Graphic g) => MathF.Abs(g.rectTransform.WorldFrame().unitPixels.Y);

    static Rectangle Fit(Rectangle area, float w, float h)
    {
        var s = MathF.Min(area.Width / w, area.Height / h);
        var fw = w * s;
        var fh = h * s;
        return new Rectangle(area.X + (area.Width - fw) / 2, area.Y + (area.Height - fh) / 2, fw, fh);
    }

    void DrawLabel(Label lab, Rectangle area, float alpha)
    {
        SetGrey(false);
        var colour = Tint(lab.color, alpha);
        if (colour.A == 0 || lab.shownText.Length == 0) return;
        var unit = UnitPixels(lab);
        var block = layout.Get(lab, lab.fontSize * unit, area.Width, area.Height);
        var outline = lab.outlineWidth * unit;
        var outlineColour = Tint(lab.outlineColor, alpha);
        var y = VerticalStart(lab.alignment, area, block.height);
        foreach (var (line, width) in block.lines)
        {
            var x = HorizontalStart(lab.alignment, area, width);
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outline > 0.2f && outlineColour.A > 0)
            {
                for (var k = 0; k < 8; k++)
                {
                    var a = k * MathF.PI / 4;
                    text.DrawLine(line, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, block.px, outlineColour);
                }
            }
            text.DrawLine(line, at, block.px, colour);
            y += block.lineHeight;
        }
    }

    static float HorizontalStart(TextAlign a, Rectangle area, float width) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => area.X,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => area.X + area.Width - width,
        _ => area.X + (area.Width - width) / 2,
    };

    static float VerticalStart(TextAlign a, Rectangle area, float height) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => area.Y,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => area.Y + area.Height - height,
        _ => area.Y + (area.Height - height) / 2,
    };

    public void Dispose()
    {
        foreach (var p in loaded)
        {
            if (p.nativeTexture is Texture2D t) UnloadTexture(t);
            p.nativeTexture = null;
        }
        loaded.Clear();
        if (greyShader.Id != 0) UnloadShader(greyShader);
        UnloadTexture(white);
        text.Dispose();
    }
}
