/*
 * Runs two engine worlds side by side and checks that unloading a bundle in one leaves the other's
 * copy alone. Each world records what it still sees in its own array slot, and the assertions on
 * those records follow the joint run.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Assets;

public class AssetBundleWorldTests
{
    [Fact]
    public void TwoWorldsOpenTheSameBundleAndUnloadingInOneLeavesTheOthers()
    {
        var together = new Barrier(2);
        var errors = new List<string>();
        string?[] texts = new string?[2];
        int[] loadedAfter = new int[2];
        Action<EngineLoop> World(int n) => _ =>
        {
            Debug.logMessageReceived += (m, _, t) =>
            {
                // Both worlds' handlers write to this one list from their own threads, hence the
                // lock.
                if (t is LogType.Error or LogType.Warning) lock (errors) errors.Add(m);
            };
            var common = AssetBundle.LoadFromMemory(BundleFixtures.Common());
            Assert.NotNull(common);
            // The two meetings fix the order: both bundles are open before world 0 unloads, and
            // the unloading is over before either world counts.
            together.SignalAndWait();
            if (n == 0) common.Unload(true);
            together.SignalAndWait();
            loadedAfter[n] = AssetBundle.GetAllLoadedAssetBundles().Count();
            // Scenes and prefabs resolve content paths against their own world's bundles.
            texts[n] = (ContentAssets.Resolve("ui/common.json", typeof(TextAsset)) as TextAsset)?.text;
        };

        WorldThreads.RunTogether(World(0), World(1));

        Assert.Empty(errors);
        Assert.Equal([0, 1], loadedAfter);
        Assert.Null(texts[0]);
        Assert.Equal("{\"volume\":3}", texts[1]?.TrimStart('\uFEFF'));
        Assert.DoesNotContain(AssetBundle.GetAllLoadedAssetBundles(), b => b.name == BundleFixtures.CommonKey);
    }
}
