using System.Buffers.Binary;
using System.Text;
using Engine;

namespace Shell;

/// <summary>
/// Binary reader and writer of every shell file format. Integers follow <see cref="useLittleEndian"/>
/// (big-endian by default); floats are always IEEE 754 little-endian, so a default buffer mixes both.
/// Strings carry a signed 16-bit byte-length prefix and UTF-8 bytes.
/// </summary>
public sealed class ByteArray : IDisposable
{
    /// <summary>Byte order of this host, taken once at construction.</summary>
    public readonly bool IsLittleEndian;

    /// <summary>Byte order wanted for integers on the wire.</summary>
    public bool useLittleEndian;

    private const int UnknownLengthChunk = 64 << 10;

    private BinaryReader? _reader;
    private BinaryWriter? _writer;
    private Stream? _readStream;
    private Stream? _writeStream;

    /// <summary>
    /// A buffer over arrays, used in place without copying: give <paramref name="readBytes"/> to read
    /// and <paramref name="writeBytes"/> to write (null for a side not used; with neither the buffer
    /// can do nothing). The write side never grows beyond its array's length.
    /// </summary>
    public ByteArray(byte[]? readBytes, byte[]? writeBytes)
        : this(
            readBytes == null ? null : new MemoryStream(readBytes, writable: false),
            writeBytes == null ? null : new MemoryStream(writeBytes, 0, writeBytes.Length, writable: true, publiclyVisible: true))
    {
    }

    /// <summary>
    /// A buffer over streams: <paramref name="readStream"/> to read, <paramref name="writeStream"/> to write
    /// (null for a side not used). <see cref="Dispose"/> closes them.
    /// </summary>
    public ByteArray(Stream? readStream, Stream? writeStream)
    {
        IsLittleEndian = BitConverter.IsLittleEndian;
        if (readStream != null)
        {
            this._readStream = readStream;
            _reader = new BinaryReader(readStream, Encoding.UTF8, leaveOpen: true);
        }
        if (writeStream != null)
        {
            this._writeStream = writeStream;
            _writer = new BinaryWriter(writeStream, Encoding.UTF8, leaveOpen: true);
        }
    }

    public long ReadLength => _readStream?.Length ?? 0;

    public long ReadPosition
    {
        get => _readStream?.Position ?? 0;
        set
        {
            if (_readStream != null)
                _readStream.Position = value;
        }
    }

    private BinaryReader Reader =>
        _reader ?? throw new InvalidOperationException("ByteArray has no read side (none was given, or it was disposed).");

    private BinaryWriter Writer =>
        _writer ?? throw new InvalidOperationException("ByteArray has no write side (none was given, or it was disposed).");

    private bool Swap => useLittleEndian != IsLittleEndian;

    public bool ReadBoolean() => Reader.ReadBoolean();

    public byte ReadByte() => Reader.ReadByte();

    public short ReadInt16()
    {
        var v = Reader.ReadInt16();
        return Swap ? BinaryPrimitives.ReverseEndianness(v) : v;
    }

    public int ReadInt32()
    {
        var v = Reader.ReadInt32();
        return Swap ? BinaryPrimitives.ReverseEndianness(v) : v;
    }

    public long ReadInt64()
    {
        var v = Reader.ReadInt64();
        return Swap ? BinaryPrimitives.ReverseEndianness(v) : v;
    }

    public float ReadSingle() => Reader.ReadSingle();

    public double ReadDouble() => Reader.ReadDouble();

    /// <summary>Up to <paramref name="count"/> bytes; fewer when the data ends first. A negative count throws.</summary>
    public byte[] ReadBytes(int count)
    {
        var reader = Reader;
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        // The count usually comes from the data itself: size the result by what is there, not by the claim.
        if (_readStream!.CanSeek)
            return reader.ReadBytes((int)Math.Min(count, Math.Max(0, _readStream.Length - _readStream.Position)));
        using var read = new MemoryStream();
        for (int left = count; left > 0;)
        {
            var chunk = reader.ReadBytes(Math.Min(left, UnknownLengthChunk));
            read.Write(chunk);
            if (chunk.Length == 0)
                break;
            left -= chunk.Length;
        }
        return read.ToArray();
    }

