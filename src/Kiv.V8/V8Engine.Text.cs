using System.Runtime.InteropServices;
using Kiv.V8.Runtime;

namespace Kiv.V8;

public sealed partial class V8Engine
{
    /// <summary>The value's text (script string conversion) as a reference, and its length in UTF-16 units.</summary>
    public nint jvm_tostr(nint ctx, nint val, out int len)
    {
        Check(ctx);
        var v = Resolve(val);
        var text = v.Kind == ValueKind.String ? v.Text! : ToText(v);
        len = text.Length;
        return _values.Add(ScriptValue.Of(text));
    }

    /// <summary>Writes at most <paramref name="size"/> UTF-16 units into <paramref name="buffer"/>, zero-terminated, and frees the reference.</summary>
    public void jvm_towstr_and_release(nint strref, Span<byte> buffer, int size)
    {
        if (size < 0 || buffer.Length < size * 2L)
            throw new ArgumentOutOfRangeException(nameof(size), $"{size} units do not fit a buffer of {buffer.Length} bytes");
        CheckToken(strref);
        var text = _values.Get(strref).Text ?? throw new ArgumentException("not a text reference", nameof(strref));
        _values.Take(strref);
        if (size == 0) return;
        var units = Math.Min(text.Length, size - 1);
        var target = MemoryMarshal.Cast<byte, char>(buffer[..(size * 2)]);
        text.AsSpan(0, units).CopyTo(target);
        target[units] = '\0';
        if (!BitConverter.IsLittleEndian)
            for (var i = 0; i <= units; i++) target[i] = (char)System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(target[i]);
    }

    private string ToText(ScriptValue v)
    {
        var mask = 0;
        var value = ToKernel(v, 1, ref mask);
        return Guarded(() => (string)_kernel.Call("text", mask, value)!, "");
    }
}
