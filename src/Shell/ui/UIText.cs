using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The game's text label: lays its own glyphs out with the bracket markup ([b], [i], [u], [s], [c],
/// [sub], [sup], [rrggbb], [rrggbbaa], [-], [url=...]...[/url], [end]) and puts inline pictures of
/// its symbol atlas where their names appear in the text. Pictures are child objects made a frame
/// after the mesh, so they never appear before the glyphs around them.
/// </summary>
public class UIText : Text
{
    private readonly RichTextLayout _layout = new();
    private bool _picturesDue;
    private LayoutKey _laidOut;
    private LayoutKey _measured;
    private float _measuredWidth;

    /// <summary>The symbol atlas whose names become pictures; none leaves the text as it is.</summary>
    public UITextAltas? altas;

    public bool needRebuildTexture { get; private set; }
    public bool isBuilding;
    public bool needRebuildText { get; private set; }
    public float renderWidth { get; private set; }
    public float renderHeight;
    public float width;
    public float height;

    /// <summary>The inline pictures of the last layout.</summary>
    public List<LineObject> textures => _layout.textures;

    /// <summary>Every element of the last layout, line by line.</summary>
    public List<List<LineObject>> lineList => _layout.lineList;

    public override float preferredWidth
    {
        get
        {
            LayoutKey key = Key(unwrapped: true);
            if (key != _measured)
            {
                var measure = new RichTextLayout();
                measure.Build(Input(key));
                _measured = key;
                _measuredWidth = measure.width;
            }
            return _measuredWidth;
        }
    }

    public override float preferredHeight
    {
        get
        {
            EnsureLaidOut();
            return height;
        }
    }

    /// <summary>Lays the text out into <see cref="lineList"/>, <see cref="textures"/>, <see cref="width"/> and <see cref="height"/>.</summary>
    public void ProcessText()
    {
        LayoutKey key = Key(unwrapped: false);
        _layout.Build(Input(key));
        _laidOut = key;
        width = renderWidth = _layout.width;
        height = renderHeight = _layout.height;
    }

    /// <summary>Lays out again only when something the layout depends on changed since the last time.</summary>
    private void EnsureLaidOut()
    {
        if (Key(unwrapped: false) != _laidOut) ProcessText();
    }

    /// <summary>Everything a layout depends on; the same key gives the same layout.</summary>
    private readonly record struct LayoutKey(
        string text, Font font, int atlasVersion, int size, FontStyle style, Color color, TextAnchor alignment, float lineSpacing,
        Rect box, bool wrap, float scale, UITextAltas? altas);

    private LayoutKey Key(bool unwrapped)
    {
        Font f = font;
        return new LayoutKey(text, f, f.atlasVersion, fontSize, fontStyle, color, alignment, lineSpacing, rectTransform.rect,
            !unwrapped && horizontalOverflow == HorizontalWrapMode.Wrap, pixelsPerUnit, altas is not null && altas ? altas : null);
    }

    private static RichTextInput Input(in LayoutKey k) =>
        new(k.text, k.font, k.size, k.style, k.color, k.alignment, k.lineSpacing, k.box, k.wrap, k.scale, k.altas);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        if (font is null) return;
        if (isBuilding)
        {
            needRebuildText = true;
            return;
        }
        isBuilding = true;
        try
        {
            EnsureLaidOut();
            if (needRebuildText)
            {
                needRebuildText = false;
                ProcessText();
            }
        }
        finally
        {
            isBuilding = false;
        }
        needRebuildTexture = true;
        _picturesDue = true;
        foreach (List<LineObject> line in lineList)
            foreach (LineObject o in line)
            {
                if (!o.font) continue;
                if (o.hasQuad) vh.AddUIVertexQuad(o.verts);
                if (o.effects is not null) vh.AddUIVertexQuad(o.effects);
            }
        font.ApplyAtlas();
    }

    /// <summary>The late picture pass: runs on the frame after the mesh was made.</summary>
    protected override void Update()
    {
        if (!_picturesDue) return;
        _picturesDue = false;
        PlacePictures();
    }

    private void PlacePictures()
    {
        if (!needRebuildTexture) return;
        needRebuildTexture = false;
        for (int i = transform.childCount - 1; i >= 0; i--) Destroy(transform.GetChild(i).gameObject);
        foreach (LineObject picture in textures)
        {
            if (picture.sceneObject is null || !picture.sceneObject) continue;
            GameObject copy = Instantiate(picture.sceneObject, transform, false);
            copy.transform.localPosition = new Vector3(picture.x, picture.y, 0f);
            copy.SetActive(true);
        }
    }

    /// <summary>The link under a screen point, or null: the target of the [url=...] around the element hit.</summary>
    public string? GetUrlAtPosition(Vector2 screenPosition)
    {
        string source = text;
        if (string.IsNullOrEmpty(source)) return null;
        Canvas? c = canvas;
        Camera? camera = c is not null && c.rootCanvas.renderMode != RenderMode.ScreenSpaceOverlay ? c.rootCanvas.worldCamera : null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPosition, camera, out Vector2 local)) return null;
        int index = -1;
        foreach (List<LineObject> line in lineList)
        {
            foreach (LineObject o in line)
                if (o.Contains(local))
                {
                    index = o.index;
                    break;
                }
            if (index >= 0) break;
        }
        return index < 0 || index >= source.Length ? null : UrlAt(source, index);
    }

    /// <summary>The link target of the [url=...] that covers a text index, if any.</summary>
    internal static string? UrlAt(string source, int index)
    {
        const string open = "[url=";
        int start = string.CompareOrdinal(source, index, open, 0, open.Length) == 0 ? index : source.LastIndexOf(open, index, StringComparison.Ordinal);
        if (start < 0) return null;
        int close = source.IndexOf(']', start + open.Length);
        if (close < 0) return null;
        int end = source.IndexOf("[/url]", close + 1, StringComparison.Ordinal);
        if (end >= 0 && end < index) return null;
        return source.Substring(start + open.Length, close - start - open.Length);
    }
}
