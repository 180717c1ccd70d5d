using Engine;

namespace Shell;

/// <summary>Moves its object from from to to (unclamped, so curves may overshoot) in local, world or UI anchored space.</summary>
public sealed class FFTweenPosition : FFTweenBase
{
    public Vector3 from;
    public Vector3 to;
    public FFPositionType positionType = FFPositionType.Local;

    public override void FFEnable() => FFPositionPlacement.Place(transform, positionType, from);

    public override void FFUpdate(float eval) => FFPositionPlacement.Place(transform, positionType, Vector3.LerpUnclamped(from, to, eval));
}
