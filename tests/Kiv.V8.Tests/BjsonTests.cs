/*
 * Tests jvm_bjson_parse, which turns CBOR bytes into script values. Encode builds each named
 * sample with the .NET CborWriter, the parsed value is stored as the script global v, and its JSON
 * text is compared with the text paired with that name in Cases. Separate tests cover the length
 * argument, malformed input and excessive nesting.
 */
using System.Formats.Cbor;
using static Kiv.V8.V8Native;

namespace Kiv.V8.Tests;

public class BjsonTests
{
    /// <summary>
    /// Each name must match a case in Encode. A name without one writes nothing, and
    /// CborWriter.Encode then throws because there is no root value. The second item is the JSON
    /// text after the replacer in the test has run, so byte strings appear as number arrays and
    /// undefined as a quoted word.
    /// </summary>
    public static TheoryData<string, string> Cases() => new()
    {
        { "small ints", "[0,23,24,255,65536,4294967296]" },
        { "negative ints", "[-1,-24,-1000,-9007199254740992]" },
        { "floats", "[1.5,0.25,3.141592653589793,0]" },
        { "text", "[\"\",\"plain\",\"中文\"]" },
        { "bytes", "{\"b\":[1,2,255]}" },
        { "simple", "[true,false,null,\"undefined\"]" },
        { "nested", "{\"a\":{\"b\":[[1],[2,{\"c\":\"d\"}]]}}" },
        { "non-text keys", "{\"1\":\"one\",\"true\":\"yes\"}" },
        { "indefinite", "{\"list\":[1,2],\"s\":\"ab\"}" },
        { "tags", "[\"2025-01-01T00:00:00Z\",18446744073709552000,-18446744073709552000]" },
        { "proto key", "{\"__proto__\":{\"polluted\":1},\"own\":true}" },
    };

    [V8Theory]
    [MemberData(nameof(Cases))]
    public void DecodesWhatTheStandardWriterWrites(string name, string expectedJson)
    {
        using var s = new ScriptEnvironment();
        var bytes = Encode(name);
        jvm_set_global_property(s.Env, "v", jvm_bjson_parse(s.Ctx, bytes, bytes.Length));
        // The replacer keeps apart what plain JSON.stringify would blur: undefined inside an array
        // would print as null, and a Uint8Array would print as an object with index keys.
        var json = s.EvalText(
            "JSON.stringify(v, function (k, x) { return x instanceof Uint8Array ? Array.from(x) : x === undefined ? 'undefined' : x; })");
        Assert.Equal(expectedJson, json);
        // The key must become an own property of v. Were it assigned as a prototype, v would no
        // longer inherit directly from Object.prototype; the second check shows that unrelated
        // objects gain nothing either.
        if (name == "proto key")
            Assert.Equal("true undefined", s.EvalText("[Object.getPrototypeOf(v) === Object.prototype, String(({}).polluted)].join(' ')"));
        // JSON prints negative zero as 0, so the sign is checked by division: 1 / -0 is -Infinity,
        // which is below zero.
        if (name == "floats") Assert.True(s.EvalNumber("1 / v[3]") < 0);
    }

    [V8Fact]
    public void OnlyTheGivenLengthIsRead()
    {
        using var s = new ScriptEnvironment();
        var writer = new CborWriter();
        writer.WriteInt32(7);
        // The number 7 encodes as one byte, so the array holds three bytes and the length passed
        // is 1. Reading on into the 0xFF bytes would meet trailing data instead of ending cleanly.
        var bytes = writer.Encode().Concat(new byte[] { 0xFF, 0xFF }).ToArray();
        Assert.Equal(7, jvm_tonumber(s.Ctx, jvm_bjson_parse(s.Ctx, bytes, bytes.Length - 2)));
    }

    /// <summary>
    /// Empty input belongs here too: it must raise the same FormatException as broken data, not
    /// yield undefined or null.
    /// </summary>
    [V8Theory]
    [InlineData(new byte[] { 0x82, 0x01 })]          // array of two with one item
    [InlineData(new byte[] { 0x01, 0x02 })]          // trailing item
    [InlineData(new byte[] { 0x7F, 0x61 })]          // unterminated indefinite text
    [InlineData(new byte[] { 0x1C })]                // reserved additional information
    [InlineData(new byte[0])]
    public void MalformedDataIsAClearError(byte[] bytes)
    {
        using var s = new ScriptEnvironment();
        var failure = Assert.Throws<FormatException>(() => jvm_bjson_parse(s.Ctx, bytes, bytes.Length));
        Assert.Contains("binary JSON", failure.Message);
    }

    [V8Fact]
    public void DeepNestingIsRefused()
    {
        using var s = new ScriptEnvironment();
        // 0x81 opens an array of one item, so this is 2000 arrays nested around a single 0. The
        // data is well formed, which leaves depth as the only reason to refuse it.
        var bytes = Enumerable.Repeat((byte)0x81, 2000).Append((byte)0x00).ToArray();
        Assert.Throws<FormatException>(() => jvm_bjson_parse(s.Ctx, bytes, bytes.Length));
    }

