using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;
using Kiv.Runtime;

namespace Kiv;

// Struct objects: small data objects (vectors) copied between host and script by value. A struct type
// names a prototype and numeric fields once, so making or reading one runs no script and makes no key.
internal sealed partial class JintEngine
{
    /// <summary>
    /// A struct type: objects with <paramref name="prototype"/> and the numeric data properties
    /// <paramref name="fields"/> (writable, enumerable, configurable, in that order), as the literal
    /// <c>{ __proto__: prototype, x: …, y: … }</c> gives. The number is valid for the life of the environment.
    /// </summary>
    public int jvm_struct_type(nint env, nint prototype, params string[] fields)
    {
        var e = EnvOf(env);
        StructFieldNames.Check(fields);
        var proto = e.ResolveObject(prototype, "prototype");
        e.StructTypes.Add(new StructType(proto, fields.Select(f => new JsString(f)).ToArray()));
        return e.StructTypes.Count - 1;
    }

    /// <summary>
    /// A native constructor for the struct type that takes the place of <paramref name="model"/>, a script
    /// constructor <c>function V(x, y) { this.x = x || 0; this.y = y || 0; }</c> of the type's prototype:
    /// it makes struct objects without running script, carries the model's own properties other than
    /// <c>length</c>, <c>name</c> and <c>prototype</c> (its statics), and becomes the prototype's
    /// <c>constructor</c>. Gives its permanent handle; the caller puts it where the model was.
    /// </summary>
    public nint jvm_struct_constructor(nint env, int type, nint model)
    {
        var e = EnvOf(env);
        var st = Struct(e, type);
        var old = e.ResolveObject(model, "model constructor");
        var name = TypeConverter.ToString(old.Get("name"));
        var constructor = new StructConstructor(e.Engine, st, name);
        foreach (var key in old.GetOwnPropertyKeys())
        {
            if (key is JsString s && s.ToString() is "length" or "name" or "prototype") continue;
            constructor.DefineOwnProperty(key, old.GetOwnProperty(key));
        }
        st.Prototype.DefineOwnProperty("constructor", new PropertyDescriptor(constructor, PropertyFlag.NonEnumerable));
        return e.Bridge.Permanent(constructor);
    }

    /// <summary>A new object of the struct type with <paramref name="values"/> as its fields.</summary>
    public nint jvm_make_struct(nint ctx, int type, ReadOnlySpan<double> values)
    {
        var e = EnvOf(ctx);
        return e.Handles.Wrap(Struct(e, type, values.Length).Make(e.Engine, values));
    }

    /// <summary>
    /// Reads the fields of any object as numbers (getters and valueOf run) into <paramref name="values"/>;
    /// false, leaving them alone, when the value is not an object. A script error leaves the pending
    /// exception and reads NaN.
    /// </summary>
    public bool jvm_get_struct(nint ctx, int type, nint obj, Span<double> values)
    {
        var e = EnvOf(ctx);
        var st = Struct(e, type, values.Length);
        if (e.Handles.Resolve(obj) is not ObjectInstance o) return false;
        ReadFields(e, st, o, values);
        return true;
    }

    private static void ReadFields(KivEnvironment e, StructType st, ObjectInstance o, Span<double> values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            try
            {
                values[i] = st.Read(o, i);
            }
            catch (JintException failure)
            {
                e.PendingException = ScriptErrors.Describe(e, failure);
                values[i] = double.NaN;
            }
        }
    }

    /// <summary>
    /// Argument <paramref name="i"/> of the running callback read as <see cref="jvm_get_struct"/> would,
    /// without a handle, when it is an object of the struct type (its prototype on the chain); false,
    /// leaving <paramref name="values"/> alone, for any other value or past the end.
    /// </summary>
    public bool jvm_get_arg_struct(nint args, int i, int type, Span<double> values)
    {
        var e = Owned();
        var frame = e.Frames.Get(args);
        var st = Struct(e, type, values.Length);
        if ((uint)i >= (uint)frame.Args.Length || frame.Args[i] is not ObjectInstance o || !st.IsInstance(o)) return false;
        ReadFields(e, st, o, values);
        return true;
    }

    /// <summary>Assigns the fields of an object (setters run), as <c>v.x = …; v.y = …</c> does.</summary>
    public void jvm_set_struct(nint ctx, int type, nint obj, ReadOnlySpan<double> values)
    {
        var e = EnvOf(ctx);
        var st = Struct(e, type, values.Length);
        var o = e.ResolveObject(obj, "struct");
        var fields = st.Fields;
        for (var i = 0; i < fields.Length; i++)
        {
            try
            {
                o.Set(fields[i], JsNumber.Create(values[i]), throwOnError: false);
            }
            catch (JintException failure)
            {
                e.PendingException = ScriptErrors.Describe(e, failure);
                return;
            }
        }
    }

    /// <summary>
    /// Assigns the fields of argument <paramref name="i"/> of the running callback, as
    /// <see cref="jvm_set_struct"/> would, without a handle, when it is an object of the struct type;
    /// false, changing nothing, for any other value or past the end. Host getters that fill an object the
    /// script passes write through this.
    /// </summary>
    public bool jvm_set_arg_struct(nint args, int i, int type, ReadOnlySpan<double> values)
    {
        var e = Owned();
        var frame = e.Frames.Get(args);
        var st = Struct(e, type, values.Length);
        if ((uint)i >= (uint)frame.Args.Length || frame.Args[i] is not ObjectInstance o || !st.IsInstance(o)) return false;
        var fields = st.Fields;
        for (var k = 0; k < fields.Length; k++)
        {
            try
            {
                o.Set(fields[k], JsNumber.Create(values[k]), throwOnError: false);
            }
            catch (JintException failure)
            {
                e.PendingException = ScriptErrors.Describe(e, failure);
                break;
            }
        }
        return true;
    }

    private static StructType Struct(KivEnvironment e, int type) =>
        (uint)type < (uint)e.StructTypes.Count ? e.StructTypes[type] : throw new ArgumentException($"{type} is not a struct type", nameof(type));

    private static StructType Struct(KivEnvironment e, int type, int count)
    {
        var st = Struct(e, type);
        if (count != st.Fields.Length) throw new ArgumentException($"{st.Fields.Length} fields, {count} values given", nameof(count));
        return st;
    }
}
