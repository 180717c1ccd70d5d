using System.Globalization;

namespace Shell.ScriptHost;

/// <summary>
/// The error log of script failures. A failure is written in full the first time; the same text again
/// within the fold window is only counted, and the count is written once the window is over, so an
/// error raised every step costs a line per window instead of a report per step.
/// </summary>
public static class ScriptErrorLog
{
    public const int FoldWindowMs = 10_000;

    // One world's log: its folds, its clock and its choice of stacks.
    private sealed class State
    {
        public readonly Dictionary<string, Fold> Folds = new(StringComparer.Ordinal);
        public Func<long> Clock = () => System.Environment.TickCount64;
        public bool HostStacks;
    }

    private static State Own => RunningWorld.Current.Get<State>();

    /// <summary>Milliseconds of a monotonic clock; tests move it by hand.</summary>
    public static Func<long> Clock { get => Own.Clock; set => Own.Clock = value; }

    /// <summary>Whether host exceptions thrown into scripts carry the host stack (off: type and message only).</summary>
    public static bool HostStacks { get => Own.HostStacks; set => Own.HostStacks = value; }

    public static void Report(string report)
    {
        State own = Own;
        long now = own.Clock();
        Flush(own, now);
        if (own.Folds.TryGetValue(report, out Fold? fold))
        {
            fold.Repeats++;
            return;
        }
        own.Folds[report] = new Fold(now);
        Core.LogErr(report);
    }

    /// <summary>Writes the repeat counts of every window that is over; called once per fixed step.</summary>
    public static void Flush()
    {
        State own = Own;
        Flush(own, own.Clock());
    }

    /// <summary>Forgets every fold; a new engine starts with a clean log.</summary>
    public static void Reset() => Own.Folds.Clear();

    /// <summary>The text a host exception becomes inside a script: "Type: message", the host stack only when asked.</summary>
    public static string HostErrorText(Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        return HostStacks ? e.ToString() : e.GetType().FullName + ": " + e.Message;
    }

    /// <summary>
    /// The text a failed host member gives its script: the class and member, the argument (1 first; 0
    /// for none) when reading it failed, then the script author's message or the host exception's text.
    /// </summary>
    public static string MemberErrorText(string member, int argument, Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        string text = e is ScriptUsageException ? e.Message : HostErrorText(e);
        return argument > 0 ? member + ": argument " + argument + ": " + text : member + ": " + text;
    }

    // A window with repeats is written as one count and a new window starts; a quiet one ends the fold.
    private static void Flush(State own, long now)
    {
        Dictionary<string, Fold> folds = own.Folds;
        if (folds.Count == 0) return;
        List<string>? quiet = null;
        foreach (var (report, fold) in folds)
        {
            if (now - fold.Since < FoldWindowMs) continue;
            if (fold.Repeats == 0)
            {
                (quiet ??= new()).Add(report);
                continue;
            }
            double seconds = Math.Round((now - fold.Since) / 1000.0);
            Core.LogErr(string.Create(CultureInfo.InvariantCulture,
                $"… repeated {fold.Repeats} times in the last {seconds} s: {FirstLines(report)}"));
            fold.Since = now;
            fold.Repeats = 0;
        }
        if (quiet != null) foreach (string report in quiet) folds.Remove(report);
    }

    // The prefix line and the message name the error well enough next to its full report.
    private static string FirstLines(string report)
    {
        string[] lines = report.Split('\n', 3);
        return lines.Length > 1 ? lines[0] + " " + lines[1] : lines[0];
    }

    private sealed class Fold(long since)
    {
        public long Since { get; set; } = since;
        public int Repeats { get; set; }
    }
}
