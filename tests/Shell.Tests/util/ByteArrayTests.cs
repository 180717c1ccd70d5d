/*
 * Pins down the byte format and failure behaviour of ByteArray, which pairs a read side (first
 * constructor argument) with a write side (second), either of which may be null. Most write tests
 * go through Written, which returns the bytes produced; round-trip tests then hand such bytes to a
 * second ByteArray as its read side. The chosen byte order governs integers and string length
 * prefixes, while floating-point values stay little-endian. The remaining tests cover short data,
 * full buffers, the independence of the two sides and who closes the streams.
 */
using System.IO.Compression;
using Engine;

namespace Shell.Tests.Util;

public class ByteArrayTests
{
    /// <summary>
    /// Runs the writes against a fixed 64-byte array and returns just the bytes written. The array
    /// can't grow, so a test that needs more than 64 bytes must build its own buffer. The result is
    /// taken before the using declaration disposes the buffer.
    /// </summary>
    private static byte[] Written(bool littleEndian, Action<ByteArray> write)
    {
        using var buffer = new ByteArray(null, new byte[64]) { useLittleEndian = littleEndian };
        write(buffer);
        return buffer.GetWriteBytes();
    }

    [Theory]
    [InlineData(false, new byte[] { 0, 0, 0, 1 })]
    [InlineData(true, new byte[] { 1, 0, 0, 0 })]
    public void Int32FollowsTheChosenByteOrder(bool littleEndian, byte[] expected)
    {
        Assert.Equal(expected, Written(littleEndian, b => b.WriteInt32(1)));
    }

    [Theory]
    [InlineData(false, new byte[] { 0x12, 0x34 }, new byte[] { 0x01, 0x02, 0x03, 0x04, 0x05, 0x06, 0x07, 0x08 })]
    [InlineData(true, new byte[] { 0x34, 0x12 }, new byte[] { 0x08, 0x07, 0x06, 0x05, 0x04, 0x03, 0x02, 0x01 })]
    public void Int16AndInt64FollowTheChosenByteOrder(bool littleEndian, byte[] int16Bytes, byte[] int64Bytes)
    {
        // Both values go into one buffer, so the comparison also shows that nothing is put between
        // them: two bytes, then eight.
        var bytes = Written(littleEndian, b =>
        {
            b.WriteInt16(0x1234);
            b.WriteInt64(0x0102030405060708);
        });
        Assert.Equal(int16Bytes.Concat(int64Bytes).ToArray(), bytes);
    }

    /// <summary>
    /// 1.0f has the bit pattern 0x3F800000 and 1.0 has 0x3FF0000000000000. Both come out lowest
    /// byte first whatever the flag says, so a peer that assumes one order for the whole stream
    /// would misread them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FloatsAreLittleEndianInEitherOrder(bool littleEndian)
    {
        var bytes = Written(littleEndian, b =>
        {
            b.WriteSingle(1.0f);
            b.WriteDouble(1.0);
        });
        Assert.Equal(new byte[] { 0, 0, 0x80, 0x3F, 0, 0, 0, 0, 0, 0, 0xF0, 0x3F }, bytes);
    }

