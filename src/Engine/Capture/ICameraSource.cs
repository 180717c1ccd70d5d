namespace Engine;

/// <summary>A device or stand-in that delivers camera pictures from its own thread into a frame slot.</summary>
public interface ICameraSource : IDisposable
{
    /// <summary>Whether the pictures arrive with their rows top-down (mirrored against the engine's bottom-up textures).</summary>
    bool VerticallyMirrored { get; }

    /// <summary>Starts delivering into <paramref name="slot"/>.</summary>
    /// <exception cref="CameraException">the source cannot be opened.</exception>
    void Start(CameraFrameSlot slot, int requestedWidth, int requestedHeight);
}

/// <summary>A camera source could not be opened; the message says why.</summary>
public sealed class CameraException(string message) : Exception(message);
