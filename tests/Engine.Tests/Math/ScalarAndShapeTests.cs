/*
 * Covers the scalar helpers of Mathf and the value types for rectangles, bounds, colours and
 * vectors, along with noise and gamma conversion. The tests are independent and mostly probe
 * edges: wrap points, ties, shared borders, zero lengths and inputs that cannot be parsed.
 */
using Engine;

namespace Engine.Tests.Math;

public class ScalarAndShapeTests
{
    /// <summary>
    /// Negative input wraps upward, -10 to 350, and the length itself is outside the range: 5 is
    /// two whole spans of 2.5 and gives 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(5f, 2.5f, 0f)]
    public void RepeatWrapsIntoTheRange(float t, float length, float expected) => Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// At 3 the value is one past the top of 2 and on its way back at 1; 4 completes the round
    /// trip.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 1f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    public void PingPongBouncesBetweenZeroAndLength(float t, float length, float expected) => Assert.Equal(expected, Mathf.PingPong(t, length), 4);

    /// <summary>
    /// From 10 to 350 the raw difference is 340, which less 360 is -20. An exact half turn stays
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngleTakesTheShortWay(float from, float to, float expected) => Assert.Equal(expected, Mathf.DeltaAngle(from, to), 4);

    /// <summary>
    /// A tie goes to the even neighbour, so 2.5 drops to 2 while 3.5 rises to 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    public void RoundingGoesToEven(float value, int expected) => Assert.Equal(expected, Mathf.RoundToInt(value));

    [Fact]
    public void SmallHelpersBehave()
    {
        Assert.True(Mathf.Approximately(1f, 1f + 1E-7f));
        Assert.False(Mathf.Approximately(1f, 1.001f));
        // Zero counts as positive here, unlike MathF.Sign, which returns 0.
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(3f, Mathf.MoveTowards(0f, 10f, 3f));
        // A step of 3 from 9 would pass the target, so it stops at 10.
        Assert.Equal(10f, Mathf.MoveTowards(9f, 10f, 3f));
        Assert.Equal(0.25f, Mathf.InverseLerp(0f, 8f, 2f));
        // Lerp clamps the factor 2 to 1; the unclamped form carries on to 20.
        Assert.Equal(10f, Mathf.Lerp(0f, 10f, 2f));
        Assert.Equal(20f, Mathf.LerpUnclamped(0f, 10f, 2f));
        Assert.Equal(64, Mathf.NextPowerOfTwo(33));
        // 40 is 8 away from 32 but 24 away from 64.
        Assert.Equal(32, Mathf.ClosestPowerOfTwo(40));
    }

    [Fact]
    public void RectEdgesAndContainment()
    {
        var r = new Rect(10f, 20f, 30f, 40f);
        Assert.Equal(new Vector2(25f, 40f), r.center);
        Assert.True(r.Contains(new Vector2(10f, 20f)));
        // The minimum edges belong to the rectangle, but x 40, its right edge, does not.
        Assert.False(r.Contains(new Vector2(40f, 20f)));
        // Moving xMin holds the right edge at 40, so the width grows from 30 to 40.
        r.xMin = 0f;
        Assert.Equal(40f, r.width);
        Assert.Equal(40f, r.xMax);
        Assert.True(r.Overlaps(Rect.MinMaxRect(39f, 59f, 50f, 70f)));
        // The rectangle now ends at (40, 60), and sharing just that corner is no overlap.
        Assert.False(r.Overlaps(Rect.MinMaxRect(40f, 60f, 50f, 70f)));
    }

    [Fact]
    public void RectOffsetGrowsAndShrinks()
    {
        var o = new RectOffset(1, 2, 3, 4);
        // The offsets are left 1, right 2, top 3, bottom 4: the origin moves out by (1, 3), the
        // width grows by 3 and the height by 7.
        Assert.Equal(new Rect(-1f, -3f, 13f, 17f), o.Add(new Rect(0f, 0f, 10f, 10f)));
        Assert.Equal(new Rect(1f, 3f, 7f, 3f), o.Remove(new Rect(0f, 0f, 10f, 10f)));
        Assert.Equal(3, o.horizontal);
    }

