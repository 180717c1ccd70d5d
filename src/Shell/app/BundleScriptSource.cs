/*
 * Finds a bundle through ResLoader and returns the text of one TextAsset in it, or null when the
 * bundle is absent or not loaded yet.
 */
using Engine;

namespace Shell;

/// <summary>Script texts from script bundles that the start-up sequence has loaded already.</summary>
public sealed class BundleScriptSource : Shell.ScriptHost.IScriptSource
{
    public string? TryRead(string bundle, string fullPath)
    {
        var asset = ResLoader.LoadAsset(bundle);
        if (asset == null || !asset.loaded) return null;
        return (asset.Load(fullPath) as TextAsset)?.text;
    }

    public string? TryReadOptional(string bundle, string fullPath)
    {
        var asset = ResLoader.LoadAsset(bundle);
        // Has is asked first, so Load is not called for a path the bundle lacks.
        if (asset == null || !asset.loaded || !asset.Has(fullPath)) return null;
        return (asset.Load(fullPath) as TextAsset)?.text;
    }
}
