/*
 * Calls the publisher in-process and reads back what it wrote: catalogues, bundles, difference
 * packs, signatures, review and installer files, and the package folder. A typical test fills a
 * FixtureContent, publishes one or more times, and decodes the results with the shared format
 * classes. Version numbers build up within one tree, so the order of publishes decides which packs
 * and numbers are expected. Refusal tests also check that version.txt still holds the earlier
 * number.
 */
using System.Security.Cryptography;
using Engine;
using Publishing;
using Shared.Formats;

namespace Publisher.Tests;

public class ResourcePublisherTests
{
    /// <summary>
    /// Decodes the full catalogue of one version from its packed file; older versions stay readable
    /// after later publishes, which the difference tests rely on.
    /// </summary>
    private static IReadOnlyList<CatalogueRecord> Catalogue(FixtureContent fixture, int version) =>
        CatalogueFile.Read(LzmaPack.Unpack(File.ReadAllBytes(fixture.TreeFile($"assets/android/assetbundleconfiglist_{version}.ab"))))!;

    private static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    [Fact]
    public void FirstVersionListsEveryKeyWithTheHashOfItsStoredFile()
    {
        using var fixture = new FixtureContent();
        var log = new List<string>();
        var result = fixture.Publish(log: log.Add);

        Assert.Equal(1, result.Version);
        Assert.Equal("1", File.ReadAllText(fixture.TreeFile("version.txt")));
        var catalogue = Catalogue(fixture, 1).ToDictionary(r => r.Key);
        // A key is the lower-cased content path with its extension replaced by .ab, so
        // ui/LoadingView.prefab becomes ui/loadingview.ab. The .hidden folder yields no key.
        Assert.Equal(
            ["config/items.ab", "fonts/main.ab", "raw/tiles/1/0_0.ab", "tsbytes/root.ab", "ui/common/atlas.ab", "ui/loadingview.ab"],
            catalogue.Keys.Order(StringComparer.Ordinal));
        // The order counts: the picture is referenced by the prefab's own component, the font by
        // its child further down.
        Assert.Equal(["ui/common/atlas.ab", "fonts/main.ab"], catalogue["ui/loadingview.ab"].Dependencies);
        Assert.Contains(log, line => line.Contains("ui/loadingview.ab"));

        foreach (var record in catalogue.Values)
        {
            // The file name in the tree carries the content hash, so changed content gets a new
            // name and does not overwrite what older catalogues point to.
            var served = File.ReadAllBytes(fixture.TreeFile("assets/android/" + ResourceKey.AppendHash(record.Key, record.HashCode)));
            Assert.Equal(served.Length, record.Size);
            Assert.False(record.Downloaded);
            // The hash covers the unpacked bytes, whereas Size above is the length of the packed
            // file. A raw file is stored unpacked, so it is hashed as it is.
            var stored = record.Raw ? served : LzmaPack.Unpack(served);
            Assert.Equal(record.HashCode, Md5(stored));
        }
        Assert.True(catalogue["raw/tiles/1/0_0.ab"].Raw);
        Assert.Equal("tile 0 0"u8.ToArray(), File.ReadAllBytes(fixture.TreeFile(
            "assets/android/" + ResourceKey.AppendHash("raw/tiles/1/0_0.ab", catalogue["raw/tiles/1/0_0.ab"].HashCode))));
    }

    [Fact]
    public void BundlesHoldObjectsNamedByLowerCasedContentPath()
    {
        using var fixture = new FixtureContent();
        // This picture differs from the prefab only in its extension, so both map to the key
        // ui/loadingview.ab and have to share one bundle.
        fixture.Write("ui/LoadingView.png", "picture beside the prefab");
        var result = fixture.Publish();

        var bundle = BundleArchive.Read(result.Files.Single(f => f.Key == "ui/loadingview.ab").Stored);
        Assert.Equal("ui/loadingview.ab", bundle.Name);
        Assert.Equal("assets/assetsources/ui/loadingview.prefab", bundle.MainObjectName);
        // The prefab is the main object and comes first, although "png" sorts before "prefab".
        Assert.Equal(["assets/assetsources/ui/loadingview.prefab", "assets/assetsources/ui/loadingview.png"], bundle.Entries.Select(e => e.Name));
        Assert.Equal(BundleObjectKind.Texture, bundle.Find("assets/assetsources/ui/loadingview.png")!.Kind);
        Assert.Equal(BundleObjectKind.Text, BundleArchive.Read(result.Files.Single(f => f.Key == "tsbytes/root.ab").Stored).Entries[0].Kind);
    }

