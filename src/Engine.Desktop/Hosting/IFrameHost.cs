namespace Engine.Desktop;

/// <summary>
/// What runs frames around the engine loop: a window, or nothing (headless). A frame is
/// BeginFrame, the loop's Tick, optionally SaveScreenshot, then EndFrame.
/// </summary>
public interface IFrameHost : IDisposable
{
    IGraphicsDevice Device { get; }

    /// <summary>What draws the frames, in words, for the log: the graphics driver, or the software renderer.</summary>
    string Renderer { get; }

    /// <summary>The input this host feeds; null keeps the loop's simulated input.</summary>
    IInputSource? Input { get; }

    /// <summary>True once the user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The window has keyboard focus (always true headless).</summary>
    bool HasFocus { get; }

    /// <summary>The window is minimised, which the engine treats as the application pausing.</summary>
    bool IsMinimized { get; }

    void BeginFrame();

    /// <summary>Writes the frame drawn so far as a PNG; call after Tick and before EndFrame.</summary>
    void SaveScreenshot(string path);

    void EndFrame();

    /// <summary>How much of the last <see cref="EndFrame"/> was spent waiting for the next frame's time rather than presenting.</summary>
    TimeSpan LastWait { get; }
}
