namespace Engine;

/// <summary>
/// One rasterized glyph. <see cref="alpha"/> holds width*height coverage bytes, rows top-down.
/// Offsets place the bitmap relative to the pen: offsetX to the right of it, offsetY down from
/// the top of the line box (the line box is pixelSize high).
/// </summary>
public sealed class GlyphBitmap
{
    public GlyphBitmap(int codePoint, int pixelSize, int width, int height, byte[] alpha, int offsetX, int offsetY, float advance)
    {
        if (width < 0 || height < 0 || alpha.Length != width * height)
            throw new ArgumentException($"glyph bitmap of {width}x{height} needs {width * height} bytes, got {alpha.Length}");
        this.codePoint = codePoint;
        this.pixelSize = pixelSize;
        this.width = width;
        this.height = height;
        this.alpha = alpha;
        this.offsetX = offsetX;
        this.offsetY = offsetY;
        this.advance = advance;
    }

    public int codePoint { get; }
    public int pixelSize { get; }
    public int width { get; }
    public int height { get; }
    public byte[] alpha { get; }
    public int offsetX { get; }
    public int offsetY { get; }
    public float advance { get; }
}
