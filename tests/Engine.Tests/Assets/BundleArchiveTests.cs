/*
 * Checks the bundle format itself by writing archives with AssetBundleWriter and reading them back
 * with BundleArchive, without loading assets from them. The damage cases each spoil a valid panel
 * bundle in one way.
 */
namespace Engine.Tests.Assets;

public class BundleArchiveTests
{
    [Fact]
    public void WrittenBundlesReadBackWithIndexDependenciesAndPayloads()
    {
        var archive = BundleArchive.Read(BundleFixtures.Panel());

        Assert.Equal(BundleFixtures.PanelKey, archive.Name);
        Assert.Equal("assets/assetsources/ui/panel.prefab", archive.MainObjectName);
        Assert.Equal([BundleFixtures.CommonKey], archive.Dependencies);
        Assert.Equal(
            ["assets/assetsources/ui/panel.prefab", "assets/assetsources/ui/panel.bytes", "assets/assetsources/ui/panel.png"],
            archive.Entries.Select(e => e.Name));
        Assert.Equal([0, 1, 2, 255], archive.Payload(archive.Find("assets/assetsources/ui/panel.bytes")!).ToArray());
    }

    /// <summary>
    /// Two separate writes are compared, so nothing that varies between runs of the writer or the
    /// PNG encoder may enter the file.
    /// </summary>
    [Fact]
    public void EqualInputGivesEqualBytes() => Assert.Equal(BundleFixtures.Panel(), BundleFixtures.Panel());

    /// <summary>
    /// Pairs a text that the error must contain with the damage that causes it. Byte 4 is the first
    /// after the magic, where the format version starts. Dropping the last two bytes leaves an
    /// entry that reaches past the end, and an empty file is refused like one with a wrong magic.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "QOAB", bytes => "NOPE"u8.ToArray().Concat(bytes[4..]).ToArray() },
        { "format", bytes => { var copy = (byte[])bytes.Clone(); copy[4] = 9; return copy; } },
        { "cut short", bytes => bytes[..20] },
        { "outside the file", bytes => bytes[..^2] },
        { "QOAB", _ => [] },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void DamagedBundlesAreRefusedWithAReason(string reason, Func<byte[], byte[]> damage)
    {
        var error = Assert.Throws<InvalidDataException>(() => BundleArchive.Read(damage(BundleFixtures.Panel())));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void TheWriterRefusesDuplicateNamesAndAMissingMainObject()
    {
        var writer = new AssetBundleWriter("a.ab").Add("assets/assetsources/a.txt", BundleObjectKind.Text, []);
        Assert.Throws<ArgumentException>(() => writer.Add("assets/assetsources/a.txt", BundleObjectKind.Text, []));
        writer.MainObjectName = "assets/assetsources/b.txt";
        // The name is checked only when the bytes are made, which lets callers set MainObjectName
        // before adding the object, as the fixtures do.
        Assert.Throws<InvalidOperationException>(() => writer.ToBytes());
    }
}
