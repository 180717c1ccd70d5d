namespace Engine;

/// <summary>
/// The current world's camera and video backends. The engine holds no decoder nor camera library of
/// its own: the host plugs them in at start-up (the player plugs in Engine.Media's).
/// </summary>
public static class MediaBackends
{
    public const string NoDecoderText = "no video decoder: none is plugged in";

    // One world's backends.
    private sealed class State
    {
        public IMediaDecoder? Decoder;
        public ICameraBackend? Cameras;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Decodes video files and the camera's video stand-ins; null plays none (every open fails with "no video decoder").</summary>
    public static IMediaDecoder? Decoder
    {
        get => Own.Decoder;
        set => Own.Decoder = value;
    }

    /// <summary>Opens webcams; null offers none.</summary>
    public static ICameraBackend? Cameras
    {
        get => Own.Cameras;
        set => Own.Cameras = value;
    }

    /// <summary>The plugged-in decoder.</summary>
    /// <exception cref="MediaException">none is plugged in.</exception>
    public static IMediaDecoder RequireDecoder() =>
        Own.Decoder ?? throw new MediaException(MediaFailure.NoDecoder, NoDecoderText);
}
