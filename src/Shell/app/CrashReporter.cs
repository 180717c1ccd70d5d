using System.Globalization;
using System.Text;
using Engine;

namespace Shell;

/// <summary>
/// Writes a report file into the persistent folder for every exception nobody caught: on any thread
/// of the process, or in a task whose failure nobody observed. Each report holds the time, the
/// exception, the last log lines and the user id that the scripts set.
/// </summary>
public static class CrashReporter
{
    public const string ReportFolder = "crashes";
    public const int KeptLogLines = 50;

    // One world's reporter: its hooks on the process, the lines it keeps and whom it names.
    private sealed class State : IDisposable
    {
        public readonly Queue<string> LastLines = new(KeptLogLines);
        public readonly Lock Sync = new();
        public string UserId = "";
        public string? ReportDirectory;
        public bool Enabled;
        public LogCallback? KeepLine;
        public UnhandledExceptionEventHandler? OnUnhandled;
        public EventHandler<UnobservedTaskExceptionEventArgs>? OnUnobservedTask;

        // The process's hooks must not outlive the world they report for.
        public void Dispose() => Disable();
    }

    // Only unique: one number per report file in the process.
    private static int _reportNumber;

    private static State Own => World.Current.Get<State>();

    /// <summary>Who was playing; set by the scripts after log-in.</summary>
    public static string userId { get => Own.UserId; set => Own.UserId = value; }

    /// <summary>Where reports go; the persistent folder unless set.</summary>
    public static string? reportDirectory { get => Own.ReportDirectory; set => Own.ReportDirectory = value; }

    public static bool isEnabled => Own.Enabled;

    public static void Enable()
    {
        State own = Own;
        lock (own.Sync)
        {
            if (own.Enabled) return;
            own.Enabled = true;
        }
        // A process-wide crash is reported by every world that listens, each with its own lines and user.
        own.KeepLine = (condition, _, type) => KeepLine(own, condition, type);
        own.OnUnhandled = (_, e) => OnUnhandled(own, e);
        own.OnUnobservedTask = (_, e) => Report(own, e.Exception, "unobserved task");
        Debug.logMessageReceivedThreaded += own.KeepLine;
        AppDomain.CurrentDomain.UnhandledException += own.OnUnhandled;
        TaskScheduler.UnobservedTaskException += own.OnUnobservedTask;
    }

    public static void Disable() => Disable(Own);

    private static void Disable(State own)
    {
        lock (own.Sync)
        {
            if (!own.Enabled) return;
            own.Enabled = false;
            own.LastLines.Clear();
        }
        Debug.logMessageReceivedThreaded -= own.KeepLine;
        AppDomain.CurrentDomain.UnhandledException -= own.OnUnhandled;
        TaskScheduler.UnobservedTaskException -= own.OnUnobservedTask;
    }

    /// <summary>Writes a report and returns its path; none when the folder cannot be written.</summary>
    public static string? Report(Exception exception, string kind) => Report(Own, exception, kind);

    private static string? Report(State own, Exception exception, string kind)
    {
        string[] lines;
        string userId;
        string? reportDirectory;
        lock (own.Sync)
        {
            lines = own.LastLines.ToArray();
            (userId, reportDirectory) = (own.UserId, own.ReportDirectory);
        }
        var now = DateTime.UtcNow;
        var text = new StringBuilder()
            .Append("time: ").AppendLine(now.ToString("yyyy-MM-dd HH:mm:ss.fff 'UTC'", CultureInfo.InvariantCulture))
            .Append("kind: ").AppendLine(kind)
            .Append("user: ").AppendLine(userId)
            .AppendLine("exception:")
            .AppendLine(exception.ToString())
            .AppendLine("last log lines:");
        foreach (var line in lines) text.AppendLine(line);
        try
        {
            string folder = reportDirectory ?? Path.Combine(Application.persistentDataPath, ReportFolder);
            Directory.CreateDirectory(folder);
            int number = Interlocked.Increment(ref _reportNumber);
            string path = Path.Combine(folder, $"crash_{now:yyyyMMdd_HHmmss_fff}_{System.Environment.ProcessId}_{number}.txt");
            File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("crash report not written: " + e.Message);
            return null;
        }
    }

    private static void KeepLine(State own, string condition, LogType type)
    {
        lock (own.Sync)
        {
            if (own.LastLines.Count == KeptLogLines) own.LastLines.Dequeue();
            own.LastLines.Enqueue($"[{type}] {condition}");
        }
    }

    private static void OnUnhandled(State own, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
            Report(own, exception, e.IsTerminating ? "unhandled (terminating)" : "unhandled");
    }
}
