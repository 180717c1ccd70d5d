using Jint;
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
        WideText.CheckRoom(buffer, size);
        var text = Owned().Handles.TakeText(strref);
        WideText.Write(text, buffer, size);
    }
}
