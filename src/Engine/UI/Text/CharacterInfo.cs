namespace Engine.UI;

/// <summary>Where a glyph sits in its font's atlas and how it places relative to the pen, in pixels at its size (y up from the baseline).</summary>
public struct CharacterInfo
{
    public int index;
    public int size;
    public FontStyle style;
    /// <summary>Pen movement after the glyph.</summary>
    public int advance;
    public int minX;
    public int maxX;
    public int minY;
    public int maxY;
    public Vector2 uvBottomLeft;
    public Vector2 uvBottomRight;
    public Vector2 uvTopRight;
    public Vector2 uvTopLeft;

    public readonly int glyphWidth => maxX - minX;
    public readonly int glyphHeight => maxY - minY;
    public readonly int bearing => minX;
}
