/*
 * Checks how LineRenderer derives colour and width along the line, and how its list of points
 * follows positionCount.
 */
namespace Engine.Tests.Rendering;

public sealed class LineRendererTests : RenderingTestBase
{
    [Fact]
    public void StartAndEndColoursEditTheEndKeysOfTheGradient()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        var gradient = new Gradient();
        gradient.SetKeys(
            new[] { new GradientColorKey(new Color(1f, 0f, 0f, 1f), 0f), new GradientColorKey(new Color(0f, 1f, 0f, 1f), 0.5f), new GradientColorKey(new Color(0f, 0f, 1f, 1f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        line.colorGradient = gradient;

        // Replaces the red key at 0 and, with the next line, the blue key at 1 and its zero alpha.
        // The green key at 0.5 must survive, which the middle sample checks.
        line.startColor = new Color(1f, 1f, 1f, 1f);
        line.endColor = new Color(1f, 1f, 1f, 1f);

        Assert.Equal(new Color(1f, 1f, 1f, 1f), line.ColorAt(0f));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), line.ColorAt(1f));
        var middle = line.ColorAt(0.5f);
        Assert.Equal(0f, middle.r, 3);
        Assert.Equal(1f, middle.g, 3);
    }

    [Fact]
    public void WidthFollowsTheCurveTimesTheMultiplier()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.startWidth = 2f;
        line.endWidth = 0f;
        // Start width 2 times 0.5 gives 1 at the start of the line.
        line.widthMultiplier = 0.5f;
        Assert.Equal(1f, line.WidthAt(0f), 4);
        Assert.Equal(0f, line.WidthAt(1f), 4);
        line.widthCurve = AnimationCurve.Constant(0f, 1f, 3f);
        Assert.Equal(1.5f, line.WidthAt(0.3f), 4);
        // startWidth reads the curve's 3 without the multiplier, while WidthAt gives 3 * 0.5 =
        // 1.5.
        Assert.Equal(3f, line.startWidth);
    }

    [Fact]
    public void PositionsGrowAndShrinkWithTheCount()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 3;
        // Four points are offered for three slots; the count stays in charge and the fourth is
        // dropped.
        line.SetPositions(new[] { Vector3.one, Vector3.up, Vector3.right, Vector3.forward });
        Assert.Equal(Vector3.right, line.GetPosition(2));
        line.positionCount = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(0));
        line.positionCount = 2;
        // Slot 1 held Vector3.up before the count went to 0, so regrown slots start at zero and do
        // not bring old points back.
        Assert.Equal(Vector3.zero, line.GetPosition(1));
    }
}
