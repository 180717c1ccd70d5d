using Kiv.Bjson;

namespace Kiv;

internal sealed partial class JintEngine
{
    /// <summary>
    /// The script value encoded as CBOR (RFC 8949) in the first <paramref name="len"/> bytes.
    /// Malformed or trailing data throws FormatException naming the offset.
    /// </summary>
    public nint jvm_bjson_parse(nint ctx, byte[] bytes, int len)
    {
        if (len < 0 || len > bytes.Length) throw new ArgumentOutOfRangeException(nameof(len), $"{len} bytes asked for, {bytes.Length} given");
        var e = EnvOf(ctx);
        return e.Handles.Wrap(CborDecoder.Decode(e.Engine, bytes.AsMemory(0, len)));
    }
}
