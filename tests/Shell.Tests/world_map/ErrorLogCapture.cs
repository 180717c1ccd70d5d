/*
 * Subscribes to the engine's threaded log event on construction and unsubscribes on Dispose, so
 * Count covers just the errors logged in between; OnMessage and Count both lock the list, as they
 * may run on different threads.
 */
using Engine;

namespace Shell.Tests.world_map;

/// <summary>Collects the engine's error messages while alive, from whichever thread logs them.</summary>
internal sealed class ErrorLogCapture : IDisposable
{
    private readonly List<string> _errors = new();

    public ErrorLogCapture() => Debug.logMessageReceivedThreaded += OnMessage;

    public int Count(string message)
    {
        lock (_errors) return _errors.Count(e => e == message);
    }

    public void Dispose() => Debug.logMessageReceivedThreaded -= OnMessage;

    private void OnMessage(string condition, string stackTrace, LogType type)
    {
        if (type != LogType.Error) return;
        lock (_errors) _errors.Add(condition);
    }
}
