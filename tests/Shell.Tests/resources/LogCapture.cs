/*
 * Subscribes to the engine's static log event on construction and stores messages until Dispose
 * unsubscribes, so a test can ask afterwards what was logged.
 */
using Engine;

namespace Shell.Tests.Resources;

/// <summary>Collects engine log messages while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(string Text, LogType Type)> _messages = new();

    public LogCapture() => Debug.logMessageReceived += OnMessage;

    public IReadOnlyList<(string Text, LogType Type)> Messages
    {
        // ToList copies under the lock OnMessage takes, so a caller can enumerate the result while
        // another thread logs.
        get { lock (_messages) return _messages.ToList(); }
    }

    public IEnumerable<string> Warnings => Messages.Where(m => m.Type == LogType.Warning).Select(m => m.Text);
    public IEnumerable<string> Errors => Messages.Where(m => m.Type == LogType.Error).Select(m => m.Text);

    /// <summary>
    /// Ordinal comparison keeps the match independent of the machine's culture.
    /// </summary>
    public bool Has(LogType type, string prefix) => Messages.Any(m => m.Type == type && m.Text.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => Debug.logMessageReceived -= OnMessage;

    private void OnMessage(string condition, string stackTrace, LogType type)
    {
        lock (_messages) _messages.Add((condition, type));
    }
}
