/*
 * Runs the same packs through the system liblzma decoder, where there is one, and through the
 * managed decoder, and expects the same behaviour from both. Decoders supplies the available
 * choices and Use turns a choice into options, checking that it really takes effect. Beyond round
 * trips, the tests cover slow streams, false size declarations, the configured maximum, memory use
 * and damaged data. Test data comes from LzmaPackTests.MixedData.
 */
using System.Buffers.Binary;

namespace Shared.Formats.Tests;

/// <summary>Both decoders (system liblzma and managed) against the same packs, good and hostile.</summary>
public sealed class LzmaDecoderTests
{
    /// <summary>
    /// Offers true only where the system decoder can be used, because Use would otherwise fail its
    /// assertion.
    /// </summary>
    public static TheoryData<bool> Decoders => LzmaPack.UsesSystemDecoder ? new() { true, false } : new() { false };

    private static LzmaUnpackOptions Use(bool system)
    {
        var options = LzmaUnpackOptions.Default with { PreferSystemDecoder = system };
        // Guards against a silent fallback, which would test the managed decoder twice and the
        // system one not at all.
        Assert.Equal(system, options.UsesSystemDecoder);
        return options;
    }

    [Fact]
    public void TheSystemDecoderIsUsedWhereLiblzmaIsInstalled()
    {
        // The claim is only checked where the library is found at one of these two paths; other
        // machines pass without an assertion.
        if (File.Exists("/usr/lib/x86_64-linux-gnu/liblzma.so.5") || File.Exists("/lib/x86_64-linux-gnu/liblzma.so.5"))
            Assert.True(LzmaPack.UsesSystemDecoder);
    }

    [Theory, MemberData(nameof(Decoders))]
    public void BothDecodersGiveTheDataBackInMemoryAndToAStream(bool system)
    {
        var options = Use(system);
        // Reaches from empty and one byte, through just under 4 KiB, to several megabytes; the
        // length doubles as the random seed.
        foreach (int length in new[] { 0, 1, 4095, 70_000, 3_000_000 })
        {
            var data = LzmaPackTests.MixedData(length, length);
            var pack = LzmaPack.Pack(data);
            Assert.Equal(data, LzmaPack.Unpack(pack, options));
            using var output = new MemoryStream();
            Assert.Equal(length, LzmaPack.UnpackTo(new MemoryStream(pack), output, options));
            Assert.Equal(data, output.ToArray());
        }
    }

    [Theory, MemberData(nameof(Decoders))]
    public void AStreamThatTricklesInDecodesTheSame(bool system)
    {
        var options = Use(system);
        var data = LzmaPackTests.MixedData(500_000, 9);
        using var output = new MemoryStream();
        LzmaPack.UnpackTo(new TricklingStream(LzmaPack.Pack(data)), output, options);
        Assert.Equal(data, output.ToArray());
    }

    public static TheoryData<string, string> Hostile => new()
    {
        // 2 GiB declared, no body at all.
        { "5D00008000000000007FFFFFC7", "more than" },
        { "5D0000800000000000FFFFFFFF0000000000", "more than" },
        { "5D000080000000000000000000" + "00112233445566778899", "declares 0 bytes" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void ASizeTheBodyCannotHoldIsRefusedBeforeAllocating(string hex, string reason)
    {
        // Loops inside the test instead of adding a theory parameter, so each hostile pack meets
        // every available decoder.
        foreach (bool system in Decoders)
        {
            var options = Use(system);
            var pack = Convert.FromHexString(hex);
            // Counts the managed bytes this thread has allocated so far, a figure that only grows
            // and that garbage collection does not lower.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var error = Assert.Throws<InvalidDataException>(() => LzmaPack.Unpack(pack, options));
            Assert.Contains(reason, error.Message);
            Assert.Throws<InvalidDataException>(() => LzmaPack.UnpackTo(new MemoryStream(pack), Stream.Null, options));
            // Both attempts together must stay under 1 MiB, which shows that the declared size was
            // rejected before a buffer of that size was made.
            Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
        }
    }

    [Fact]
    public void TheConfiguredMaximumHoldsForHonestPacksToo()
    {
        var pack = LzmaPack.Pack(new byte[2_000_000]);
        // Half of the pack's true size, so an otherwise valid pack is refused by the limit alone;
        // the last assertion unpacks it with default options.
        var small = LzmaUnpackOptions.Default with { MaxUnpackedSize = 1_000_000 };
        Assert.Contains("allowed", Assert.Throws<InvalidDataException>(() => LzmaPack.Unpack(pack, small)).Message);
        Assert.Contains("allowed", Assert.Throws<InvalidDataException>(() => LzmaPack.UnpackTo(new MemoryStream(pack), Stream.Null, small)).Message);
        Assert.Equal(2_000_000, LzmaPack.Unpack(pack).Length);
    }

    [Theory, MemberData(nameof(Decoders))]
    public void A64MiBPackCostsAboutItsUnpackedSize(bool system)
    {
        var options = Use(system);
        const int size = 64 << 20;
        var data = new byte[size];
        // Sets one byte in every 4096 to its block number modulo 256 and leaves the rest zero, so
        // the data packs quickly but misplaced blocks would still show.
        for (int i = 0; i < size; i += 4096) data[i] = (byte)(i >> 12);
        var pack = LzmaPack.Pack(data);
        // The first decode in a process fills the shared buffer pool the decoder rents its window from.
        LzmaPack.Unpack(pack, options);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var unpacked = LzmaPack.Unpack(pack, options);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Compares spans, which avoids walking 64 MiB element by element through the assertion
        // library.
        Assert.True(data.AsSpan().SequenceEqual(unpacked));
        // The result itself and the decoder's 8 MiB window, no second copy.
        Assert.True(allocated < size + (10 << 20), $"allocated {allocated} bytes for {size}");
    }

    [Theory, MemberData(nameof(Decoders))]
    public void ADamagedBodyFailsOrGivesTheDeclaredLength(bool system)
    {
        var options = Use(system);
        var data = LzmaPackTests.MixedData(100_000, 3);
        var pack = LzmaPack.Pack(data);
        // The fixed seed repeats the same 200 damages on each run, so a failure can be reproduced.
        var random = new Random(5);
        for (int round = 0; round < 200; round++)
        {
            var copy = (byte[])pack.Clone();
            // Picks a position after the header, so the declared size stays true. The mask lies
            // between 1 and 255 and is never 0, so the byte always changes.
            copy[LzmaPackHeader.Size + random.Next(copy.Length - LzmaPackHeader.Size)] ^= (byte)(1 + random.Next(255));
            try
            {
                // The format has no checksum, so damage may decode to wrong bytes unnoticed; only
                // the length can be demanded here.
                Assert.Equal(data.Length, LzmaPack.Unpack(copy, options).Length);
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException || e.GetType().Name == "DataErrorException")
            {
            }
        }
    }

    /// <summary>Hands out a few bytes per read, as a slow network does.</summary>
    private sealed class TricklingStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// Reporting itself as not seekable keeps the decoder from relying on the stream's length
        /// or position.
        /// </summary>
        public override bool CanSeek => false;
        /// <summary>
        /// At most 7 bytes per call, fewer than the 13-byte header, so even the header needs more
        /// than one read.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => base.Read(buffer, offset, Math.Min(count, 7));
    }
}
