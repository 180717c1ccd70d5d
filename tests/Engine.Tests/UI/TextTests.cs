/*
 * Checks line breaking, overflow, alignment, rich text, the glyph atlas and best-fit sizing of
 * Text. Label builds a text with the inherited block font, whose simple metrics make the expected
 * numbers easy to work out. Most tests then run Canvas.ForceUpdateCanvases and inspect
 * text.layout. Tests that touch static state, such as the rebuild event or the installed
 * rasterizer, put it back in a finally block.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests : UITestBase
{
    private Text Label(string content, Vector2 size, int fontSize = 10)
    {
        RectTransform rt = Rect("label", Root, Vector2.zero, size);
        var text = Add<Text>(rt);
        text.font = Font;
        text.fontSize = fontSize;
        text.text = content;
        return text;
    }

    [Fact]
    public void WrapsAtSpacesAndAnywhereBetweenChineseCharacters()
    {
        Text text = Label("aa bb 你好世界", new Vector2(30, 100));
        Canvas.ForceUpdateCanvases();
        // Blocks: Latin 5 px, CJK 10 px, so 30 px holds "aa bb" (25 px) and then three CJK glyphs.
        Assert.Equal(new[] { 0, 6, 9 }, text.layout.lines.Select(l => l.startCharIndex));
    }

    [Fact]
    public void TruncateDropsLinesThatDoNotFitAndOverflowKeepsThem()
    {
        Text text = Label("a\nb\nc", new Vector2(100, 25));
        Canvas.ForceUpdateCanvases();
        // Lines are 12 high at size 10: two need 24 of the 25 available, three would need 36.
        Assert.Equal(2, text.layout.lines.Count);
        text.verticalOverflow = VerticalWrapMode.Overflow;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(3, text.layout.lines.Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -5f, 6f)]
    [InlineData(TextAnchor.LowerRight, 40f, -38f)]
    public void AlignmentPlacesTheBlockInTheBox(TextAnchor anchor, float left, float top)
    {
        Text text = Label("ab", new Vector2(100, 100));
        text.alignment = anchor;
        Canvas.ForceUpdateCanvases();
        // The box runs from -50 to 50 on both axes and the block is 10 wide and 12 high. Lower
        // right therefore gives left 50 - 10 = 40 and top -50 + 12 = -38. NaN makes the check fail
        // if the line has no width.
        Assert.Equal(left, text.layout.lines[0].width > 0 ? text.layout.caretPositions[0].x : float.NaN, 3);
        Assert.Equal(top, text.layout.lines[0].top, 3);
    }

    [Fact]
    public void RichTextColoursAndSizesTheGlyphQuads()
    {
        Text text = Label("<color=#FF0000>红</color><size=20>b</size>", new Vector2(200, 100));
        Canvas.ForceUpdateCanvases();
        PlacedGlyph[] glyphs = text.layout.glyphs.ToArray();
        Assert.Equal(2, glyphs.Length);
        Assert.Equal(Color.red, glyphs[0].color);
        Assert.Equal(Color.white, glyphs[1].color);
        // Size 20 against size 10 doubles the glyph's height, with a little tolerance. Both still
        // share one baseline.
        Assert.True(glyphs[1].quad.height > glyphs[0].quad.height * 1.9f);
        Assert.Equal(glyphs[0].baseline, glyphs[1].baseline, 3);
        Assert.Equal(8, text.canvasRenderer.vertexCount);
    }

    [Fact]
    public void RichTextOffShowsTheTagsAsCharacters()
    {
        Text text = Label("<b>x</b>", new Vector2(200, 100));
        text.supportRichText = false;
        Canvas.ForceUpdateCanvases();
        // Every character of the markup, brackets and slash included, gets a glyph.
        Assert.Equal(8, text.layout.glyphs.Count);
    }

    [Fact]
    public void GlyphsComeFromTheAtlasWhichGrowsAndRebuildsLabels()
    {
        // Ten 30 px glyphs measure about 28×18 each, some 5040 texels, which is more than the
        // 64×64 = 4096 of the starting atlas.
        var small = new Font("small", new BlockGlyphRasterizer(), 64);
        Text text = Label("一二三四五六七八九十", new Vector2(1000, 100), 30);
        text.font = small;
        int rebuilt = 0;
        // The event is static and may fire for other fonts, so the handler counts just this one.
        Action<Font> count = f => { if (f == small) rebuilt++; };
        Font.textureRebuilt += count;
        try
        {
            Canvas.ForceUpdateCanvases();
        }
        finally
        {
            Font.textureRebuilt -= count;
        }
        Assert.True(small.texture.width > 64);
        Assert.True(rebuilt > 0);
        // Every quad samples opaque texels of its glyph.
        Color32[] pixels = small.texture.GetPixels32();
        foreach (PlacedGlyph g in text.layout.glyphs)
        {
            // The uv holds two opposite corners, x and y then z and w. Their midpoint, scaled to
            // texels, is looked up row by row as y × width + x. Coordinates left over from the
            // smaller atlas would point at the wrong place.
            int x = (int)((g.uv.x + g.uv.z) / 2 * small.texture.width), y = (int)((g.uv.y + g.uv.w) / 2 * small.texture.height);
            Assert.Equal(255, pixels[y * small.texture.width + x].a);
        }
    }

    [Fact]
    public void CharacterInfoGivesMetricsAndAtlasCoordinates()
    {
        Assert.True(Font.GetCharacterInfo('a', out CharacterInfo info, 20));
        // Block glyphs: half-width advance, a 2 px gap, from a fifth of the size to four fifths.
        Assert.Equal((10, 0, 8, 0, 12), (info.advance, info.minX, info.maxX, info.minY, info.maxY));
        Vector2 centre = (info.uvBottomLeft + info.uvTopRight) / 2f;
        Color32 texel = Font.texture.GetPixels32()[(int)(centre.y * Font.texture.height) * Font.texture.width + (int)(centre.x * Font.texture.width)];
        Assert.Equal(255, texel.a);
        Assert.True(Font.GetCharacterInfo('中', out CharacterInfo wide, 20, FontStyle.Bold));
        // Bold widens the advance by one pixel over the full size of 20.
        Assert.Equal(21, wide.advance);
        Assert.False(new Font("none", new NoGlyphs()).GetCharacterInfo('a', out _, 20));
    }

    /// <summary>
    /// A rasterizer that knows no character. It leaves the bitmap null, so a caller must check the
    /// result before using it.
    /// </summary>
    private sealed class NoGlyphs : IGlyphRasterizer
    {
        public string Name => "none";

        public bool TryRasterize(int codePoint, int pixelSize, out GlyphBitmap glyph)
        {
            glyph = null!;
            return false;
        }
    }

    [Fact]
    public void FontOverTheInstalledRasterizerPicksUpOneInstalledLater()
    {
        IGlyphRasterizer before = GlyphRasterizers.current;
        try
        {
            GlyphRasterizers.current = new NoGlyphs();
            // No rasterizer is passed, so the font depends on whichever one is installed at the
            // time.
            var font = new Font("live");
            Text text = Label("中", new Vector2(100, 40));
            text.font = font;
            Canvas.ForceUpdateCanvases();
            Assert.Empty(text.layout.glyphs);

            // Neither the font nor the label is touched after this; the missing glyph has to
            // appear through the swap alone.
            GlyphRasterizers.current = new BlockGlyphRasterizer();
            Frame();
            Canvas.ForceUpdateCanvases();
            Assert.Single(text.layout.glyphs);
        }
        finally
        {
            GlyphRasterizers.current = before;
        }
    }

    /// <summary>
    /// The first row is limited by height: 1.2 × 25 = 30. In the second, words may break, so at 41
    /// two 20 px advances fit per line and two lines take 98.4 of 100, while 42 would need 100.8.
    /// The third wraps to two lines, 48 high at size 20 and 50.4 at 21. The last fits at no allowed
    /// size and falls back to the minimum of 10.
    /// </summary>
    [Theory]
    // Blocks: Latin glyphs are half the size wide, lines 1.2 × the size high.
    [InlineData("abcd", 100f, 30f, 25)]
    [InlineData("abcd", 40f, 100f, 41)]
    [InlineData("ab ab", 40f, 50f, 20)]
    [InlineData("abcdefghij", 10f, 10f, 10)]
    public void BestFitPicksTheLargestSizeThatFits(string content, float width, float height, int expected)
    {
        Text text = Label(content, new Vector2(width, height));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 60;
        Canvas.ForceUpdateCanvases();
        Assert.Equal(expected, text.cachedFontSize);
    }
}
