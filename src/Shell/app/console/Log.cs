using System.Globalization;
using Engine;

namespace Shell;

/// <summary>
/// The shell's and the scripts' logging front end. Errors carry the script revision so a report
/// names the content it came from.
/// </summary>
public static class Log
{
    private const string ErrorFormat = "<svnver:{0}>{1}";

    // One world's revision.
    private sealed class State
    {
        public int Svnver;
    }

    /// <summary>Revision of the running scripts; they set it once loaded.</summary>
    public static int svnver { get => World.Current.Get<State>().Svnver; set => World.Current.Get<State>().Svnver = value; }

    public static void log(object? message) => Debug.Log(message);

    public static void logWarning(object? message) => Debug.LogWarning(message);

    public static void logError(object? message) => Debug.LogError(WithRevision(message));

    public static void logError(object? message, EngineObject? context) => Debug.LogError(WithRevision(message), context);

    private static string WithRevision(object? message) =>
        string.Format(CultureInfo.InvariantCulture, ErrorFormat, svnver, message);
}
