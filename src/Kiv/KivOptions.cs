using Kiv.Net;

namespace Kiv;

/// <summary>
/// The settings of a script environment, given when it is created
/// (<see cref="KivNative.jvm_create(jvm_log?, jvm_log?, KivOptions)"/>): the engine, the heap limit and
/// networking's limits. An environment keeps the object it was made with and reads the networking
/// settings from it as it goes, so a change reaches its sockets; the engine and the heap limit count
/// at creation only. A host that runs several worlds in one process gives each its own.
/// </summary>
public sealed class KivOptions
{
    /// <summary>The engine the environment is made on.</summary>
    public KivEngineKind Engine { get; set; } = KivEngineKind.Jint;

    /// <summary>
    /// How far script may grow its heap (0: not watched); past it a call fails with
    /// <see cref="KivNative.MemoryLimitMessage"/>. One gigabyte unless the host sets it.
    /// </summary>
    public long HeapLimitBytes { get; set; } = JintEngine.DefaultHeapLimitBytes;

    /// <summary>
    /// How long the rest of a framed message may take once its first byte came; a peer that stops inside a
    /// message is then an error and the connection closes. None (the default) waits as long as the peer does.
    /// </summary>
    public TimeSpan? PartialMessageTimeout { get; set; }

    /// <summary>
    /// How long one update may spend delivering events; the rest wait, in order, for the next update. An
    /// update delivers at least one event, so a slow handler still lets the queue move.
    /// </summary>
    public TimeSpan EventBudget { get; set; } = TimeSpan.FromMilliseconds(2);

    /// <summary>Bytes a socket may hold waiting to be sent; a send that would pass it fails.</summary>
    public long SendQueueLimit { get; set; } = NetSettings.DefaultSendQueueLimit;

    /// <summary>A copy to change without touching these (a run's own, taken from the process's defaults).</summary>
    public KivOptions Copy() => (KivOptions)MemberwiseClone();
}
