namespace Engine.Media;

/// <summary>Video files decoded by ffprobe and ffmpeg processes (found by <see cref="FfmpegTools"/>).</summary>
public sealed class FfmpegDecoder : IMediaDecoder
{
    public MediaInfo Probe(string path) => FfmpegProbe.Probe(path);

    public IVideoFrameDecoder DecodePictures(string path, MediaInfo info, double startSeconds, int queueLength, FramePool pool) =>
        new VideoFrameDecoder(path, info, startSeconds, queueLength, pool);

    public IDisposable DecodeSound(string path, double startSeconds, AudioClip into) =>
        new SoundTrackDecoder(path, startSeconds, into);
}
