namespace Engine;

/// <summary>The kind of a log message, from errors and failed assertions to plain messages.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>Receives each message written to the log, with its stack trace and kind.</summary>
public delegate void LogCallback(string condition, string stackTrace, LogType type);
