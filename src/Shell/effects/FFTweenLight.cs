using Engine;

namespace Shell;

/// <summary>Tweens the intensity of its object's light from from to to.</summary>
public sealed class FFTweenLight : FFTweenBase
{
    public float from;
    public float to = 1f;
    public Light? target;

    public override void FFEnable()
    {
        if (!target)
            target = GetComponent<Light>();
        if (target)
            target!.intensity = from;
    }

    public override void FFUpdate(float eval)
    {
        if (target)
            target!.intensity = Mathf.LerpUnclamped(from, to, eval);
    }
}
