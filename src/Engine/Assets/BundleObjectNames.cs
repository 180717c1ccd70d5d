namespace Engine;

/// <summary>Names of objects inside bundles: "assets/assetsources/" + the content path, lower-cased.</summary>
public static class BundleObjectNames
{
    public const string Root = "assets/assetsources/";

    /// <summary>"UI/Icon.png" gives "assets/assetsources/ui/icon.png".</summary>
    public static string ForPath(string contentPath) => Root + contentPath.Replace('\\', '/').ToLowerInvariant();

    /// <summary>The name without the extension of its last segment ("…/ui/icon.png" gives "…/ui/icon").</summary>
    public static string WithoutExtension(string name)
    {
        int slash = name.LastIndexOf('/');
        int dot = name.IndexOf('.', slash + 1);
        return dot > 0 ? name[..dot] : name;
    }
}
