/*
 * Checks what AudioMixer writes for playing sources: position, looping, pitch, volumes and
 * streams. Most tests make a clip, give it to a source with NewSource, play it and read the floats
 * that Mix returns; one drives the mixer through SilentAudioOutput instead. Mixer and listener
 * settings are shared state, so they are reset before and after each test.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests : EngineTestBase
{
    /// <summary>
    /// Clips and output share this rate, so at pitch 1 one output frame uses one clip frame and
    /// lasts a millisecond.
    /// </summary>
    private const int Rate = 1000;

    public AudioMixerTests()
    {
        AudioMixer.Reset();
        AudioListener.volume = 1f;
        AudioListener.pause = false;
    }

    public override void Dispose()
    {
        AudioListener.volume = AudioListener.musicVolume = AudioListener.effectsVolume = 1f;
        AudioMixer.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Each frame holds its own position as a fraction, so a mixed sample tells which clip frame
    /// was read: frame 40 of 100 is 0.4. The integer division i / channels gives all channels of a
    /// frame the same value.
    /// </summary>
    private static AudioClip Ramp(int frames, int channels = 1)
    {
        var pcm = new float[frames * channels];
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (i / channels) / (float)frames;
        return AudioClip.FromPcm("ramp", pcm, channels, Rate);
    }

    private static AudioSource NewSource(AudioClip clip)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        return source;
    }

    /// <summary>
    /// The buffer is interleaved, so frame n has its left sample at 2 * n and its right one at 2 *
    /// n + 1.
    /// </summary>
    private static float[] Mix(int frames)
    {
        var stereo = new float[frames * 2];
        AudioMixer.Mix(stereo, Rate);
        return stereo;
    }

    [Fact]
    public void AClipThatDoesNotLoopStopsAtItsEndOnTheSilentOutput()
    {
        var source = NewSource(Ramp(500));
        source.Play();
        var output = new SilentAudioOutput(Rate);
        // 0.4 s is 400 of the 500 frames; the next 0.2 s would reach frame 600, so the source
        // stops on the way and leaves the mixer.
        output.Pump(0.4f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.4f, source.time, 2);
        output.Pump(0.2f);
        Assert.False(source.isPlaying);
        Assert.Equal(0, AudioMixer.playingCount);
    }

    [Fact]
    public void ALoopingClipWrapsAndKeepsPlaying()
    {
        var source = NewSource(Ramp(100));
        source.loop = true;
        source.Play();
        // 250 frames are two full passes of 100 and 50 frames of a third, which is where
        // timeSamples must stand.
        var mix = Mix(250);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, mix[2 * 150], 3); // frame 150 is frame 50 of the second pass
        Assert.Equal(50, source.timeSamples);
    }

    /// <summary>
    /// At pitch 2 output frame 40 reads clip frame 80, hence 0.8; at pitch 0.5 it reads frame 20.
    /// Volume multiplies the result: 0.4 * 0.5 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.4f)]
    [InlineData(0.5f, 1f, 0.2f)]
    [InlineData(1f, 2f, 0.8f)]
    [InlineData(1f, 0.5f, 0.2f)]
    public void VolumeScalesAndPitchSpeedsUpTheSound(float volume, float pitch, float expectedAtFrame40)
    {
        var source = NewSource(Ramp(100));
        source.volume = volume;
        source.pitch = pitch;
        source.Play();
        var mix = Mix(60);
        Assert.Equal(expectedAtFrame40, mix[2 * 40], 4);
        Assert.Equal(mix[2 * 40], mix[2 * 40 + 1]); // mono goes to both ears
    }

    [Fact]
    public void PauseHoldsThePositionAndStopRewinds()
    {
        var source = NewSource(Ramp(1000));
        source.Play();
        Mix(100);
        source.Pause();
        // Mixing while paused gives silence and leaves the position at 100, so UnPause goes on
        // from there and ends at 200.
        Assert.All(Mix(100), s => Assert.Equal(0f, s));
        Assert.Equal(100, source.timeSamples);
        source.UnPause();
        Mix(100);
        Assert.Equal(200, source.timeSamples);
        source.Stop();
        Assert.Equal(0, source.timeSamples);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void StereoClipsKeepTheirChannelsAndTheListenerVolumeAppliesToAll()
    {
        var pcm = new float[] { 0.2f, -0.4f, 0.2f, -0.4f, 0.2f, -0.4f, 0.2f, -0.4f };
        var source = NewSource(AudioClip.FromPcm("lr", pcm, 2, Rate));
        AudioListener.volume = 0.5f;
        source.Play();
        var mix = Mix(2);
        Assert.Equal(new[] { 0.1f, -0.2f, 0.1f, -0.2f }, mix);
    }

    // A looped source is music, anything else an effect; the master volume scales both.
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.25f)]
    public void MusicAndEffectsHaveAVolumeEachUnderTheMasterVolume(bool loop, float expected)
    {
        // Every sample is 1, so the output is the product of the volumes: 0.5 * 1 for the looped
        // source, 0.5 * 0.5 for the other.
        var source = NewSource(AudioClip.FromPcm("one", [1f, 1f, 1f, 1f], 1, Rate));
        source.loop = loop;
        AudioListener.volume = 0.5f;
        AudioListener.musicVolume = 1f;
        AudioListener.effectsVolume = 0.5f;
        source.Play();
        Assert.Equal(expected, Mix(2)[0]);
    }

    [Fact]
    public void AStreamPlaysWhatIsQueuedThenSilenceUntilMoreArrives()
    {
        var clip = AudioClip.Create("video sound", Rate * 10, 1, Rate, stream: true);
        var source = NewSource(clip);
        source.Play();
        // Only 30 samples are queued for 50 frames, so frame 10 has sound and frame 40 is silent.
        // Running dry must not stop the source.
        clip.QueuePcm(Enumerable.Repeat(0.25f, 30).ToArray());
        var first = Mix(50);
        Assert.Equal(0.25f, first[2 * 10]);
        Assert.Equal(0f, first[2 * 40]);
        Assert.Equal(0, clip.queuedSamples);
        clip.QueuePcm(Enumerable.Repeat(-0.5f, 10).ToArray());
        // The late samples start at the first frame of the next mix; the silence before them does
        // not use them up.
        Assert.Equal(-0.5f, Mix(5)[0]);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void AStreamWithAReaderCallbackIsFilledOnDemand()
    {
        int calls = 0;
        var clip = AudioClip.Create("tone", Rate, 1, Rate, true, data => { calls++; Array.Fill(data, 0.75f); });
        var source = NewSource(clip);
        source.Play();
        var mix = Mix(100);
        // The size of the callback's buffer is not fixed here, so one call or several will do, as
        // long as the last frame is filled.
        Assert.True(calls >= 1);
        Assert.Equal(0.75f, mix[2 * 99]);
    }

    [Fact]
    public void QueueingIntoAClipThatIsNotAStreamIsAnError()
    {
        var clip = Ramp(10);
        var e = Assert.Throws<InvalidOperationException>(() => clip.QueuePcm(new float[] { 0f }));
        Assert.Contains("not a stream", e.Message);
    }
}
