namespace Engine;

/// <summary>
/// Resolves {"asset": "content/path"} references of scene and prefab JSON: the object of that content path
/// in a loaded bundle (its bundle must be loaded first), else the built-in resource of that path.
/// Installed as <see cref="SceneJson.AssetResolver"/> when bundles or resources are first used and no
/// other resolver is set.
/// </summary>
public static class ContentAssets
{
    public static void Install() => SceneJson.AssetResolver ??= Resolve;

    public static object? Resolve(string contentPath, Type type)
    {
        string objectName = contentPath.StartsWith(BundleObjectNames.Root, StringComparison.OrdinalIgnoreCase)
            ? contentPath
            : BundleObjectNames.ForPath(contentPath);
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
            if (bundle.LoadAsset(objectName, type) is { } found)
                return found;
        return Resources.Load(BundleObjectNames.WithoutExtension(contentPath), type);
    }
}
