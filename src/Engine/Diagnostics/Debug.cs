/*
 * Turns each log call into a text, a stack trace and a kind, and passes them to the listeners of
 * the world current on the calling flow. Ordinary messages go through Write, which makes the text
 * and captures a stack for errors and assertions; exceptions and messages that want no stack go
 * straight to Publish. Publish applies the filter, then calls listeners or queues the message. The
 * queue empties when the loop calls DeliverQueued, or earlier if the main thread publishes a
 * message that passes the filter.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// The engine log. <see cref="logMessageReceived"/> is raised on the main thread only: messages
/// logged on other threads are handed over at the next frame. <see cref="logMessageReceivedThreaded"/>
/// is raised at once on the logging thread.
/// </summary>
public static class Debug
{
    // One world's log: its listeners hear only what is logged in that world, from any of its threads.
    private sealed class State
    {
        /// <summary>
        /// Entries passed the filter before they were queued, so a later change of the filter does
        /// not drop them.
        /// </summary>
        public readonly ConcurrentQueue<(string Condition, string StackTrace, LogType Type)> FromOtherThreads = new();
        public LogType FilterLogType = LogType.Log;
        public bool IsDebugBuild = true;

        public event LogCallback? MessageReceived;
        public event LogCallback? MessageReceivedThreaded;

        /// <summary>
        /// An event's delegate can be read only inside its declaring type, so these properties hand
        /// it to Debug; null means no listener.
        /// </summary>
        public LogCallback? MainThreadListeners => MessageReceived;
        public LogCallback? ThreadedListeners => MessageReceivedThreaded;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>
    /// Subscribing touches only the world current at that moment, so a listener must be removed
    /// while the same world is current.
    /// </summary>
    public static event LogCallback? logMessageReceived
    {
        add => Own.MessageReceived += value;
        remove => Own.MessageReceived -= value;
    }

    public static event LogCallback? logMessageReceivedThreaded
    {
        add => Own.MessageReceivedThreaded += value;
        remove => Own.MessageReceivedThreaded -= value;
    }

    /// <summary>Messages below this level are dropped (Log lets everything through).</summary>
    public static LogType filterLogType { get => Own.FilterLogType; set => Own.FilterLogType = value; }

    public static bool isDebugBuild { get => Own.IsDebugBuild; set => Own.IsDebugBuild = value; }

    public static void Log(object? message) => Write(LogType.Log, message);
    public static void Log(object? message, EngineObject? context) => Write(LogType.Log, message);
    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(format, args));
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogWarning(object? message, EngineObject? context) => Write(LogType.Warning, message);
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(format, args));
    public static void LogError(object? message) => Write(LogType.Error, message);
    public static void LogError(object? message, EngineObject? context) => Write(LogType.Error, message);
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(format, args));
    public static void LogFormat(LogType logType, LogOption logOptions, EngineObject? context, string format, params object?[] args)
    {
        // Without arguments the text is taken literally, so braces in it, as in "{x}", cannot
        // cause a FormatException.
        string text = args.Length == 0 ? format : string.Format(format, args);
        if (logOptions == LogOption.NoStacktrace) Publish(text, string.Empty, logType);
        else Write(logType, text);
    }

    public static void LogAssertion(object? message) => Write(LogType.Assert, message);

    public static void LogException(Exception exception)
    {
        string condition = exception.GetType().Name + ": " + exception.Message;
        // An exception that was never thrown has a null StackTrace, which becomes an empty string.
        Publish(condition, exception.StackTrace ?? string.Empty, LogType.Exception);
    }

    public static void LogException(Exception exception, EngineObject? context) => LogException(exception);

    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) Write(LogType.Assert, message ?? "Assertion failed");
    }

    private static void Write(LogType type, object? message)
    {
        string text = message?.ToString() ?? "Null";
        // Skips two frames, Write and the public method that called it, so the trace starts at the
        // logging code. Another method in between would shift that start.
        string stackTrace = type is LogType.Error or LogType.Assert ? StackOfCaller(new StackTrace(2, true)) : string.Empty;
        Publish(text, stackTrace, type);
    }

    private static string StackOfCaller(StackTrace trace) => LogStackTraces.Replace?.Invoke(trace) ?? trace.ToString();


    /// <summary>
    /// Ranks kinds by gravity, 0 being the gravest, because the enum's own numbers put Exception
    /// last.
    /// </summary>
    private static int Severity(LogType type) => type switch
    {
        LogType.Exception => 0,
        LogType.Error => 1,
        LogType.Assert => 2,
        LogType.Warning => 3,
        _ => 4,
    };

    private static void Publish(string condition, string stackTrace, LogType type)
    {
        State own = Own;
        // With the filter at Warning (3), Log (4) is dropped while Error (1) passes; with it at
        // Exception (0), only exceptions pass.
        if (Severity(type) > Severity(own.FilterLogType)) return;
        InvokeSafely(own.ThreadedListeners, condition, stackTrace, type);
        if (EngineLoop.IsMainThread)
        {
            // Queued messages go first, so listeners hear them before this newer one.
            DeliverQueued(own);
            InvokeSafely(own.MainThreadListeners, condition, stackTrace, type);
        }
        else
        {
            own.FromOtherThreads.Enqueue((condition, stackTrace, type));
        }
    }

    /// <summary>Hands messages from other threads to the main-thread listeners; the loop calls it each frame.</summary>
    internal static void DeliverQueued() => DeliverQueued(Own);

    private static void DeliverQueued(State own)
    {
        // Each entry leaves the queue before its listeners run, so a listener that logs, and so
        // drains the queue again, cannot deliver it twice.
        while (own.FromOtherThreads.TryDequeue(out var entry))
            InvokeSafely(own.MainThreadListeners, entry.Condition, entry.StackTrace, entry.Type);
    }

    private static void InvokeSafely(LogCallback? callback, string condition, string stackTrace, LogType type)
    {
        if (callback is null) return;
        // Listeners are called one by one, since invoking the combined delegate would stop at the
        // first that throws.
        foreach (LogCallback listener in callback.GetInvocationList().Cast<LogCallback>())
        {
            try
            {
                listener(condition, stackTrace, type);
            }
            catch (Exception e)
            {
                // A failing listener must not take the log down with it, nor recurse into itself.
                Console.Error.WriteLine("Log listener failed: " + e);
            }
        }
    }
}
