using Engine;

namespace Shell;

/// <summary>Scales its object's local scale from from to to.</summary>
public sealed class FFTweenScale : FFTweenBase
{
    public Vector3 from = Vector3.one;
    public Vector3 to = Vector3.one;

    public override void FFEnable() => transform.localScale = from;

    public override void FFUpdate(float eval) => transform.localScale = Vector3.LerpUnclamped(from, to, eval);
}
