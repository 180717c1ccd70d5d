/*
 * Keeps, for the current world, the sources now playing and the one-shot sounds, and adds them
 * into the output's buffer each time Mix is called. AudioSource enters and leaves the lists
 * through Add, PlayOneShot and Remove; Mix itself drops entries that ended and sources that were
 * paused. MixClip reads clips held in memory and passes streams to MixStream, which consumes their
 * ring. Positions count clip frames, with a fraction for interpolation.
 */
namespace Engine;

/// <summary>
/// Mixes every playing source into interleaved stereo at the output's rate, resampling by linear
/// interpolation, and advances the sources. Runs on the main thread, inside the output's pump.
/// </summary>
public static class AudioMixer
{
    private struct OneShot
    {
        public AudioSource owner;
        public AudioClip clip;
        public float volume;
        public double position;
    }

    // One world's playing sources.
    private sealed class State
    {
        public readonly List<AudioSource> Playing = new();
        public readonly List<OneShot> OneShots = new();
    }

    private static State Own => World.Current.Get<State>();

    internal static void Add(AudioSource source)
    {
        List<AudioSource> playing = Own.Playing;
        if (!playing.Contains(source))
            playing.Add(source);
    }

    internal static void Remove(AudioSource source)
    {
        State own = Own;
        own.Playing.Remove(source);
        own.OneShots.RemoveAll(o => ReferenceEquals(o.owner, source));
    }

    internal static void PlayOneShot(AudioSource owner, AudioClip clip, float volume)
    {
        // A stream never reports an end to Mix, so as a one-shot it would not leave the list by
        // itself.
        if (clip && !clip.isStream)
            Own.OneShots.Add(new OneShot { owner = owner, clip = clip, volume = volume });
    }

    /// <summary>Fills stereo (left, right, left, ...) with the mix of the next stereo.Length / 2 frames.</summary>
    public static void Mix(Span<float> stereo, int outputRate)
    {
        stereo.Clear();
        if (AudioListener.pause)
            return;
        State own = Own;
        List<AudioSource> playing = own.Playing;
        List<OneShot> oneShots = own.OneShots;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (!source || !source.isPlaying || !source.clip)
            {
                playing.RemoveAt(i);
                continue;
            }
            if (MixClip(source.clip!, ref source.position, source.loop, source.pitch, source.effectiveVolume, stereo, outputRate))
            {
                source.Finished();
                playing.RemoveAt(i);
            }
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            // A copy of the struct: the advanced position is lost unless it is written back below.
            var shot = oneShots[i];
            // Needs only a living owner and clip, so a one-shot plays on while its owner is
            // paused.
            if (!shot.owner || !shot.clip)
            {
                oneShots.RemoveAt(i);
                continue;
            }
            bool ended = MixClip(shot.clip, ref shot.position, false, shot.owner.pitch, shot.volume * shot.owner.effectiveVolume, stereo, outputRate);
            if (ended)
                oneShots.RemoveAt(i);
            else
                oneShots[i] = shot;
        }
    }

    public static int playingCount => Own.Playing.Count;

    /// <summary>Adds one clip at position; true when a clip that does not loop reached its end.</summary>
    private static bool MixClip(AudioClip clip, ref double position, bool loop, float pitch, float volume, Span<float> stereo, int outputRate)
    {
        // Clip frames per output frame: 22050 Hz at pitch 1 into 44100 Hz gives 0.5. A negative
        // pitch counts as 0 and holds the position.
        double step = (double)clip.frequency * Math.Max(0f, pitch) / outputRate;
        int frames = stereo.Length / 2;
        if (clip.isStream)
        {
            MixStream(clip, ref position, step, volume, stereo, frames);
            return false;
        }
        int length = clip.samples;
        if (length == 0)
            return true;
        var data = clip.data;
        int channels = clip.channels;
        int right = channels > 1 ? 1 : 0;
        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!loop)
                    return true;
                // The remainder keeps the overshoot, so 100.5 in a 100-frame clip becomes 0.5 and
                // the loop stays in time.
                position %= length;
            }
            int index = (int)position;
            float frac = (float)(position - index);
            // After the last frame a loop blends into its first; otherwise the last frame is
            // repeated, so nothing is read past the end.
            int next = index + 1 < length ? index + 1 : loop ? 0 : index;
            int a = index * channels, b = next * channels;
            stereo[2 * f] += (data[a] + (data[b] - data[a]) * frac) * volume;
            stereo[2 * f + 1] += (data[a + right] + (data[b + right] - data[a + right]) * frac) * volume;
            position += step;
        }
        if (position >= length && !loop)
            return true;
        return false;
    }

    private static void MixStream(AudioClip clip, ref double position, double step, float volume, Span<float> stereo, int frames)
    {
        var ring = clip.ring!;
        // Interpolation reads one frame beyond the last position: 512 frames at step 0.5 from 0.25
        // ask for 257 + 2 = 259. Done before taking the lock, so the reader callback does not run
        // under it.
        clip.Refill((int)Math.Ceiling(position + frames * step) + 2);
        int right = clip.channels > 1 ? 1 : 0;
        lock (ring.Lock)
        {
            for (int f = 0; f < frames; f++)
            {
                int index = (int)position;
                float frac = (float)(position - index);
                float l0 = ring.Peek(index, 0), l1 = ring.Peek(index + 1, 0);
                float r0 = ring.Peek(index, right), r1 = ring.Peek(index + 1, right);
                stereo[2 * f] += (l0 + (l1 - l0) * frac) * volume;
                stereo[2 * f + 1] += (r0 + (r1 - r0) * frac) * volume;
                position += step;
            }
            // Only the fraction is carried over: at 256.75, 256 frames are skipped and 0.75 stays.
            // After an under-run the full count is still subtracted, so frames that arrive late
            // are not skipped.
            int consumed = (int)position;
            ring.Skip(consumed);
            position -= consumed;
        }
    }

    /// <summary>Forgets every playing source (between tests or worlds).</summary>
    public static void Reset()
    {
        State own = Own;
        own.Playing.Clear();
        own.OneShots.Clear();
    }
}
