using Engine;

namespace Shell;

/// <summary>Fades its object's audio source from from (set on enable) to to.</summary>
public sealed class FFTweenAudioVolume : FFTweenBase
{
    public float from = 1f;
    public float to;
    public AudioSource? audioSource;

    public override void FFEnable()
    {
        if (!audioSource)
            audioSource = GetComponent<AudioSource>();
        if (audioSource)
            audioSource!.volume = from;
    }

    public override void FFUpdate(float eval)
    {
        if (audioSource)
            audioSource!.volume = Mathf.LerpUnclamped(from, to, eval);
    }
}
