using System.Globalization;
using Engine;
using Shell.ScriptHost;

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

    // One world's scripts: what stood before they ran, their root script and the watch that reloads them.
    private sealed class State : IDisposable
    {
        public HashSet<GameObject> HostObjects = new(ReferenceEqualityComparer.Instance);
        public string? RootScript;
        public ScriptFolderWatch? Watch;
        public double LastReloadMs;

        public void Dispose() => End();
    }

    // The script host's state is made first, so that a world going ends the scripts (this state, disposed
    // newer first) while their engine still runs.
    private static State Own
    {
        get
        {
            _ = Core.env;
            return World.Current.Get<State>();
        }
    }

    /// <summary>Watches the script folder and reloads on change; set before start-up by an author's run (--watch).</summary>
    public static ScriptFolderWatch? Watch { get => Own.Watch; set => Own.Watch = value; }

    /// <summary>Milliseconds the last reload took, from the change being noticed to the root script's end.</summary>
    public static double LastReloadMs { get => Own.LastReloadMs; private set => Own.LastReloadMs = value; }

    /// <summary>Creates the engine and runs <paramref name="rootScript"/>; gives the failure's message, or null when it ran.</summary>
    public static string? Start(string rootScript, string workspace, string ext)
    {
        State own = Own;
        own.RootScript = rootScript;
        // What stands now belongs to the host (loading view, console, start-up); what comes later the scripts made.
        own.HostObjects = new HashSet<GameObject>(SceneRoots.All(), ReferenceEqualityComparer.Instance);
        Core.Init(workspace, ext);
        Debug.Log(root.LoadScriptText);
        bool ran = Core.RunRootScript(rootScript, out string? report) != IntPtr.Zero && report == null;
        return ran ? null : ScriptCalls.FailureMessage(Core.env.ptr) ?? "";
    }

    /// <summary>Reloads once a burst of changes is over; called once per fixed step.</summary>
    public static void Update()
    {
        State own = Own;
        if (own.Watch == null || own.RootScript == null) return;
        int changed = own.Watch.TakeChanges();
        if (changed > 0) Reload(changed);
    }

    /// <summary>Restarts the script world; false when the new root script failed (its report is logged and the console opened).</summary>
    public static bool Reload(int changedFiles)
    {
        string? rootScript = Own.RootScript;
        if (rootScript == null) return false;
        var time = System.Diagnostics.Stopwatch.StartNew();
        End(removeScriptObjects: true);
        string? error = Start(rootScript, Core.workspace, Core.ext);
        LastReloadMs = time.Elapsed.TotalMilliseconds;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, ReloadedFormat, changedFiles));
        if (error == null) return true;
        Debug.LogWarning(ReloadFailedText);
        OutPutPanel.ins.ShowLog();
        return false;
    }

    /// <summary>
    /// Ends the scripts of this world: they hear of it first (the platform's destroy callback), their
    /// timers and platform callbacks go, and then their engine. <paramref name="removeScriptObjects"/>
    /// also takes away what the scripts built and kept, for a world that goes on without them.
    /// </summary>
    public static void End(bool removeScriptObjects = false)
    {
        SystemSDK.Destroy();
        TimerContainer.Global.Clear();
        if (removeScriptObjects)
        {
            // Script components are told of their end while their engine still runs.
            HashSet<GameObject> hostObjects = Own.HostObjects;
            DonotDestroyManager.Clear();
            foreach (GameObject go in SceneRoots.All())
            {
                if (!hostObjects.Contains(go)) EngineObject.DestroyImmediate(go);
            }
        }
        Core.Destroy();
    }
}
