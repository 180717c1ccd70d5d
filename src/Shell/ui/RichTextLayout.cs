/*
 * Turns a label's markup text into positioned elements and ready vertex quads, in two passes over
 * one array of pieces. Build first runs Read, which walks the text once, lets RichTextStyle
 * consume the tags, and appends a measured piece for each picture or character. Place then cuts
 * the pieces into lines, measures the lines and sets the final coordinates. The results stay in
 * lineList, textures, width and height until the next Build, which overwrites the same objects, so
 * callers must not hold elements across layouts.
 */
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>What a rich label is laid out with.</summary>
internal readonly record struct RichTextInput(
    string text, Font font, int fontSize, FontStyle fontStyle, Color color, TextAnchor alignment, float lineSpacing,
    Rect box, bool wrap, float pixelScale, UITextAltas? altas);

/// <summary>
/// Lays a rich label out: reads the bracket markup and inline symbols into elements, breaks lines
/// at the box width (between words, anywhere between CJK characters, never before closing or after
/// opening punctuation), sets a little space where CJK meets Latin, sizes each line to its tallest
/// element, aligns lines and block, and builds the glyph and underline quads. Element objects are
/// reused from one layout to the next.
/// </summary>
internal sealed class RichTextLayout
{
    /// <summary>Extra line height above the tallest element, as a fraction of the font size.</summary>
    private const float Leading = 0.3f;
    /// <summary>
    /// Applied to both subscript and superscript: a label size of 20 gives script glyphs of size
    /// 14.
    /// </summary>
    private const float ScriptSize = 0.7f;
    /// <summary>
    /// Fractions of the label's font size, positive upwards: at size 20 superscript rises 7.6 and
    /// subscript drops 3.6.
    /// </summary>
    private const float SuperShift = 0.38f, SubShift = -0.18f;
    private const float CjkLatinGap = 0.2f;
    /// <summary>
    /// Sideways shift per unit of height above the baseline.
    /// </summary>
    private const float ItalicSlant = 0.2f;
    /// <summary>Where inline pictures centre, above the baseline (the middle of a CJK character).</summary>
    private const float PictureMiddle = 0.3f;

    /// <summary>
    /// The kind drives CanBreakBetween; Space and Newline also never force a wrap and do not count
    /// as visible width at a line's end.
    /// </summary>
    private enum Break : byte { Word, Space, Ideograph, Open, Close, Hyphen, Newline }

    /// <summary>
    /// A mutable struct, so it is edited through ref into the array; changes made to a copy would
    /// be lost.
    /// </summary>
    private struct Piece
    {
        public LineObject obj;
        public Break kind;
        /// <summary>
        /// The gap lies before the piece and is set by Place, since it depends on where lines
        /// start. For glyphs, ascent and descent already include the shift.
        /// </summary>
        public float advance, gap, ascent, descent, shift;
        /// <summary>
        /// The size is taken after script scaling; cp stays 0 for pictures.
        /// </summary>
        public int size, cp;
        public bool italic, underline, strike;
        public Color32 color;
        public CharacterInfo info;
    }

    private readonly RichTextStyle _style = new();
    /// <summary>
    /// Element k belongs to piece k, so the pool grows to the longest text laid out and is then
    /// reused.
    /// </summary>
    private readonly List<LineObject> _pool = new();
    /// <summary>
    /// Just the first _count entries belong to the current text.
    /// </summary>
    private Piece[] _pieces = new Piece[64];
    private int _count;

    private readonly List<int> _lineEnds = new();
    private readonly List<(float ascent, float descent, float height, float width)> _lineMetrics = new();

    public readonly List<List<LineObject>> lineList = new();
    public readonly List<LineObject> textures = new();
    private readonly List<List<LineObject>> _linePool = new();

    /// <summary>
    /// Width of the widest line without its trailing spaces.
    /// </summary>
    public float width { get; private set; }
    public float height { get; private set; }

    public void Build(in RichTextInput input)
    {
        Read(input);
        Place(input);
    }

    /// <summary>
    /// Clears what a layout sets conditionally. The old verts remain, so they mean something only
    /// while hasQuad is true.
    /// </summary>
    private LineObject Take(int k)
    {
        while (_pool.Count <= k) _pool.Add(new LineObject());
        LineObject o = _pool[k];
        o.sceneObject = null;
        o.effects = null;
        o.hasQuad = false;
        o.yOffset = 0f;
        return o;
    }

