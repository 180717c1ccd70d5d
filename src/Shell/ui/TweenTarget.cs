/*
 * Blends an object from where it stood at Begin to wherever the target is at each update. The same
 * worldSpace flag picks world or local positions for the start, the target and the write, so all
 * three share one space.
 */
using Engine;
using Tween;

namespace Shell;

/// <summary>Moves an object towards another transform, following it if it moves meanwhile.</summary>
public sealed class TweenTarget : UITweener
{
    public Vector3 from;
    public Transform? targetTrans;
    public bool worldSpace;

    public Vector3 value
    {
        get => worldSpace ? transform.position : transform.localPosition;
        set
        {
            if (worldSpace) transform.position = value;
            else transform.localPosition = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        // Without a live target the object stays where it is.
        if (targetTrans is null || !targetTrans) return;
        Vector3 target = worldSpace ? targetTrans.position : targetTrans.localPosition;
        // The target is read afresh: from x 0 at factor 0.5, a target that has moved from 10 to 20
        // gives 10, not 5.
        value = from * (1f - factor) + target * factor;
    }

    public static TweenTarget Begin(GameObject go, float duration, Transform targetTrans) => Begin(go, duration, targetTrans, false);

    public static TweenTarget Begin(GameObject go, float duration, Transform targetTrans, bool worldSpace)
    {
        var tween = Begin<TweenTarget>(go, duration);
        tween.targetTrans = targetTrans;
        tween.worldSpace = worldSpace;
        // Must follow the worldSpace assignment, since value reads the position in the space that
        // flag selects.
        tween.from = tween.value;
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue()
    {
        if (targetTrans is not null && targetTrans) value = worldSpace ? targetTrans.position : targetTrans.localPosition;
    }
}
