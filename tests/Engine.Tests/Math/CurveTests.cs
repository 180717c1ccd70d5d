/*
 * Checks curve evaluation, key order and wrapping, gradient blending and damped motion against
 * values that can be worked out by hand. Each test builds its own curve or gradient, so nothing
 * carries over between them. Where a third number is passed to Assert.Equal it is the count of
 * decimals compared, which absorbs float error.
 */
using Engine;

namespace Engine.Tests.Math;

public class CurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 10f)]
    public void LinearCurveInterpolatesAndClamps(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(time), 4);

    [Fact]
    public void FlatTangentsEaseInAndOut()
    {
        AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0.104f, curve.Evaluate(0.2f), 3);   // 3t^2 - 2t^3
    }

    [Fact]
    public void TangentsShapeTheSegment()
    {
        // Slopes of 4 at both ends bend the segment: the cubic gives about 0.53 at 0.25, where a
        // straight line gives 0.25.
        var overshoot = new AnimationCurve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(1f, 1f, 4f, 0f));
        Assert.True(overshoot.Evaluate(0.25f) > 0.25f);
        // An infinite outgoing tangent makes a step, so 2 holds right up to the key at time 1.
        var stepped = new AnimationCurve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(2f, stepped.Evaluate(0.99f));
        Assert.Equal(5f, stepped.Evaluate(1f));
    }

    /// <summary>
    /// Time 1.25 becomes 0.25 when looping, 0.75 when bouncing back and 1 when clamped; the line's
    /// slope of 10 turns these into 2.5, 7.5 and 10.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 2.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 7.5f)]
    [InlineData(WrapMode.ClampForever, 1.25f, 10f)]
    public void WrapModesRepeatBeyondTheLastKey(WrapMode mode, float time, float expected)
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void KeysStaySortedAndDuplicatesAreRefused()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.AddKey(1f, 1f));
        // AddKey returns the index the key lands on, so an earlier time also gets 0; a time
        // already taken returns -1.
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(-1, curve.AddKey(1f, 3f));
        Assert.Equal(new[] { 0f, 1f }, curve.keys.Select(k => k.time));
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }

    [Fact]
    public void GradientBlendsColourAndAlphaSeparately()
    {
        var g = new Gradient();
        g.SetKeys(new[] { new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f) });
        // Alpha reaches zero at 0.5 while colour is only halfway, so at 0.25 colour has moved a
        // quarter and alpha a half.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0f), g.Evaluate(0.5f));
        Assert.Equal(new Color(0.75f, 0f, 0.25f, 0.5f), g.Evaluate(0.25f));
        g.mode = GradientMode.Fixed;
        Assert.Equal(Color.blue.b, g.Evaluate(0.25f).b);
    }

    [Fact]
    public void SmoothDampApproachesWithoutOvershoot()
    {
        float velocity = 0f, value = 0f;
        for (int i = 0; i < 200; i++)
        {
            // The velocity must survive between calls; 200 steps of 0.02 cover 4 seconds against a
            // smoothing time of 0.3.
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, Mathf.Infinity, 0.02f);
            Assert.True(value <= 10f);
        }
        Assert.Equal(10f, value, 2);
    }
}
