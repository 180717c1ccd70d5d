using System.Reflection;

namespace Engine;

/// <summary>Facts about the running application. Paths and platform are settable so tests and hosts can place them.</summary>
public static class Application
{
    private static string? _persistentDataPath;
    private static string? _temporaryCachePath;

    public static string productName { get; set; } = "ClientShell";
    public static string companyName { get; set; } = "ClientShell";
    public static string identifier { get; set; } = "com.clientshell.app";

    public static string version { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";

    public static RuntimePlatform platform { get; set; } = DetectPlatform();

    /// <summary>Folder of the application's own data (next to the executable by default).</summary>
    public static string dataPath { get; set; } = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);

    public static string streamingAssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Writable folder that outlives the run; created on first read.</summary>
    public static string persistentDataPath
    {
        get => EnsureFolder(_persistentDataPath ??= Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            companyName, productName));
        set => _persistentDataPath = value;
    }

    public static string temporaryCachePath
    {
        get => EnsureFolder(_temporaryCachePath ??= Path.Combine(Path.GetTempPath(), companyName, productName));
        set => _temporaryCachePath = value;
    }

    public static bool isPlaying => true;
    public static bool isEditor => platform is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor or RuntimePlatform.LinuxEditor;
    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public static bool isFocused => EngineLoop.Current.HasFocus;

    /// <summary>Frames per second the host aims for; -1 means as fast as the display allows.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool runInBackground { get; set; } = true;

    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Raised when something asks to open a URL; the desktop host decides what to do with it.</summary>
    public static event Action<string>? openUrlRequested;

    public static void OpenURL(string url)
    {
        if (openUrlRequested is null) Debug.LogWarning("No handler to open URL: " + url);
        else openUrlRequested(url);
    }

    /// <summary>Asks the loop to end after the current frame.</summary>
    public static void Quit() => EngineLoop.Current.RequestQuit();

    private static string EnsureFolder(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }

    private static RuntimePlatform DetectPlatform()
    {
        if (OperatingSystem.IsWindows()) return RuntimePlatform.WindowsPlayer;
        if (OperatingSystem.IsMacOS()) return RuntimePlatform.OSXPlayer;
        if (OperatingSystem.IsAndroid()) return RuntimePlatform.Android;
        if (OperatingSystem.IsIOS()) return RuntimePlatform.IPhonePlayer;
        return RuntimePlatform.LinuxPlayer;
    }
}
