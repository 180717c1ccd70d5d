using System.Runtime.CompilerServices;
using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>The prototype and field keys of struct objects, kept so no key is made per access.</summary>
internal sealed class StructType(ObjectInstance prototype, JsString[] fields)
{
    // Whether the loaded Jint has the object layout read here: a fact of the library, so one per process.
    private static bool _slotsReadable = true;

    // The engine's hidden class of the objects made from Layout: their slot i is field i.
    private object? _shape;
    // The values of the object being made; filled and used before anything can call back in.
    private JsValue?[]? _fieldValues;

    public ObjectInstance Prototype { get; } = prototype;

    public JsString[] Fields { get; } = fields;

    /// <summary>The fields in order, as the native constructor lays its objects out.</summary>
    public JsObjectLayout Layout { get; } = new(fields.Select(f => f.ToString()).ToArray());

    /// <summary>Whether the prototype is on the chain of <paramref name="obj"/>.</summary>
    public bool IsInstance(ObjectInstance obj) => obj.Inherits(Prototype);

    /// <summary>The object the literal <c>{ __proto__: prototype, x, y, … }</c> would make.</summary>
    public StructObject Make(Engine engine, ReadOnlySpan<double> values)
    {
        var obj = new StructObject(engine) { Prototype = Prototype };
        for (var i = 0; i < Fields.Length; i++)
            obj.FastSetProperty(Fields[i], new PropertyDescriptor(JsNumber.Create(values[i]), PropertyFlag.ConfigurableEnumerableWritable));
        return obj;
    }

    /// <summary>
    /// The object <c>new</c> of the native constructor makes, for a result that goes straight to script:
    /// the engine's shaped form, so lanes read it back from its slots.
    /// </summary>
    public JsObject MakeShaped(Engine engine, ReadOnlySpan<double> values)
    {
        var fields = _fieldValues ??= new JsValue?[Fields.Length];
        for (var i = 0; i < fields.Length; i++) fields[i] = JsNumber.Create(values[i]);
        var obj = JsObject.Create(engine, Layout, fields);
        Array.Clear(fields);
        obj.Prototype = Prototype;
        MadeFromLayout(obj);
        return obj;
    }

    /// <summary>Notes the hidden class of an object just made from <see cref="Layout"/>, for <see cref="Read"/>.</summary>
    public void MadeFromLayout(JsObject obj)
    {
        if (_shape is not null || !_slotsReadable) return;
        try
        {
            _shape = ShapeOf(obj);
        }
        catch (MissingMemberException)
        {
            _slotsReadable = false;
        }
    }

    /// <summary>One field as a number; getters and valueOf run, and a script error propagates.</summary>
    public double Read(ObjectInstance obj, int field)
    {
        // An object still in the native constructor's form holds field i in slot i; anything a script
        // reshaped (a property added or deleted, an accessor defined) has another hidden class or none.
        var v = _shape is not null && obj is JsObject shaped && ReferenceEquals(ShapeOf(shaped), _shape)
            ? GetSlot(shaped, field)
            : obj.Get(Fields[field]);
        return v.IsNumber() ? v.AsNumber() : TypeConverter.ToNumber(v);
    }

    /// <summary>
    /// Whether the prototype is on the chain of <paramref name="obj"/>, found without running script: the
    /// object and every prototype before the type's are ordinary objects (a proxy's trap could run).
    /// </summary>
    public bool IsPlainInstance(ObjectInstance obj)
    {
        for (var o = obj; o is JsObject or IdentifiedObject; o = o.Prototype)
            if (ReferenceEquals(o.Prototype, Prototype)) return true;
        return false;
    }

    /// <summary>One field when it is an own data property holding a number, read without running script; false otherwise.</summary>
    public bool TryReadNumber(ObjectInstance obj, int field, out double value)
    {
        JsValue? v;
        if (_shape is not null && obj is JsObject shaped && ReferenceEquals(ShapeOf(shaped), _shape))
        {
            v = GetSlot(shaped, field);
        }
        else if (obj is JsObject inShape && HasShape(inShape))
        {
            // An object with a hidden class has data properties only (an accessor takes it out of that
            // form), so an own field reads without a getter and without a descriptor made for it.
            v = obj.HasOwnProperty(Fields[field]) ? obj.Get(Fields[field]) : null;
        }
        else
        {
            var own = obj.GetOwnProperty(Fields[field]);
            v = own != PropertyDescriptor.Undefined && own.IsDataDescriptor() ? own.Value : null;
        }
        var isNumber = v is not null && v.IsNumber();
        value = isNumber ? v!.AsNumber() : 0;
        return isNumber;
    }

    private static bool HasShape(JsObject obj)
    {
        if (!_slotsReadable) return false;
        try
        {
            return ShapeOf(obj) is not null;
        }
        catch (MissingMemberException)
        {
            _slotsReadable = false;
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_ShapeOf")]
    [return: UnsafeAccessorType("Jint.Native.Object.Shape, Jint")]
    private static extern object? ShapeOf(JsObject obj);

    /// <summary>
    /// Assigns every field of an object still in the native constructor's form straight into its slots
    /// (its fields are writable data properties there, so this is what assignment would do); false,
    /// writing nothing, for any other object.
    /// </summary>
    public bool TryWriteSlots(ObjectInstance obj, ReadOnlySpan<double> values)
    {
        if (_shape is null || obj is not JsObject shaped || !ReferenceEquals(ShapeOf(shaped), _shape)) return false;
        for (var i = 0; i < values.Length; i++)
        {
            // A field that already holds the number keeps its value object: a still object filled every frame makes none.
            if (GetSlot(shaped, i) is JsNumber held && BitConverter.DoubleToInt64Bits(held.AsNumber()) == BitConverter.DoubleToInt64Bits(values[i])) continue;
            SetSlot(shaped, i, JsNumber.Create(values[i]));
        }
        return true;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SetSlot")]
    private static extern void SetSlot(JsObject obj, int slot, JsValue value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "GetSlot")]
    private static extern JsValue GetSlot(JsObject obj, int slot);
}
