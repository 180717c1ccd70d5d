namespace Shell.ScriptHost;

/// <summary>
/// Scripts straight from a compiler's output folder, for an author's runs without publishing: the
/// script "tsbytes/a/b.bytes" is the file a/b.js (or a/b.bytes), its map a/b.js.map (or a/b.bytes.map).
/// </summary>
public sealed class CompiledScriptFolder : IScriptSource
{
    private const string MapSuffix = ".map";

    private readonly string _root;

    public CompiledScriptFolder(string root)
    {
        this._root = Path.GetFullPath(root);
    }

    public string? TryRead(string bundle, string fullPath)
    {
        bool isMap = fullPath.EndsWith(MapSuffix, StringComparison.Ordinal);
        string script = isMap ? fullPath[..^MapSuffix.Length] : fullPath;
        if (!script.StartsWith(Core.workspace, StringComparison.Ordinal) || !script.EndsWith(Core.ext, StringComparison.Ordinal)) return null;
        string relative = script[Core.workspace.Length..^Core.ext.Length];
        string suffix = isMap ? MapSuffix : "";
        return Read(relative + ".js" + suffix) ?? Read(relative + Core.ext + suffix);
    }

    public string WhereLooked(string bundle, string fullPath)
    {
        if (!fullPath.StartsWith(Core.workspace, StringComparison.Ordinal) || !fullPath.EndsWith(Core.ext, StringComparison.Ordinal))
            return fullPath + " (not a script path under " + Core.workspace + ")";
        string relative = fullPath[Core.workspace.Length..^Core.ext.Length];
        return relative + ".js (or " + relative + Core.ext + ") in the folder " + _root;
    }

    private string? Read(string relative)
    {
        string file = Path.GetFullPath(Path.Combine(_root, relative));
        // Script paths come from scripts: keep them inside the folder.
        if (!file.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