    [Fact]
    public void BoundsGrowToEnclosePoints()
    {
        var b = new Bounds(Vector3.zero, new Vector3(2f, 2f, 2f));
        b.Encapsulate(new Vector3(3f, 0f, 0f));
        Assert.Equal(new Vector3(-1f, -1f, -1f), b.min);
        Assert.Equal(new Vector3(3f, 1f, 1f), b.max);
        Assert.True(b.Contains(new Vector3(2.5f, 0f, 0f)));
        // The other box starts at x 3, exactly where this one ends; for Bounds, unlike Rect,
        // touching counts.
        Assert.True(b.Intersects(new Bounds(new Vector3(4f, 0f, 0f), new Vector3(2f, 2f, 2f))));
        Assert.Equal(1f, b.SqrDistance(new Vector3(4f, 0f, 0f)), 4);
    }

    /// <summary>
    /// Short forms double each digit, so 8 becomes 88, or 136. Without alpha digits the colour is
    /// opaque.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#FF800080", 255, 128, 0, 128)]
    [InlineData("#f80", 255, 136, 0, 255)]
    [InlineData("red", 255, 0, 0, 255)]
    public void HtmlColoursParse(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(ColorUtility.TryParseHtmlString(text, out Color c));
        Assert.Equal(new Color32(r, g, b, a), (Color32)c);
    }

    /// <summary>
    /// A wrong digit count, non-hex digits, an unknown name and empty text return false and do not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("notacolour")]
    [InlineData("")]
    public void BadHtmlColoursAreRefused(string text) => Assert.False(ColorUtility.TryParseHtmlString(text, out _));

    [Fact]
    public void ColourConversionsRoundTrip()
    {
        Color32 c32 = new Color(1f, 0.5f, 0f, 0.25f);
        // Channels round to the nearest byte: 127.5 becomes 128 and 63.75 becomes 64.
        Assert.Equal(new Color32(255, 128, 0, 64), c32);
        Assert.Equal("FF8000", ColorUtility.ToHtmlStringRGB(c32));
        Color.RGBToHSV(Color.HSVToRGB(0.3f, 0.6f, 0.9f), out float h, out float s, out float v);
        MathAssert.Near(new Vector3(0.3f, 0.6f, 0.9f), new Vector3(h, s, v));
    }

    [Fact]
    public void VectorBasics()
    {
        Assert.Equal(Vector3.forward, Vector3.Cross(Vector3.right, Vector3.up));
        Assert.Equal(90f, Vector3.Angle(Vector3.right, Vector3.up), 4);
        // Up cross right points along -forward, which makes the angle negative.
        Assert.Equal(-90f, Vector3.SignedAngle(Vector3.up, Vector3.right, Vector3.forward), 4);
        // A length of 1E-7 is too short to give a direction, so the result is zero and not a unit
        // vector.
        Assert.Equal(Vector3.zero, new Vector3(1E-7f, 0f, 0f).normalized);
        Assert.Equal(5f, new Vector2(3f, 4f).magnitude);
        // Equal directions enclose a zero angle, where the usual slerp formula would divide by the
        // sine of 0.
        MathAssert.Near(Vector3.up, Vector3.Slerp(Vector3.up, Vector3.up, 0.5f));
        MathAssert.Near(new Vector3(0.7071f, 0.7071f, 0f), Vector3.Slerp(Vector3.right, Vector3.up, 0.5f));
    }

    [Fact]
    public void NoiseIsSmoothBoundedAndRepeatable()
    {
        float previous = Mathf.PerlinNoise(0.05f, 7.3f);
        float min = 1f, max = 0f;
        for (int i = 1; i < 4000; i++)
        {
            float x = 0.05f + i * 0.01f;
            // Small steps in both coordinates keep neighbouring samples close, so a jump of 0.05
            // would mean a seam between noise cells.
            float n = Mathf.PerlinNoise(x, 7.3f + i * 0.003f);
            Assert.InRange(n, 0f, 1f);
            Assert.True(MathF.Abs(n - previous) < 0.05f, $"jump at {x}");
            previous = n;
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        Assert.True(max - min > 0.4f, "the field should vary");
        Assert.Equal(Mathf.PerlinNoise(3.7f, 1.2f), Mathf.PerlinNoise(3.7f, 1.2f));
        // Whole-number coordinates fall on the lattice, where the noise sits at the middle of its
        // range.
        Assert.Equal(0.5f, Mathf.PerlinNoise(2f, 5f));
    }

    /// <summary>
    /// The row with 2 shows that the conversion carries on above 1 without clamping.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.214041f)]
    [InlineData(2f, 4.9538f)]
    public void GammaConvertsToLinearAndBack(float gamma, float linear)
    {
        Assert.Equal(linear, Mathf.GammaToLinearSpace(gamma), 3);
        Assert.Equal(gamma, Mathf.LinearToGammaSpace(linear), 3);
    }
}
