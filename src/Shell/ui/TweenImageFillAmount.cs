/*
 * Animates an image's fillAmount from one amount to another. Begin takes the amount showing now as
 * the start, and each OnUpdate writes a blend of from and to through value, which reaches the
 * image by a cached lookup.
 */
using Engine;
using Engine.UI;
using Tween;

namespace Shell;

/// <summary>Tweens an image's fill amount, kept within 0 to 1 whatever the curve does.</summary>
public sealed class TweenImageFillAmount : UITweener
{
    public float from;
    public float to;
    private Image? _image;

    /// <summary>
    /// A failed lookup leaves the field null, so the next access searches again.
    /// </summary>
    private Image? CachedImage => _image ??= GetComponent<Image>();

    public float value
    {
        get => CachedImage?.fillAmount ?? 0f;
        set
        {
            if (CachedImage is { } image) image.fillAmount = value;
        }
    }

    /// <summary>
    /// Lerp limits factor to 0 to 1: from 0.2 to 0.8, a factor of 1.2 still gives 0.8.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.Lerp(from, to, factor);

    public static TweenImageFillAmount Begin(GameObject go, float time, float value)
    {
        var tween = Begin<TweenImageFillAmount>(go, time);
        tween.from = tween.value;
        tween.to = value;
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
