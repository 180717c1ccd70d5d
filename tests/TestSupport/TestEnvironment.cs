namespace TestSupport;

/// <summary>What the machine offers the tests: CI mode, a display for the window, the standard fonts.</summary>
public static class TestEnvironment
{
    public static bool IsCi => string.Equals(System.Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The script engine the tests run on: KIV_ENGINE ("v8" or "jint"), Jint when unset.</summary>
    public static string ScriptEngine =>
        System.Environment.GetEnvironmentVariable("KIV_ENGINE") is { Length: > 0 } name ? name.ToLowerInvariant() : "jint";

    public const string LatinFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string CjkFont = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
}

/// <summary>A fact that needs a display (run under xvfb-run): skipped without one, but a failure under CI=true; such tests take turns on the display thread.</summary>
public sealed class DisplayFactAttribute : FactAttribute, INeedsDisplay
{
    public DisplayFactAttribute()
    {
        if (!TestEnvironment.HasDisplay && !TestEnvironment.IsCi)
            Skip = "needs a display: no DISPLAY set (run the tests under xvfb-run, package xvfb)";
    }
}

/// <summary>A theory that needs a display; see <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute, INeedsDisplay
{
    public DisplayTheoryAttribute()
    {
        if (!TestEnvironment.HasDisplay && !TestEnvironment.IsCi)
            Skip = "needs a display: no DISPLAY set (run the tests under xvfb-run, package xvfb)";
    }
}

/// <summary>A fact that needs the Debian fonts fonts-dejavu-core and fonts-droid-fallback.</summary>
public sealed class FontsFactAttribute : FactAttribute
{
    public FontsFactAttribute()
    {
        if ((!File.Exists(TestEnvironment.LatinFont) || !File.Exists(TestEnvironment.CjkFont)) && !TestEnvironment.IsCi)
            Skip = $"needs {TestEnvironment.LatinFont} (fonts-dejavu-core) and {TestEnvironment.CjkFont} (fonts-droid-fallback)";
    }
}
