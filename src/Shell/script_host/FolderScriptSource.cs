namespace Shell.ScriptHost;

/// <summary>Scripts as plain files below one folder, each at its full script path.</summary>
public sealed class FolderScriptSource : IScriptSource
{
    private readonly string _root;

    public FolderScriptSource(string root)
    {
        this._root = Path.GetFullPath(root);
    }

    public string? TryRead(string bundle, string fullPath)
    {
        string file = Path.GetFullPath(Path.Combine(_root, fullPath));
        // Script paths come from scripts: keep them inside the folder.
        if (!file.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
