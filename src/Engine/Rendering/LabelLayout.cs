namespace KickMerge.Engine;

/// <summary>
/// Lines of a label at a pixel size, wrapped and shrunk to its box; kept per label while the text,
/// size and box stay the same, so an unchanged label costs nothing to lay out each frame.
/// </summary>
sealed class LabelLayout
{
    public sealed record Block(List<(string line, float width)> lines, float px, float lineHeight, float height);

    readonly TextRenderer text;
    readonly Dictionary<Label, (string text, float px, float w, float h, bool wrap, bool shrink, Block block)> cache = new();
    int sweep;

    public LabelLayout(TextRenderer text) => this.text = text;

    /// <summary>Smallest size shrink-to-fit goes to, in pixels.</summary>
    public const float MinPixels = 6f;

    public Block Get(Label lab, float px, float width, float height)
    {
        var shown = lab.shownText;
        if (cache.TryGetValue(lab, out var c) && c.text == shown && c.px == px && c.w == width && c.h == height
            && c.wrap == lab.wrap && c.shrink == lab.shrinkToFit)
            return c.block;
        var block = Build(shown, px, width, height, lab.wrap, lab.shrinkToFit);
        // Destroyed labels leave the cache now and then, not every frame.
        if (++sweep % 600 == 0)
            foreach (var dead in cache.Keys.Where(k => k.isDestroyed).ToList()) cache.Remove(dead);
        cache[lab] = (shown, px, width, height, lab.wrap, lab.shrinkToFit, block);
        return block;
    }

    public Block Build(string s, float px, float width, float height, bool wrap, bool shrink)
    {
        while (true)
        {
            var lines = (wrap ? text.Wrap(s, px, width) : s.Replace("\r", "").Split('\n').ToList())
                .Select(l => (l, text.Measure(l, px))).ToList();
            var lineHeight = lines.Count > 1 ? TextRenderer.LineHeight(px) : px;
            var total = lineHeight * (lines.Count - 1) + px;
            var fits = lines.All(l => l.Item2 <= width + 0.5f) && total <= height + 0.5f;
            if (fits || !shrink || px <= MinPixels)
                return new Block(lines, px, lineHeight, total);
            px = MathF.Max(MinPixels, px * 0.92f);
        }
    }
}
