namespace Engine.UI;

/// <summary>
/// A text label: lays out its text (with rich-text markup when enabled) in its rectangle with the
/// font's dynamic atlas, and reports its preferred size to layout.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    private readonly GrowingTextLayout _mesh = new();
    private readonly GrowingTextLayout _widthMeasure = new(sizesOnly: true);
    private readonly GrowingTextLayout _heightMeasure = new(sizesOnly: true);
    [SerializeField] private Font? _font;
    [SerializeField] private string _text = string.Empty;
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private FontStyle _fontStyle;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private bool _supportRichText = true;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;

    public Font font
    {
        get => _font ?? Font.defaultFont;
        set { _font = value; SetAllDirty(); }
    }

    public virtual string text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (_text == value) return;
            _text = value;
            SetVerticesDirty();
            SetLayoutDirty();
        }
    }

    public int fontSize { get => _fontSize; set { _fontSize = Math.Clamp(value, 1, 512); Changed(); } }
    public FontStyle fontStyle { get => _fontStyle; set { _fontStyle = value; Changed(); } }
    public TextAnchor alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }
    public float lineSpacing { get => _lineSpacing; set { _lineSpacing = value; Changed(); } }
    public bool supportRichText { get => _supportRichText; set { _supportRichText = value; Changed(); } }
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set { _horizontalOverflow = value; Changed(); } }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set { _verticalOverflow = value; Changed(); } }
    [SerializeField] private bool _resizeTextForBestFit;
    [SerializeField] private int _resizeTextMinSize = 10;
    [SerializeField] private int _resizeTextMaxSize = 40;

    /// <summary>Draws at the largest size between min and max at which the text fits its rect.</summary>
    public bool resizeTextForBestFit { get => _resizeTextForBestFit; set { _resizeTextForBestFit = value; Changed(); } }
    public int resizeTextMinSize { get => _resizeTextMinSize; set { _resizeTextMinSize = Math.Clamp(value, 1, 512); Changed(); } }
    public int resizeTextMaxSize { get => _resizeTextMaxSize; set { _resizeTextMaxSize = Math.Clamp(value, 1, 512); Changed(); } }

    /// <summary>The size the last mesh was laid out at (the best fit when that is on).</summary>
    public int cachedFontSize { get; private set; }
    [field: SerializeField] public bool alignByGeometry { get; set; }

    public override Texture mainTexture => font.texture;

    /// <summary>How many times this label has laid its text out, for its mesh or to measure it: shows what a change costs.</summary>
    public int layoutPasses { get; private set; }

    /// <summary>The layout of the last mesh build (glyphs, lines, caret positions).</summary>
    public TextLayout layout => _mesh.layout;

    /// <summary>Canvas units per atlas pixel divisor: glyphs are made at fontSize × this.</summary>
    public float pixelsPerUnit
    {
        get
        {
            Canvas? c = canvas;
            return c is null ? 1f : c.rootCanvas.scaleFactor;
        }
    }

    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    /// <summary>Width of the text on one line per paragraph.</summary>
    public virtual float preferredWidth
    {
        get
        {
            float scale = pixelsPerUnit;
            if (_measuredWidth is not { } w || w.scale != scale)
                _measuredWidth = w = (scale, Measure(_widthMeasure, new Rect(0f, 0f, 0f, 0f), HorizontalWrapMode.Overflow).x);
            return w.value;
        }
    }

    /// <summary>Height of the text wrapped at the current width.</summary>
    public virtual float preferredHeight
    {
        get
        {
            float scale = pixelsPerUnit, width = rectTransform.rect.width;
            if (_measuredHeight is not { } h || h.scale != scale || h.width != width)
                _measuredHeight = h = (scale, width, Measure(_heightMeasure, new Rect(0f, 0f, width, 0f), _horizontalOverflow).y);
            return h.value;
        }
    }

    // Layout asks for these several times per rebuild and for every sibling; a relayout of a long
    // label is the costly part, so they are kept until something that changes the size does.
    private (float scale, float value)? _measuredWidth;
    private (float scale, float width, float value)? _measuredHeight;

    /// <summary>Everything that can change the text's size marks layout dirty, so that drops the measured sizes.</summary>
    public override void SetLayoutDirty()
    {
        _measuredWidth = null;
        _measuredHeight = null;
        base.SetLayoutDirty();
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>The runs the text is drawn as: the markup applied, or the raw text in the label's style.</summary>
    public List<TextRun> ParseRuns() => ParseRuns(_fontSize);

    private List<TextRun> ParseRuns(int size) => GrowingTextLayout.Runs(_text, (font, color, size, _fontStyle, _supportRichText), out _);

    /// <summary>The largest size in the best-fit range whose layout fits the box, by bisection; the minimum when none does.</summary>
    private int BestFitSize(Rect box)
    {
        int lo = Math.Min(_resizeTextMinSize, _resizeTextMaxSize), hi = Math.Max(_resizeTextMinSize, _resizeTextMaxSize);
        var measure = new TextLayout();
        bool Fits(int size)
        {
            layoutPasses++;
            measure.Build(font, ParseRuns(size), Settings(box, _horizontalOverflow) with { verticalOverflow = VerticalWrapMode.Overflow });
            Vector2 used = measure.contentSize;
            // A word wider than the box stays on a line of its own that is wider than the box.
            bool widthFits = _horizontalOverflow == HorizontalWrapMode.Overflow || used.x <= box.width + 0.01f;
            return widthFits && used.y <= box.height + 0.01f;
        }
        if (!Fits(lo)) return lo;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (Fits(mid)) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EnabledTexts.Add(this);
        // The atlas may have been rebuilt meanwhile, unheard.
        _mesh.Forget();
    }

    protected override void OnDisable()
    {
        EnabledTexts.Remove(this);
        base.OnDisable();
    }

    // One world's enabled labels. The font tells them all through one call rather than an event with
    // one handler per label: that costs a copy of the whole handler list for every label disabled,
    // and lists hold thousands of labels.
    private sealed class State
    {
        public readonly HashSet<Text> EnabledTexts = new();
    }

    private static HashSet<Text> EnabledTexts => World.Current.Get<State>().EnabledTexts;

    /// <summary>Called by a font before its <see cref="Font.textureRebuilt"/> listeners.</summary>
    internal static void AtlasRebuilt(Font rebuilt)
    {
        foreach (Text text in EnabledTexts)
        {
            if (!ReferenceEquals(rebuilt, text.font)) continue;
            // The glyphs laid out so far point into the old atlas.
            text._mesh.Forget();
            text.SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Font f = font;
        Rect box = rectTransform.rect;
        cachedFontSize = _resizeTextForBestFit ? BestFitSize(box) : _fontSize;
        layoutPasses++;
        _mesh.Lay(f, _text, color, cachedFontSize, _fontStyle, _supportRichText, Settings(box, _horizontalOverflow));
        foreach (PlacedGlyph g in _mesh.layout.glyphs)
        {
            Rect q = g.quad;
            (float slantBottom, float slantTop) = g.slant;
            Color32 c = g.color;
            int start = vh.currentVertCount;
            vh.AddVert(new Vector3(q.xMin + slantBottom, q.yMin), c, new Vector2(g.uv.x, g.uv.y));
            vh.AddVert(new Vector3(q.xMin + slantTop, q.yMax), c, new Vector2(g.uv.x, g.uv.w));
            vh.AddVert(new Vector3(q.xMax + slantTop, q.yMax), c, new Vector2(g.uv.z, g.uv.w));
            vh.AddVert(new Vector3(q.xMax + slantBottom, q.yMin), c, new Vector2(g.uv.z, g.uv.y));
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }
        f.ApplyAtlas();
    }

    private TextSettings Settings(Rect box, HorizontalWrapMode wrap) =>
        new(box, _alignment, _lineSpacing, wrap, _verticalOverflow, pixelsPerUnit);

    private Vector2 Measure(GrowingTextLayout measure, Rect box, HorizontalWrapMode wrap)
    {
        layoutPasses++;
        measure.Lay(font, _text, color, _fontSize, _fontStyle, _supportRichText, Settings(box, wrap) with { verticalOverflow = VerticalWrapMode.Overflow });
        return measure.layout.contentSize;
    }

    private void Changed()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
