using Engine;

namespace Player;

/// <summary>Watches the engine log for a text (--until): a run that ends when the game says it got there.</summary>
public sealed class LogWatch : IDisposable
{
    private readonly string text;
    private volatile bool seen;

    public LogWatch(string text)
    {
        this.text = text;
        Debug.logMessageReceived += OnLog;
    }

    /// <summary>Whether a log line (any thread, any level) contained the text.</summary>
    public bool Seen => seen;

    public void Dispose() => Debug.logMessageReceived -= OnLog;

    private void OnLog(string condition, string stackTrace, LogType type)
    {
        if (condition.Contains(text, StringComparison.Ordinal)) seen = true;
    }
}
