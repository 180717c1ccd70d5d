/*
 * Stamps each engine log message with the caller's clock and keeps it until Dispose unsubscribes.
 * The handler adds entries under a lock, and the queries below search the copy that Entries makes.
 */
using Engine;

namespace Shell.Tests.App;

/// <summary>Engine log messages with the clock time at which each arrived.</summary>
public sealed class TimedLog : IDisposable
{
    private readonly Func<double> _now;
    private readonly List<(double Time, LogType Type, string Text)> _entries = new();

    public TimedLog(Func<double> now)
    {
        this._now = now;
        Debug.logMessageReceived += OnMessage;
    }

    public IReadOnlyList<(double Time, LogType Type, string Text)> Entries
    {
        // Copied under the lock, so a caller can enumerate the result while further messages are
        // still being added.
        get { lock (_entries) return _entries.ToList(); }
    }

    public IEnumerable<string> Lines => Entries.Select(e => $"{e.Time:F3} [{e.Type}] {e.Text}");

    public bool Has(string text) => Entries.Any(e => e.Text == text);

    public List<double> TimesOf(LogType type, string prefix) =>
        Entries.Where(e => e.Type == type && e.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Time).ToList();

    public int Count(string text) => Entries.Count(e => e.Text == text);

    /// <summary>
    /// The event is static: without this the log would stay referenced and go on recording.
    /// </summary>
    public void Dispose() => Debug.logMessageReceived -= OnMessage;

    private void OnMessage(string condition, string stackTrace, LogType type)
    {
        lock (_entries) _entries.Add((_now(), type, condition));
    }
}
