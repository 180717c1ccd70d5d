using System.Globalization;
using Engine;
using Kiv;

namespace Shell;

/// <summary>
/// The script world: the engine, the root script it ran and everything the scripts built since. An
/// author's run restarts it in the running game when the watched scripts change: what the scripts made
/// goes, the engine is destroyed and created again and the root script runs again, which opens the screen
/// that was open; nothing is downloaded again.
/// </summary>
public static class ScriptWorld
{
    public const string ReloadedFormat = "scripts reloaded ({0} files changed)";
    public const string ReloadFailedText = "scripts reload failed; the game goes on without scripts until the next change";

    private static HashSet<GameObject> _hostObjects = new(ReferenceEqualityComparer.Instance);
    private static string? _rootScript;

    /// <summary>Watches the script folder and reloads on change; set before start-up by an author's run (--watch).</summary>
    public static ScriptFolderWatch? Watch { get; set; }

    /// <summary>Milliseconds the last reload took, from the change being noticed to the root script's end.</summary>
    public static double LastReloadMs { get; private set; }

    /// <summary>Creates the engine and runs <paramref name="rootScript"/>; gives the failure's message, or null when it ran.</summary>
    public static string? Start(string rootScript, string workspace, string ext)
    {
        _rootScript = rootScript;
        // What stands now belongs to the host (loading view, console, start-up); what comes later the scripts made.
        _hostObjects = new HashSet<GameObject>(SceneRoots.All(), ReferenceEqualityComparer.Instance);
        Core.Init(workspace, ext);
        Debug.Log(root.LoadScriptText);
        bool ran = Core.RunRootScript(rootScript, out string? report) != IntPtr.Zero && report == null;
        return ran ? null : ScriptCalls.FailureMessage(Core.env.ptr) ?? "";
    }

    /// <summary>Reloads once a burst of changes is over; called once per fixed step.</summary>
    public static void Update()
    {
        if (Watch == null || _rootScript == null) return;
        int changed = Watch.TakeChanges();
        if (changed > 0) Reload(changed);
    }

    /// <summary>Restarts the script world; false when the new root script failed (its report is logged and the console opened).</summary>
    public static bool Reload(int changedFiles)
    {
        if (_rootScript == null) return false;
        var time = System.Diagnostics.Stopwatch.StartNew();
        Stop();
        string? error = Start(_rootScript, Core.workspace, Core.ext);
        LastReloadMs = time.Elapsed.TotalMilliseconds;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, ReloadedFormat, changedFiles));
        if (error == null) return true;
        Debug.LogWarning(ReloadFailedText);
        OutPutPanel.ins.ShowLog();
        return false;
    }

    // Script components are told of their end while their engine still runs; the timers, platform
    // callbacks and kept objects the scripts set up go with it.
    private static void Stop()
    {
        SystemSDK.Destroy();
        TimerContainer.Global.Clear();
        DonotDestroyManager.Clear();
        foreach (GameObject go in SceneRoots.All())
        {
            if (!_hostObjects.Contains(go)) EngineObject.DestroyImmediate(go);
        }
        Core.Destroy();
    }
}
