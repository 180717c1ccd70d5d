using Jint;
using System.Text;
using Jint.Native;
using Jint.Native.Array;
using Jint.Native.Function;
using Jint.Native.Object;
using Jint.Runtime;
using Kiv.Runtime;

namespace Kiv;

internal sealed partial class JintEngine
{
    private static readonly JsString _prototypeKey = new("prototype");
    private static readonly JsString _lengthKey = new("length");

    public nint jvm_make_number(nint ctx, double number) => EnvOf(ctx).Handles.Wrap(JsNumber.Create(number));

    public nint jvm_make_string(nint ctx, string text) => EnvOf(ctx).Handles.Wrap(new JsString(text));

    /// <summary>A string of the first <paramref name="len"/> bytes, decoded as UTF-8 (NUL bytes included).</summary>
    public nint jvm_make_lstring(nint ctx, ReadOnlySpan<byte> bytes, int len)
    {
        if (len < 0 || len > bytes.Length) throw new ArgumentOutOfRangeException(nameof(len), $"{len} bytes asked for, {bytes.Length} given");
        return EnvOf(ctx).Handles.Wrap(new JsString(Encoding.UTF8.GetString(bytes[..len])));
    }

    public nint jvm_make_boolean(nint ctx, bool value) => EnvOf(ctx).Handles.Wrap(value ? JsBoolean.True : JsBoolean.False);

    public nint jvm_make_null(nint ctx) => EnvOf(ctx).Handles.Wrap(JsValue.Null);

    public nint jvm_make_array(nint ctx)
    {
        var e = EnvOf(ctx);
        return e.Handles.Wrap(new JsArray(e.Engine));
    }

    /// <summary>
    /// A new object of the class (its prototype and destructor) carrying <paramref name="udata"/>, which
    /// <see cref="jvm_get_udata"/> reads back. <paramref name="cls"/> 0 gives a plain bound object.
    /// </summary>
    public nint jvm_make_object(nint ctx, nint cls, nint udata)
    {
        var e = EnvOf(ctx);
        e.RunDestructors();
        ClassInfo? info = null;
        if (cls != 0 && !e.Classes.TryGetValue(cls, out info)) throw new ArgumentException("not a class handle", nameof(cls));
        var obj = new KivObject(e.Engine, udata, e.Collected, info, e.Bridge) { Prototype = info?.Prototype ?? e.Engine.Intrinsics.Object.PrototypeObject };
        return e.Handles.AddBound(obj, info);
    }

    /// <summary>
    /// A new object of the class's prototype holding a copy of a host value (a structure), which
    /// <see cref="jvm_get_hostvalue"/> reads back. It has no identity worth keeping: no udata, no
    /// destructor, and its handle is released with its scope like a number's.
    /// </summary>
    public nint jvm_make_hostvalue(nint ctx, nint cls, object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var e = EnvOf(ctx);
        ClassInfo? info = null;
        if (cls != 0 && !e.Classes.TryGetValue(cls, out info)) throw new ArgumentException("not a class handle", nameof(cls));
        return e.Handles.Wrap(new HostValueObject(e.Engine, value) { Prototype = info?.Prototype ?? e.Engine.Intrinsics.Object.PrototypeObject });
    }

    public void jvm_set_array_length(nint ctx, nint array, int len)
    {
        var e = EnvOf(ctx);
        var target = e.ResolveObject(array, "array");
        Guarded(e, (target, len), static s => s.target.Set(_lengthKey, s.len, throwOnError: false), false);
    }

    public void jvm_set_array_item(nint ctx, nint array, int index, nint value)
    {
        var e = EnvOf(ctx);
        var item = e.Handles.Resolve(value);
        var target = e.ResolveObject(array, "array");
        Guarded(e, (target, index, item), static s => s.target.Set(s.index, s.item, throwOnError: false), false);
    }

    public double jvm_tonumber(nint ctx, nint value)
    {
        var e = EnvOf(ctx);
        var v = e.Handles.Resolve(value);
        return v.IsNumber() ? v.AsNumber() : Guarded(e, v, static v => TypeConverter.ToNumber(v), double.NaN);
    }

    public bool jvm_toboolean(nint ctx, nint value) => TypeConverter.ToBoolean(EnvOf(ctx).Handles.Resolve(value));

