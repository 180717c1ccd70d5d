namespace Engine.UI;

/// <summary>Settings of one text layout: the box, alignment, spacing, wrapping and the pixel scale glyphs are made at.</summary>
public readonly record struct TextSettings(
    Rect box, TextAnchor alignment, float lineSpacing, HorizontalWrapMode horizontalOverflow,
    VerticalWrapMode verticalOverflow, float pixelScale);

/// <summary>A glyph placed in the text's local space.</summary>
public readonly record struct PlacedGlyph(Rect quad, Vector4 uv, Color color, bool italic, float baseline, int charIndex)
{
    private const float ItalicSlant = 0.2f;

    /// <summary>Horizontal shift of the quad's bottom and top edges: italics lean right about the baseline.</summary>
    public (float bottom, float top) slant => italic
        ? ((quad.yMin - baseline) * ItalicSlant, (quad.yMax - baseline) * ItalicSlant)
        : (0f, 0f);
}

/// <summary>One laid-out line: the index of its first character, its top edge and height.</summary>
public readonly record struct TextLine(int startCharIndex, float top, float height, float width);

/// <summary>
/// Lays styled runs out into lines inside a box: breaks at spaces (anywhere between CJK
/// characters) when wrapping, aligns each line and the block, drops lines that do not fit when
/// truncating, and fetches every glyph from the font's atlas. Text that starts a new line can be
/// laid out after what is there without laying that out again (<see cref="TryAppend"/>).
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line height as a multiple of the largest size on the line.</summary>
    public const float LineHeightFactor = 1.2f;
    /// <summary>Baseline depth below the top of a glyph's line box, as a fraction of its size.</summary>
    public const float BaselineFromTop = 0.8f;

    private readonly bool _sizesOnly;
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<Vector2> _caretPositions = new();

    /// <param name="sizesOnly">Keep only <see cref="contentSize"/>: no glyphs, lines or carets (measuring).</param>
    public TextLayout(bool sizesOnly = false) => _sizesOnly = sizesOnly;

    public IReadOnlyList<PlacedGlyph> glyphs => _glyphs;
    public IReadOnlyList<TextLine> lines => _lines;

    /// <summary>For each character of the visible text (and one past the end): the pen position at its left edge, x and line top.</summary>
    public IReadOnlyList<Vector2> caretPositions => _caretPositions;

    /// <summary>Width of the widest line and height of all lines, before truncation.</summary>
    public Vector2 contentSize { get; private set; }

    private readonly record struct Item(int codePoint, int run, int charIndex, float advance, FontGlyph? glyph);

    // What an append needs of the layout so far: it can only follow a top-aligned, untruncated block.
    private TextSettings? _appendSettings;
    private int _charCount;
    private float _bottom;
    // The last line: empty after a closing line break; else its largest size and whether it ends in blanks.
    private bool _lastLineEmpty;
    private int _lastLineSize;
    private bool _lastLineEndsInBlank;
    // Where the last line starts, down the box and down the content (kept, not worked back, so sums add up as a build's do).
    private float _lastLineTop;
    private float _heightBeforeLastLine;

    public void Build(Font font, IReadOnlyList<TextRun> runs, TextSettings settings)
    {
        _glyphs.Clear();
        _lines.Clear();
        _caretPositions.Clear();
        _appendSettings = null;
        float scale = settings.pixelScale > 0f ? settings.pixelScale : 1f;
        List<List<Item>> lines = BreakLines(font, runs, settings, scale, 0, out int charCount);
        (float[] heights, float[] widths, float total, float widest, float beforeLast) = Measure(lines, runs, settings, 0, 0f);
        contentSize = new Vector2(widest, total);

        Rect box = settings.box;
        int shown = lines.Count;
        if (settings.verticalOverflow == VerticalWrapMode.Truncate)
        {
            float used = 0f;
            shown = 0;
            while (shown < lines.Count && used + heights[shown] <= box.height + 0.01f) used += heights[shown++];
            total = used;
        }
        float vAlign = (int)settings.alignment / 3 * 0.5f;
        float top = box.yMax - (box.height - total) * vAlign;
        (float lastTop, float bottom) = Place(font, runs, lines, heights, widths, 0, shown, top, settings, scale);
        _appendSettings = settings.verticalOverflow == VerticalWrapMode.Overflow && vAlign == 0f ? settings : null;
        NoteEnd(lines, runs, charCount, bottom, lastTop, beforeLast);
    }

    /// <summary>
    /// Lays out runs after the text laid out so far, exactly as one <see cref="Build"/> of all of it
    /// would, where that leaves the lines there as they are: the runs begin with a line break, or the
    /// text so far ended with one. False, changing nothing, where it cannot: other settings, a block
    /// that is not top-aligned or is truncated, or a break that would change the last line (a larger
    /// size on it, or blanks at its end).
    /// </summary>
    public bool TryAppend(Font font, IReadOnlyList<TextRun> runs, TextSettings settings)
    {
        if (_appendSettings is not { } laid || !SameFlow(laid, settings) || runs.Count == 0 || runs[0].text.Length == 0)
            return false;
        bool afterBreak = _lastLineEmpty;
        if (!afterBreak && (runs[0].text[0] != '\n' || runs[0].size > _lastLineSize || _lastLineEndsInBlank))
            return false;
        float scale = settings.pixelScale > 0f ? settings.pixelScale : 1f;
        List<List<Item>> lines = BreakLines(font, runs, settings, scale, _charCount, out int charCount);
        // An empty line of its own takes its size from the text before it.
        if (lines[0].Count == 0) return false;
        int from = 1;
        float top = _bottom, height = contentSize.y;
        if (afterBreak)
        {
            // The empty last line is laid out again with what now stands on it.
            from = 0;
            top = _lastLineTop;
            height = _heightBeforeLastLine;
            if (!_sizesOnly)
            {
                _lines.RemoveAt(_lines.Count - 1);
                _caretPositions.RemoveAt(_caretPositions.Count - 1);
            }
        }
        else
        {
            // The first line holds only the break, which ends the last line laid out so far.
            while (!_sizesOnly && _caretPositions.Count <= _charCount) _caretPositions.Add(_caretPositions[^1]);
        }
        (float[] heights, float[] widths, float total, float widest, float beforeLast) = Measure(lines, runs, settings, from, height);
        contentSize = new Vector2(MathF.Max(contentSize.x, widest), total);
        (float lastTop, float bottom) = Place(font, runs, lines, heights, widths, from, lines.Count, top, settings, scale);
        _appendSettings = settings;
        NoteEnd(lines, runs, charCount, bottom, lastTop, beforeLast);
        return true;
    }

    private void NoteEnd(List<List<Item>> lines, IReadOnlyList<TextRun> runs, int charCount, float bottom, float lastLineTop, float heightBeforeLastLine)
    {
        List<Item> last = lines[^1];
        _charCount = charCount;
        _bottom = bottom;
        _lastLineEmpty = last.Count == 0;
        _lastLineSize = _lastLineEmpty ? 0 : MaxSize(last, runs);
        _lastLineEndsInBlank = last.Count > 0 && IsSpace(last[^1].codePoint);
        _lastLineTop = lastLineTop;
        _heightBeforeLastLine = heightBeforeLastLine;
    }

    // A top-aligned block that is never truncated is placed from its box's top edge: its height does not matter.
    private static bool SameFlow(TextSettings a, TextSettings b) =>
        a with { box = default } == b with { box = default }
        && a.box.xMin == b.box.xMin && a.box.width == b.box.width && a.box.yMax == b.box.yMax;

    /// <summary>Line heights and widths of lines [from, end); the content's height goes on from <paramref name="total"/>.</summary>
    private static (float[] heights, float[] widths, float total, float widest, float beforeLast) Measure(List<List<Item>> lines,
        IReadOnlyList<TextRun> runs, TextSettings settings, int from, float total)
    {
        var heights = new float[lines.Count];
        var widths = new float[lines.Count];
        float widest = 0f, beforeLast = total;
        for (int l = from; l < lines.Count; l++)
        {
            beforeLast = total;
            int maxSize = lines[l].Count == 0 ? (runs.Count > 0 ? runs[Math.Min(RunOfEmptyLine(lines, l), runs.Count - 1)].size : 14)
                : MaxSize(lines[l], runs);
            heights[l] = maxSize * LineHeightFactor * settings.lineSpacing;
            widths[l] = LineWidth(lines[l]);
            total += heights[l];
            widest = MathF.Max(widest, widths[l]);
        }
        return (heights, widths, total, widest, beforeLast);
    }

    private static int MaxSize(List<Item> line, IReadOnlyList<TextRun> runs)
    {
        int max = 0;
        foreach (Item item in line) max = Math.Max(max, runs[item.run].size);
        return max;
    }

    /// <summary>Places lines [from, to) from <paramref name="top"/> down; gives the top and the bottom of the last.</summary>
    private (float lastTop, float bottom) Place(Font font, IReadOnlyList<TextRun> runs, List<List<Item>> lines, float[] heights, float[] widths,
        int from, int to, float top, TextSettings settings, float scale)
    {
        float lastTop = top;
        if (_sizesOnly)
        {
            for (int l = from; l < to; l++)
            {
                lastTop = top;
                top -= heights[l];
            }
            return (lastTop, top);
        }
        Rect box = settings.box;
        float hAlign = (int)settings.alignment % 3 * 0.5f;
        for (int l = from; l < to; l++)
        {
            List<Item> line = lines[l];
            float lineTop = lastTop = top;
            top -= heights[l];
            float maxSize = heights[l] / (LineHeightFactor * settings.lineSpacing);
            float baseline = lineTop - (heights[l] - maxSize) / 2f - maxSize * BaselineFromTop;
            float pen = Snap(box.xMin + (box.width - widths[l]) * hAlign, scale);
            _lines.Add(new TextLine(line.Count > 0 ? line[0].charIndex : _caretPositions.Count, lineTop, heights[l], widths[l]));
            foreach (Item item in line)
            {
                TextRun run = runs[item.run];
                while (_caretPositions.Count <= item.charIndex) _caretPositions.Add(new Vector2(pen, lineTop));
                if (item.glyph is { width: > 0 } g)
                {
                    float boxTop = baseline + run.size * BaselineFromTop;
                    float x0 = Snap(pen + g.offsetX / scale, scale);
                    float yTop = Snap(boxTop - g.offsetY / scale, scale);
                    var quad = Rect.MinMaxRect(x0, yTop - g.height / scale, x0 + g.width / scale, yTop);
                    _glyphs.Add(new PlacedGlyph(quad, g.UvIn(font.atlasSize), run.color, run.italic, baseline, item.charIndex));
                }
                pen += item.advance;
            }
            if (l == to - 1) _caretPositions.Add(new Vector2(pen, lineTop));
        }
        return (lastTop, top);
    }

    private static int RunOfEmptyLine(List<List<Item>> lines, int l)
    {
        for (int k = l - 1; k >= 0; k--)
            if (lines[k].Count > 0) return lines[k][^1].run;
        return 0;
    }

    private static float Snap(float v, float scale) => MathF.Round(v * scale) / scale;

    private static float LineWidth(List<Item> line)
    {
        int end = line.Count;
        while (end > 0 && IsSpace(line[end - 1].codePoint)) end--;
        float w = 0f;
        for (int i = 0; i < end; i++) w += line[i].advance;
        return w;
    }

    private static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    private static List<List<Item>> BreakLines(Font font, IReadOnlyList<TextRun> runs, TextSettings settings, float scale,
        int firstCharIndex, out int charCount)
    {
        var lines = new List<List<Item>> { new() };
        bool wrap = settings.horizontalOverflow == HorizontalWrapMode.Wrap && settings.box.width > 0f;
        float maxWidth = settings.box.width + 0.01f;
        int charIndex = firstCharIndex;
        float pen = 0f;
        int lastBreak = -1;
        IGlyphRasterizer source = font.rasterizer;
        for (int r = 0; r < runs.Count; r++)
        {
            TextRun run = runs[r];
            int pixelSize = Math.Max(1, (int)MathF.Round(run.size * scale));
            foreach (System.Text.Rune rune in run.text.EnumerateRunes())
            {
                int cp = rune.Value;
                int index = charIndex;
                charIndex += rune.Utf16SequenceLength;
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    lines[^1].Add(new Item(cp, r, index, 0f, null));
                    lines.Add(new List<Item>());
                    pen = 0f;
                    lastBreak = -1;
                    continue;
                }
                FontGlyph? glyph = font.GetGlyph(source, cp, pixelSize, run.bold);
                float advance = glyph is null ? run.size * 0.5f : MathF.Round(glyph.advance) / scale;
                if (cp == '\t') advance = run.size * 2f;
                List<Item> line = lines[^1];
                bool wide = BlockGlyphRasterizer.IsWide(cp);
                if (wrap && !IsSpace(cp) && line.Count > 0 && pen + advance > maxWidth)
                {
                    int cut = wide || lastBreak < 0 ? line.Count : lastBreak;
                    var moved = line.GetRange(cut, line.Count - cut);
                    line.RemoveRange(cut, line.Count - cut);
                    lines.Add(moved);
                    line = moved;
                    pen = moved.Sum(m => m.advance);
                    lastBreak = -1;
                }
                line.Add(new Item(cp, r, index, advance, glyph));
                pen += advance;
                if (IsSpace(cp) || wide) lastBreak = line.Count;
            }
        }
        charCount = charIndex;
        return lines;
    }
}
