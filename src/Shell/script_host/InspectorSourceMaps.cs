using System.Text.Json.Nodes;

namespace Shell.ScriptHost;

/// <summary>
/// The source map a debugger gets with a script module: the map beside the compiled script, with the
/// TypeScript sources put inside it when they are found near the folder of compiled scripts, as DevTools
/// cannot fetch them from the game.
/// </summary>
public static class InspectorSourceMaps
{
    private const int FoldersUp = 3;

    /// <summary>The map of the module <paramref name="sourceName"/>, or null.</summary>
    public static string? For(string sourceName, string? scriptFolder)
    {
        string? text;
        try { text = Core.ReadScriptMap(sourceName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
        if (text == null) return null;
        JsonObject map;
        try { map = JsonNode.Parse(text) as JsonObject ?? throw new FormatException(); }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException) { return null; }
        if (map["sourcesContent"] != null || scriptFolder == null || map["sources"] is not JsonArray sources) return text;
        string sourceRoot = map["sourceRoot"]?.GetValue<string>() ?? "";
        var contents = new JsonArray();
        foreach (var source in sources)
            contents.Add(FindSource(scriptFolder, sourceRoot, source?.GetValue<string>() ?? ""));
        map["sourcesContent"] = contents;
        return map.ToJsonString();
    }

    // A compiler's output folder sits in or beside its project; the sources are named from the project's root folder.
    private static string? FindSource(string scriptFolder, string sourceRoot, string source)
    {
        if (source.Length == 0 || Path.IsPathRooted(source)) return null;
        var folder = new DirectoryInfo(scriptFolder);
        for (int up = 0; folder != null && up <= FoldersUp; up++, folder = folder.Parent)
        {
            foreach (string candidate in new[] { Path.Combine(folder.FullName, source), Path.Combine(folder.FullName, sourceRoot, source) })
            {
                if (File.Exists(candidate)) return File.ReadAllText(candidate);
            }
        }
        return null;
    }
}
