using System.Text;
using Kiv.V8.Runtime;

namespace Kiv.V8;

public sealed partial class V8Engine
{
    private readonly HostValues _hostValues = new();

    public nint jvm_make_number(nint ctx, double number)
    {
        Check(ctx);
        return Wrap(ScriptValue.Of(number));
    }

    public nint jvm_make_string(nint ctx, string text)
    {
        Check(ctx);
        return Wrap(ScriptValue.Of(text));
    }

    /// <summary>A string of the first <paramref name="len"/> bytes, decoded as UTF-8 (NUL bytes included).</summary>
    public nint jvm_make_lstring(nint ctx, ReadOnlySpan<byte> bytes, int len)
    {
        Check(ctx);
        if (len < 0 || len > bytes.Length) throw new ArgumentOutOfRangeException(nameof(len), $"{len} bytes asked for, {bytes.Length} given");
        return Wrap(ScriptValue.Of(Encoding.UTF8.GetString(bytes[..len])));
    }

    public nint jvm_make_boolean(nint ctx, bool value)
    {
        Check(ctx);
        return Wrap(ScriptValue.Of(value));
    }

    public nint jvm_make_null(nint ctx)
    {
        Check(ctx);
        return Wrap(ScriptValue.Null);
    }

    public nint jvm_make_array(nint ctx)
    {
        Check(ctx);
        return ObjectHandle(_kernel.Call("array"));
    }

    /// <summary>A new object of the class (its prototype and destructor) carrying <paramref name="udata"/>; <paramref name="cls"/> 0 gives a plain bound object.</summary>
    public nint jvm_make_object(nint ctx, nint cls, nint udata)
    {
        Check(ctx);
        RunDestructors();
        V8Class? info = null;
        if (cls != 0 && !_classes.TryGetValue(cls, out info)) throw new ArgumentException("not a class handle", nameof(cls));
        nint handle;
        if (info is not null && _frames.Top is { Made: not 0 } frame && frame.MadeClass == info)
        {
            handle = frame.Made;
            frame.Made = 0;
        }
        else
        {
            // Made by the kernel when something first could see it: no call into script here.
            handle = KernelHandle.FromPacked(_slot, _kernel.MakeObject(info?.Index ?? -1));
        }
        _bound.Add(handle, udata, info);
        return handle;
    }

    /// <summary>A new object of the class's prototype holding a copy of a host value; its handle is scoped like a number's.</summary>
    public nint jvm_make_hostvalue(nint ctx, nint cls, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Check(ctx);
        V8Class? info = null;
        if (cls != 0 && !_classes.TryGetValue(cls, out info)) throw new ArgumentException("not a class handle", nameof(cls));
        // Values of collected copies go first: a loop of script making copies may not come back to the host's pump.
        RunDestructors();
        // Made by the kernel when something first could see it; the value stays here, keyed by number.
        return KernelHandle.FromPacked(_slot, _kernel.MakeHostValue(info?.Index ?? -1, _hostValues.Add(value)));
    }

    /// <summary>The host value given to <see cref="jvm_make_hostvalue"/>, else null.</summary>
    public object? jvm_get_hostvalue(nint obj)
    {
        if (obj == 0) return null;
        CheckToken(obj);
        if (!KernelHandle.IsObject(obj)) return null;
        var packed = KernelHandle.Packed(obj);
        // A live copy's handle is in the kernel's shared table; any other handle is checked by the kernel.
        if (!_kernel.TryHostValue(packed, out var id)) id = Convert.ToInt32(_kernel.Call("hostValue", packed));
        return _hostValues.Get(id);
    }

    public void jvm_set_array_length(nint ctx, nint array, int len)
    {
        Check(ctx);
        var target = RequireObject(array, "array");
        Guarded(() => _kernel.Call("setLength", target, len), null);
    }

    public void jvm_set_array_item(nint ctx, nint array, int index, nint value)
    {
        Check(ctx);
        var mask = 0;
        var item = ToKernel(Resolve(value), 1, ref mask);
        var target = RequireObject(array, "array");
        Guarded(() => _kernel.Call("setItem", target, index, mask, item), null);
    }

    public double jvm_tonumber(nint ctx, nint value)
    {
        Check(ctx);
        var v = Resolve(value);
        return v.Kind == ValueKind.Number ? v.Number : ToNumber(v);
    }

