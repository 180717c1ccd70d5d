namespace Engine;

/// <summary>
/// What turns video files into pictures and sound: the host plugs one into its world
/// (<see cref="MediaBackends.Decoder"/>); the engine itself decodes no video.
/// </summary>
public interface IMediaDecoder
{
    /// <summary>The rate of the sound every decoder delivers: interleaved stereo float samples per second.</summary>
    const int SoundRate = 44100;

    /// <summary>What <paramref name="path"/> (a file or URL) holds.</summary>
    /// <exception cref="MediaException">no decoder on this machine, or the file is missing or holds no video.</exception>
    MediaInfo Probe(string path);

    /// <summary>Starts decoding the pictures of <paramref name="path"/> from <paramref name="startSeconds"/>, rows bottom-up, into buffers of <paramref name="pool"/>.</summary>
    /// <exception cref="MediaException">no decoder on this machine.</exception>
    IVideoFrameDecoder DecodePictures(string path, MediaInfo info, double startSeconds, int queueLength, FramePool pool);

    /// <summary>Starts feeding the sound track of <paramref name="path"/> from <paramref name="startSeconds"/> into the streamed clip <paramref name="into"/> at <see cref="SoundRate"/>; disposing stops it.</summary>
    /// <exception cref="MediaException">no decoder on this machine.</exception>
    IDisposable DecodeSound(string path, double startSeconds, AudioClip into);
}
