/*
 * Converts a binary CBOR value to JSON text in one forward pass. Convert sets up the reader and
 * writer, Write recurses through the values, and Key turns map keys into property names. Reader
 * and writer advance together, so each branch must consume exactly the item it writes. Numbers go
 * through double, and malformed input surfaces as FormatException.
 */
using System.Buffers;
using System.Formats.Cbor;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Kiv.V8.Runtime;

/// <summary>
/// Turns one CBOR (RFC 8949) item into JSON text for the kernel's one JSON.parse: maps become objects
/// (keys as text), and what JSON cannot carry goes into tagged arrays (see kernel.js): arrays
/// [0, ...], byte strings [1, hex], non-finite numbers [2, text], undefined [3].
/// </summary>
internal static class CborToJson
{
    /// <summary>
    /// Write accepts depths 0 to 512 and refuses 513, which bounds its recursion.
    /// </summary>
    private const int MaxDepth = 512;

    public static string Convert(ReadOnlyMemory<byte> data)
    {
        // Lax mode lets repeated map keys through; each pair is written as it comes, and
        // JSON.parse keeps the last.
        var reader = new CborReader(data, CborConformanceMode.Lax);
        // Only a starting size, as the buffer grows. Doubling suits hex, which takes two
        // characters a byte, and the floor of 256 keeps the capacity above zero for empty input.
        var output = new ArrayBufferWriter<byte>(Math.Max(256, data.Length * 2));
        try
        {
            // The writer's limit of 1032 lies above any nesting Write can produce, so Write's own
            // depth check fires first. The block must close before output is read, because
            // disposing the writer flushes its pending text.
            using (var writer = new Utf8JsonWriter(output, new JsonWriterOptions { SkipValidation = true, MaxDepth = MaxDepth * 2 + 8 }))
            {
                Write(reader, writer, 0);
            }
            if (reader.BytesRemaining > 0)
                throw new FormatException($"binary JSON has {reader.BytesRemaining} bytes after its value");
        }
        catch (Exception failure) when (failure is CborContentException or InvalidOperationException or OverflowException)
        {
            // The position is the bytes consumed so far: 10 bytes with 4 remaining gives byte 6.
            // FormatExceptions thrown by this class don't match the filter and pass through
            // unchanged.
            throw new FormatException($"binary JSON is malformed at byte {data.Length - reader.BytesRemaining}: {failure.Message}", failure);
        }
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    private static void Write(CborReader reader, Utf8JsonWriter writer, int depth)
    {
        if (depth > MaxDepth) throw new FormatException($"binary JSON nests deeper than {MaxDepth}");
        switch (reader.PeekState())
        {
            case CborReaderState.UnsignedInteger:
                WriteNumber(writer, reader.ReadUInt64());
                break;
            case CborReaderState.NegativeInteger:
                // CBOR stores a negative integer as n, meaning -1 - n, so a stored 9 is -10.
                // Computing in double also covers values below the range of long, though beyond
                // 2^53 they are rounded.
                WriteNumber(writer, -1.0 - reader.ReadCborNegativeIntegerRepresentation());
                break;
            case CborReaderState.ByteString:
            case CborReaderState.StartIndefiniteLengthByteString:
                writer.WriteStartArray();
                writer.WriteNumberValue(1);
                // ReadByteString joins the chunks of an indefinite-length string, so both states
                // share this branch. Bytes AB 01 become [1,"AB01"]. System is spelled out because
                // this class's own Convert hides the type.
                writer.WriteStringValue(System.Convert.ToHexString(reader.ReadByteString()));
                writer.WriteEndArray();
                break;
            case CborReaderState.TextString:
            case CborReaderState.StartIndefiniteLengthTextString:
                writer.WriteStringValue(reader.ReadTextString());
                break;
            case CborReaderState.StartArray:
                reader.ReadStartArray();
                writer.WriteStartArray();
                // The leading 0 marks ordinary arrays, so [1, 2] becomes [0,1,2] and cannot be
                // mistaken for a tagged byte string.
                writer.WriteNumberValue(0);
                while (reader.PeekState() != CborReaderState.EndArray) Write(reader, writer, depth + 1);
                reader.ReadEndArray();
                writer.WriteEndArray();
                break;
            case CborReaderState.StartMap:
                reader.ReadStartMap();
                writer.WriteStartObject();
                while (reader.PeekState() != CborReaderState.EndMap)
                {
                    writer.WritePropertyName(Key(reader, depth + 1));
                    Write(reader, writer, depth + 1);
                }
                reader.ReadEndMap();
                writer.WriteEndObject();
                break;
            case CborReaderState.Tag:
                var tag = reader.ReadTag();
                // A big number is a tag over big-endian magnitude bytes: 01 00 is 256 under the
                // unsigned tag and -257 under the negative one. A magnitude too large for double
                // becomes infinity, which WriteNumber then tags.
                if (tag is CborTag.UnsignedBigNum or CborTag.NegativeBigNum && reader.PeekState() == CborReaderState.ByteString)
                {
                    var magnitude = new BigInteger(reader.ReadByteString(), isUnsigned: true, isBigEndian: true);
                    WriteNumber(writer, (double)(tag == CborTag.UnsignedBigNum ? magnitude : -1 - magnitude));
                }
                else
                {
                    // Other tags are dropped and only their content is written. The depth still
                    // rises, so a long chain of tags also meets the limit.
                    Write(reader, writer, depth + 1);
                }
                break;
            case CborReaderState.HalfPrecisionFloat:
                WriteNumber(writer, (double)reader.ReadHalf());
                break;
            case CborReaderState.SinglePrecisionFloat:
                WriteNumber(writer, reader.ReadSingle());
                break;
            case CborReaderState.DoublePrecisionFloat:
                WriteNumber(writer, reader.ReadDouble());
                break;
            case CborReaderState.Boolean:
                writer.WriteBooleanValue(reader.ReadBoolean());
                break;
            case CborReaderState.Null:
                reader.ReadNull();
                writer.WriteNullValue();
                break;
            case CborReaderState.SimpleValue:
                var simple = reader.ReadSimpleValue();
                if (simple == CborSimpleValue.Undefined)
                {
                    writer.WriteStartArray();
                    writer.WriteNumberValue(3);
                    writer.WriteEndArray();
                }
                else
                {
                    // Simple values without a meaning of their own here are written as their
                    // number, so simple value 16 becomes 16.
                    writer.WriteNumberValue((int)simple);
                }
                break;
            case var state:
                throw new FormatException($"binary JSON has an unexpected {state}");
        }
    }

    private static void WriteNumber(Utf8JsonWriter writer, double number)
    {
        // Utf8JsonWriter throws ArgumentException for NaN and infinities, which Convert does not
        // catch, so they must take the tagged form below.
        if (double.IsFinite(number))
        {
            writer.WriteNumberValue(number);
            return;
        }
        writer.WriteStartArray();
        writer.WriteNumberValue(2);
        writer.WriteStringValue(double.IsNaN(number) ? "NaN" : number > 0 ? "Infinity" : "-Infinity");
        writer.WriteEndArray();
    }

    // Keys are text; the other scalars become the text script's String() gives them.
    private static string Key(CborReader reader, int depth)
    {
        switch (reader.PeekState())
        {
            case CborReaderState.TextString:
            case CborReaderState.StartIndefiniteLengthTextString:
                return reader.ReadTextString();
            case CborReaderState.UnsignedInteger:
                return reader.ReadUInt64().ToString(CultureInfo.InvariantCulture);
            case CborReaderState.NegativeInteger:
                return NumberText(-1.0 - reader.ReadCborNegativeIntegerRepresentation());
            case CborReaderState.HalfPrecisionFloat:
                return NumberText((double)reader.ReadHalf());
            case CborReaderState.SinglePrecisionFloat:
                return NumberText(reader.ReadSingle());
            case CborReaderState.DoublePrecisionFloat:
                return NumberText(reader.ReadDouble());
            case CborReaderState.Boolean:
                return reader.ReadBoolean() ? "true" : "false";
            case CborReaderState.Null:
                reader.ReadNull();
                return "null";
            case CborReaderState.Tag:
                reader.ReadTag();
                // The tag is dropped and the key is read from its content. A big-number key
                // therefore arrives as a byte string and is refused below.
                return Key(reader, depth + 1);
            case var state:
                throw new FormatException($"binary JSON map key {state} is not text or a number");
        }
    }

    /// <summary>
    /// Whole numbers below 1e21 are written without an exponent, as script does: 1e20 gives 1
    /// followed by 20 zeros, and 1e21 gives "1e+21". The bound also keeps the cast within decimal's
    /// range, about 7.9e28.
    /// </summary>
    private static string NumberText(double number) =>
        double.IsNaN(number) ? "NaN"
        : double.IsInfinity(number) ? (number > 0 ? "Infinity" : "-Infinity")
        : Math.Abs(number) < 1e21 && Math.Floor(number) == number ? ((decimal)number).ToString(CultureInfo.InvariantCulture)
        : number.ToString("R", CultureInfo.InvariantCulture).Replace("E", "e");
}
