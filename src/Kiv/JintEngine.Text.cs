using Jint;
using System.Runtime.InteropServices;
using Jint.Native;
using Jint.Runtime;
using Kiv.Runtime;

namespace Kiv;

internal sealed partial class JintEngine
{
    /// <summary>
    /// The value's text (JavaScript string conversion) as a reference, and its length in UTF-16 units.
    /// The reference lives until <see cref="jvm_towstr_and_release"/> or the end of the current scope.
    /// </summary>
    public nint jvm_tostr(nint ctx, nint val, out int len)
    {
        var e = EnvOf(ctx);
        var v = e.Handles.Resolve(val);
        var text = v.IsString() ? v.ToString() : Guarded(e, v, static v => TypeConverter.ToString(v), "");
        len = text.Length;
        return e.Handles.NewText(text);
    }

    /// <summary>
    /// Writes at most <paramref name="size"/> UTF-16 units (little-endian) into <paramref name="buffer"/>,
    /// the text cut to leave room for a terminating zero unit, and frees the reference.
    /// </summary>
    public void jvm_towstr_and_release(nint strref, Span<byte> buffer, int size)
    {
        if (size < 0 || buffer.Length < size * 2L)
            throw new ArgumentOutOfRangeException(nameof(size), $"{size} units do not fit a buffer of {buffer.Length} bytes");
        var text = Owned().Handles.TakeText(strref);
        if (size == 0) return;
        var units = Math.Min(text.Length, size - 1);
        var target = MemoryMarshal.Cast<byte, char>(buffer[..(size * 2)]);
        text.AsSpan(0, units).CopyTo(target);
        target[units] = '\0';
        if (!BitConverter.IsLittleEndian)
            for (var i = 0; i <= units; i++) target[i] = (char)System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(target[i]);
    }
}
