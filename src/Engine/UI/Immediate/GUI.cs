using System.Runtime.InteropServices;
using Engine.UI;

namespace Engine;

/// <summary>
/// Immediate-mode drawing for behaviours' OnGUI. Rectangles are screen pixels from the top-left;
/// each call draws at once on the screen, over the cameras and overlay canvases of the frame.
/// </summary>
public static class GUI
{
    // One world's label style and the buffers its labels are laid out in.
    private sealed class State
    {
        public GUIStyle LabelStyle = new();
        public readonly TextLayout Layout = new();
        public readonly List<DrawVertex> Vertices = new();
        public readonly List<int> Indices = new();
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>The style <see cref="Label(Rect, string)"/> draws with.</summary>
    public static GUIStyle labelStyle { get => Own.LabelStyle; set => Own.LabelStyle = value; }

    public static void Label(Rect position, string text) => Label(position, text, labelStyle);

    /// <exception cref="InvalidOperationException">Called outside the OnGUI pass of a frame.</exception>
    public static void Label(Rect position, string text, GUIStyle style)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(style);
        if (!EngineLoop.Current.IsInGUIPass)
            throw new InvalidOperationException("GUI.Label can only be called from OnGUI.");
        if (text.Length == 0) return;

        RenderContext screen = RenderPipeline.BeginScreenPass();
        Font font = style.font ?? Font.defaultFont;
        State own = Own;
        own.Layout.Build(font, Runs(text, style), new TextSettings(ToScreen(position, screen.targetHeight), style.alignment, 1f,
            style.wordWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 1f));
        font.ApplyAtlas();
        BuildQuads(own);
        screen.DrawTriangles(CollectionsMarshal.AsSpan(own.Vertices), CollectionsMarshal.AsSpan(own.Indices), Matrix4x4.identity, null, font.texture);
    }

    /// <summary>The same rectangle with the screen's bottom-left origin that the renderer and text layout use.</summary>
    private static Rect ToScreen(Rect gui, int screenHeight) =>
        new(gui.x, screenHeight - gui.y - gui.height, gui.width, gui.height);

    private static List<TextRun> Runs(string text, GUIStyle style)
    {
        Color color = style.normal.textColor;
        if (style.richText) return RichTextParser.Parse(text, color, style.fontSize, style.fontStyle);
        bool bold = style.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = style.fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        return new List<TextRun> { new(text, color, style.fontSize, bold, italic) };
    }

    private static void BuildQuads(State own)
    {
        List<DrawVertex> vertices = own.Vertices;
        List<int> indices = own.Indices;
        vertices.Clear();
        indices.Clear();
        foreach (PlacedGlyph g in own.Layout.glyphs)
        {
            Rect q = g.quad;
            (float slantBottom, float slantTop) = g.slant;
            Color32 c = g.color;
            int start = vertices.Count;
            vertices.Add(new DrawVertex(new Vector3(q.xMin + slantBottom, q.yMin), new Vector2(g.uv.x, g.uv.y), c));
            vertices.Add(new DrawVertex(new Vector3(q.xMin + slantTop, q.yMax), new Vector2(g.uv.x, g.uv.w), c));
            vertices.Add(new DrawVertex(new Vector3(q.xMax + slantTop, q.yMax), new Vector2(g.uv.z, g.uv.w), c));
            vertices.Add(new DrawVertex(new Vector3(q.xMax + slantBottom, q.yMin), new Vector2(g.uv.z, g.uv.y), c));
            indices.AddRange(new[] { start, start + 1, start + 2, start + 2, start + 3, start });
        }
    }
}