    /// <summary>
    /// The returned ref points into the current array. Finish filling it before the next Add,
    /// because a resize would leave it pointing at the abandoned array.
    /// </summary>
    private ref Piece Add()
    {
        if (_count == _pieces.Length) Array.Resize(ref _pieces, _pieces.Length * 2);
        ref Piece p = ref _pieces[_count];
        p = default;
        p.obj = Take(_count);
        _count++;
        return ref p;
    }

    /// <summary>Markup, symbols and glyphs into pieces with their metrics.</summary>
    private void Read(in RichTextInput input)
    {
        _count = 0;
        _style.Reset();
        string text = input.text;
        float scale = input.pixelScale > 0f ? input.pixelScale : 1f;
        bool baseBold = input.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool baseItalic = input.fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        string[]? names = input.altas?.GetMatchNames();
        int size = input.fontSize;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '[')
            {
                // Tags come before symbols, so an atlas name that reads as a tag is taken as a
                // tag. On 0 the bracket goes on to symbol matching and then to the glyph path.
                int tag = _style.TryParseTag(text, i, input.color);
                if (tag > 0)
                {
                    i += tag;
                    continue;
                }
            }
            if (names is not null && MatchSymbol(text, i, names) is { } name && input.altas!.onMatch(name) is { } template)
            {
                ref Piece pic = ref Add();
                Vector2 picSize = template.transform is RectTransform rt ? rt.rect.size : new Vector2(size, size);
                pic.kind = Break.Ideograph;
                pic.advance = picSize.x;
                // Splits the picture's height around its raised centre: at size 20 a picture 30
                // high centres 6 above the baseline, giving ascent 21 and descent 9. Small
                // pictures can get a negative descent, which the line's minimum in Place absorbs.
                pic.ascent = size * PictureMiddle + picSize.y * 0.5f;
                pic.descent = picSize.y * 0.5f - size * PictureMiddle;
                pic.size = size;
                pic.obj.font = false;
                pic.obj.index = i;
                pic.obj.sceneObject = template;
                pic.obj.width = picSize.x;
                pic.obj.height = picSize.y;
                i += name.Length;
                continue;
            }
            int cp = c;
            int length = 1;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                length = 2;
            }
            // Dropped without a piece, so "\r\n" yields a single line end.
            if (c == '\r')
            {
                i++;
                continue;
            }
            ref Piece p = ref Add();
            p.obj.font = true;
            p.obj.index = i;
            p.italic = baseItalic || _style.italic;
            p.underline = _style.underline;
            p.strike = _style.strike;
            p.color = _style.ColorFor(input.color);
            p.size = _style.script == RichTextStyle.Script.Base ? size : Math.Max(1, (int)MathF.Round(size * ScriptSize));
            p.shift = _style.script switch
            {
                RichTextStyle.Script.Super => size * SuperShift,
                RichTextStyle.Script.Sub => size * SubShift,
                _ => 0f,
            };
            p.cp = cp;
            p.kind = Classify(cp);
            // The shift moves the glyph's extent up or down without changing its total, so raised
            // or lowered script can make the line taller.
            p.ascent = p.size * TextLayout.BaselineFromTop + p.shift;
            p.descent = p.size * (1f - TextLayout.BaselineFromTop) - p.shift;
            // A newline has no advance but stays a piece, so its source index still appears as an
            // element on the line it ends.
            if (cp == '\n')
            {
                p.kind = Break.Newline;
            }
            else if (cp == '\t')
            {
                p.advance = size * 2f;
            }
            else if (input.font.TryGetCharacterInfo(cp, Math.Max(1, (int)MathF.Round(p.size * scale)), baseBold || _style.bold, out p.info))
            {
                // Glyphs are requested in pixels and measured back in local units: at scale 2,
                // size 20 asks for 40, and an advance of 22 pixels becomes 11.
                p.advance = p.info.advance / scale;
                p.obj.hasQuad = p.info.maxX > p.info.minX && p.info.maxY > p.info.minY;
            }
            else
            {
                // A missing glyph still takes half its size, so the text after it keeps its place.
                p.advance = p.size * 0.5f;
            }
            i += length;
        }
    }

    /// <summary>The first atlas name, in list order, that the text spells out at this position.</summary>
    private static string? MatchSymbol(string text, int at, string[] names)
    {
        // List order decides, not length: with "ab" listed before "abc", the longer name never
        // matches.
        foreach (string name in names)
            if (!string.IsNullOrEmpty(name) && name.Length <= text.Length - at && string.CompareOrdinal(text, at, name, 0, name.Length) == 0)
                return name;
        return null;
    }

    /// <summary>
    /// The punctuation arms must precede the wide-character test. For example 0x30FC lies within
    /// the kana range but is classed as Close, which keeps it off the start of a line.
    /// </summary>
    private static Break Classify(int cp) => cp switch
    {
        ' ' or '\t' or 0x3000 => Break.Space,
        '\n' => Break.Newline,
        '-' => Break.Hyphen,
        '(' or '[' or '{' or 0x2018 or 0x201C or 0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0x3014 or 0xFF08 or 0xFF3B or 0xFF5B => Break.Open,
        ')' or ']' or '}' or ',' or '.' or '!' or '?' or ':' or ';' or 0x2019 or 0x201D or 0x2026 or 0x3001 or 0x3002 or 0x3009 or 0x300B
            or 0x300D or 0x300F or 0x3011 or 0x3015 or 0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF3D
            or 0xFF5D or 0x30FC => Break.Close,
        _ => BlockGlyphRasterizer.IsWide(cp) || cp is >= 0x3040 and <= 0x30FF ? Break.Ideograph : Break.Word,
    };

    private static bool IsLatin(int cp) => cp is >= '0' and <= '9' or >= 'A' and <= 'Z' or >= 'a' and <= 'z';

    /// <summary>
    /// The following piece is judged first, so spaces stay at the end of the line before the break.
    /// In "a-b" a break is allowed after the hyphen but not before it; two Word pieces never part
    /// here.
    /// </summary>
    private static bool CanBreakBetween(Break before, Break after) => after switch
    {
        Break.Space or Break.Close or Break.Newline => false,
        _ => before switch
        {
            Break.Open => false,
            Break.Space or Break.Ideograph or Break.Close => true,
            Break.Hyphen => after == Break.Word,
            _ => after is Break.Ideograph or Break.Open,
        },
    };

    /// <summary>A thin space where a CJK character and a Latin letter or digit meet without one.</summary>
    private float Gap(int before, int after)
    {
        ref Piece a = ref _pieces[before];
        ref Piece b = ref _pieces[after];
        // Pictures are classed as Ideograph too, so without this test they would gain a gap beside
        // Latin letters.
        if (!a.obj.font || !b.obj.font) return 0f;
        bool aCjk = a.kind == Break.Ideograph, bCjk = b.kind == Break.Ideograph;
        bool aLatin = IsLatin(a.cp), bLatin = IsLatin(b.cp);
        return (aCjk && bLatin) || (aLatin && bCjk) ? CjkLatinGap * Math.Max(a.size, b.size) : 0f;
    }

    private void Place(in RichTextInput input)
    {
        // Lists are emptied before they enter the pool, because NewLine hands them out as they
        // are.
        foreach (List<LineObject> line in lineList) line.Clear();
        _linePool.AddRange(lineList);
        lineList.Clear();
        textures.Clear();
        float scale = input.pixelScale > 0f ? input.pixelScale : 1f;
        // The slack keeps float rounding from wrapping a line that exactly fits.
        float maxWidth = input.box.width + 0.01f;
        bool wrap = input.wrap && input.box.width > 0f;

        // Line ends by greedy filling; lineEnds[n] is one past the last piece of line n.
        var ends = _lineEnds;
        ends.Clear();
        // lastBreak is the piece that could open the next line, or -1 when the current line has no
        // such place.
        int start = 0, lastBreak = -1;
        float pen = 0f;
        for (int k = 0; k < _count; k++)
        {
            ref Piece p = ref _pieces[k];
            p.gap = k > start ? Gap(k - 1, k) : 0f;
            // Recorded before the overflow test, so the line can also be cut right before this
            // piece.
            if (k > start && CanBreakBetween(_pieces[k - 1].kind, p.kind)) lastBreak = k;
            // Requiring k > start leaves at least one piece on each line, even one wider than the
            // box, so the filling always advances.
            if (wrap && p.kind is not (Break.Space or Break.Newline) && k > start && pen + p.gap + p.advance > maxWidth)
            {
                // With box width 100 and advances of 12, "aaaa bbbb" overflows at the last b (96 +
                // 12), so the cut falls at piece 5. With no break point the word is split at k.
                int cut = lastBreak > start ? lastBreak : k;
                ends.Add(cut);
                start = cut;
                lastBreak = -1;
                pen = 0f;
                // Measures the carried pieces again, including k, as the new first piece loses its
                // gap. In that example pen becomes 48.
                for (int m = cut; m <= k; m++)
                {
                    _pieces[m].gap = m > cut ? Gap(m - 1, m) : 0f;
                    pen += _pieces[m].gap + _pieces[m].advance;
                }
                continue;
            }
            pen += p.gap + p.advance;
            if (p.kind == Break.Newline)
            {
                ends.Add(k + 1);
                start = k + 1;
                lastBreak = -1;
                pen = 0f;
            }
        }
        // Closes the last line even when it is empty: empty text gives one line, and text ending
        // in a newline gives an extra one.
        ends.Add(_count);

        int baseSize = input.fontSize;
        float total = 0f, widest = 0f;
        _lineMetrics.Clear();
        start = 0;
        foreach (int end in ends)
        {
            // Starting from the label's own size gives empty lines and lines of small script full
            // height.
            float ascent = baseSize * TextLayout.BaselineFromTop, descent = baseSize * (1f - TextLayout.BaselineFromTop), w = 0f, visible = 0f;
            for (int k = start; k < end; k++)
            {
                ref Piece p = ref _pieces[k];
                ascent = MathF.Max(ascent, p.ascent);
                descent = MathF.Max(descent, p.descent);
                w += p.gap + p.advance;
                // Holds the width up to the last visible piece, so trailing spaces do not push
                // centred or right-aligned text aside.
                if (p.kind is not (Break.Space or Break.Newline)) visible = w;
            }
            float lineHeight = (ascent + descent + Leading * baseSize) * input.lineSpacing;
            _lineMetrics.Add((ascent, descent, lineHeight, visible));
            total += lineHeight;
            widest = MathF.Max(widest, visible);
            start = end;
        }
        width = widest;
        height = total;

        Rect box = input.box;
        // The alignment number is read as a row (division by 3) and a column (remainder): 5 gives
        // 0.5 down and 1 across, which is middle right.
        float vAlign = (int)input.alignment / 3 * 0.5f;
        float hAlign = (int)input.alignment % 3 * 0.5f;
        // Y grows upwards, so lines are placed from the top down. A block taller than the box
        // overflows according to the same fraction.
        float top = box.yMax - (box.height - total) * vAlign;
        start = 0;
        for (int l = 0; l < ends.Count; l++)
        {
            (float ascent, float descent, float lineHeight, float visible) = _lineMetrics[l];
            // Half the line's extra height goes above the text. Only the derived baseline is
            // snapped; top itself stays unrounded, so rounding does not build up over many lines.
            float baseline = Snap(top - (lineHeight - ascent - descent) * 0.5f - ascent, scale);
            float bottom = top - lineHeight;
            float x = Snap(box.xMin + (box.width - visible) * hAlign, scale);
            List<LineObject> line = NewLine();
            for (int k = start; k < ends[l]; k++)
            {
                ref Piece p = ref _pieces[k];
                // When the previous piece on the line carries a bar, this one's bar starts before
                // the gap, leaving no hole between them.
                bool joinsUnderline = k > start && (_pieces[k - 1].underline || _pieces[k - 1].strike);
                float left = x;
                x += p.gap;
                LineObject o = p.obj;
                if (o.font)
                {
                    o.x = x;
                    o.y = bottom;
                    o.width = p.advance;
                    // A glyph's box spans the whole line height, so Contains also accepts points
                    // above and below the ink; pictures keep their own height.
                    o.height = lineHeight;
                    o.yOffset = p.shift;
                    if (o.hasQuad) GlyphQuad(ref p, x, baseline + p.shift, scale);
                    // Uses the line's baseline and the label's size, not the shifted ones, so the
                    // bar stays level through script text.
                    if (p.underline || p.strike) EffectQuad(ref p, joinsUnderline ? left : x, x + p.advance, baseline, input.fontSize, scale, input.font);
                }
                else
                {
                    o.x = x;
                    o.y = Snap(baseline + p.size * PictureMiddle - o.height * 0.5f, scale);
                    textures.Add(o);
                }
                line.Add(o);
                x += p.advance;
            }
            lineList.Add(line);
            top = bottom;
            start = ends[l];
        }
    }

    private List<LineObject> NewLine()
    {
        if (_linePool.Count == 0) return new List<LineObject>();
        List<LineObject> line = _linePool[^1];
        _linePool.RemoveAt(_linePool.Count - 1);
        return line;
    }

    /// <summary>
    /// Rounds to whole pixels: at scale 2, 10.3 becomes 20.6, then 21, then 10.5.
    /// </summary>
    private static float Snap(float v, float scale) => MathF.Round(v * scale) / scale;

    private static void GlyphQuad(ref Piece p, float pen, float baseline, float scale)
    {
        CharacterInfo g = p.info;
        // The right edge is measured from the snapped left one, so the quad keeps the glyph's
        // exact pixel width.
        float x0 = Snap(pen + g.minX / scale, scale), x1 = x0 + (g.maxX - g.minX) / scale;
        float y0 = baseline + g.minY / scale, y1 = baseline + g.maxY / scale;
        float slantBottom = 0f, slantTop = 0f;
        if (p.italic)
        {
            // Slants around the baseline: a top edge 15 above moves 3 right, a bottom edge 5 below
            // moves 1 left.
            slantBottom = (y0 - baseline) * ItalicSlant;
            slantTop = (y1 - baseline) * ItalicSlant;
        }
        UIVertex[] v = p.obj.verts;
        v[0] = new UIVertex(new Vector3(x0 + slantBottom, y0), p.color, g.uvBottomLeft);
        v[1] = new UIVertex(new Vector3(x0 + slantTop, y1), p.color, g.uvTopLeft);
        v[2] = new UIVertex(new Vector3(x1 + slantTop, y1), p.color, g.uvTopRight);
        v[3] = new UIVertex(new Vector3(x1 + slantBottom, y0), p.color, g.uvBottomRight);
    }

    /// <summary>A bar under the baseline (underline) or through the middle of small letters (strike-through), in ink sampled from a solid glyph.</summary>
    private static void EffectQuad(ref Piece p, float x0, float x1, float baseline, int size, float scale, Font font)
    {
        // At least one pixel thick: size 20 at scale 1 gives 1.25, rounded to 1, while size 4
        // would round to 0.
        float thickness = MathF.Max(1f / scale, Snap(size / 16f, scale));
        // An element holds one bar, and strike-through wins when both styles are on.
        float y = p.strike ? baseline + size * 0.28f : baseline - size * 0.1f;
        y = Snap(y, scale);
        Vector2 ink = SolidInk(font, size, scale);
        p.obj.effects ??= new UIVertex[4];
        UIVertex[] e = p.obj.effects;
        e[0] = new UIVertex(new Vector3(x0, y - thickness), p.color, ink);
        e[1] = new UIVertex(new Vector3(x0, y), p.color, ink);
        e[2] = new UIVertex(new Vector3(x1, y), p.color, ink);
        e[3] = new UIVertex(new Vector3(x1, y - thickness), p.color, ink);
    }

    /// <summary>A texture point of full coverage: the centre of the full-block glyph (or of a dash when the font lacks it).</summary>
    private static Vector2 SolidInk(Font font, int size, float scale)
    {
        // The bar is drawn with the font's texture, so it needs a texture point inside a glyph;
        // the midpoint of opposite corners is the centre. If neither glyph exists, the zero
        // coordinate is used.
        int pixelSize = Math.Max(1, (int)MathF.Round(size * scale));
        if (font.TryGetCharacterInfo(0x2588, pixelSize, false, out CharacterInfo block) || font.TryGetCharacterInfo('-', pixelSize, false, out block))
            return (block.uvBottomLeft + block.uvTopRight) * 0.5f;
        return Vector2.zero;
    }
}
