using Engine;

namespace Shell;

/// <summary>The one background thread of the current world that runs store jobs in the order they were queued.</summary>
public static class AssetWriterThread
{
    internal static AssetWriterThreadState Own => World.Current.Get<AssetWriterThreadState>();

    public static object locker => Own.Locker;

    public static bool isRunning => Own.IsRunning;

    /// <summary>Writers queued and not yet taken by the worker.</summary>
    internal static int pendingCount => Own.PendingCount;

    public static void Init() => Own.Start();

    public static void AddWriter(AssetWriter writer) => Own.Add(writer);

    public static bool RemoveWriter(AssetWriter writer) => Own.Remove(writer);

    /// <summary>Stops the worker after its current job; pending jobs are dropped.</summary>
    public static void Destroy() => Own.Stop();
}