    public bool jvm_toboolean(nint ctx, nint value)
    {
        Check(ctx);
        var v = Resolve(value);
        return v.Kind switch
        {
            ValueKind.Object => true,
            ValueKind.Boolean => v.Number != 0,
            ValueKind.Number => v.Number != 0 && !double.IsNaN(v.Number),
            ValueKind.String => v.Text!.Length > 0,
            _ => false,
        };
    }

    /// <summary>The object itself, a wrapper object for a primitive, or 0 for undefined and null.</summary>
    public nint jvm_toobject(nint ctx, nint value)
    {
        Check(ctx);
        var v = Resolve(value);
        if (v.IsObject) return value;
        if (v.Kind is ValueKind.Undefined or ValueKind.Null) return 0;
        var mask = 0;
        return ObjectHandle(_kernel.Call("wrap", ToKernel(v, 1, ref mask)));
    }

    /// <summary>The property <paramref name="name"/> (getters run); undefined for undefined and null.</summary>
    public nint jvm_get_prop(nint ctx, nint obj, string name)
    {
        Check(ctx);
        var target = Resolve(obj);
        if (target.Kind is ValueKind.Undefined or ValueKind.Null) return Wrap(ScriptValue.Undefined);
        var mask = 0;
        var t = ToKernel(target, 1, ref mask);
        return Wrap(Guarded(() => FromKernel(_kernel.Call("prop", mask, t, name)), ScriptValue.Undefined));
    }

    public int jvm_get_arraylen(nint ctx, nint array)
    {
        Check(ctx);
        var v = Resolve(array);
        if (!v.IsObject) return 0;
        return Guarded(() => Convert.ToInt32(_kernel.Call("length", v.Number)), 0);
    }

    public nint jvm_get_arrayvalue(nint ctx, nint array, int index)
    {
        Check(ctx);
        var v = Resolve(array);
        if (!v.IsObject) return Wrap(ScriptValue.Undefined);
        return Wrap(Guarded(() => FromKernel(_kernel.Call("item", v.Number, index)), ScriptValue.Undefined));
    }

    public bool jvm_isnumber(nint ctx, nint value) => Kind(ctx, value) == ValueKind.Number;

    public bool jvm_isstring(nint ctx, nint value) => Kind(ctx, value) == ValueKind.String;

    public bool jvm_isboolean(nint ctx, nint value) => Kind(ctx, value) == ValueKind.Boolean;

    /// <summary>True for objects of every kind: plain, arrays, functions, bound objects.</summary>
    public bool jvm_isobject(nint ctx, nint value) => Kind(ctx, value) == ValueKind.Object;

    /// <summary>Undefined or null (and the 0 handle).</summary>
    public bool jvm_isnil(nint ctx, nint value) => Kind(ctx, value) is ValueKind.Undefined or ValueKind.Null;

    public bool jvm_isarray(nint ctx, nint value)
    {
        Check(ctx);
        var v = Resolve(value);
        return v.IsObject && (bool)_kernel.Call("isArray", v.Number)!;
    }

    /// <summary>Whether <paramref name="ctor"/>.prototype is on the prototype chain of the value.</summary>
    public bool jvm_instanceof(nint ctx, nint value, nint ctor)
    {
        Check(ctx);
        var v = Resolve(value);
        var c = Resolve(ctor);
        if (!v.IsObject || !c.IsObject) return false;
        return Guarded(() => (bool)_kernel.Call("instanceOf", v.Number, c.Number)!, false);
    }

    /// <summary>The udata given to <see cref="jvm_make_object"/>, else 0.</summary>
    public nint jvm_get_udata(nint obj)
    {
        if (obj == 0) return 0;
        CheckToken(obj);
        return KernelHandle.IsObject(obj) ? _bound.Udata(obj) : 0;
    }

    private ValueKind Kind(nint ctx, nint value)
    {
        Check(ctx);
        return Resolve(value).Kind;
    }

    private double RequireObject(nint handle, string what)
    {
        var v = Resolve(handle);
        return v.IsObject ? v.Number : throw new ArgumentException($"{what} is not an object");
    }

    // Script's ToNumber: strings and objects (valueOf) go to the kernel; a script error reads NaN.
    private double ToNumber(ScriptValue v)
    {
        switch (v.Kind)
        {
            case ValueKind.Number: return v.Number;
            case ValueKind.Boolean: return v.Number;
            case ValueKind.Null: return 0;
            case ValueKind.Undefined: return double.NaN;
        }
        var mask = 0;
        var value = ToKernel(v, 1, ref mask);
        return Guarded(() => Convert.ToDouble(_kernel.Call("number", mask, value)), double.NaN);
    }
}
