namespace Engine;

/// <summary>Size and density of the display the game draws to; the window backend keeps it current.</summary>
public static class Screen
{
    // One world's screen; the statics below read the current world's.
    private sealed class State
    {
        public int Width = 1280;
        public int Height = 720;
        public bool FullScreen;
        public float Dpi = 96f;
        public int SleepTimeout = -2;
        public Rect? SafeArea;
        public int RefreshRate = 60;
        public event Action? ResolutionChanged;

        public void RaiseResolutionChanged() => ResolutionChanged?.Invoke();
    }

    private static State Own => World.Current.Get<State>();

    public static int width { get => Own.Width; private set => Own.Width = value; }
    public static int height { get => Own.Height; private set => Own.Height = value; }
    public static bool fullScreen { get => Own.FullScreen; set => Own.FullScreen = value; }

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public static float dpi { get => Own.Dpi; set => Own.Dpi = value; }

    /// <summary>Seconds of inactivity before the display may sleep; negative values are the platform's codes.</summary>
    public static int sleepTimeout { get => Own.SleepTimeout; set => Own.SleepTimeout = value; }

    /// <summary>The part of the screen clear of notches and rounded corners, in pixels; the whole screen unless the platform said otherwise.</summary>
    public static Rect safeArea
    {
        get
        {
            State own = Own;
            return own.SafeArea ?? new(0f, 0f, own.Width, own.Height);
        }
    }

    /// <summary>The platform layer reports the safe area of a cut-out display; null: the whole screen.</summary>
    public static void SetSafeArea(Rect? area) => Own.SafeArea = area;

    public static int refreshRate { get => Own.RefreshRate; set => Own.RefreshRate = value; }

    public static Resolution currentResolution
    {
        get
        {
            State own = Own;
            return new() { width = own.Width, height = own.Height, refreshRate = own.RefreshRate };
        }
    }

    public static Resolution[] resolutions => new[] { currentResolution };

    /// <summary>Raised after the size changes.</summary>
    public static event Action? resolutionChanged
    {
        add => Own.ResolutionChanged += value;
        remove => Own.ResolutionChanged -= value;
    }

    public static void SetResolution(int newWidth, int newHeight, bool fullscreen)
    {
        if (newWidth <= 0 || newHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"Screen size must be positive, got {newWidth}x{newHeight}.");
        State own = Own;
        own.FullScreen = fullscreen;
        if (own.Width == newWidth && own.Height == newHeight) return;
        own.Width = newWidth;
        own.Height = newHeight;
        own.RaiseResolutionChanged();
    }
}

/// <summary>Sleep timeout codes.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
