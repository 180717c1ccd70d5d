/*
 * Blends the colour of the object's Graphic, with the base tween supplying the eased factor and
 * value doing the reads and writes. Without a Graphic, value reads white and writing does nothing.
 */
using Engine;
using Engine.UI;

namespace Tween;

/// <summary>Blends a graphic's colour between two colours.</summary>
public sealed class TweenColor : UITweener
{
    public Color from = Color.white;
    public Color to = Color.white;

    public Color value
    {
        get => GetComponent<Graphic>()?.color ?? Color.white;
        set
        {
            if (GetComponent<Graphic>() is { } graphic) graphic.color = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Color.Lerp(from, to, factor);

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var tween = Begin<TweenColor>(go, duration);
        // Reads the colour now shown, so a blend begun during another one continues from there.
        tween.from = tween.value;
        tween.to = color;
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
