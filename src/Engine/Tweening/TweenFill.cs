/*
 * Drives an Image's fill amount from the base tween's eased factor, reading and writing it through
 * value. Without an Image, value reads 0 and writing does nothing.
 */
using Engine;
using Engine.UI;

namespace Tween;

/// <summary>Moves an image's fill amount between two values.</summary>
public sealed class TweenFill : UITweener
{
    public float from = 1f;
    public float to = 1f;

    public float value
    {
        get => GetComponent<Image>()?.fillAmount ?? 0f;
        set
        {
            if (GetComponent<Image>() is { } image) image.fillAmount = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.Lerp(from, to, factor);

    public static TweenFill Begin(GameObject go, float duration, float fill)
    {
        var tween = Begin<TweenFill>(go, duration);
        // Begin reuses a matching tween on the object, so the from left by an earlier run must be
        // replaced.
        tween.from = tween.value;
        tween.to = fill;
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
