namespace Engine;

/// <summary>A rectangle of whole pixels, origin at the bottom-left.</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public int xMax => x + width;
    public int yMax => y + height;

    public bool Contains(int px, int py) => px >= x && py >= y && px < xMax && py < yMax;

    /// <summary>The part of this rectangle inside 0..w by 0..h.</summary>
    public PixelRect ClampTo(int w, int h)
    {
        int x0 = Math.Clamp(x, 0, w), y0 = Math.Clamp(y, 0, h);
        int x1 = Math.Clamp(xMax, 0, w), y1 = Math.Clamp(yMax, 0, h);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
