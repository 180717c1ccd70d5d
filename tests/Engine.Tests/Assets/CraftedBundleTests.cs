/*
 * Feeds damaged bundles to the loader and checks that the result is null or a skipped entry plus a
 * logged error, not an exception or a huge allocation. Damage to the index comes from fixed bytes
 * or from Crafted, whose counts and offsets need not match what follows. Damage inside an entry is
 * bad JSON put in by the real writer, so the bundle opens and only that entry fails.
 */
using System.Text;

namespace Engine.Tests.Assets;

/// <summary>Bundle files with a damaged index, as a faulty disk or a hostile server could give.</summary>
public class CraftedBundleTests : EngineTestBase
{
    private readonly List<string> _errors = [];

    public CraftedBundleTests() => Debug.logMessageReceived += Record;

    private void Record(string condition, string stackTrace, LogType type)
    {
        // Warnings are left out, so the counts in the tests are of errors alone.
        if (type == LogType.Error)
            _errors.Add(condition);
    }

    public override void Dispose()
    {
        Debug.logMessageReceived -= Record;
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
            bundle.Unload(true);
        base.Dispose();
    }

    /// <summary>A bundle head with the given counts and one index record, followed by <paramref name="payload"/>.</summary>
    private static byte[] Crafted(int dependencyCount, int objectCount, long offset, long length, int payload = 8)
    {
        using var output = new MemoryStream();
        // Disposed before ToArray so that everything written has reached the stream; leaveOpen
        // keeps the stream usable afterwards.
        using (var writer = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(BundleArchive.Magic);
            writer.Write(BundleArchive.FormatVersion);
            writer.Write("x.ab");
            writer.Write("");
            // No dependency names are written after the counts, so a dependency count above 0
            // claims data that is not there.
            writer.Write(dependencyCount);
            writer.Write(objectCount);
            writer.Write("assets/assetsources/x.txt");
            writer.Write((byte)BundleObjectKind.Text);
            // Offsets count from the start of the payload, so with the default 8 bytes the pair
            // (0, 8) just fits.
            writer.Write(offset);
            writer.Write(length);
            writer.Write(new byte[payload]);
        }
        return output.ToArray();
    }

    /// <summary>
    /// The wrapping cases would slip past a plain test of offset + length against the size:
    /// long.MaxValue twice sums to -2, and 4 + (long.MaxValue - 1) becomes long.MinValue + 2.
    /// Offset 9 with length 0 reads nothing, but it starts beyond the 8 payload bytes and must be
    /// refused too.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "7-bit length of FF bytes", Convert.FromHexString("514F414201000000FFFFFFFFFF") },
        { "dependency count 0x10000000", Crafted(0x10000000, 1, 0, 4) },
        { "dependency count 0x7FFFFFFF", Crafted(0x7FFFFFFF, 1, 0, 4) },
        { "object count 0x10000000", Crafted(0, 0x10000000, 0, 4) },
        { "object count 0x7FFFFFFF", Crafted(0, 0x7FFFFFFF, 0, 4) },
        { "offset + length wraps", Crafted(0, 1, long.MaxValue, long.MaxValue) },
        { "offset + length wraps to before the payload", Crafted(0, 1, 4, long.MaxValue - 1) },
        { "offset past the end", Crafted(0, 1, 9, 0) },
        { "negative 7-bit name length", Convert.FromHexString("514F4142010000000B75692F70616E656C2E61B7D1E2979B09F1E718A262236173736574") },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void ADamagedIndexGivesNullAndOneError(string damage, byte[] bytes)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(AssetBundle.LoadFromMemory(bytes));
        // The files are under 100 bytes, so 1 MiB is ample for an honest read, while an array
        // sized from a count of 0x10000000 would far exceed it. The counter covers this thread
        // only, so work elsewhere does not disturb it.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, damage + ": allocated far more than the file");
        // A plain condition is used so that a failure prints which damage caused it.
        Assert.True(_errors.Count == 1, damage);
        Assert.Contains("Unable to open asset bundle", _errors[0]);
    }

    [Fact]
    public void ADamagedCachedFileGivesAFinishedRequestWithNoBundle()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("bundles-").FullName, "bad.ab");
        File.WriteAllBytes(path, Convert.FromHexString("514F414201000000FFFFFFFFFF"));
        var open = AssetBundle.LoadFromFileAsync(path);
        // The reading thread's error reaches the main thread at a frame, possibly after the request finished.
        WaitFor.Condition(() => open.isDone && _errors.Count > 0, "the damaged bundle to open", step: () => Loop.RunFrames(1, 0.016f));
        Assert.Null(open.assetBundle);
        Assert.Single(_errors);
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }

    [Fact]
    public void TheIndexRecordThatFitsExactlyStillReads()
    {
        var bundle = AssetBundle.LoadFromMemory(Crafted(0, 1, 0, 8))!;
        Assert.Equal(8, bundle.LoadAsset<TextAsset>("assets/assetsources/x.txt")!.bytes.Length);
        Assert.Empty(_errors);
    }

    [Fact]
    public void ADamagedSceneIsSkippedAndTheBundleCanBeLoadedAgain()
    {
        // The bad scene's fault is a repeated "objects" key. It is found when the bundle opens,
        // before any scene is asked for.
        var bytes = new AssetBundleWriter("s.ab")
            .Add("assets/scenes/bad.unity", BundleObjectKind.Scene, """{"objects":[],"objects":[]}"""u8.ToArray())
            .Add("assets/scenes/good.unity", BundleObjectKind.Scene, """{"objects":[{"name":"G"}]}"""u8.ToArray())
            .ToBytes();

        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        Assert.Equal(["good"], bundle.GetAllScenePaths());
        Assert.Single(_errors);
        bundle.Unload(true);
        Assert.NotNull(AssetBundle.LoadFromMemory(bytes));
        // The second opening reads the bad scene again and logs again, one error per opening.
        Assert.Equal(2, _errors.Count);
        Assert.All(_errors, e => Assert.Contains("scene assets/scenes/bad.unity cannot be read", e));
    }

    /// <summary>
    /// Each text is complete JSON with one wrong part: a number for a child, a repeated name, a
    /// null component, or a word for the layer.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"X","children":[3]}""")]
    [InlineData("""{"name":"X","name":"Y"}""")]
    [InlineData("""{"name":"X","components":[null]}""")]
    [InlineData("""{"name":"X","layer":"top"}""")]
    public void ADamagedPrefabLoadsAsNullWithAnError(string json)
    {
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter("p.ab")
            .Add("assets/x.prefab", BundleObjectKind.Prefab, Encoding.UTF8.GetBytes(json)).ToBytes())!;
        Assert.Null(bundle.LoadAsset("assets/x.prefab"));
        Assert.Empty(bundle.LoadAllAssets());
        // The prefab was asked for twice, by name and through LoadAllAssets, yet the failure is
        // logged once.
        Assert.Single(_errors);
    }
}
