using System.Text.RegularExpressions;

namespace Shell.ScriptHost;

/// <summary>
/// Stack frames of code without a script name (built by eval or new Function, or entered from the
/// host) give a position nobody can look up: a named frame keeps only its name, a bare one goes.
/// </summary>
internal static class UnplacedFrames
{
    private static readonly Regex _named = new(@"^(?<frame>[ \t]*at [^\s()]+) \(:\d+:\d+\)[ \t]*$",
        RegexOptions.Multiline | RegexOptions.CultureInvariant);

    private static readonly Regex _bare = new(@"\n[ \t]*at :\d+:\d+[ \t]*(?=\n|$)", RegexOptions.CultureInvariant);

    public static string Strip(string stack) => _bare.Replace(_named.Replace(stack, "${frame}"), "");
}
