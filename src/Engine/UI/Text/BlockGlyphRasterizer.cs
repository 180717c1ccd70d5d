namespace Engine.UI;

/// <summary>
/// A font-free rasterizer that draws every visible character as a solid block (half width for
/// narrow scripts, full width for CJK), so text lays out and draws the same on every machine.
/// Headless runs and tests use it when no real font is installed.
/// </summary>
public sealed class BlockGlyphRasterizer : IGlyphRasterizer
{
    public string Name => "blocks";

    public bool TryRasterize(int codePoint, int pixelSize, out GlyphBitmap glyph)
    {
        if (pixelSize <= 0) throw new ArgumentOutOfRangeException(nameof(pixelSize), $"pixel size must be positive, got {pixelSize}");
        if (codePoint is '\n' or '\r' or '\t' || char.IsControl((char)Math.Min(codePoint, 0xFFFF)) && codePoint < 0x10000)
        {
            glyph = null!;
            return false;
        }
        float advance = AdvanceOf(codePoint, pixelSize);
        if (codePoint == ' ' || codePoint == 0x3000)
        {
            glyph = new GlyphBitmap(codePoint, pixelSize, 0, 0, Array.Empty<byte>(), 0, 0, advance);
            return true;
        }
        int width = Math.Max(1, (int)MathF.Round(advance) - Math.Max(1, pixelSize / 8));
        int top = Math.Max(0, pixelSize / 5);
        int height = Math.Max(1, pixelSize * 4 / 5 - top);
        var alpha = new byte[width * height];
        Array.Fill(alpha, (byte)255);
        glyph = new GlyphBitmap(codePoint, pixelSize, width, height, alpha, 0, top, advance);
        return true;
    }

    /// <summary>Pen advance: full width for wide (CJK and full-width) characters, half otherwise.</summary>
    public static float AdvanceOf(int codePoint, int pixelSize) =>
        IsWide(codePoint) ? pixelSize : MathF.Round(pixelSize * 0.5f);

    public static bool IsWide(int codePoint) =>
        codePoint is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;
}
