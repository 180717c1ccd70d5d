using System.Reflection;

namespace Engine;

/// <summary>Facts about the running application. Paths and platform are settable so tests and hosts can place them.</summary>
public static class Application
{
    // One world's application facts; the statics below read the current world's.
    private sealed class State
    {
        public string? PersistentDataPath;
        public string? TemporaryCachePath;
        public string ProductName = "ClientShell";
        public string CompanyName = "ClientShell";
        public string Identifier = "com.clientshell.app";
        public string Version = Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";
        public RuntimePlatform Platform = DetectPlatform();
        public string DataPath = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        public string StreamingAssetsPath = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        public int TargetFrameRate = -1;
        public bool RunInBackground = true;
        public NetworkReachability InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        public event Action<string>? OpenUrlRequested;

        public Action<string>? OpenUrlHandlers => OpenUrlRequested;
    }

    private static State Own => World.Current.Get<State>();

    public static string productName { get => Own.ProductName; set => Own.ProductName = value; }
    public static string companyName { get => Own.CompanyName; set => Own.CompanyName = value; }
    public static string identifier { get => Own.Identifier; set => Own.Identifier = value; }

    public static string version { get => Own.Version; set => Own.Version = value; }

    public static RuntimePlatform platform { get => Own.Platform; set => Own.Platform = value; }

    /// <summary>Folder of the application's own data (next to the executable by default).</summary>
    public static string dataPath { get => Own.DataPath; set => Own.DataPath = value; }

    public static string streamingAssetsPath { get => Own.StreamingAssetsPath; set => Own.StreamingAssetsPath = value; }

    /// <summary>Writable folder that outlives the run; created on first read.</summary>
    public static string persistentDataPath
    {
        get
        {
            State own = Own;
            return EnsureFolder(own.PersistentDataPath ??= Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
                own.CompanyName, own.ProductName));
        }
        set => Own.PersistentDataPath = value;
    }

    public static string temporaryCachePath
    {
        get
        {
            State own = Own;
            return EnsureFolder(own.TemporaryCachePath ??= Path.Combine(Path.GetTempPath(), own.CompanyName, own.ProductName));
        }
        set => Own.TemporaryCachePath = value;
    }

    public static bool isPlaying => true;
    public static bool isEditor => platform is RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor or RuntimePlatform.LinuxEditor;
    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public static bool isFocused => EngineLoop.Current.HasFocus;

    /// <summary>Frames per second the host aims for; -1 means as fast as the display allows.</summary>
    public static int targetFrameRate { get => Own.TargetFrameRate; set => Own.TargetFrameRate = value; }

    public static bool runInBackground { get => Own.RunInBackground; set => Own.RunInBackground = value; }

    public static NetworkReachability internetReachability { get => Own.InternetReachability; set => Own.InternetReachability = value; }

    /// <summary>Raised when something asks to open a URL; the desktop host decides what to do with it.</summary>
    public static event Action<string>? openUrlRequested
    {
        add => Own.OpenUrlRequested += value;
        remove => Own.OpenUrlRequested -= value;
    }

    public static void OpenURL(string url)
    {
        Action<string>? handler = Own.OpenUrlHandlers;
        if (handler is null) Debug.LogWarning("No handler to open URL: " + url);
        else handler(url);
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
