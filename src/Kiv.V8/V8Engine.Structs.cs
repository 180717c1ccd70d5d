using Kiv.V8.Runtime;

namespace Kiv.V8;

// Struct objects: small data objects (vectors) copied between host and script by value.
public sealed partial class V8Engine
{
    private const int MaxStructFields = 56;

    private readonly List<int> _structFields = new();

    /// <summary>A struct type: objects with <paramref name="prototype"/> and the numeric data properties <paramref name="fields"/>.</summary>
    public int jvm_struct_type(nint env, nint prototype, params string[] fields)
    {
        Check(env);
        StructFieldNames.Check(fields);
        if (fields.Length > MaxStructFields) throw new ArgumentException($"a struct type has at most {MaxStructFields} fields", nameof(fields));
        var proto = RequireObject(prototype, "prototype");
        var args = new object?[fields.Length + 1];
        args[0] = proto;
        fields.CopyTo(args, 1);
        _kernel.Call("structType", args);
        _structFields.Add(fields.Length);
        return _structFields.Count - 1;
    }

    /// <summary>
    /// A constructor for the struct type in place of <paramref name="model"/>, a script constructor
    /// <c>function V(x, y) { this.x = x || 0; this.y = y || 0; }</c> of the type's prototype: it makes
    /// the same objects, carries the model's statics and becomes the prototype's <c>constructor</c>.
    /// Gives its permanent handle.
    /// </summary>
    public nint jvm_struct_constructor(nint env, int type, nint model)
    {
        Check(env);
        if ((uint)type >= (uint)_structFields.Count) throw new ArgumentException($"{type} is not a struct type", nameof(type));
        var old = RequireObject(model, "model constructor");
        return ObjectHandle(_kernel.Call("structConstructor", type, old));
    }

    /// <summary>A new object of the struct type with <paramref name="values"/> as its fields.</summary>
    /// <remarks>The kernel makes it when script or an operation could first see it (no call into script here).</remarks>
    public nint jvm_make_struct(nint ctx, int type, ReadOnlySpan<double> values)
    {
        Check(ctx);
        Struct(type, values.Length);
        return KernelHandle.FromPacked(_slot, _kernel.MakeStruct(type, values));
    }

    /// <summary>Reads the fields of any object as numbers; false for a non-object. A script error leaves the pending exception and reads NaN.</summary>
    public bool jvm_get_struct(nint ctx, int type, nint obj, Span<double> values)
    {
        Check(ctx);
        Struct(type, values.Length);
        var v = Resolve(obj);
        if (!v.IsObject) return false;
        // The running callback's struct argument, read ahead by the kernel.
        if (_frames.Top is { AheadArg: >= 0 } top && top.Args[top.AheadArg].Number == v.Number && top.TryAhead(top.AheadArg, type, _kernel.Epoch, values))
            return true;
        Guarded(() => _kernel.Call("readStruct", type, v.Number), null);
        ReadFields(values);
        return true;
    }

    /// <summary>
    /// Argument <paramref name="i"/> of the running callback read as <see cref="jvm_get_struct"/> would,
    /// without a handle, when it is an object of the struct type (its prototype on the chain); false otherwise.
    /// </summary>
    public bool jvm_get_arg_struct(nint args, int i, int type, Span<double> values)
    {
        CheckToken(args);
        var frame = _frames.Get(args);
        Struct(type, values.Length);
        if ((uint)i >= (uint)frame.Count || !frame.Args[i].IsObject) return false;
        if (frame.TryAhead(i, type, _kernel.Epoch, values)) return true;
        var packed = Arg(frame, i).Number;
        if (!Guarded(() => (bool)_kernel.Call("readArgStruct", type, packed)!, true)) return false;
        ReadFields(values);
        return true;
    }

    /// <summary>Assigns the fields of an object (setters run), as <c>v.x = …; v.y = …</c> does.</summary>
    public void jvm_set_struct(nint ctx, int type, nint obj, ReadOnlySpan<double> values)
    {
        Check(ctx);
        Struct(type, values.Length);
        var target = RequireObject(obj, "struct");
        for (var i = 0; i < values.Length; i++) _kernel.Box(Kernel.FieldsAt + i) = values[i];
        Guarded(() => _kernel.Call("writeStruct", type, target), null);
    }

    /// <summary>
    /// Assigns the fields of argument <paramref name="i"/> of the running callback when it is an object of
    /// the struct type; false, changing nothing, otherwise. One that crossed without a handle is filled
    /// by the kernel when the call returns (or before anything else could read it).
    /// </summary>
    public bool jvm_set_arg_struct(nint args, int i, int type, ReadOnlySpan<double> values)
    {
        CheckToken(args);
        var frame = _frames.Get(args);
        Struct(type, values.Length);
        if ((uint)i >= (uint)frame.Count || !frame.Args[i].IsObject) return false;
        if (frame.Unhanded == i && frame.AheadArg == i && frame.AheadType == type)
        {
            _kernel.WriteAhead(frame.UnhandedDepth, type, values);
            values.CopyTo(frame.Ahead);
            return true;
        }
        return WriteArgStruct(type, Arg(frame, i).Number, values);
    }

    // Apart, so that the closures are made only on this path.
    private bool WriteArgStruct(int type, double packed, ReadOnlySpan<double> values)
    {
        if (!Guarded(() => (bool)_kernel.Call("isStruct", type, packed)!, true)) return false;
        for (var k = 0; k < values.Length; k++) _kernel.Box(Kernel.FieldsAt + k) = values[k];
        Guarded(() => _kernel.Call("writeStruct", type, packed), null);
        return true;
    }

    private void ReadFields(Span<double> values)
    {
        for (var i = 0; i < values.Length; i++) values[i] = _kernel.Box(Kernel.FieldsAt + i);
    }

    private void Struct(int type, int count)
    {
        if ((uint)type >= (uint)_structFields.Count) throw new ArgumentException($"{type} is not a struct type", nameof(type));
        var fields = _structFields[type];
        if (count != fields) throw new ArgumentException($"{fields} fields, {count} values given", nameof(count));
    }
}
