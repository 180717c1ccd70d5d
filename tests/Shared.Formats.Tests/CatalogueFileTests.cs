
/*
 * Pins down the binary catalogue format: its exact bytes, reading it back, changing a tag in
 * place, and the ways bad input is refused. Most tests serialise records with ToBytes, sometimes
 * damage the array, and pass it to Read. Another version gives null, whereas a truncated file
 * throws, so callers have to handle both outcomes.
 */
namespace Shared.Formats.Tests;

public class CatalogueFileTests
{
    /// <summary>
    /// Downloaded but not raw, with two dependencies; the record below has the opposite flags and
    /// none, so together they cover both tag arguments.
    /// </summary>
    private static readonly CatalogueRecord _loading = new("ui/loadingview.ab", "h1", 1234, CatalogueRecord.MakeTag(true, false), ["ui/atlas.ab", "fonts/main.ab"]);
    private static readonly CatalogueRecord _tiles = new("raw/tiles/1/0_0.ab", "h2", 77, CatalogueRecord.MakeTag(false, true), []);

    [Fact]
    public void OneRecordIsLaidOutLittleEndianWithShortStrings()
    {
        var bytes = CatalogueFile.ToBytes([new CatalogueRecord("a.ab", "h", 258, 3, ["é"])]);
        // Version 2 and a record count of 1 come first, four bytes each. Strings carry a two-byte
        // length counted in UTF-8 bytes, so é has length 2, and the size 258 is 1 * 256 + 2,
        // stored as 2, 1, 0, 0.
        byte[] expected =
        [
            2, 0, 0, 0, 1, 0, 0, 0,
            4, 0, (byte)'a', (byte)'.', (byte)'a', (byte)'b',
            1, 0, (byte)'h',
            2, 1, 0, 0,
            3,
            1,
            2, 0, 0xC3, 0xA9,
        ];
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void RecordsReadBackInOrderWithTheOffsetOfTheirTagByte()
    {
        var bytes = CatalogueFile.ToBytes([_loading, _tiles]);
        var records = CatalogueFile.Read(bytes)!;

        Assert.Equal([_loading, _tiles], records);
        Assert.True(records[0].Downloaded);
        Assert.True(records[1].Raw && !records[1].Downloaded);
        foreach (var record in records)
            Assert.Equal(record.Tag, bytes[record.TagPos]);
    }

    [Fact]
    public void MarkingATagByteShowsInTheNextRead()
    {
        var bytes = CatalogueFile.ToBytes([_tiles]);
        // Changes the array in place at the offset found by a first read; the raw flag in the same
        // byte must survive.
        CatalogueFile.MarkDownloaded(bytes, CatalogueFile.Read(bytes)![0].TagPos);
        var marked = CatalogueFile.Read(bytes)![0];
        Assert.True(marked.Downloaded && marked.Raw);
    }

    [Fact]
    public void AnotherFormatVersionReadsAsNothing()
    {
        var bytes = CatalogueFile.ToBytes([_loading]);
        bytes[0] = 1;
        Assert.Null(CatalogueFile.Read(bytes));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(30)]
    public void AFileCutShortFailsWithTheVersionItRead(int length)
    {
        var bytes = CatalogueFile.ToBytes([_loading, _tiles])[..length];
        var error = Assert.Throws<CatalogueDataException>(() => CatalogueFile.Read(bytes));
        // The version takes four bytes, so a cut at 2 reports 0. A cut at 6 falls inside the
        // record count and one at 30 inside the first hash, both after version 2 was read.
        Assert.Equal(length >= 4 ? 2 : 0, error.FormatVersion);
    }

    [Fact]
    public void MoreDependenciesThanACountByteHoldsAreRefusedBeforeAnythingIsWritten()
    {
        // One byte counts to 255 at most, so 256 is the smallest number that does not fit.
        var deps = Enumerable.Range(0, 256).Select(i => $"d{i}.ab").ToArray();
        Assert.Throws<ArgumentException>(() => CatalogueFile.ToBytes([new CatalogueRecord("a.ab", "h", 1, 0, deps)]));
    }

    [Fact]
    public void AKeyLongerThanAShortStringHoldsIsRefused()
    {
        var key = new string('k', short.MaxValue + 1);
        Assert.Throws<ArgumentException>(() => CatalogueFile.ToBytes([new CatalogueRecord(key, "h", 1, 0, [])]));
    }
}
