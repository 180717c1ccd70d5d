using System.Text.RegularExpressions;

namespace Shell.ScriptHost;

/// <summary>
/// The module loader's own frames tell a script author nothing, so they go. The frame each of them
/// called is a module's top-level code, which the engine names after the loader's "call" or "apply":
/// it keeps only its position.
/// </summary>
internal static class LoaderFrames
{
    private static readonly Regex _loader = new(@"^[ \t]*at (?:[^\s()]+ \()?" + Regex.Escape(InnerFunWrap.LoaderSource) + @":\d+:\d+\)?[ \t]*$",
        RegexOptions.CultureInvariant);

    private static readonly Regex _moduleBody = new(@"^(?<indent>[ \t]*)at (?:call|apply) \((?<position>[^\s()]+:\d+:\d+)\)[ \t]*$",
        RegexOptions.CultureInvariant);

    // "at name (file:line:column)" or "at file:line:column".
    private static readonly Regex _frame = new(@"^[ \t]*at (?:[^\s()]+ \()?(?<position>[^\s()]+:\d+:\d+)\)?[ \t]*$",
        RegexOptions.Multiline | RegexOptions.CultureInvariant);

    /// <summary>The position of the innermost frame that has one, or null.</summary>
    public static string? FirstPosition(string stack) => _frame.Match(stack) is { Success: true } frame ? frame.Groups["position"].Value : null;

    public static string Strip(string stack)
    {
        if (!stack.Contains(InnerFunWrap.LoaderSource, StringComparison.Ordinal)) return stack;
        var lines = new List<string>(stack.Split('\n'));
        for (int i = lines.Count - 1; i > 0; i--)
        {
            if (!_loader.IsMatch(lines[i])) continue;
            lines.RemoveAt(i);
            if (_moduleBody.Match(lines[i - 1]) is { Success: true } body)
                lines[i - 1] = body.Groups["indent"].Value + "at " + body.Groups["position"].Value;
        }
        return string.Join('\n', lines);
    }
}
