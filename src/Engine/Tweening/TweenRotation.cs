/*
 * Turns an object's local rotation by the base tween's eased factor, storing both ends as Euler
 * angles and converting them to a quaternion on each update.
 */
using Engine;

namespace Tween;

/// <summary>Turns the object's local rotation between two Euler angles, or along the shortest arc with <see cref="quaternionLerp"/>.</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 from;
    public Vector3 to;
    public bool quaternionLerp;

    public Quaternion value
    {
        get => transform.localRotation;
        set => transform.localRotation = value;
    }

    protected override void OnUpdate(float factor, bool isFinished) =>
        value = quaternionLerp
            ? Quaternion.Slerp(Quaternion.Euler(from), Quaternion.Euler(to), factor)
            : Quaternion.Euler(new Vector3(
                Mathf.Lerp(from.x, to.x, factor), Mathf.Lerp(from.y, to.y, factor), Mathf.Lerp(from.z, to.z, factor)));

    public static TweenRotation Begin(GameObject go, float duration, Quaternion rot)
    {
        var tween = Begin<TweenRotation>(go, duration);
        // Begin leaves quaternionLerp alone, so a reused tween keeps the mode it had.
        tween.from = tween.value.eulerAngles;
        tween.to = rot.eulerAngles;
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value.eulerAngles;

    public override void SetEndToCurrentValue() => to = value.eulerAngles;
}
