namespace Engine.UI;

/// <summary>A glyph stored in a font's atlas: where it sits there, and how it places relative to the pen.</summary>
internal sealed class FontGlyph
{
    public FontGlyph(int width, int height, int offsetX, int offsetY, float advance, int atlasX, int atlasY)
    {
        this.width = width;
        this.height = height;
        this.offsetX = offsetX;
        this.offsetY = offsetY;
        this.advance = advance;
        this.atlasX = atlasX;
        this.atlasY = atlasY;
    }

    public int width { get; }
    public int height { get; }
    /// <summary>Right of the pen.</summary>
    public int offsetX { get; }
    /// <summary>Down from the top of the line box.</summary>
    public int offsetY { get; }
    public float advance { get; }
    public int atlasX { get; }
    public int atlasY { get; }

    /// <summary>xMin, yMin, xMax, yMax in texture coordinates for an atlas of the given size.</summary>
    public Vector4 UvIn(int atlasSize) => new(
        atlasX / (float)atlasSize, atlasY / (float)atlasSize,
        (atlasX + width) / (float)atlasSize, (atlasY + height) / (float)atlasSize);
}