    /// <summary>
    /// Writes the sample for one row of Cases. Container lengths given to the writer must match the
    /// items that follow, since it rejects a mismatch when the container is closed.
    /// </summary>
    private static byte[] Encode(string name)
    {
        var w = new CborWriter(CborConformanceMode.Lax);
        switch (name)
        {
            case "small ints":
                w.WriteStartArray(6);
                // The values step through the CBOR integer sizes: 23 still fits in the initial
                // byte, 24 and 255 take one more byte, 65536 takes four and 4294967296 takes
                // eight.
                foreach (var n in new ulong[] { 0, 23, 24, 255, 65536, 4294967296 }) w.WriteUInt64(n);
                w.WriteEndArray();
                break;
            case "negative ints":
                w.WriteStartArray(4);
                // CBOR stores a negative n as -1 - n, so -24 is held as 23 and is the last to fit
                // in the initial byte. The final value is -2^53, which a script number holds
                // exactly.
                foreach (var n in new long[] { -1, -24, -1000, -9007199254740992 }) w.WriteInt64(n);
                w.WriteEndArray();
                break;
            case "floats":
                w.WriteStartArray(4);
                // One value for each float width, 16, 32 and 64 bits; 1.5 and 0.25 are exact in
                // the narrow forms, so no rounding shows in the expected text.
                w.WriteHalf((Half)1.5);
                w.WriteSingle(0.25f);
                w.WriteDouble(Math.PI);
                w.WriteDouble(-0.0);
                w.WriteEndArray();
                break;
            case "text":
                w.WriteStartArray(3);
                w.WriteTextString("");
                w.WriteTextString("plain");
                w.WriteTextString("中文");
                w.WriteEndArray();
                break;
            case "bytes":
                w.WriteStartMap(1);
                w.WriteTextString("b");
                w.WriteByteString(new byte[] { 1, 2, 255 });
                w.WriteEndMap();
                break;
            case "simple":
                w.WriteStartArray(4);
                w.WriteBoolean(true);
                w.WriteBoolean(false);
                w.WriteNull();
                w.WriteSimpleValue(CborSimpleValue.Undefined);
                w.WriteEndArray();
                break;
            case "nested":
                w.WriteStartMap(1);
                w.WriteTextString("a");
                w.WriteStartMap(1);
                w.WriteTextString("b");
                w.WriteStartArray(2);
                w.WriteStartArray(1);
                w.WriteInt32(1);
                w.WriteEndArray();
                w.WriteStartArray(2);
                w.WriteInt32(2);
                w.WriteStartMap(1);
                w.WriteTextString("c");
                w.WriteTextString("d");
                w.WriteEndMap();
                w.WriteEndArray();
                w.WriteEndArray();
                w.WriteEndMap();
                w.WriteEndMap();
                break;
            case "non-text keys":
                w.WriteStartMap(2);
                // Script property names are strings, so the integer key 1 and the boolean key true
                // are expected as "1" and "true".
                w.WriteInt32(1);
                w.WriteTextString("one");
                w.WriteBoolean(true);
                w.WriteTextString("yes");
                w.WriteEndMap();
                break;
            case "indefinite":
                // A null length makes the map, and the list below, indefinite: they run until a
                // break marker. The text is likewise sent in two chunks, "a" and "b", which must
                // be joined into "ab".
                w.WriteStartMap(null);
                w.WriteTextString("list");
                w.WriteStartArray(null);
                w.WriteInt32(1);
                w.WriteInt32(2);
                w.WriteEndArray();
                w.WriteTextString("s");
                w.WriteStartIndefiniteLengthTextString();
                w.WriteTextString("a");
                w.WriteTextString("b");
                w.WriteEndIndefiniteLengthTextString();
                w.WriteEndMap();
                break;
            case "tags":
                w.WriteStartArray(3);
                w.WriteDateTimeOffset(new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero));
                // 2^64 is one past the largest unsigned 64-bit integer, so it is written as a
                // tagged big number. It is expected back as an ordinary script number, which
                // prints as 18446744073709552000.
                w.WriteBigInteger(System.Numerics.BigInteger.Pow(2, 64));
                w.WriteBigInteger(-System.Numerics.BigInteger.Pow(2, 64));
                w.WriteEndArray();
                break;
            case "proto key":
                w.WriteStartMap(2);
                w.WriteTextString("__proto__");
                w.WriteStartMap(1);
                w.WriteTextString("polluted");
                w.WriteInt32(1);
                w.WriteEndMap();
                w.WriteTextString("own");
                w.WriteBoolean(true);
                w.WriteEndMap();
                break;
        }
        return w.Encode();
    }
}
