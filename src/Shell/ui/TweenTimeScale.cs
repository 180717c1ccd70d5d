/*
 * Animates the global Time.timeScale between two given values. Nothing is kept per object, so
 * tweens running together write the same setting and the last write stands.
 */
using Engine;
using Tween;

namespace Shell;

/// <summary>Tweens the engine's time scale; not clamped, so an overshooting curve can go past its ends.</summary>
public sealed class TweenTimeScale : UITweener
{
    public float from = 1f;
    public float to = 1f;

    public float value
    {
        get => Time.timeScale;
        set => Time.timeScale = value;
    }

    /// <summary>
    /// From 1 to 2, a factor of 1.1 gives 2.1.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.LerpUnclamped(from, to, factor);

    public static TweenTimeScale Begin(GameObject go, float time, float from, float to)
    {
        var tween = Begin<TweenTimeScale>(go, time);
        tween.from = from;
        tween.to = to;
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
