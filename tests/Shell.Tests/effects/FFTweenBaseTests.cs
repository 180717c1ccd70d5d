using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Effects;

public sealed class FFTweenBaseTests
{
    private sealed class RecordingTween : FFTweenBase
    {
        public readonly List<float> values = new();
        public int enables;

        public override void FFEnable() => enables++;

        public override void FFUpdate(float eval) => values.Add(eval);
    }

    private static void AssertClose(IEnumerable<float> expected, IReadOnlyList<float> actual)
    {
        var wanted = expected.ToArray();
        Assert.Equal(wanted.Length, actual.Count);
        for (int i = 0; i < wanted.Length; i++)
            Assert.True(Math.Abs(wanted[i] - actual[i]) < 1e-4f, $"value {i}: expected {wanted[i]}, got {actual[i]}");
    }

    private static RecordingTween NewTween(float lifeTime, FFTweenStyle style, float delay = 0f)
    {
        ManualRealtime.Start(0);
        var tween = new GameObject("tween").AddComponent<RecordingTween>();
        tween.lifeTime = lifeTime;
        tween.style = style;
        tween.startDealy = delay;
        ManualRealtime.Frame(125); // Start
        return tween;
    }

    [Fact]
    public void ZeroLifetimeEvaluatesToOneAndAOnceTweenFinishesOnItsFirstUpdate()
    {
        ManualRealtime.Start(0);
        var tween = new GameObject("tween").AddComponent<RecordingTween>();
        tween.lifeTime = 0f;
        int finished = 0;
        tween.onFinished = () => finished++;
        for (int i = 0; i < 3; i++)
            ManualRealtime.Frame(100);

        Assert.Equal(new[] { 1f }, tween.values);
        Assert.Equal(1, finished);
        Assert.False(tween.canUpdate);
    }

    [Fact]
    public void PingPongRunsForwardsThenBackwardsEachLegOneLifetime()
    {
        var tween = NewTween(1f, FFTweenStyle.PingPong);
        tween.values.Clear();
        for (int i = 0; i < 8; i++)
            ManualRealtime.Frame(125);
        Assert.True(tween.pingpong);
        for (int i = 0; i < 8; i++)
            ManualRealtime.Frame(125);

        // Forward leg 1/8..1, the flip, then the backward leg 7/8..0 and the flip back.
        AssertClose(Enumerable.Range(1, 8).Select(i => i / 8f).Concat(Enumerable.Range(1, 8).Select(i => 1f - i / 8f)), tween.values);
        Assert.False(tween.pingpong);
    }

    [Theory]
    [InlineData(FFTweenStyle.PingPong, 2.5f, 0.5f, false, 0)]
    [InlineData(FFTweenStyle.PingPong, 1.5f, 0.5f, true, 0)]
    [InlineData(FFTweenStyle.PingPong, 1.25f, 0.75f, true, 0)]
    [InlineData(FFTweenStyle.PingPong, 2.25f, 0.25f, false, 0)]
    [InlineData(FFTweenStyle.Loop, 2.5f, 0.5f, false, 0)]
    [InlineData(FFTweenStyle.Once, 2.5f, 1f, false, 0)]
    [InlineData(FFTweenStyle.Forever, 2.5f, 2.5f, false, 2)]
    public void SetTimeJumpsIntoTheRightCycle(FFTweenStyle style, float lifetimes, float expected, bool backwards, int cycles)
    {
        var tween = NewTween(2f, style);
        tween.values.Clear();
        tween.SetTime(lifetimes * 2f);

        Assert.Equal(expected, Assert.Single(tween.values), 3);
        Assert.Equal(backwards, tween.pingpong);
        Assert.Equal(cycles, tween.foreverTimes);
    }

    [Fact]
    public void ForeverAddsOnePerCompletedCycle()
    {
        var tween = NewTween(0.5f, FFTweenStyle.Forever);
        tween.values.Clear();
        for (int i = 0; i < 9; i++)
            ManualRealtime.Frame(125);

        Assert.Equal(2, tween.foreverTimes);
        AssertClose(new[] { 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f, 2.25f }, tween.values);
    }

    [Fact]
    public void APausedTweenResumedAfterThreeSecondsContinuesWhereItWas()
    {
        var tween = NewTween(2f, FFTweenStyle.Once);
        for (int i = 0; i < 5; i++)
            ManualRealtime.Frame(100);
        float before = tween.values[^1];
        tween.Pause();
        int count = tween.values.Count;
        for (int i = 0; i < 30; i++)
            ManualRealtime.Frame(100);
        Assert.Equal(count, tween.values.Count);

        tween.Resume();
        ManualRealtime.Frame(100);
        Assert.Equal(before + 0.05f, tween.values[^1], 3);
        Assert.Equal(0f, tween.pauseTime);
    }

    [Fact]
    public void TheStartDelayCountsDownEvenWhilePaused()
    {
        var tween = NewTween(1f, FFTweenStyle.Once, delay: 0.5f);
        tween.Pause();
        for (int i = 0; i < 6; i++)
            ManualRealtime.Frame(100);
        Assert.True(tween.sleepTime <= 0f);
        Assert.Empty(tween.values);

        tween.Resume();
        ManualRealtime.Frame(100);
        Assert.Single(tween.values);
    }

    [Fact]
    public void ReEnablingOrSetToStartRestartsFromTheBeginning()
    {
        var tween = NewTween(1f, FFTweenStyle.Once);
        for (int i = 0; i < 12; i++)
            ManualRealtime.Frame(100);
        Assert.False(tween.canUpdate);

        tween.enabled = false;
        tween.enabled = true;
        ManualRealtime.Frame(100);
        Assert.Equal(0.1f, tween.values[^1], 3);
        tween.SetToStart();
        Assert.Equal(3, tween.enables);
    }
}
