namespace Engine;

/// <summary>
/// What reads the machine's webcams: the host plugs one into its world
/// (<see cref="MediaBackends.Cameras"/>); without one the machine offers no webcams.
/// </summary>
public interface ICameraBackend
{
    /// <summary>A source for the webcam numbered <paramref name="index"/> (<c>/dev/video</c><paramref name="index"/> on Linux), called <paramref name="name"/> in messages.</summary>
    ICameraSource OpenWebcam(int index, string name);
}
