using System.Globalization;
using System.Text.RegularExpressions;

namespace Shell.ScriptHost;

/// <summary>
/// Script positions in error reports, told in the TypeScript source where a source map was shipped
/// beside the compiled script; the compiled position stays where there is none.
/// </summary>
public static class ScriptPositions
{
    // "name:line:column" as stacks and reports write it; a name has no blanks or parentheses.
    private static readonly Regex _position = new(@"(?<file>[^\s()]+):(?<line>\d+):(?<column>\d+)", RegexOptions.CultureInvariant);

    // One world's modules loaded so far, by source name; their maps are read on the first report that names them.
    private sealed class State
    {
        public readonly Dictionary<string, SourceMap?> Maps = new(StringComparer.Ordinal);
        public readonly HashSet<string> Modules = new(StringComparer.Ordinal);
    }

    private static State Own => RunningWorld.Current.Get<State>();

    /// <summary>Forgets the modules and maps so far; a new engine may run newer scripts.</summary>
    public static void Reset()
    {
        State own = Own;
        own.Maps.Clear();
        own.Modules.Clear();
    }

    /// <summary>Notes a module evaluated under its path, wrapped in the module prefix.</summary>
    public static void AddModule(string path) => Own.Modules.Add(path);

    /// <summary>"source.ts:line:column" for a position in a script module, or null without a map.</summary>
    public static string? Map(string file, int line, int column)
    {
        if (!Own.Modules.Contains(file)) return null;
        if (line == 1) column -= InnerFunWrap.ModulePrefix.Length;
        if (column < 1 || MapOf(file) is not { } map) return null;
        return map.TryFind(line, column, out string source, out int sourceLine, out int sourceColumn)
            ? string.Create(CultureInfo.InvariantCulture, $"{source}:{sourceLine}:{sourceColumn}")
            : null;
    }

    /// <summary>The text with every mappable "file:line:column" told in the source.</summary>
    public static string MapText(string text) =>
        _position.Replace(text, m => Map(m.Groups["file"].Value,
            int.Parse(m.Groups["line"].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups["column"].Value, CultureInfo.InvariantCulture)) ?? m.Value);

    /// <summary>
    /// Where in the loaded modules a function's text stands, told in the source: "file:line:column", or
    /// null when no module holds it. For reports that have no stack to tell where script was.
    /// </summary>
    public static string? Locate(string functionText)
    {
        if (functionText.Length == 0) return null;
        foreach (string module in Own.Modules)
        {
            string text;
            try { text = Core.ReadScript(module); }
            catch (Exception) { continue; }
            int at = text.IndexOf(functionText, StringComparison.Ordinal);
            if (at < 0) continue;
            int line = 1, lineStart = 0;
            for (int i = text.IndexOf('\n'); i >= 0 && i < at; i = text.IndexOf('\n', i + 1)) (line, lineStart) = (line + 1, i + 1);
            // Positions of the first line count the module prefix the module was evaluated with.
            int column = at - lineStart + 1 + (line == 1 ? InnerFunWrap.ModulePrefix.Length : 0);
            string compiled = string.Create(CultureInfo.InvariantCulture, $"{module}:{line}:{column}");
            return Map(module, line, column) ?? compiled;
        }
        return null;
    }

    private static SourceMap? MapOf(string file)
    {
        Dictionary<string, SourceMap?> maps = Own.Maps;
        if (maps.TryGetValue(file, out SourceMap? map)) return map;
        string? text = null;
        // A report is being written: a source that cannot give the map leaves the compiled positions.
        try { text = Core.ReadScriptMap(file); }
        catch (Exception) { }
        map = text == null ? null : SourceMap.Parse(text);
        maps[file] = map;
        return map;
    }
}
