using Engine;

namespace Shell;

/// <summary>Spins its object at speed (degrees per second of tween time per axis) from its rotation on enable.</summary>
public sealed class FFTweenRotationRound : FFTweenBase
{
    public Vector3 speed = new(0f, 0f, 360f);
    public Quaternion originRotation = Quaternion.identity;

    public override void FFEnable() => originRotation = transform.localRotation;

    public override void FFUpdate(float eval) =>
        transform.localRotation = originRotation * Quaternion.Euler(speed * (eval * Mathf.Max(lifeTime, 1e-6f)));
}
