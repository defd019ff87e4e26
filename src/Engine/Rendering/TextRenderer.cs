using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace KickMerge.Engine;

/// <summary>
/// Draws text from one glyph atlas per pixel size, built from the Latin font (letters, digits,
/// punctuation) and the CJK font (which has no Latin glyphs), so a line mixing both draws in one call.
/// The glyph set is every printable ASCII character, the texts seeded through <see cref="Seed"/>,
/// and any new character met while drawing: the atlases are rebuilt at most once per frame, in
/// <see cref="Flush"/>, before anything is drawn.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>Atlas pixel sizes; text is drawn from the smallest one not much smaller than asked, scaled.</summary>
    public static readonly int[] AtlasSizes = { 16, 20, 24, 32, 40, 48, 64, 96, 128 };
    const int Padding = 2;

    static readonly HashSet<int> seeded = new();

    readonly byte[] latinFont;
    readonly byte[] cjkFont;
    readonly SortedSet<int> glyphs = new();
    readonly Dictionary<int, Font> atlases = new();
    readonly Dictionary<int, Dictionary<int, GlyphInfo>> rendered = new();
    bool dirty;

    public TextRenderer(string fontsFolder) : this(ReadFonts(fontsFolder)) { }

    TextRenderer((byte[] latin, byte[] cjk) fonts) : this(fonts.latin, fonts.cjk) { }

    /// <summary>From font files already read and checked (<see cref="ReadFonts"/>).</summary>
    public TextRenderer(byte[] latin, byte[] cjk)
    {
        latinFont = latin;
        cjkFont = cjk;
        for (var c = 32; c < 127; c++) glyphs.Add(c);
    }

    /// <summary>The Latin and the CJK font of a fonts folder, checked; a missing or damaged one is a <see cref="ResourceFileException"/>.</summary>
    public static (byte[] latin, byte[] cjk) ReadFonts(string fontsFolder) =>
        (FontFile.Read(Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf")), FontFile.Read(Path.Combine(fontsFolder, "DroidSansFallbackFull.ttf")));

    static int seedVersion;
    int seedSeen = -1;

    /// <summary>Takes in what was seeded since the last look (seeding may finish after the window opened).</summary>
    void TakeSeeds()
    {
        if (Volatile.Read(ref seedVersion) == seedSeen) return;
        lock (seeded)
        {
            seedSeen = seedVersion;
            foreach (var cp in seeded)
                if (glyphs.Add(cp)) dirty = true;
        }
    }

    /// <summary>Texts the game can show; their characters are in the atlas from the first frame.</summary>
    public static void Seed(IEnumerable<string> texts)
    {
        lock (seeded)
        {
            foreach (var t in texts)
                foreach (var cp in Codepoints(t)) seeded.Add(cp);
            seedVersion++;
        }
    }

    /// <summary>Number of atlas rebuilds so far (each one a frame where a new character appeared).</summary>
    public int rebuilds { get; private set; }

    public bool Has(int codepoint)
    {
        TakeSeeds();
        return glyphs.Contains(codepoint);
    }

    /// <summary>Whether every character of the text has its own glyph (not the '?' stand-in) at this size now.</summary>
    public bool CanDraw(string text, float px)
    {
        var font = Atlas(px);
        foreach (var cp in Codepoints(text))
        {
            var i = GetGlyphIndex(font, cp);
            if (font.Glyphs[i].Value != cp || (cp != ' ' && font.Glyphs[i].Image.Width == 0)) return false;
        }
        return true;
    }

    /// <summary>Makes sure the characters of a text will be drawable after the next <see cref="Flush"/>.</summary>
    public void Require(string text)
    {
        foreach (var cp in Codepoints(text))
            if (glyphs.Add(cp)) dirty = true;
    }

    /// <summary>Rebuilds the atlases if a new character came in since the last call (once per frame).</summary>
    public void Flush()
    {
        TakeSeeds();
        if (!dirty) return;
        dirty = false;
        rebuilds++;
        foreach (var size in atlases.Keys.ToArray())
        {
            Release(atlases[size]);
            atlases[size] = Build(size);
        }
    }

    /// <summary>The CJK font draws these; the Latin one everything else.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000;

    public static IEnumerable<int> Codepoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp >= 32) yield return cp;
        }
    }

    Font Atlas(float px)
    {
        var size = AtlasSizes[^1];
        foreach (var s in AtlasSizes)
            if (s >= px * 0.95f) { size = s; break; }
        if (!atlases.TryGetValue(size, out var font))
        {
            TakeSeeds();
            font = Build(size);
            atlases[size] = font;
        }
        return font;
    }

    Font Build(int size)
    {
        if (!rendered.TryGetValue(size, out var have)) rendered[size] = have = new Dictionary<int, GlyphInfo>();
        var missing = glyphs.Where(c => !have.ContainsKey(c)).ToArray();
        Rasterise(latinFont, missing.Where(c => !IsCjk(c)).ToArray(), size, 0, have);
        // The CJK font has one (regular) weight; thicken it to sit beside the bold Latin letters. Small
        // sizes stay as drawn: a pixel more ink on strokes two pixels wide fills the counters and smears.
        Rasterise(cjkFont, missing.Where(IsCjk).ToArray(), size, CjkWeight(size), have);

        var n = glyphs.Count;
        var all = (GlyphInfo*)MemAlloc((uint)(sizeof(GlyphInfo) * n));
        var k = 0;
        var rowHeight = size;
        foreach (var cp in glyphs)
        {
            all[k] = have[cp];
            rowHeight = Math.Max(rowHeight, all[k].Image.Height);
            k++;
        }
        Rectangle* recs = null;
        // The row height passed must cover the tallest glyph, or glyphs fail to pack.
        var image = GenImageFontAtlas(all, &recs, n, rowHeight, Padding, 0);
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = n,
            GlyphPadding = Padding,
            Glyphs = all,
            Recs = recs,
            Texture = Mipmapped.FromImage(ref image),
        };
        UnloadImage(image);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>Pixels of ink added to CJK strokes at an atlas size (0 below 32 px).</summary>
    internal static int CjkWeight(int size) => size < 32 ? 0 : Math.Max(1, (int)MathF.Round(size / 48f));

    /// <summary>Renders glyphs once per size; a rebuild after a new character only renders that one.</summary>
    static void Rasterise(byte[] file, int[] codepoints, int size, int weight, Dictionary<int, GlyphInfo> into)
    {
        if (codepoints.Length == 0) return;
        GlyphInfo* loaded;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            loaded = LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (loaded == null) return;
        for (var i = 0; i < codepoints.Length; i++)
        {
            var g = loaded[i];
            if (weight > 0) Embolden(ref g, weight);
            into[codepoints[i]] = g;
        }
        MemFree(loaded); // the glyph images stay, owned by the cache
    }

    /// <summary>Frees an atlas but not its glyph images, which the cache keeps for the next rebuild.</summary>
    static void Release(Font font)
    {
        UnloadTexture(font.Texture);
        MemFree(font.Recs);
        MemFree(font.Glyphs);
    }

    /// <summary>Spreads the ink of an 8-bit glyph image by r pixels right and down (a max filter, rows then columns), growing the image to hold it.</summary>
    static void Embolden(ref GlyphInfo g, int r)
    {
        var img = g.Image;
        if (img.Data == null || img.Width == 0 || img.Height == 0 || img.Format != PixelFormat.UncompressedGrayscale) return;
        int w = img.Width, h = img.Height, nw = w + r, nh = h + r;
        var src = (byte*)img.Data;
        var rows = new byte[nw * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < nw; x++)
            {
                byte best = 0;
                for (var sx = Math.Max(0, x - r); sx <= Math.Min(w - 1, x); sx++)
                    if (src[y * w + sx] > best) best = src[y * w + sx];
                rows[y * nw + x] = best;
            }
        var dst = (byte*)MemAlloc((uint)(nw * nh));
        for (var y = 0; y < nh; y++)
            for (var x = 0; x < nw; x++)
            {
                byte best = 0;
                for (var sy = Math.Max(0, y - r); sy <= Math.Min(h - 1, y); sy++)
                    if (rows[sy * nw + x] > best) best = rows[sy * nw + x];
                dst[y * nw + x] = best;
            }
        MemFree(img.Data);
        img.Data = dst;
        img.Width = nw;
        img.Height = nh;
        g.Image = img;
        g.AdvanceX += r;
    }

    /// <summary>Height of one line of text at this pixel size.</summary>
    public static float LineHeight(float px) => px * 1.2f;

    /// <summary>Width of one line in pixels at this size.</summary>
    public float Measure(string line, float px)
    {
        var font = Atlas(px);
        var scale = px / font.BaseSize;
        var w = 0f;
        foreach (var cp in Codepoints(line)) w += Advance(font, cp) * scale;
        return w;
    }

    static float Advance(Font font, int cp)
    {
        var i = GetGlyphIndex(font, cp);
        var g = font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
    }

    /// <summary>
    /// Breaks a text into lines no wider than <paramref name="maxWidth"/>: at explicit line breaks, at
    /// spaces, and between any two CJK characters (Chinese has no spaces). A word longer than the
    /// width is broken where it overflows.
    /// </summary>
    public List<string> Wrap(string text, float px, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0 || Measure(paragraph, px) <= maxWidth) { lines.Add(paragraph); continue; }
            var font = Atlas(px);
            var scale = px / font.BaseSize;
            int start = 0, lastBreak = -1;
            var width = 0f;
            for (var i = 0; i < paragraph.Length; i++)
            {
                int cp = paragraph[i];
                var adv = Advance(font, cp) * scale;
                if (width + adv > maxWidth && i > start)
                {
                    var cut = lastBreak > start ? lastBreak : i;
                    lines.Add(paragraph[start..cut].TrimEnd());
                    start = cut;
                    while (start < paragraph.Length && paragraph[start] == ' ') start++;
                    lastBreak = -1;
                    i = start - 1;
                    width = 0;
                    continue;
                }
                width += adv;
                if (cp == ' ') lastBreak = i + 1;
                else if (IsCjk(cp)) lastBreak = i + 1;
            }
            if (start < paragraph.Length) lines.Add(paragraph[start..]);
        }
        return lines;
    }

    readonly List<string> linesThisFrame = new();

    /// <summary>Keeps every line drawn in a frame (for tests and the tour, which check what the screen says).</summary>
    public bool recordLines { get; set; }

    /// <summary>The lines drawn since the frame's drawing began, in order, when <see cref="recordLines"/> is set.</summary>
    public IReadOnlyList<string> drawnLines => linesThisFrame;

    /// <summary>Called as a frame's drawing begins.</summary>
    public void BeginFrame()
    {
        if (linesThisFrame.Count > 0) linesThisFrame.Clear();
    }

    /// <summary>Draws one line with its top-left corner at a target point (top-left origin), turned about <paramref name="pivot"/>.</summary>
    public void DrawLine(string line, Vector2 topLeft, float px, RlColor color, float rotation = 0f, Vector2? pivot = null)
    {
        if (line.Length == 0 || color.A == 0) return;
        if (recordLines) linesThisFrame.Add(line);
        Require(line); // a character new here shows from the next frame on
        var font = Atlas(px);
        if (rotation == 0f)
        {
            DrawTextEx(font, line, topLeft, px, 0f, color);
            return;
        }
        var p = pivot ?? topLeft;
        DrawTextPro(font, line, p, p - topLeft, rotation, px, 0f, color);
    }

    public void Dispose()
    {
        foreach (var f in atlases.Values) Release(f);
        atlases.Clear();
        foreach (var set in rendered.Values)
            foreach (var g in set.Values)
                if (g.Image.Data != null) UnloadImage(g.Image);
        rendered.Clear();
    }
}
