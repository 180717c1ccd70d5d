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

    /// <summary>Who was playing; set by the scripts after log-in.</summary>
    public static string userId = "";

    private static readonly Queue<string> _lastLines = new(KeptLogLines);
    private static readonly object _sync = new();
    private static bool _enabled;
    private static int _reportNumber;

    /// <summary>Where reports go; the persistent folder unless set.</summary>
    public static string? reportDirectory;

    public static bool isEnabled => _enabled;

    public static void Enable()
    {
        lock (_sync)
        {
            if (_enabled) return;
            _enabled = true;
        }
        Debug.logMessageReceivedThreaded += KeepLine;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobservedTask;
    }

    public static void Disable()
    {
        lock (_sync)
        {
            if (!_enabled) return;
            _enabled = false;
            _lastLines.Clear();
        }
        Debug.logMessageReceivedThreaded -= KeepLine;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTask;
    }

    /// <summary>Writes a report and returns its path; none when the folder cannot be written.</summary>
    public static string? Report(Exception exception, string kind)
    {
        string[] lines;
        lock (_sync) lines = _lastLines.ToArray();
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

    private static void KeepLine(string condition, string stackTrace, LogType type)
    {
        lock (_sync)
        {
            if (_lastLines.Count == KeptLogLines) _lastLines.Dequeue();
            _lastLines.Enqueue($"[{type}] {condition}");
        }
    }

    private static void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
            Report(exception, e.IsTerminating ? "unhandled (terminating)" : "unhandled");
    }

    private static void OnUnobservedTask(object? sender, UnobservedTaskExceptionEventArgs e) =>
        Report(e.Exception, "unobserved task");
}
