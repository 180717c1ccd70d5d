/*
 * Checks the tween components by starting them with Begin, running frames of 0.1 s and reading the
 * transform or the tween's own state. Begin adds or reuses the tween on the object, and the frames
 * then move its factor from 0 to 1. Sample sets a factor directly, which lets the easing curves be
 * tested without frames.
 */
using Engine;
using Tween;

namespace Engine.Tests.Tweening;

public class TweenerTests : EngineTestBase
{
    private readonly GameObject _go;

    public TweenerTests() => _go = new GameObject("moved");

    private void Frames(int count, float dt = 0.1f) => Loop.RunFrames(count, dt);

    [Fact]
    public void OnceTweenReachesItsEndDisablesItselfAndCallsBackOnce()
    {
        int finished = 0;
        TweenPosition tween = TweenPosition.Begin(_go, 1f, new Vector3(10, 0, 0));
        tween.SetOnFinished(() => finished++);
        Frames(1);
        Frames(5);
        // Six frames of a 1 s tween end near half way; the range leaves room for a first frame
        // that only starts the tween.
        Assert.InRange(_go.transform.localPosition.x, 4f, 6.01f);
        Assert.True(tween.enabled);
        // The extra frames run well past the end, so a callback that fired again each frame would
        // be counted.
        Frames(10);
        Assert.Equal(10f, _go.transform.localPosition.x, 4);
        Assert.False(tween.enabled);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void NoDurationShowsTheEndAtOnce(float duration)
    {
        TweenScale tween = TweenScale.Begin(_go, duration, new Vector3(2, 2, 2));
        // No frame has run, so Begin itself must apply the end value; dividing by such a duration
        // would give no usable speed.
        Assert.Equal(new Vector3(2, 2, 2), _go.transform.localScale);
        Assert.False(tween.enabled);
        Assert.Equal(1f, tween.tweenFactor);
    }

    [Fact]
    public void DelayHoldsTheStartAndScaledTimeIsUsedOnlyWhenAsked()
    {
        TweenPosition tween = TweenPosition.Begin(_go, 1f, new Vector3(10, 0, 0));
        tween.delay = 0.5f;
        tween.ignoreTimeScale = false;
        Time.timeScale = 0.5f;
        Frames(1);
        Frames(5);
        // Six frames at half scale make 0.3 scaled seconds, short of the 0.5 delay. In real time
        // 0.6 s would have passed and the object would have moved.
        Assert.Equal(0f, _go.transform.localPosition.x);
        Frames(10);
        // One scaled second has passed since the delay ran out: half way.
        Assert.InRange(_go.transform.localPosition.x, 3f, 6f);
        Time.timeScale = 1f;
    }

    [Fact]
    public void PingPongTurnsAtTheEndsAndLoopStartsOver()
    {
        TweenAlpha pingPong = TweenAlpha.Begin(new GameObject("a").AddComponent<Engine.UI.RectTransform>().gameObject, 1f, 0f);
        pingPong.style = UITweener.Style.PingPong;
        TweenPosition loop = TweenPosition.Begin(_go, 1f, new Vector3(10, 0, 0));
        loop.style = UITweener.Style.Loop;
        Frames(1);
        Frames(13);
        // After 1.3 to 1.4 s the ping-pong has turned at 1 and come back to 0.7 or 0.6, while the
        // loop has started over and stands at 0.3 or 0.4.
        Assert.Equal(Direction.Reverse, pingPong.direction);
        Assert.InRange(pingPong.tweenFactor, 0.55f, 0.8f);
        Assert.InRange(loop.tweenFactor, 0.3f, 0.5f);
        Assert.True(loop.enabled && pingPong.enabled);
    }

    /// <summary>
    /// EaseOut at 0.5 fits sin(45°) = 0.7071 and EaseIn its mirror, 1 - 0.7071 = 0.2929. EaseInOut
    /// at 0.25 fits 0.25 - sin(90°) / 2π = 0.0908.
    /// </summary>
    [Theory]
    [InlineData(UITweener.Method.Linear, 0.5f, 0.5f)]
    [InlineData(UITweener.Method.EaseIn, 0.5f, 0.2929f)]
    [InlineData(UITweener.Method.EaseOut, 0.5f, 0.7071f)]
    [InlineData(UITweener.Method.EaseInOut, 0.25f, 0.0908f)]
    [InlineData(UITweener.Method.BounceOut, 1f, 1f)]
    [InlineData(UITweener.Method.BounceIn, 0f, 0f)]
    public void SamplingEasesTheFactor(UITweener.Method method, float factor, float expected)
    {
        TweenPosition tween = TweenPosition.Begin(_go, 1f, new Vector3(1, 0, 0));
        tween.method = method;
        // The move runs from 0 to 1 on x, so the position read below is the eased factor itself.
        tween.Sample(factor, false);
        Assert.Equal(expected, _go.transform.localPosition.x, 3);
    }

    [Fact]
    public void StartAndEndCanBeTakenFromTheCurrentValue()
    {
        TweenPosition tween = TweenPosition.Begin(_go, 1f, new Vector3(10, 0, 0));
        _go.transform.localPosition = new Vector3(3, 4, 5);
        tween.SetStartToCurrentValue();
        _go.transform.localPosition = new Vector3(7, 8, 9);
        tween.SetEndToCurrentValue();
        Assert.Equal(new Vector3(3, 4, 5), tween.from);
        Assert.Equal(new Vector3(7, 8, 9), tween.to);
    }

    [Fact]
    public void BeginReusesTheTweenAndForgetsOldCallbacks()
    {
        int calls = 0;
        TweenScale first = TweenScale.Begin(_go, 1f, Vector3.zero);
        first.AddOnFinished(() => calls++);
        TweenScale second = TweenScale.Begin(_go, 0.2f, new Vector3(3, 3, 3));
        Assert.Same(first, second);
        Frames(1);
        Frames(5);
        Assert.Equal(new Vector3(3, 3, 3), _go.transform.localScale);
        // The second Begin returns the same component and its 0.2 s tween does finish, so the
        // count stays 0 only if Begin dropped the earlier callback.
        Assert.Equal(0, calls);
    }
}