    /// <summary>The object itself, a wrapper object for a primitive, or 0 for undefined and null.</summary>
    public nint jvm_toobject(nint ctx, nint value)
    {
        var e = EnvOf(ctx);
        var v = e.Handles.Resolve(value);
        if (v is ObjectInstance) return value;
        if (v.IsNil()) return 0;
        return e.Handles.Wrap(e.Engine.Call(e.Engine.Intrinsics.Object, v));
    }

    /// <summary>The property <paramref name="name"/> (getters run); undefined for undefined and null.</summary>
    public nint jvm_get_prop(nint ctx, nint obj, string name)
    {
        var e = EnvOf(ctx);
        var target = e.Handles.Resolve(obj);
        if (target.IsNil()) return e.Handles.Undefined;
        return e.Handles.Wrap(Guarded(e, (target, name), static s => s.target is ObjectInstance o ? o.Get(s.name) : s.target.Get(s.name), JsValue.Undefined));
    }

    public int jvm_get_arraylen(nint ctx, nint array)
    {
        var e = EnvOf(ctx);
        var v = e.Handles.Resolve(array);
        if (v is JsArray a) return (int)Math.Min(a.Length, int.MaxValue);
        if (v is not ObjectInstance o) return 0;
        var length = Guarded(e, o, static o => TypeConverter.ToNumber(o.Get(_lengthKey)), 0);
        return double.IsNaN(length) || length <= 0 ? 0 : (int)Math.Min(length, int.MaxValue);
    }

    public nint jvm_get_arrayvalue(nint ctx, nint array, int index)
    {
        var e = EnvOf(ctx);
        var v = e.Handles.Resolve(array);
        if (v is not ObjectInstance o) return e.Handles.Undefined;
        return e.Handles.Wrap(Guarded(e, (o, index), static s => s.o.Get(s.index), JsValue.Undefined));
    }

    public bool jvm_isnumber(nint ctx, nint value) => EnvOf(ctx).Handles.Resolve(value).IsNumber();

    public bool jvm_isstring(nint ctx, nint value) => EnvOf(ctx).Handles.Resolve(value).IsString();

    public bool jvm_isboolean(nint ctx, nint value) => EnvOf(ctx).Handles.Resolve(value).IsBoolean();

    /// <summary>True for objects of every kind: plain, arrays, functions, bound objects.</summary>
    public bool jvm_isobject(nint ctx, nint value) => EnvOf(ctx).Handles.Resolve(value).IsObject();

    /// <summary>Undefined or null (and the 0 handle).</summary>
    public bool jvm_isnil(nint ctx, nint value) => EnvOf(ctx).Handles.Resolve(value).IsNil();

    public bool jvm_isarray(nint ctx, nint value) => EnvOf(ctx).Handles.Resolve(value) is ArrayInstance;

    /// <summary>Whether <paramref name="ctor"/>.prototype is on the prototype chain of the value.</summary>
    public bool jvm_instanceof(nint ctx, nint value, nint ctor)
    {
        var e = EnvOf(ctx);
        if (e.Handles.Resolve(value) is not ObjectInstance obj || e.Handles.Resolve(ctor) is not Function function) return false;
        if (function.Get(_prototypeKey) is not ObjectInstance prototype) return false;
        for (var p = obj.Prototype; p is not null; p = p.Prototype)
            if (ReferenceEquals(p, prototype)) return true;
        return false;
    }

    /// <summary>The udata given to <see cref="jvm_make_object"/>, else 0.</summary>
    public nint jvm_get_udata(nint obj)
    {
        if (obj == 0) return 0;
        return Owned().Handles.Resolve(obj) is KivObject bound ? bound.Udata : 0;
    }

    /// <summary>The host value given to <see cref="jvm_make_hostvalue"/>, else null.</summary>
    public object? jvm_get_hostvalue(nint obj)
    {
        if (obj == 0) return null;
        return Owned().Handles.Resolve(obj) is HostValueObject copy ? copy.Value : null;
    }

    // Object operations that may run script (getters, valueOf): a script error leaves the pending exception.
    // The state travels as an argument so that no call allocates a closure.
    private T Guarded<TState, T>(KivEnvironment e, TState state, Func<TState, T> body, T fallback)
    {
        if (_interrupt.Enter()) _heapLimit.Begin();
        try
        {
            return body(state);
        }
        catch (JintException failure)
        {
            e.PendingException = ScriptErrors.Describe(e, failure);
            return fallback;
        }
        finally
        {
            if (_interrupt.Exit()) _heapLimit.End();
        }
    }
}
