/*
 * Turns a byte buffer holding exactly one CBOR item into a Jint value by recursive descent. Decode
 * owns the reader and reports bad input as FormatException; Read picks a branch from the reader's
 * next state and hands arrays, maps and tags to helpers that call Read again one level deeper.
 * They all share the one forward-only reader, so each branch must consume its whole item before
 * returning.
 */
using System.Formats.Cbor;
using System.Numerics;
using Jint;
using Jint.Native;
using Jint.Native.Object;

namespace Kiv.Bjson;

/// <summary>
/// Decodes one CBOR (RFC 8949) item into script values: maps become plain objects (keys as text),
/// arrays arrays, byte strings Uint8Array, integers, bignums and floats numbers; tags other than
/// bignums are read through to their content.
/// </summary>
internal static class CborDecoder
{
    /// <summary>
    /// Bounds the recursion, since nested input uses up the thread's stack. The outermost item has
    /// depth 0, so depth 512 is still read and 513 is refused.
    /// </summary>
    private const int MaxDepth = 512;

    public static JsValue Decode(Engine engine, ReadOnlyMemory<byte> data)
    {
        var reader = new CborReader(data, CborConformanceMode.Lax);
        try
        {
            var value = Read(engine, reader, 0);
            if (reader.BytesRemaining > 0)
                throw new FormatException($"binary JSON has {reader.BytesRemaining} bytes after its value");
            return value;
        }
        catch (Exception failure) when (failure is CborContentException or InvalidOperationException or OverflowException)
        {
            // The offset is what the reader had consumed: with 10 bytes of data and 4 remaining,
            // it says byte 6. FormatExceptions thrown further down are not in the filter and pass
            // through unwrapped.
            throw new FormatException($"binary JSON is malformed at byte {data.Length - reader.BytesRemaining}: {failure.Message}", failure);
        }
    }

    private static JsValue Read(Engine engine, CborReader reader, int depth)
    {
        if (depth > MaxDepth) throw new FormatException($"binary JSON nests deeper than {MaxDepth}");
        switch (reader.PeekState())
        {
            case CborReaderState.UnsignedInteger:
                // Script numbers are doubles, so integers above 2^53 may be rounded.
                return new JsNumber((double)reader.ReadUInt64());
            case CborReaderState.NegativeInteger:
                // CBOR stores a negative integer as n, meaning -1 - n, so a stored 9 gives -10.
                // Subtracting in double covers the full unsigned 64-bit range, which a long could
                // not hold.
                return new JsNumber(-1.0 - reader.ReadCborNegativeIntegerRepresentation());
            case CborReaderState.ByteString:
            case CborReaderState.StartIndefiniteLengthByteString:
                return engine.Intrinsics.Uint8Array.Construct(reader.ReadByteString());
            case CborReaderState.TextString:
            case CborReaderState.StartIndefiniteLengthTextString:
                return new JsString(reader.ReadTextString());
            case CborReaderState.StartArray:
                return ReadArray(engine, reader, depth);
            case CborReaderState.StartMap:
                return ReadMap(engine, reader, depth);
            case CborReaderState.Tag:
                return ReadTagged(engine, reader, depth);
            case CborReaderState.HalfPrecisionFloat:
                return new JsNumber((double)reader.ReadHalf());
            case CborReaderState.SinglePrecisionFloat:
                return new JsNumber(reader.ReadSingle());
            case CborReaderState.DoublePrecisionFloat:
                return new JsNumber(reader.ReadDouble());
            case CborReaderState.Boolean:
                return reader.ReadBoolean() ? JsBoolean.True : JsBoolean.False;
            case CborReaderState.Null:
                reader.ReadNull();
                return JsValue.Null;
            case CborReaderState.SimpleValue:
                var simple = reader.ReadSimpleValue();
                return simple == CborSimpleValue.Undefined ? JsValue.Undefined : new JsNumber((int)simple);
            case var state:
                throw new FormatException($"binary JSON has an unexpected {state}");
        }
    }

    private static JsValue ReadArray(Engine engine, CborReader reader, int depth)
    {
        var declared = reader.ReadStartArray();
        // The declared count comes from the input, so it sizes the list only from 1 to 4095. A
        // count of 0, a larger one, or null for indefinite length starts at 4 and the list grows
        // as items really arrive.
        var items = new List<JsValue>(declared is > 0 and < 4096 ? declared.Value : 4);
        while (reader.PeekState() != CborReaderState.EndArray) items.Add(Read(engine, reader, depth + 1));
        reader.ReadEndArray();
        return new JsArray(engine, items.ToArray());
    }

    private static JsValue ReadMap(Engine engine, CborReader reader, int depth)
    {
        reader.ReadStartMap();
        var obj = new JsObject(engine);
        while (reader.PeekState() != CborReaderState.EndMap)
        {
            // A key may be any item and is turned into text below, so the number 1 and the text
            // "1" name the same property, and the later value wins.
            var key = Read(engine, reader, depth + 1);
            var value = Read(engine, reader, depth + 1);
            // Own data properties: a "__proto__" key stays a key and never changes the prototype.
            obj.CreateDataProperty(key.IsString() ? key : new JsString(Jint.Runtime.TypeConverter.ToString(key)), value);
        }
        reader.ReadEndMap();
        return obj;
    }

    private static JsValue ReadTagged(Engine engine, CborReader reader, int depth)
    {
        var tag = reader.ReadTag();
        if (tag is CborTag.UnsignedBigNum or CborTag.NegativeBigNum && reader.PeekState() == CborReaderState.ByteString)
        {
            // The bytes are an unsigned big-endian magnitude: 01 00 is 256, or -257 under the
            // negative tag. Magnitudes beyond the range of double become infinity.
            var magnitude = new BigInteger(reader.ReadByteString(), isUnsigned: true, isBigEndian: true);
            return new JsNumber((double)(tag == CborTag.UnsignedBigNum ? magnitude : -1 - magnitude));
        }
        // Tags count towards the depth too, so a long chain of tags also meets the limit.
        return Read(engine, reader, depth + 1);
    }
}
