using Engine;

namespace Shell;

/// <summary>
/// Reads scripts from loaded script bundles: each folder of scripts is one bundle, and each script at the top
/// of the script folder is a bundle of its own. Reading is synchronous, so the bundles must be loaded already.
/// </summary>
public sealed class LoadedBundleScriptSource(string scriptFolder) : IScriptSource
{
    public string ReadScript(string fullPath)
    {
        var cut = fullPath.LastIndexOf('/');
        var folder = cut < 0 ? "" : fullPath[..cut];
        var bundlePath = folder == scriptFolder.TrimEnd('/') ? fullPath : folder;
        var asset = ResLoader.LoadAsset(bundlePath)
            ?? throw new InvalidOperationException("script bundle is not loaded: " + bundlePath + " (for " + fullPath + ")");
        var script = asset.Load(fullPath) as TextAsset
            ?? throw new InvalidOperationException("script is missing from its bundle: " + fullPath);
        return script.text;
    }
}
