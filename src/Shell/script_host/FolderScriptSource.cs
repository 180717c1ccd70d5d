namespace Kiv;

/// <summary>Scripts as plain files below one folder, each at its full script path.</summary>
public sealed class FolderScriptSource : IScriptSource
{
    private readonly string root;

    public FolderScriptSource(string root)
    {
        this.root = Path.GetFullPath(root);
    }

    public string? TryRead(string bundle, string fullPath)
    {
        string file = Path.GetFullPath(Path.Combine(root, fullPath));
        // Script paths come from scripts: keep them inside the folder.
        if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
