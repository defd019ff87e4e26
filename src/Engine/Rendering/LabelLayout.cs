namespace KickMerge.Engine;

/// <summary>
/// Lines of a label at a pixel size, wrapped and shrunk to its box; kept per label while the text,
/// size and box stay the same, so an unchanged label costs nothing to lay out each frame.
/// </summary>
sealed class LabelLayout
{
    public sealed record Block(List<Line> lines, float px, float lineHeight, float height);

    /// <summary>
    /// One laid-out line. A type of the engine's own, not a tuple: the runtime then has this code
    /// compiled ahead of time and the first label drawn does not wait for the JIT.
    /// </summary>
    public readonly record struct Line(string text, float width);

    readonly TextRenderer text;
    readonly Dictionary<Label, (string text, float px, float w, float h, bool wrap, bool shrink, Block block)> cache = new();
    int sweep;

    public LabelLayout(TextRenderer text) => this.text = text;

    /// <summary>
    /// Smallest size shrink-to-fit goes to, in pixels: still legible. A line that does not fit even
    /// then is cut at the box's edge with "..." (the label's text itself is unchanged).
    /// </summary>
    public const float MinPixels = 11f;

    const string Cut = "...";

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

    /// <summary>The longest start of the line that fits with "..." after it (found by halving, as a line may be thousands of characters).</summary>
    Line CutToWidth(string line, float px, float width)
    {
        int lo = 0, hi = line.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (text.Measure(string.Concat(line.AsSpan(0, mid), Cut), px) <= width + 0.5f) lo = mid;
            else hi = mid - 1;
        }
        if (lo > 0 && char.IsHighSurrogate(line[lo - 1])) lo--;
        var cut = string.Concat(line.AsSpan(0, lo), Cut);
        return new Line(cut, text.Measure(cut, px));
    }

    public Block Build(string s, float px, float width, float height, bool wrap, bool shrink)
    {
        while (true)
        {
            IReadOnlyList<string> texts = wrap ? text.Wrap(s, px, width) : s.Replace("\r", "", StringComparison.Ordinal).Split('\n');
            var lines = new List<Line>(texts.Count);
            var widest = 0f;
            foreach (var t in texts)
            {
                var w = text.Measure(t, px);
                widest = MathF.Max(widest, w);
                lines.Add(new Line(t, w));
            }
            var lineHeight = lines.Count > 1 ? TextRenderer.LineHeight(px) : px;
            var total = lineHeight * (lines.Count - 1) + px;
            var fits = widest <= width + 0.5f && total <= height + 0.5f;
            if (fits || !shrink || px <= MinPixels)
            {
                if (!fits && shrink)
                    for (var i = 0; i < lines.Count; i++)
                        if (lines[i].width > width + 0.5f) lines[i] = CutToWidth(lines[i].text, px, width);
                return new Block(lines, px, lineHeight, total);
            }
            px = MathF.Max(MinPixels, px * 0.92f);
        }
    }
}
