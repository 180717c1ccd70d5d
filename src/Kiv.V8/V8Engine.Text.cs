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
        WideText.CheckRoom(buffer, size);
        CheckToken(strref);
        var text = _values.Get(strref).Text ?? throw new ArgumentException("not a text reference", nameof(strref));
        _values.Take(strref);
        WideText.Write(text, buffer, size);
    }

    private string ToText(ScriptValue v)
    {
        var mask = 0;
        var value = ToKernel(v, 1, ref mask);
        return Guarded(() => (string)_kernel.Call("text", mask, value)!, "");
    }
}
