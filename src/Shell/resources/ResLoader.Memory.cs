/*
 * Frees loaded resources in two ways. ClearMemory drops assets and URL content that have sat idle
 * long enough, while ClearAll stops the loader's routines, disposes its queued work and, if asked,
 * unloads the asset table. They share isCleaning: ClearAll holds it until its routine on handle
 * has finished, and ClearMemory does nothing meanwhile.
 */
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
        var table = assets;
        // With triggerGC, passes repeat until one finds nothing idle, since a released asset may
        // free its dependencies; otherwise one pass runs.
        bool releasedAny;
        do
        {
            // Copied to a list first, because ReleaseAsset removes entries from the table being
            // read.
            var idle = table.Values.Where(asset => asset.Collect(timeDelta)).ToList();
            foreach (var asset in idle) ReleaseAsset(asset);
            releasedAny = idle.Count > 0;
        } while (triggerGC && releasedAny);

        var cached = urlAssets;
        foreach (var (url, urlAsset) in cached.ToList())
        {
            if (urlAsset.Unload(timeDelta)) cached.Remove(url);
        }
        var uncached = urlAssetsNoCache;
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = uncached.Count - 1; i >= 0; i--)
        {
            if (uncached[i].Unload(timeDelta)) uncached.RemoveAt(i);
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
        // Waits for the collection to finish, so isCleaning stays set until then.
        yield return StartRoutine(clearMemory(true));
        isCleaning = false;
    }

    private static void UnloadAllAssets()
    {
        var table = assets;
        var kept = new List<Asset>();
        foreach (var asset in table.Values)
        {
            if (asset.unloadAble) asset.Unload();
            else kept.Add(asset);
        }
        // Unloading dependents frees their dependencies; repeat until a pass frees nothing.
        int unloaded;
        // If A uses B, B uses C and the table gave C, B, A, the first walk unloads A and keeps [C,
        // B]; going backwards then frees B and C in one pass.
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
        // Assets still held go back under their path, so later lookups find the same instance.
        table.Clear();
        foreach (var asset in kept)
        {
            table[asset.path] = asset;
            if (asset.operatingCount >= 1) Debug.LogWarning(HeldAssetText + asset.path);
        }
    }
}
