namespace Shell;

/// <summary>The bridge in use; the Android build installs its own, tests install fakes.</summary>
public static class AndroidBridge
{
    /// <summary>Java class of the player that holds the current activity.</summary>
    public const string PlayerClassName = "com.qo.player.PlayerActivity";
    public const string CurrentActivityField = "currentActivity";

    public static IAndroidBridge current = new DesktopAndroidBridge();

    /// <summary>The player's current activity, or none without a Java side.</summary>
    public static IJavaObject? CurrentActivity() => current.IsAvailable ? current.GetStatic(PlayerClassName, CurrentActivityField) : null;
}
