using Engine;

namespace Shell;

/// <summary>The bridge in use; the Android build installs its own, tests install fakes.</summary>
public static class AndroidBridge
{
    /// <summary>Java class of the player that holds the current activity.</summary>
    public const string PlayerClassName = "com.qo.player.PlayerActivity";
    public const string CurrentActivityField = "currentActivity";

    // One world's bridge; the statics below read the current world's.
    private sealed class State
    {
        public IAndroidBridge Current = new DesktopAndroidBridge();
    }

    public static IAndroidBridge current { get => World.Current.Get<State>().Current; set => World.Current.Get<State>().Current = value; }

    /// <summary>The player's current activity, or none without a Java side.</summary>
    public static IJavaObject? CurrentActivity() => current.IsAvailable ? current.GetStatic(PlayerClassName, CurrentActivityField) : null;
}
