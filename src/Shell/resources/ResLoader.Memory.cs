using System.Collections;
using Engine;

namespace Shell;

public partial class ResLoader
{
    public const string HeldAssetText = "资源引用错误，请检查逻辑";

    /// <summary>Releases the assets unused for <paramref name="timeDelta"/> seconds and unused URL assets.</summary>
    public static void ClearMemory(float timeDelta, bool triggerGC)
    {
        if (isCleaning) return;
        bool releasedAny;
        do
        {
            var idle = assets.Values.Where(asset => asset.Collect(timeDelta)).ToList();
            foreach (var asset in idle) ReleaseAsset(asset);
            releasedAny = idle.Count > 0;
        } while (triggerGC && releasedAny);

        foreach (var (url, urlAsset) in urlAssets.ToList())
        {
            if (urlAsset.Unload(timeDelta)) urlAssets.Remove(url);
        }
        for (var i = urlAssetsNoCache.Count - 1; i >= 0; i--)
        {
            if (urlAssetsNoCache[i].Unload(timeDelta)) urlAssetsNoCache.RemoveAt(i);
        }
        if (triggerGC) ClearMemoryInternal(true);
    }

    public static void ClearMemoryInternal(bool unloadRes) => handle?.StartRoutine(clearMemory(unloadRes));

    private static IEnumerator clearMemory(bool unloadRes)
    {
        if (unloadRes) yield return Resources.UnloadUnusedAssets();
        else yield return null;
        GC.Collect();
    }

    /// <summary>Stops all loader work, optionally restores the stored catalogue and unloads every asset.</summary>
    public static void ClearAll(bool clearConfig, bool clearAssets)
    {
        isCleaning = true;
        handle?.StopAllRoutines();
        if (clearConfig) ClearConfigStatus();
        AssetCaching.OnDestroy();
        if (handle != null) handle.StartRoutine(handle.ClearAllAssets(clearAssets));
        else isCleaning = false;
    }

    internal IEnumerator ClearAllAssets(bool clearAssets)
    {
        isCleaning = true;
        loads.DisposeAll();
        assetDownloads.DisposeAll();
        downloads.DisposeAll();
        if (clearAssets) UnloadAllAssets();
        yield return StartRoutine(clearMemory(true));
        isCleaning = false;
    }

    private static void UnloadAllAssets()
    {
        var kept = new List<Asset>();
        foreach (var asset in assets.Values)
        {
            if (asset.unloadAble) asset.Unload();
            else kept.Add(asset);
        }
        // Unloading dependents frees their dependencies; repeat until a pass frees nothing.
        int unloaded;
        do
        {
            unloaded = 0;
            for (var i = kept.Count - 1; i >= 0; i--)
            {
                if (!kept[i].unloadAble) continue;
                kept[i].Unload();
                kept.RemoveAt(i);
                unloaded++;
            }
        } while (unloaded > 0);
        assets.Clear();
        foreach (var asset in kept)
        {
            assets[asset.path] = asset;
            if (asset.operatingCount >= 1) Debug.LogWarning(HeldAssetText + asset.path);
        }
    }
}
