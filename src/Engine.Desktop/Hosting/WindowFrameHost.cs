using System.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A raylib window: frames are drawn into its back buffer through the raylib device. Raylib keeps
/// only the last state of a button or touch per event poll, so the host waits for the next frame
/// itself and polls every millisecond meanwhile. Each poll also clears raylib's close flag, so
/// the host keeps a close request from the poll that saw it.
/// </summary>
public sealed class WindowFrameHost : IFrameHost
{
    private readonly RaylibGraphicsDevice _device;
    private readonly RaylibInputSource _input = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _nextFrame;
    private bool _inFrame;
    private bool _closeRequested;
    private bool _fullScreen;

    public const string FullScreenOnText = "full screen on";
    public const string FullScreenOffText = "full screen off";

    /// <summary>Frame rate used while <see cref="Application.targetFrameRate"/> is unset (-1).</summary>
    public const int DefaultFrameRate = 60;

    /// <exception cref="InvalidOperationException">when no display can be reached: raylib would crash the process.</exception>
    public WindowFrameHost(int width, int height, string title)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"window size must be positive, got {width}x{height}");
        if (DisplayServer.Problem() is { } problem)
            throw new InvalidOperationException(problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("could not open a window (is a display available?)");
        Raylib.SetExitKey(KeyboardKey.Null);
        _device = new RaylibGraphicsDevice();
        Renderer = OpenGLStrings.Describe();
        Screen.SetResolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    public IGraphicsDevice Device => _device;
    public string Renderer { get; }
    public IInputSource? Input => _input;
    public bool CloseRequested => _closeRequested || NoteClose();
    public bool HasFocus => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public TimeSpan LastWait { get; private set; }

    public void BeginFrame()
    {
        if (Screen.fullScreen != _fullScreen)
        {
            // Borderless over the whole monitor: no change of video mode, and quick to undo.
            Raylib.ToggleBorderlessWindowed();
            _fullScreen = Screen.fullScreen;
            Debug.Log(_fullScreen ? FullScreenOnText : FullScreenOffText);
        }
        Screen.SetResolution(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()), _fullScreen);
        Raylib.BeginDrawing();
        _inFrame = true;
    }

    /// <summary>Reads the back buffer before it is presented, so the file shows this frame.</summary>
    public void SaveScreenshot(string path)
    {
        var full = ScreenshotFile.Prepare(path);
        _device.EndFrame();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                throw new IOException($"could not write screenshot {full}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void EndFrame()
    {
        if (!_inFrame)
            return;
        _device.EndFrame();
        Raylib.EndDrawing();
        _inFrame = false;
        NoteClose();
        _input.Sample();
        WaitForNextFrame();
    }

    private void PollEvents()
    {
        Raylib.PollInputEvents();
        NoteClose();
        _input.Sample();
    }

    private bool NoteClose() => _closeRequested |= Raylib.WindowShouldClose();

    private void WaitForNextFrame()
    {
        var start = _clock.Elapsed;
        int frameRate = Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;
        var period = TimeSpan.FromSeconds(1.0 / frameRate);
        _nextFrame += period;
        if (_clock.Elapsed - _nextFrame > period)
            _nextFrame = _clock.Elapsed; // fell behind: do not rush to catch up
        while (_clock.Elapsed < _nextFrame && !_closeRequested)
        {
            Thread.Sleep(1);
            PollEvents();
        }
        LastWait = _clock.Elapsed - start;
    }

    public void Dispose()
    {
        EndFrame();
        _input.Dispose();
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
    }
}
