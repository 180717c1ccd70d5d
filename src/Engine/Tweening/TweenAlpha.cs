/*
 * Fades an object by writing an interpolated alpha through value whenever the base tween calls
 * OnUpdate. The target is looked up again on each access, in the same order for reading and
 * writing, so adding a canvas group during a fade redirects it. Begin fades from the alpha now in
 * effect.
 */
using Engine;
using Engine.UI;

namespace Tween;

/// <summary>Fades a canvas group, else a graphic's colour alpha, else the canvas renderer's alpha.</summary>
public sealed class TweenAlpha : UITweener
{
    public float from = 1f;
    public float to = 1f;

    public float value
    {
        get
        {
            if (GetComponent<CanvasGroup>() is { } group) return group.alpha;
            if (GetComponent<Graphic>() is { } graphic) return graphic.color.a;
            // With nothing to fade, the object reads as fully opaque.
            return GetComponent<CanvasRenderer>()?.GetAlpha() ?? 1f;
        }
        set
        {
            if (GetComponent<CanvasGroup>() is { } group)
            {
                group.alpha = value;
            }
            else if (GetComponent<Graphic>() is { } graphic)
            {
                // Takes the whole colour and replaces its alpha, so red, green and blue keep their
                // values.
                Color c = graphic.color;
                c.a = value;
                graphic.color = c;
            }
            else
            {
                GetComponent<CanvasRenderer>()?.SetAlpha(value);
            }
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.Lerp(from, to, factor);

    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        var tween = Begin<TweenAlpha>(go, duration);
        tween.from = tween.value;
        tween.to = alpha;
        // Must follow the assignments above, because a duration of 0 or less applies the end value
        // right here.
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