    /// <summary>
    /// Writes 28 bytes (4+4+1+1+8+8+2) and reads them back in the same order, since the format
    /// carries no type marks to recover from a mismatch.
    /// </summary>
    [Fact]
    public void DefaultOrderMixesBigEndianIntegersWithLittleEndianFloats()
    {
        var bytes = Written(false, b =>
        {
            b.WriteInt32(-2);
            b.WriteSingle(-2.5f);
            b.WriteBoolean(true);
            b.WriteByte(0xAB);
            b.WriteInt64(long.MinValue);
            b.WriteDouble(Math.PI);
            b.WriteInt16(-300);
        });
        // The first ten bytes hold the first four values: -2 highest byte first, -2.5f
        // (0xC0200000) lowest byte first, then one byte each for true and 0xAB.
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF, 0xFE, 0x00, 0x00, 0x20, 0xC0, 0x01, 0xAB }, bytes[..10]);

        // The reader's byte order is left unset, so the integers only match if its default is
        // big-endian, like the writer's explicit false.
        using var reader = new ByteArray(bytes, null);
        Assert.Equal(-2, reader.ReadInt32());
        Assert.Equal(-2.5f, reader.ReadSingle());
        Assert.True(reader.ReadBoolean());
        Assert.Equal(0xAB, reader.ReadByte());
        Assert.Equal(long.MinValue, reader.ReadInt64());
        Assert.Equal(Math.PI, reader.ReadDouble());
        Assert.Equal(-300, reader.ReadInt16());
        // Equal length and position prove that the reads consumed exactly what the writes
        // produced.
        Assert.Equal(reader.ReadLength, reader.ReadPosition);
    }

    /// <summary>
    /// The prefix counts the bytes after it and not itself, so "abc" gives 3, and it follows the
    /// chosen byte order like any other 16-bit integer.
    /// </summary>
    [Theory]
    [InlineData(false, new byte[] { 0x00, 0x03, 0x61, 0x62, 0x63 })]
    [InlineData(true, new byte[] { 0x03, 0x00, 0x61, 0x62, 0x63 })]
    public void StringHasA16BitLengthPrefix(bool littleEndian, byte[] expected)
    {
        Assert.Equal(expected, Written(littleEndian, b => b.WriteString("abc")));
    }

    [Fact]
    public void StringRoundTripsAsUtf8()
    {
        // The four Chinese characters take three bytes each and " ok" takes three, so 7 characters
        // become 15 bytes, or 17 with the prefix. A prefix that counted characters would cut the
        // text short on reading.
        const string text = "资源更新 ok";
        var bytes = Written(false, b => b.WriteString(text));
        Assert.Equal(2 + System.Text.Encoding.UTF8.GetByteCount(text), bytes.Length);
        using var reader = new ByteArray(bytes, null);
        Assert.Equal(text, reader.ReadString());
    }

    /// <summary>
    /// The format can't tell null from empty: both become a zero prefix, and the reader turns that
    /// into null. Callers that write an empty string must therefore expect null back.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NullAndEmptyStringAreWrittenAsZeroLengthAndReadBackAsNull(string? value)
    {
        var bytes = Written(false, b => b.WriteString(value));
        Assert.Equal(new byte[] { 0, 0 }, bytes);
        using var reader = new ByteArray(bytes, null);
        Assert.Null(reader.ReadString());
        Assert.Equal(2, reader.ReadPosition);
    }

    [Fact]
    public void NegativeStringLengthReadsAsNullAndConsumesOnlyThePrefix()
    {
        // 0xFFFF read as a signed 16-bit number is -1. The reader stops right after the prefix, so
        // the two following bytes are still there for the next read.
        using var reader = new ByteArray(new byte[] { 0xFF, 0xFF, 0x61, 0x62 }, null);
        Assert.Null(reader.ReadString());
        Assert.Equal(2, reader.ReadPosition);
        Assert.Equal(new byte[] { 0x61, 0x62 }, reader.ReadBytes(2));
    }

    [Fact]
    public void StringCutOffByTheEndOfDataFails()
    {
        // The prefix promises five bytes and two remain. A string must be complete or fail, unlike
        // ReadBytes, which returns a short result.
        using var reader = new ByteArray(new byte[] { 0x00, 0x05, 0x61, 0x62 }, null);
        Assert.Throws<EndOfStreamException>(() => reader.ReadString());
    }

    [Fact]
    public void StringTooLongForThePrefixIsRefusedWithoutWriting()
    {
        // The array has room for 40000 bytes, so the refusal of 32768 comes from the signed 16-bit
        // prefix, whose maximum is 32767, and not from lack of space.
        using var buffer = new ByteArray(null, new byte[40000]);
        var error = Assert.Throws<ArgumentException>(() => buffer.WriteString(new string('x', 32768)));
        Assert.Contains("32767", error.Message);
        // The length is checked before the prefix goes out; otherwise two stray bytes would remain
        // here and spoil the data that follows. The buffer stays usable, as the longest permitted
        // string shows.
        Assert.Empty(buffer.GetWriteBytes());

        buffer.WriteString(new string('x', 32767));
        Assert.Equal(2 + 32767, buffer.GetWriteBytes().Length);
    }

    [Fact]
    public void ReadBytesReturnsWhatIsLeft()
    {
        using var reader = new ByteArray(new byte[] { 1, 2, 3, 4, 5, 6 }, null);
        // Four bytes are left after position 2, so a request for ten returns those four and moves
        // the position to the end at 6.
        reader.ReadPosition = 2;
        Assert.Equal(new byte[] { 3, 4, 5, 6 }, reader.ReadBytes(10));
        Assert.Equal(6, reader.ReadPosition);
    }

    /// <summary>
    /// Covers a source whose remaining length can be asked for and one where it can't, because the
    /// result has to be sized differently in each case.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReadBytesSizesItsResultByTheDataNotByTheCountAsked(bool seekable)
    {
        byte[] data = [1, 2, 3];
        using var reader = seekable ? new ByteArray(data, null) : new ByteArray(ForwardOnly(data), null);

        // A count read from damaged data once allocated the whole claim before reading.
        Assert.Equal(data, reader.ReadBytes(int.MaxValue));
        // At the end of the data a read gives an empty array and no exception; only a negative
        // count is refused.
        Assert.Empty(reader.ReadBytes(int.MaxValue));
        Assert.Throws<ArgumentOutOfRangeException>(() => reader.ReadBytes(-1));
    }

    /// <summary>
    /// Wraps the data in a decompressing stream, which supports neither seeking nor asking for its
    /// length.
    /// </summary>
    private static Stream ForwardOnly(byte[] data)
    {
        var packed = new MemoryStream();
        // The compressor must be disposed before the rewind, since that is when it writes its last
        // block and trailer. leaveOpen keeps the memory stream usable afterwards.
        using (var gzip = new GZipStream(packed, CompressionMode.Compress, leaveOpen: true)) gzip.Write(data);
        packed.Position = 0;
        return new GZipStream(packed, CompressionMode.Decompress);
    }

    [Fact]
    public void ReadingAFixedSizeValuePastTheEndFails()
    {
        // An Int32 needs four bytes and three are there; fixed-size reads fail and don't fill up
        // with zeros.
        using var reader = new ByteArray(new byte[] { 1, 2, 3 }, null);
        Assert.Throws<EndOfStreamException>(() => reader.ReadInt32());
    }

    [Fact]
    public void GetWriteBytesIsTrimmedToWhatWasWritten()
    {
        var target = new byte[64];
        using var buffer = new ByteArray(null, target);
        buffer.WriteBytes(new byte[] { 1, 2, 3 });
        buffer.WriteInt32(0x04050607);
        var bytes = buffer.GetWriteBytes();
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7 }, bytes);
        Assert.Equal(bytes, target[..7]); // written in place, into the caller's array
    }

    [Fact]
    public void WritingPastAFixedCapacityArrayFailsAndKeepsWhatFits()
    {
        // The first integer takes four of the six bytes. The second needs four more, fails as a
        // whole and leaves no partial bytes, so the written length stays at 4.
        var target = new byte[6];
        using var buffer = new ByteArray(null, target);
        buffer.WriteInt32(1);
        Assert.Throws<NotSupportedException>(() => buffer.WriteInt32(2));
        Assert.Equal(new byte[] { 0, 0, 0, 1 }, buffer.GetWriteBytes());
        Assert.Equal(6, target.Length);
    }

    [Fact]
    public void ReadAndWriteSidesAreIndependent()
    {
        // Each side keeps its own position: writing two bytes leaves the read position at 0, and
        // reading leaves the written bytes alone.
        using var buffer = new ByteArray(new byte[] { 0, 0, 0, 9 }, new byte[8]);
        buffer.WriteInt16(7);
        Assert.Equal(0, buffer.ReadPosition);
        Assert.Equal(9, buffer.ReadInt32());
        Assert.Equal(new byte[] { 0, 7 }, buffer.GetWriteBytes());
    }

    [Fact]
    public void WithoutAReadSideLengthAndPositionAreZero()
    {
        using var buffer = new ByteArray((byte[]?)null, new byte[4]);
        // Setting the position without a read side is ignored and doesn't throw, whereas an actual
        // read does, with InvalidOperationException and not EndOfStreamException.
        buffer.ReadPosition = 3;
        Assert.Equal(0, buffer.ReadLength);
        Assert.Equal(0, buffer.ReadPosition);
        Assert.Throws<InvalidOperationException>(() => buffer.ReadByte());
    }

    /// <summary>
    /// ByteArray takes ownership of the stream it is given: Dispose closes the file, which also
    /// flushes it, so the same path can be reopened and read in full. Later writes throw.
    /// </summary>
    [Fact]
    public void DisposeClosesCallerStreamsAndEndsBothSides()
    {
        var path = Path.Combine(Path.GetTempPath(), $"bytearray-{Guid.NewGuid():N}.bin");
        try
        {
            var file = File.Create(path);
            var buffer = new ByteArray(null, file);
            buffer.WriteString("catalogue");
            buffer.WriteInt32(42);
            buffer.Dispose();

            Assert.False(file.CanWrite);
            Assert.Throws<InvalidOperationException>(() => buffer.WriteInt32(1));

            using var reader = new ByteArray(File.OpenRead(path), null);
            Assert.Equal("catalogue", reader.ReadString());
            Assert.Equal(42, reader.ReadInt32());
        }
        finally
        {
            // The reader is declared inside the try block, so it has been disposed and has let go
            // of the file before the deletion runs.
            File.Delete(path);
        }
    }

    [Fact]
    public void VectorsAndColoursAreConsecutiveLittleEndianSingles()
    {
        // Thirteen components of four bytes make 52, which still fits the 64-byte array in
        // Written.
        var bytes = Written(false, b =>
        {
            b.WriteVector2(new Vector2(1, 2));
            b.WriteVector3(new Vector3(3, 4, 5));
            b.WriteVector4(new Vector4(6, 7, 8, 9));
            b.WriteColor(new Color(0.25f, 0.5f, 0.75f, 1));
        });
        Assert.Equal(4 * (2 + 3 + 4 + 4), bytes.Length);
        Assert.Equal(new byte[] { 0, 0, 0x80, 0x3F, 0, 0, 0, 0x40 }, bytes[..8]);

        // The reader is set to little-endian although the writer was not; the values still match
        // because singles ignore the flag.
        using var reader = new ByteArray(bytes, null) { useLittleEndian = true };
        Assert.Equal(new Vector2(1, 2), reader.ReadVector2());
        Assert.Equal(new Vector3(3, 4, 5), reader.ReadVector3());
        Assert.Equal(new Vector4(6, 7, 8, 9), reader.ReadVector4());
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1), reader.ReadColor());
    }
}
