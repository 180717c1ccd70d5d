namespace Engine.Tests.Assets;

public class BundleArchiveTests
{
    [Fact]
    public void Written_bundles_read_back_with_index_dependencies_and_payloads()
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

    [Fact]
    public void Equal_input_gives_equal_bytes() => Assert.Equal(BundleFixtures.Panel(), BundleFixtures.Panel());

    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "QOAB", bytes => "NOPE"u8.ToArray().Concat(bytes[4..]).ToArray() },
        { "format", bytes => { var copy = (byte[])bytes.Clone(); copy[4] = 9; return copy; } },
        { "cut short", bytes => bytes[..20] },
        { "outside the file", bytes => bytes[..^2] },
        { "QOAB", _ => [] },
    };

    [Theory, MemberData(nameof(Damaged))]
    public void Damaged_bundles_are_refused_with_a_reason(string reason, Func<byte[], byte[]> damage)
    {
        var error = Assert.Throws<InvalidDataException>(() => BundleArchive.Read(damage(BundleFixtures.Panel())));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void The_writer_refuses_duplicate_names_and_a_missing_main_object()
    {
        var writer = new AssetBundleWriter("a.ab").Add("assets/assetsources/a.txt", BundleObjectKind.Text, []);
        Assert.Throws<ArgumentException>(() => writer.Add("assets/assetsources/a.txt", BundleObjectKind.Text, []));
        writer.MainObjectName = "assets/assetsources/b.txt";
        Assert.Throws<InvalidOperationException>(() => writer.ToBytes());
    }
}
