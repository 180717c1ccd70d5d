/*
 * Moves an object in a straight line, with the base tween supplying the eased factor and value
 * choosing between world and local position.
 */
using Engine;

namespace Tween;

/// <summary>Moves the object's local (or world) position from one point to another.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from;
    public Vector3 to;
    /// <summary>
    /// Also decides how from and to are read, so switching it during a tween reinterprets both
    /// points.
    /// </summary>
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

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos) => Begin(go, duration, pos, false);

    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos, bool worldSpace)
    {
        var tween = Begin<TweenPosition>(go, duration);
        // Set before value is read, so from is captured in the space the tween will write in, even
        // when a reused tween held the other setting.
        tween.worldSpace = worldSpace;
        tween.from = tween.value;
        tween.to = pos;
        tween.FinishAtOnceIfNoDuration();
        return tween;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;
}