    /// <summary>A length of zero or less reads as null (not the empty string).</summary>
    public string? ReadString()
    {
        var length = ReadInt16();
        if (length <= 0)
            return null;
        var bytes = Reader.ReadBytes(length);
        if (bytes.Length < length)
            throw new EndOfStreamException($"String of {length} bytes is cut off after {bytes.Length} bytes.");
        return Encoding.UTF8.GetString(bytes);
    }

    public Vector2 ReadVector2() => new(ReadSingle(), ReadSingle());

    public Vector3 ReadVector3() => new(ReadSingle(), ReadSingle(), ReadSingle());

    public Vector4 ReadVector4() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public Color ReadColor() => new(ReadSingle(), ReadSingle(), ReadSingle(), ReadSingle());

    public void WriteBoolean(bool value) => Writer.Write(value);

    public void WriteByte(byte value) => Writer.Write(value);

    public void WriteInt16(short value) => Writer.Write(Swap ? BinaryPrimitives.ReverseEndianness(value) : value);

    public void WriteInt32(int value) => Writer.Write(Swap ? BinaryPrimitives.ReverseEndianness(value) : value);

    public void WriteInt64(long value) => Writer.Write(Swap ? BinaryPrimitives.ReverseEndianness(value) : value);

    public void WriteSingle(float value) => Writer.Write(value);

    public void WriteDouble(double value) => Writer.Write(value);

    /// <summary>The raw bytes, without a length prefix.</summary>
    public void WriteBytes(byte[] bytes) => Writer.Write(bytes);

    /// <summary>Null and the empty string are both written as a zero length.</summary>
    public void WriteString(string? value)
    {
        var writerSide = Writer;
        if (string.IsNullOrEmpty(value))
        {
            WriteInt16(0);
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(value);
        // The prefix is a signed 16-bit count; a longer text would be read back as garbage.
        if (bytes.Length > short.MaxValue)
            throw new ArgumentException($"String of {bytes.Length} UTF-8 bytes exceeds the {short.MaxValue}-byte limit.", nameof(value));
        WriteInt16((short)bytes.Length);
        writerSide.Write(bytes);
    }

    public void WriteVector2(Vector2 value)
    {
        WriteSingle(value.x);
        WriteSingle(value.y);
    }

    public void WriteVector3(Vector3 value)
    {
        WriteSingle(value.x);
        WriteSingle(value.y);
        WriteSingle(value.z);
    }

    public void WriteVector4(Vector4 value)
    {
        WriteSingle(value.x);
        WriteSingle(value.y);
        WriteSingle(value.z);
        WriteSingle(value.w);
    }

    public void WriteColor(Color value)
    {
        WriteSingle(value.r);
        WriteSingle(value.g);
        WriteSingle(value.b);
        WriteSingle(value.a);
    }

    /// <summary>
    /// A new array holding exactly the bytes written so far.
    /// Meant for the byte-array constructor, once writing is finished.
    /// </summary>
    public byte[] GetWriteBytes()
    {
        var writerSide = Writer;
        writerSide.Flush();
        if (_writeStream is not MemoryStream memory)
            throw new InvalidOperationException("GetWriteBytes needs an in-memory write side.");
        var written = checked((int)memory.Position);
        var result = new byte[written];
        if (memory.TryGetBuffer(out var buffer))
            buffer.AsSpan(0, written).CopyTo(result);
        else
            memory.ToArray().AsSpan(0, written).CopyTo(result);
        return result;
    }

    public void Dispose()
    {
        if (_reader != null)
        {
            _reader.Dispose();
            _readStream?.Dispose();
            _readStream = null;
            _reader = null;
        }
        if (_writer != null)
        {
            _writer.Dispose();
            _writeStream?.Dispose();
            _writeStream = null;
            _writer = null;
        }
    }
}
