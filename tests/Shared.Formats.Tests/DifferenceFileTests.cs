
/*
 * Covers the difference between two catalogues, from computing it to storing it and reading it
 * back. Between compares records by key and sorts them into added, changed and removed; ToBytes
 * and Read then have to preserve these three sections. Added and changed entries are whole
 * records, while removed ones are only keys.
 */
namespace Shared.Formats.Tests;

public class DifferenceFileTests
{
    private static CatalogueRecord Entry(string key, string hash, int size = 10, params string[] deps) => new(key, hash, size, 0, deps);

    [Fact]
    public void BetweenTwoCataloguesListsAddedChangedAndRemoved()
    {
        // The key d.ab keeps its hash and size and differs only in its dependency, which must
        // count as a change; a.ab is identical on both sides and must not be listed.
        CatalogueRecord[] before = [Entry("a.ab", "1"), Entry("b.ab", "1"), Entry("c.ab", "1"), Entry("d.ab", "1", 10, "a.ab")];
        CatalogueRecord[] after = [Entry("a.ab", "1"), Entry("b.ab", "2"), Entry("d.ab", "1", 10, "b.ab"), Entry("e.ab", "1")];

        var diff = DifferenceFile.Between(before, after);

        Assert.Equal(["e.ab"], diff.Added.Select(r => r.Key));
        Assert.Equal(["b.ab", "d.ab"], diff.Changed.Select(r => r.Key));
        Assert.Equal(["c.ab"], diff.Removed);
    }

    [Fact]
    public void SectionsRoundTripAndCarryNoTagOffsets()
    {
        var diff = new DifferenceFile([Entry("n.ab", "x", 5, "m.ab")], [Entry("m.ab", "y")], ["old.ab", "older.ab"]);
        var read = DifferenceFile.Read(diff.ToBytes());

        Assert.Equal(diff.Added, read.Added);
        Assert.Equal(diff.Changed, read.Changed);
        Assert.Equal(diff.Removed, read.Removed);
        // A tag offset points into a catalogue's bytes, so records read from a difference have to
        // carry 0.
        Assert.All(read.Added.Concat(read.Changed), r => Assert.Equal(0, r.TagPos));
    }

    [Fact]
    public void AnEmptyDifferenceIsThreeZeroCounts()
    {
        // Three four-byte counts of zero make the 12 bytes.
        Assert.Equal(new byte[12], new DifferenceFile([], [], []).ToBytes());
    }

    [Fact]
    public void ADifferenceCutShortFails()
    {
        var bytes = new DifferenceFile([Entry("n.ab", "x")], [], ["gone.ab"]).ToBytes();
        Assert.Throws<CatalogueDataException>(() => DifferenceFile.Read(bytes[..^3]));
    }
}
