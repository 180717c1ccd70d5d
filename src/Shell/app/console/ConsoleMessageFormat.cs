using Engine;

namespace Shell;

/// <summary>How one log message reads in the console: a small time stamp, then the text coloured by kind.</summary>
internal static class ConsoleMessageFormat
{
    public static bool IsError(LogType type) => type is LogType.Error or LogType.Assert or LogType.Exception;

    public static string Format(string message, LogType type, DateTime now)
    {
        var header = "\n<size=14>[" + now.Hour + ":" + now.Minute + ":" + now.Second + "." + now.Millisecond + "]</size>";
        var colour = IsError(type) ? "red" : type == LogType.Warning ? "yellow" : "white";
        return header + "<color=" + colour + ">" + message + "</color>";
    }
}
