namespace Engine;

/// <summary>Size and density of the display the game draws to; the window backend keeps it current.</summary>
public static class Screen
{
    public static int width { get; private set; } = 1280;
    public static int height { get; private set; } = 720;
    public static bool fullScreen { get; set; }

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public static float dpi { get; set; } = 96f;

    /// <summary>Seconds of inactivity before the display may sleep; negative values are the platform's codes.</summary>
    public static int sleepTimeout { get; set; } = -2;

    private static Rect? _safeArea;

    /// <summary>The part of the screen clear of notches and rounded corners, in pixels; the whole screen unless the platform said otherwise.</summary>
    public static Rect safeArea => _safeArea ?? new(0f, 0f, width, height);

    /// <summary>The platform layer reports the safe area of a cut-out display; null: the whole screen.</summary>
    public static void SetSafeArea(Rect? area) => _safeArea = area;

    public static int refreshRate { get; set; } = 60;

    public static Resolution currentResolution => new() { width = width, height = height, refreshRate = refreshRate };

    public static Resolution[] resolutions => new[] { currentResolution };

    /// <summary>Raised after the size changes.</summary>
    public static event Action? resolutionChanged;

    public static void SetResolution(int newWidth, int newHeight, bool fullscreen)
    {
        if (newWidth <= 0 || newHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"Screen size must be positive, got {newWidth}x{newHeight}.");
        fullScreen = fullscreen;
        if (width == newWidth && height == newHeight) return;
        width = newWidth;
        height = newHeight;
        resolutionChanged?.Invoke();
    }
}

/// <summary>Sleep timeout codes.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
