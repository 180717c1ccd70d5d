using Engine;

namespace Shell;

/// <summary>Turns its object's local rotation from Euler from to to: per axis, or along the shortest arc with quaternionLerp.</summary>
public sealed class FFTweenRotation : FFTweenBase
{
    public Vector3 from;
    public Vector3 to;
    public bool quaternionLerp;

    public override void FFEnable() => transform.localEulerAngles = from;

    public override void FFUpdate(float eval)
    {
        if (quaternionLerp)
            transform.localRotation = Quaternion.SlerpUnclamped(Quaternion.Euler(from), Quaternion.Euler(to), eval);
        else
            transform.localEulerAngles = Vector3.LerpUnclamped(from, to, eval);
    }
}
