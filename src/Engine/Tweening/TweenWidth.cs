/*
 * Drives a RectTransform's width from the base tween's eased factor. On an object with a plain
 * Transform, value reads 0 and writing does nothing.
 */
using Engine;
using Engine.UI;

namespace Tween;

/// <summary>Resizes the rect's width, keeping its anchors.</summary>
public sealed class TweenWidth : UITweener
{
    public float from = 100f;
    public float to = 100f;

    public float value
    {
        get => transform is RectTransform rt ? rt.rect.width : 0f;
        set
        {
            if (transform is RectTransform rt) rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, value);
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenWidth Begin(GameObject go, float duration, float width)
    {
        var tween = Begin<TweenWidth>(go, duration);
        // Captures the laid-out width, which under stretched anchors depends on the parent as well
        // as on the rect's own size.
        tween.from = tween.value;
        tween.to = width;
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
