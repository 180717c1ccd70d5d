/*
 * Turns a linear factor into an eased one, with the curve picked by method. Both bounce methods
 * share one helper: BounceIn plays it mirrored in time and value. Factors are expected within 0 to
 * 1, which UITweener.Sample ensures by clamping first; the steeper flag changes just the three
 * sine-based methods.
 */
namespace Tween;

/// <summary>The easing functions of <see cref="UITweener.Method"/> over a factor from 0 to 1.</summary>
public static class Easing
{
    private const float HalfPi = MathF.PI * 0.5f;
    private const float TwoPi = MathF.PI * 2f;

    public static float Apply(UITweener.Method method, float t, bool steeper)
    {
        switch (method)
        {
            case UITweener.Method.EaseIn:
                t = 1f - MathF.Sin(HalfPi * (1f - t));
                return steeper ? t * t : t;
            case UITweener.Method.EaseOut:
                t = MathF.Sin(HalfPi * t);
                return steeper ? 1f - (1f - t) * (1f - t) : t;
            case UITweener.Method.EaseInOut:
                // The sine term is zero at 0, 0.5 and 1, so those points stay put; 0.25 drops to
                // about 0.091.
                t -= MathF.Sin(t * TwoPi) / TwoPi;
                if (!steeper) return t;
                // Works on the signed distance from the middle, so both halves steepen alike: 0.25
                // becomes -0.5, then -0.75, and ends as 0.125.
                t = t * 2f - 1f;
                float sign = MathF.Sign(t);
                t = 1f - MathF.Abs(t);
                t = 1f - t * t;
                return sign * t * 0.5f + 0.5f;
            case UITweener.Method.BounceIn:
                return 1f - BounceOut(1f - t);
            case UITweener.Method.BounceOut:
                return BounceOut(t);
            default:
                return t;
        }
    }

    /// <summary>Three shrinking hops that land on 1.</summary>
    private static float BounceOut(float t)
    {
        // 7.5625 is 2.75 squared, so this parabola reaches exactly 1 where the next piece takes
        // over.
        if (t < 1f / 2.75f) return 7.5625f * t * t;
        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return 7.5625f * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return 7.5625f * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }
}
