using Engine.UI;

namespace Engine;

/// <summary>Font, size, colour and placement of text drawn by <see cref="GUI"/>.</summary>
public sealed class GUIStyle
{
    private int _fontSize = 14;

    /// <summary>Null draws with <see cref="Font.defaultFont"/>.</summary>
    public Font? font;
    public GUIStyleState normal = new();
    public FontStyle fontStyle;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool richText = true;
    public bool wordWrap;

    public int fontSize { get => _fontSize; set => _fontSize = Math.Clamp(value, 1, 512); }
}
