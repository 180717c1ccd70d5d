using Kiv.V8.Runtime;

namespace Kiv.V8;

public sealed partial class V8Engine
{
    /// <summary>The script value encoded as CBOR (RFC 8949) in the first <paramref name="len"/> bytes; malformed or trailing data throws FormatException.</summary>
    public nint jvm_bjson_parse(nint ctx, byte[] bytes, int len)
    {
        if (len < 0 || len > bytes.Length) throw new ArgumentOutOfRangeException(nameof(len), $"{len} bytes asked for, {bytes.Length} given");
        Check(ctx);
        var json = CborToJson.Convert(bytes.AsMemory(0, len));
        return Wrap(FromKernel(_kernel.Call("bjson", json)));
    }
}
