namespace Shared.Formats;

/// <summary>
/// Scripts are read a folder at a time: every folder below the script root is one bundle, and each
/// script at the top of the root is a bundle of its own. The publisher and the script loader must agree.
/// </summary>
public static class ScriptBundles
{
    public const string Root = "tsbytes/";

    /// <summary>The path whose key names the bundle that holds this content file.</summary>
    public static string BundlePathOf(string path)
    {
        if (!path.StartsWith(Root, StringComparison.OrdinalIgnoreCase))
            return path;
        int slash = path.LastIndexOf('/');
        return slash >= Root.Length ? path[..slash] : path;
    }
}
