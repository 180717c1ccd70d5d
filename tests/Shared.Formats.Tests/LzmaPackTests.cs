/*
 * Tests packing and unpacking with default options, both in memory and to a stream, together with
 * the header layout and the refusal of broken packs. MixedData makes reproducible input for this
 * class and for the other LZMA tests. The broken packs are made from good ones by cutting them or
 * overwriting the size field, which occupies the eight bytes after the five property bytes.
 */
using System.Buffers.Binary;

namespace Shared.Formats.Tests;

public class LzmaPackTests
{
    public static TheoryData<int, int> Payloads => new() { { 0, 0 }, { 1, 1 }, { 70_000, 3 }, { 1_500_000, 7 } };

    /// <summary>
    /// Fills the first half with random bytes that hardly compress and the rest with a repeating
    /// 25-character phrase that compresses well, so both kinds of coding are used. The same length
    /// and seed give the same bytes; length 1 has an empty random half and yields just the letter
    /// c.
    /// </summary>
    internal static byte[] MixedData(int length, int seed)
    {
        var data = new byte[length];
        var random = new Random(seed);
        random.NextBytes(data.AsSpan(0, length / 2));
        for (int i = length / 2; i < length; i++)
            data[i] = (byte)"catalogue text, repeated "[i % 25];
        return data;
    }

    [Theory, MemberData(nameof(Payloads))]
    public void PackThenUnpackGivesTheDataBack(int length, int seed)
    {
        var data = MixedData(length, seed);
        var pack = LzmaPack.Pack(data);
        Assert.Equal(data, LzmaPack.Unpack(pack));
    }

    [Fact]
    public void HeaderHoldsFivePropertyBytesThenTheSizeBigEndian()
    {
        var pack = LzmaPack.Pack(MixedData(300, 1));
        Assert.Equal(0x5D, pack[0]);
        // 300 is 0x012C, so the field ends in 01 2C; read little-endian it would be a huge number.
        Assert.Equal(300L, BinaryPrimitives.ReadInt64BigEndian(pack.AsSpan(5, 8)));
        Assert.Equal(300L, LzmaPackHeader.Read(pack).UnpackedSize);
    }

    [Fact]
    public void UnpackingToAFileWritesExactlyTheDeclaredBytes()
    {
        var data = MixedData(2_000_000, 4);
        string path = Path.Combine(Path.GetTempPath(), $"lzma-{Guid.NewGuid():N}.bin");
        try
        {
            using (var pack = new MemoryStream(LzmaPack.Pack(data)))
            using (var file = File.Create(path))
                Assert.Equal(data.Length, LzmaPack.UnpackTo(pack, file));
            // Read only after both streams are disposed, so everything has been flushed to disk.
            Assert.Equal(data, File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void ATruncatedPackFailsInsteadOfGivingWrongBytes(int divisor)
    {
        var pack = LzmaPack.Pack(MixedData(200_000, 5));
        // The header stays whole and still declares 200,000 bytes, but the body ends too early to
        // supply them.
        var cut = pack[..(pack.Length / divisor)];
        Assert.ThrowsAny<Exception>(() => LzmaPack.Unpack(cut));
        using var output = new MemoryStream();
        Assert.ThrowsAny<Exception>(() => LzmaPack.UnpackTo(new MemoryStream(cut), output));
    }

    [Fact]
    public void APackWithANegativeSizeIsRefused()
    {
        var pack = LzmaPack.Pack(MixedData(100, 2));
        // Sets all eight size bytes to 0xFF, which ordinary .lzma files use for an unknown size;
        // here it must be refused as negative.
        BinaryPrimitives.WriteInt64BigEndian(pack.AsSpan(5, 8), -1);
        var error = Assert.Throws<InvalidDataException>(() => LzmaPack.Unpack(pack));
        Assert.Contains("negative", error.Message);
    }

    /// <summary>
    /// Seven bytes hold the five property bytes but only two of the eight size bytes.
    /// </summary>
    [Fact]
    public void APackShorterThanItsHeaderIsRefused() =>
        Assert.Throws<InvalidDataException>(() => LzmaPack.Unpack(new byte[7]));
}
