namespace Engine.Desktop;

/// <summary>
/// What runs frames around the engine loop: a window, or nothing (headless). A frame is
/// BeginFrame, the loop's Tick, optionally SaveScreenshot, then EndFrame.
/// </summary>
public interface IFrameHost : IDisposable
{
    IGraphicsDevice device { get; }

    /// <summary>The input this host feeds; null keeps the loop's simulated input.</summary>
    IInputSource? input { get; }

    /// <summary>True once the user closed the window.</summary>
    bool closeRequested { get; }

    /// <summary>The window has keyboard focus (always true headless).</summary>
    bool hasFocus { get; }

    /// <summary>The window is minimised, which the engine treats as the application pausing.</summary>
    bool isMinimized { get; }

    void BeginFrame();

    /// <summary>Writes the frame drawn so far as a PNG; call after Tick and before EndFrame.</summary>
    void SaveScreenshot(string path);

    void EndFrame();
}
