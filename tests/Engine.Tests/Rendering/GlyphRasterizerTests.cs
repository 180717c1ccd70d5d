/*
 * Checks how characters become alpha bitmaps: single fonts, a fallback chain that asks its fonts
 * in turn, the search for font files, and text drawn into a texture. Tests marked FontsFact open
 * the real Latin and Chinese fonts named by TestEnvironment. The others get by with an empty chain
 * or tiny temporary files, which they delete in a finally block.
 */
using Engine.Desktop;

namespace Engine.Tests.Rendering;

public sealed class GlyphRasterizerTests
{
    [FontsFact]
    public void FallbackChainFindsLatinInTheFirstFontAndChineseInTheSecond()
    {
        using var latin = new RaylibGlyphRasterizer(TestEnvironment.LatinFont);
        using var cjk = new RaylibGlyphRasterizer(TestEnvironment.CjkFont);
        var chain = new FallbackGlyphRasterizer(new IGlyphRasterizer[] { latin, cjk });

        Assert.True(latin.TryRasterize('A', 32, out var a));
        // 0x4E2D is the character 中. Each font must lack the other's character, or a hit from the
        // chain would not show that it moved on to the second font.
        Assert.False(latin.TryRasterize(0x4E2D, 32, out _));
        Assert.False(cjk.TryRasterize('A', 32, out _));
        Assert.True(chain.TryRasterize(0x4E2D, 32, out var zhong));

        Assert.True(a.width > 5 && a.height > 10 && a.advance > 10);
        Assert.Contains(a.alpha, v => v > 200);
        Assert.True(zhong.width > 15 && zhong.height > 15);
        Assert.Contains(zhong.alpha, v => v > 200);
        // The bitmap has one alpha value per pixel with no padding between rows.
        Assert.Equal(zhong.width * zhong.height, zhong.alpha.Length);
    }

    [FontsFact]
    public void BiggerSizesGiveBiggerGlyphsAndASpaceOnlyAdvances()
    {
        using var latin = new RaylibGlyphRasterizer(TestEnvironment.LatinFont);
        latin.TryRasterize('W', 16, out var small);
        latin.TryRasterize('W', 48, out var large);
        // The size triples from 16 to 48, so asking for more than double leaves room for rounding
        // to whole pixels.
        Assert.True(large.height > small.height * 2);
        Assert.True(latin.TryRasterize(' ', 24, out var space));
        Assert.True(space.advance > 0);
        // Also holds if the space has an empty bitmap, since nothing in it can then be above zero.
        Assert.DoesNotContain(space.alpha, v => v > 0);
    }

    [Fact]
    public void FontCollectionsAreRefusedWithAClearError()
    {
        var path = Path.Combine(Path.GetTempPath(), $"fonts-{Guid.NewGuid():N}.ttc");
        File.WriteAllBytes(path, new byte[] { 0x74, 0x74, 0x63, 0x66 });
        try
        {
            var e = Assert.Throws<NotSupportedException>(() => new RaylibGlyphRasterizer(path));
            Assert.Contains(".ttc", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void LocatorPutsConfiguredFilesFirstAndSkipsMissingOnesAndCollections()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            var custom = Path.Combine(folder.FullName, "custom.ttf");
            var collection = Path.Combine(folder.FullName, "set.ttc");
            File.WriteAllBytes(custom, new byte[] { 0 });
            File.WriteAllBytes(collection, new byte[] { 0 });
            // Paths are separated by semicolons. The collection does exist on disk, so its absence
            // from the chain comes from being a .ttc and not from being missing.
            var chain = FontLocator.FindFallbackChain($"{custom};{collection};{folder.FullName}/missing.ttf");
            Assert.Equal(custom, chain[0]);
            Assert.DoesNotContain(collection, chain);
            Assert.DoesNotContain(chain, p => p.EndsWith("missing.ttf"));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    [Fact]
    public void EmptyChainFindsNothing()
    {
        var chain = new FallbackGlyphRasterizer(Array.Empty<IGlyphRasterizer>());
        Assert.False(chain.TryRasterize('A', 12, out _));
    }

    [FontsFact]
    public void TextImageDrawsEveryCharacterOfAMixedLabel()
    {
        using var latin = new RaylibGlyphRasterizer(TestEnvironment.LatinFont);
        using var cjk = new RaylibGlyphRasterizer(TestEnvironment.CjkFont);
        var chain = new FallbackGlyphRasterizer(new IGlyphRasterizer[] { latin, cjk });

        var texture = TextImage.Render(chain, "中A", 32, new Color(1f, 0f, 0f, 1f));

        var pixels = texture.GetPixels32();
        int half = texture.width / 2;
        // Turns index i into a column with i % width and looks for a nearly opaque pixel in the
        // range from x0 up to but not including x1.
        bool InkIn(int x0, int x1) => Enumerable.Range(0, pixels.Length).Any(i => i % texture.width >= x0 && i % texture.width < x1 && pixels[i].a > 200);
        Assert.True(InkIn(0, half), "no ink where 中 should be");
        Assert.True(InkIn(half, texture.width), "no ink where A should be");
        // Red stays at 255 even on soft edges, so glyph coverage goes into alpha and does not
        // darken the colour.
        Assert.All(pixels.Where(p => p.a > 0), p => Assert.Equal(255, p.r));
    }
}
