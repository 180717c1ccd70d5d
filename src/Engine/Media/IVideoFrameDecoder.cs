namespace Engine;

/// <summary>
/// A video's pictures being decoded ahead of the consumer into a short queue; frames are taken in
/// order and their pixel buffers handed back. Made by the world's <see cref="IMediaDecoder"/>.
/// </summary>
public interface IVideoFrameDecoder : IDisposable
{
    MediaInfo info { get; }

    /// <summary>Every frame has been handed out (end of stream or a failure).</summary>
    bool finished { get; }

    /// <summary>Every frame has been decoded; some may still wait to be taken.</summary>
    bool decoded { get; }

    /// <summary>A decoded frame waits to be taken.</summary>
    bool hasFrame { get; }

    /// <summary>The decoder's complaint when it stopped on an error; null after a clean end.</summary>
    string? error { get; }

    /// <summary>The next frame, if decoded; hand its pixels back with <see cref="Recycle"/>.</summary>
    bool TryTake(out DecodedFrame frame);

    /// <summary>The next frame if it is decoded and its number is at most <paramref name="due"/>.</summary>
    bool TryTakeDue(int due, out DecodedFrame frame);

    /// <summary>Hands a taken frame's pixels back for the frames to come.</summary>
    void Recycle(Color32[] pixels);
}
