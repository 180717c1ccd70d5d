/*
 * Computes each position in PositionAt as a straight-line blend plus a sideways offset, and both
 * enable and update place the object through it.
 */
using Engine;

namespace Shell;

/// <summary>A position tween bent off the straight line by jointDirection × jointCurve(eval), for curved flights.</summary>
public sealed class FFTweenBezierPosition : FFTweenBase
{
    public Vector3 from;
    public Vector3 to;
    public FFPositionType positionType = FFPositionType.Local;
    public Vector3 jointDirection = Vector3.up;
    public AnimationCurve jointCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    public override void FFEnable() => FFPositionPlacement.Place(transform, positionType, PositionAt(0f));

    public override void FFUpdate(float eval) => FFPositionPlacement.Place(transform, positionType, PositionAt(eval));

    /// <summary>
    /// With the default curve, from (0,0,0) to (2,0,0) at eval 0.5 gives (1,0,0) + up × 1 =
    /// (1,1,0).
    /// </summary>
    internal Vector3 PositionAt(float eval) => Vector3.LerpUnclamped(from, to, eval) + jointDirection * jointCurve.Evaluate(eval);
}
