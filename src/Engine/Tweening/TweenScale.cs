/*
 * Drives an object's local scale from the base tween's eased factor; UIButtonScale uses it for its
 * pointer reactions.
 */
using Engine;

namespace Tween;

/// <summary>Scales the object's local scale from one size to another.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 from = Vector3.one;
    public Vector3 to = Vector3.one;

    public Vector3 value
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>
    /// Unclamped, so a curve that overshoots overshoots the scale too: 1 to 2 at factor 1.1 gives
    /// 2.1.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var tween = Begin<TweenScale>(go, duration);
        // Starts from the scale now shown, so a reversal midway does not jump.
        tween.from = tween.value;
        tween.to = scale;
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
