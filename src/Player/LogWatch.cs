using Engine;

namespace Player;

/// <summary>Watches the engine log for a text (--until): a run that ends when the game says it got there.</summary>
public sealed class LogWatch : IDisposable
{
    private readonly string _text;
    private volatile bool _seen;

    public LogWatch(string text)
    {
        this._text = text;
        Debug.logMessageReceived += OnLog;
    }

    /// <summary>Whether a log line (any thread, any level) contained the text.</summary>
    public bool Seen => _seen;

    public void Dispose() => Debug.logMessageReceived -= OnLog;

    private void OnLog(string condition, string stackTrace, LogType type)
    {
        if (condition.Contains(_text, StringComparison.Ordinal)) _seen = true;
    }
}
