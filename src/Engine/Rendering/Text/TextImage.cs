/*
 * Lays the line out first and draws second, because the texture's width is known only once the
 * advances are summed. Render pairs each glyph with its pen position, sizes a pixel buffer from
 * the final pen, then has Blit copy the glyphs in. Blit clips to that buffer, so pixels reaching
 * past an edge are dropped.
 */
namespace Engine;

/// <summary>
/// Renders one line of text into a texture with the given glyph rasterizer: white glyph shapes
/// tinted by color on a transparent background. For labels that never change; the UI's glyph
/// atlas serves live text.
/// </summary>
public static class TextImage
{
    public static Texture2D Render(IGlyphRasterizer rasterizer, string text, int pixelSize, Color color, int padding = 2)
    {
        if (pixelSize <= 0)
            throw new ArgumentOutOfRangeException(nameof(pixelSize), $"pixel size must be positive, got {pixelSize}");
        var glyphs = new List<(GlyphBitmap glyph, float penX)>();
        float pen = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!rasterizer.TryRasterize(rune.Value, pixelSize, out var glyph))
            {
                // A missing glyph leaves a gap of half the pixel size: at 16 the pen moves 8.
                pen += pixelSize * 0.5f;
                continue;
            }
            glyphs.Add((glyph, pen));
            pen += glyph.advance;
        }
        // A pen of 30.2 with padding 2 gives 31 + 4 = 35; the floor of 1 covers empty text without
        // padding.
        int width = Math.Max(1, (int)MathF.Ceiling(pen) + padding * 2);
        int height = pixelSize + padding * 2;
        var pixels = new Color32[width * height];
        Color32 tint = color;
        foreach (var (glyph, penX) in glyphs)
            Blit(glyph, (int)MathF.Round(penX) + padding + glyph.offsetX, padding + glyph.offsetY, pixels, width, height, tint);
        var texture = new Texture2D(width, height) { name = text, filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    private static void Blit(GlyphBitmap glyph, int left, int top, Color32[] pixels, int width, int height, Color32 tint)
    {
        for (int gy = 0; gy < glyph.height; gy++)
        {
            int rowFromTop = top + gy;
            if (rowFromTop < 0 || rowFromTop >= height)
                continue;
            // Glyph rows run top-down but pixel rows bottom-up: in a height of 20, row 0 lands at
            // y 19.
            int y = height - 1 - rowFromTop;
            for (int gx = 0; gx < glyph.width; gx++)
            {
                int x = left + gx;
                if (x < 0 || x >= width)
                    continue;
                byte coverage = glyph.alpha[gy * glyph.width + gx];
                ref var p = ref pixels[y * width + x];
                byte a = (byte)(coverage * tint.a / 255);
                // Where glyph boxes overlap the higher alpha wins, so a later glyph's empty pixels
                // don't erase its neighbour.
                if (a > p.a)
                    p = new Color32(tint.r, tint.g, tint.b, a);
            }
        }
    }
}