    [Fact]
    public void ScriptsInAFolderShareTheFolderBundleAndTopLevelScriptsKeepTheirOwn()
    {
        using var fixture = new FixtureContent();
        fixture.Write("tsbytes/game/Menu.js", "exports.title = 'menu';");
        fixture.Write("tsbytes/game/shop.js", "exports.title = 'shop';");
        fixture.Write("tsbytes/game/deep/bag.js", "exports.title = 'bag';");
        var result = fixture.Publish();

        // Menu.js and shop.js lie in tsbytes/game and form tsbytes/game.ab, and bag.js one folder
        // deeper goes to tsbytes/game/deep.ab. The fixture's root.js lies directly in tsbytes and
        // keeps tsbytes/root.ab.
        Assert.Equal(["tsbytes/game.ab", "tsbytes/game/deep.ab", "tsbytes/root.ab"],
            result.Files.Select(f => f.Key).Where(k => k.StartsWith("tsbytes/")).Order(StringComparer.Ordinal));
        var folder = BundleArchive.Read(result.Files.Single(f => f.Key == "tsbytes/game.ab").Stored);
        Assert.Equal(["assets/assetsources/tsbytes/game/menu.js", "assets/assetsources/tsbytes/game/shop.js"],
            folder.Entries.Select(e => e.Name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SourceMapsShipAsTextInTheBundleOfTheirScript()
    {
        using var fixture = new FixtureContent();
        fixture.Write("tsbytes/game/menu.bytes", "exports.title = 'menu';");
        fixture.Write("tsbytes/game/menu.bytes.map", """{"version":3,"sources":["game/menu.ts"],"mappings":"AAAA"}""");
        // The map of a top-level script has two extensions; both must be dropped for its key, so
        // that it joins tsbytes/root.ab instead of getting a bundle of its own.
        fixture.Write("tsbytes/root.js.map", """{"version":3,"sources":["root.ts"],"mappings":"AAAA"}""");
        var result = fixture.Publish();

        var folder = BundleArchive.Read(result.Files.Single(f => f.Key == "tsbytes/game.ab").Stored);
        Assert.Equal(BundleObjectKind.Text, folder.Find("assets/assetsources/tsbytes/game/menu.bytes.map")!.Kind);
        // Inside the bundle the names keep their full extensions, which is what tells the script
        // and its map apart.
        Assert.NotNull(folder.Find("assets/assetsources/tsbytes/game/menu.bytes"));
        var root = BundleArchive.Read(result.Files.Single(f => f.Key == "tsbytes/root.ab").Stored);
        Assert.Equal(BundleObjectKind.Text, root.Find("assets/assetsources/tsbytes/root.js.map")!.Kind);
    }

    [Fact]
    public void LaterVersionsGetDifferencePacksThatTurnOlderCataloguesIntoTheNewOne()
    {
        using var fixture = new FixtureContent();
        fixture.Publish();
        // Version 2 changes one key and adds another, and version 3 removes a third, so the packs
        // between them cover the three kinds of difference.
        fixture.Write("tsbytes/root.js", "export function main() { return 2; }");
        fixture.Write("ui/new.prefab", "{\"name\":\"new\"}");
        var second = fixture.Publish();
        fixture.Delete("config/items.json");
        var third = fixture.Publish();

        Assert.Equal([1], second.DifferenceFrom);
        Assert.Equal([1, 2], third.DifferenceFrom);
        Assert.Equal("3", File.ReadAllText(fixture.TreeFile("version.txt")));
        // The pack from 1 to 3 skips a version and must carry the change, the addition and the
        // removal together.
        foreach (var (to, from) in new[] { (2, 1), (3, 1), (3, 2) })
        {
            var difference = DifferenceFile.Read(LzmaPack.Unpack(File.ReadAllBytes(fixture.TreeFile($"assets/android/vupdates/{to}/{from}.ab"))));
            var merged = CatalogueMerge.Apply(Catalogue(fixture, from), difference);
            // Both sides are sorted by key because the merged dictionary promises no order.
            Assert.Equal(Catalogue(fixture, to).OrderBy(r => r.Key, StringComparer.Ordinal), merged.Values.OrderBy(r => r.Key, StringComparer.Ordinal));
        }

        var last = DifferenceFile.Read(LzmaPack.Unpack(File.ReadAllBytes(fixture.TreeFile("assets/android/vupdates/3/2.ab"))));
        Assert.Empty(last.Added);
        Assert.Empty(last.Changed);
        Assert.Equal(["config/items.ab"], last.Removed);
        // An untouched bundle keeps its hash across versions, and so its file name; otherwise
        // clients would download it again after each publish.
        var unchanged = Catalogue(fixture, 1).Single(r => r.Key == "ui/loadingview.ab");
        Assert.Equal(unchanged.HashCode, Catalogue(fixture, 3).Single(r => r.Key == "ui/loadingview.ab").HashCode);
    }

    [Fact]
    public void ASigningKeySignsTheVersionFileEachCatalogueAndEachDifferenceBesideThemAndLeavesTheirBytesAsUnsigned()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var signed = new FixtureContent();
        using var plain = new FixtureContent();
        // Both folders go through the same two publishes and differ only in the key, so any
        // difference in the files compared below would come from signing.
        foreach (var fixture in new[] { signed, plain })
        {
            fixture.Publish(signingKey: fixture == signed ? key : null);
            fixture.Write("tsbytes/root.js", "export function main() { return 2; }");
            fixture.Publish(signingKey: fixture == signed ? key : null);
        }

        string[] manifests = ["version.txt", "assets/android/assetbundleconfiglist_1.ab", "assets/android/assetbundleconfiglist_2.ab", "assets/android/vupdates/2/1.ab"];
        // Runs parallel to manifests and gives the version each file was signed for. version.txt
        // was rewritten by the second publish, so it is 2, and the difference pack counts under
        // its target version, not the one it starts from.
        int[] versions = [2, 1, 2, 2];
        for (int i = 0; i < manifests.Length; i++)
        {
            var bytes = File.ReadAllBytes(signed.TreeFile(manifests[i]));
            Assert.True(ContentSignature.Verify(key, manifests[i], versions[i], bytes, File.ReadAllBytes(signed.TreeFile(manifests[i] + ".sig"))), manifests[i]);
            Assert.False(File.Exists(plain.TreeFile(manifests[i] + ".sig")));
        }
        // Signatures live in separate .sig files; the version file stays byte for byte the same,
        // and the catalogue holds the same records.
        Assert.Equal(File.ReadAllBytes(plain.TreeFile("version.txt")), File.ReadAllBytes(signed.TreeFile("version.txt")));
        Assert.Equal(Catalogue(plain, 2), Catalogue(signed, 2));

        var log = new List<string>();
        // Publishing again with the same key finds content and signatures in place, so the log
        // must not report new signatures. An unsigned tree would get them at this point.
        ResourcePublisher.Publish(new PublishOptions(signed.Content, signed.Tree) { OnlyIfChanged = true, SigningKey = key }, log.Add);
        Assert.Contains("content unchanged: version 2 stays", log);
        Assert.DoesNotContain(log, line => line.Contains("signatures written"));
    }

    [Fact]
    public void DifferencePacksReachBackTenVersionsAtMost()
    {
        using var fixture = new FixtureContent();
        fixture.Publish(version: 1);
        fixture.Publish(version: 5);
        // Version 15 reaches back to 15 - 10 = 5, so 5 is just inside and 1, fourteen versions
        // back, gets no pack. Numbers that were never published are not listed either.
        var result = fixture.Publish(version: 15);

        Assert.Equal([5], result.DifferenceFrom);
        Assert.False(File.Exists(fixture.TreeFile("assets/android/vupdates/15/1.ab")));
        Assert.True(File.Exists(fixture.TreeFile("assets/android/vupdates/15/5.ab")));
    }

    [Fact]
    public void ReviewListAndInstallerInformationAreWritten()
    {
        using var fixture = new FixtureContent();
        ResourcePublisher.Publish(new PublishOptions(fixture.Content, fixture.Tree)
        {
            ReviewVersions = ["1.0.3.0", "1.0.4.0"],
            Installer = new InstallerVersion("1.0.3.1", "1.0.4.0", "http://example.invalid/game.apk", "85.5"),
            DesktopChannels = ["0", "7"],
        });

        Assert.True(ReviewList.Lists(File.ReadAllText(fixture.TreeFile("tishen.txt")), "1.0.4.0"));
        // One installer file is written for the apk and one for each desktop channel, here 0 and
        // 7, with the same version inside.
        foreach (var file in new[] { "apk/quick/tkbr/apkinfo.json", "exe/quick/tkbr/exeinfo_0.json", "exe/quick/tkbr/exeinfo_7.json" })
            Assert.Equal("1.0.3.1", InstallerInfo.Parse(File.ReadAllText(fixture.TreeFile(file))).Curver.Fixver);

        // This publish names neither review versions nor an installer; the files from the first
        // one must survive it.
        fixture.Publish();
        Assert.True(ReviewList.Lists(File.ReadAllText(fixture.TreeFile("tishen.txt")), "1.0.3.0"));
        Assert.Equal("85.5", InstallerInfo.Parse(File.ReadAllText(fixture.TreeFile("apk/quick/tkbr/apkinfo.json"))).Curver.Size);
    }

    [Fact]
    public void PackageFolderHoldsTheIndexThePackedCatalogueAndUnpackedFiles()
    {
        using var fixture = new FixtureContent();
        fixture.Publish();
        // The second publish replaces the package of the first, so the index is expected to give
        // version 2 for the catalogue.
        var result = fixture.Publish();

        var index = BuildinIndex.Read(File.ReadAllBytes(Path.Combine(fixture.Package, "buildin.bytes"))).ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal("2", index["assetbundleconfiglist.ab"]);
        var packageCatalogue = CatalogueFile.Read(LzmaPack.Unpack(File.ReadAllBytes(Path.Combine(fixture.Package, "assetbundleconfiglist.ab"))))!;
        Assert.Equal(Catalogue(fixture, 2), packageCatalogue);
        foreach (var record in packageCatalogue)
        {
            Assert.Equal(record.HashCode, index[record.Key]);
            // Package files are named by the plain key without a hash and are stored unpacked, so
            // their bytes hash straight to the catalogue value.
            Assert.Equal(record.HashCode, Md5(File.ReadAllBytes(Path.Combine(fixture.Package, record.Key))));
        }
        // The index lists each published file plus one entry for the catalogue itself.
        Assert.Equal(result.Files.Count + 1, index.Count);
    }

    [ToolFact("ffmpeg")]
    public void AnOggFileThatDoesNotDecodeIsRefusedAndAGoodOneShips()
    {
        using var fixture = new FixtureContent();
        // The sound tone is first published intact, which proves that the refusal below comes from
        // the altered position alone.
        File.WriteAllBytes(Path.Combine(fixture.Content, "sound.ogg"), OggFiles.Tone());
        Assert.Equal(1, fixture.Publish().Version);
        // The last page now claims to end at position 4,294,967,296, far beyond what so short a
        // file can contain.
        File.WriteAllBytes(Path.Combine(fixture.Content, "sound.ogg"), OggFiles.WithLastGranule(OggFiles.Tone(), 1UL << 32));

        var error = Assert.Throws<PublishException>(() => fixture.Publish());
        Assert.StartsWith("sound.ogg does not decode: ", error.Message);
        Assert.Contains("bytes can hold", error.Message);
        // The refused publish must not have moved the version.
        Assert.Equal("1", File.ReadAllText(fixture.TreeFile("version.txt")));
    }

    [Fact]
    public void OnlyTheChosenPrefixesAreBuiltIn()
    {
        using var fixture = new FixtureContent();
        ResourcePublisher.Publish(new PublishOptions(fixture.Content, fixture.Tree) { PackageDir = fixture.Package, BuildinPrefixes = ["ui/"] });

        var index = BuildinIndex.Read(File.ReadAllBytes(Path.Combine(fixture.Package, "buildin.bytes")));
        // The catalogue entry comes last and is present whatever the prefixes. fonts/main.ab is
        // left out although ui/loadingview.ab depends on it, so a prefix does not pull in
        // dependencies.
        Assert.Equal(["ui/common/atlas.ab", "ui/loadingview.ab", "assetbundleconfiglist.ab"], index.Select(p => p.Key));
        Assert.False(File.Exists(Path.Combine(fixture.Package, "tsbytes/root.ab")));
    }

    /// <summary>
    /// Each row is a path, the text written there and a part of the expected message. The circle
    /// arises because fonts/main.mat shares the key fonts/main.ab with the font: it refers to the
    /// prefab, whose bundle already depends on fonts/main.ab. In the last row 0_0.txt and 0_0.bytes
    /// would both become raw/tiles/1/0_0.ab, and raw files cannot share a key.
    /// </summary>
    public static TheoryData<string, string, string> BadContent => new()
    {
        { "ui/broken.prefab", "{\"name\": ", "not valid JSON" },
        { "ui/lost.prefab", "{\"x\":{\"asset\":\"ui/none.png\"}}", "not in the content folder" },
        { "ui/tile.prefab", "{\"x\":{\"asset\":\"raw/tiles/1/0_0.bytes\"}}", "raw file" },
        { "fonts/main.mat", "{\"shader\":{\"asset\":\"ui/LoadingView.prefab\"}}", "circle" },
        { "raw/tiles/1/0_0.txt", "same key as the tile", "key of its own" },
    };

    [Theory, MemberData(nameof(BadContent))]
    public void BadContentIsRefusedAndLeavesThePublishedTreeAsItWas(string path, string text, string message)
    {
        using var fixture = new FixtureContent();
        fixture.Publish();
        // The list is taken after a good publish and before the bad file is written, so a file
        // left behind by the refused publish would show up as an extra name.
        var before = Directory.GetFiles(fixture.Tree, "*", SearchOption.AllDirectories).Order().ToList();
        fixture.Write(path, text);

        var error = Assert.Throws<PublishException>(() => fixture.Publish());

        Assert.Contains(message, error.Message);
        Assert.Equal(before, Directory.GetFiles(fixture.Tree, "*", SearchOption.AllDirectories).Order());
        Assert.Equal("1", File.ReadAllText(fixture.TreeFile("version.txt")));
    }

    [Fact]
    public void AVersionNotNewerThanThePublishedOneIsRefused()
    {
        using var fixture = new FixtureContent();
        fixture.Publish(version: 4);
        // Repeating the same number is the borderline case: the version must be greater than the
        // published one, not merely equal.
        Assert.Contains("not newer", Assert.Throws<PublishException>(() => fixture.Publish(version: 4)).Message);
    }

    [Fact]
    public void ABuiltInBundleOpensInTheEngineAndYieldsItsScript()
    {
        using var fixture = new FixtureContent();
        fixture.Publish();

        // The package copy is already unpacked, so the engine can open it directly, unlike the
        // packed file in the tree.
        var bundle = AssetBundle.LoadFromFile(Path.Combine(fixture.Package, "tsbytes/root.ab"))!;
        try
        {
            Assert.Equal("tsbytes/root.ab", bundle.name);
            Assert.Equal("export function main() { return 1; }", bundle.LoadAsset<TextAsset>("assets/assetsources/tsbytes/root.js")!.text);
        }
        finally
        {
            // Runs even when an assertion fails, so the bundle and the assets loaded from it are
            // released before the fixture deletes its folder.
            bundle.Unload(true);
        }
    }

    [Fact]
    public void UnchangedContentKeepsTheVersionWhenAsked()
    {
        using var fixture = new FixtureContent();
        var options = new PublishOptions(fixture.Content, fixture.Tree) { PackageDir = fixture.Package, OnlyIfChanged = true };
        Assert.True(ResourcePublisher.Publish(options).Published);
        // With the package folder gone, the next publish has to write it again even though it
        // keeps the version; this is checked through buildin.bytes below.
        Directory.Delete(fixture.Package, true);

        var again = ResourcePublisher.Publish(options);
        Assert.False(again.Published);
        Assert.Equal(1, again.Version);
        Assert.Equal("1", File.ReadAllText(fixture.TreeFile("version.txt")));
        Assert.True(File.Exists(Path.Combine(fixture.Package, "buildin.bytes")));

        // Using the same options again shows that OnlyIfChanged holds back the version only while
        // the content is the same.
        fixture.Write("config/items.json", "[4]");
        var changed = ResourcePublisher.Publish(options);
        Assert.True(changed.Published);
        Assert.Equal(2, changed.Version);
    }
}
