using Engine;

namespace Shell;

/// <summary>Tweens the main strength of its object's wind zone from from to to.</summary>
public sealed class FFTweenWind : FFTweenBase
{
    public float from;
    public float to = 1f;
    public WindZone? wind;

    public override void FFEnable()
    {
        if (!wind)
            wind = GetComponent<WindZone>();
        if (wind)
            wind!.windMain = from;
    }

    public override void FFUpdate(float eval)
    {
        if (wind)
            wind!.windMain = Mathf.LerpUnclamped(from, to, eval);
    }
}
