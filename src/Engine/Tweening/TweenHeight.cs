/*
 * Drives a RectTransform's height from the base tween's eased factor. On an object with a plain
 * Transform, value reads 0 and writing does nothing.
 */
using Engine;
using Engine.UI;

namespace Tween;

/// <summary>Resizes the rect's height, keeping its anchors.</summary>
public sealed class TweenHeight : UITweener
{
    public float from = 100f;
    public float to = 100f;

    public float value
    {
        get => transform is RectTransform rt ? rt.rect.height : 0f;
        set
        {
            if (transform is RectTransform rt) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, value);
        }
    }

    /// <summary>
    /// The factor is not clamped here, so an overshooting curve passes the end: from 100 to 200 at
    /// factor 1.1 gives 210.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenHeight Begin(GameObject go, float duration, float height)
    {
        var tween = Begin<TweenHeight>(go, duration);
        tween.from = tween.value;
        tween.to = height;
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
