using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>
/// A native constructor of a struct type, standing in for a script one of the shape
/// <c>function V(x, y) { this.x = x || 0; this.y = y || 0; }</c>: <c>new V(...)</c> makes the same
/// plain object (a subclass's new.target gives its prototype) without running script, built in the
/// engine's shaped form; a call with an object receiver (a compiled ES5 subclass calling its base)
/// assigns the fields to it.
/// </summary>
internal sealed class StructConstructor : Constructor
{
    private readonly StructType _type;
    private readonly string _name;
    // The fields of the object being made; filled and used before anything can call back in.
    private readonly JsValue?[] _values;

    public StructConstructor(Engine engine, StructType type, string name) : base(engine, name)
    {
        _type = type;
        _name = name;
        _values = new JsValue?[type.Fields.Length];
        Prototype = (ObjectInstance)engine.Intrinsics.Function.Get("prototype");
        _prototypeDescriptor = new PropertyDescriptor(type.Prototype, PropertyFlag.Writable);
        _length = new PropertyDescriptor(JsNumber.Create(type.Fields.Length), PropertyFlag.Configurable);
    }

    public override ObjectInstance Construct(JsValue[] arguments, JsValue newTarget)
    {
        var prototype = ReferenceEquals(newTarget, this) || newTarget is not ObjectInstance target
            ? _type.Prototype
            : target.Get("prototype") as ObjectInstance ?? _type.Prototype;
        for (var i = 0; i < _values.Length; i++) _values[i] = Field(arguments, i);
        var obj = JsObject.Create(_engine, _type.Layout, _values);
        Array.Clear(_values);
        _type.MadeFromLayout(obj);
        obj.Prototype = prototype;
        return obj;
    }

    protected override JsValue Call(JsValue thisObject, JsValue[] arguments)
    {
        if (thisObject is not ObjectInstance receiver)
            throw new JavaScriptException(_engine.Intrinsics.TypeError, $"{_name} is called with new or on an object");
        for (var i = 0; i < _type.Fields.Length; i++) receiver.Set(_type.Fields[i], Field(arguments, i), throwOnError: true);
        return JsValue.Undefined;
    }

    // As `x || 0`: a falsy argument (missing included) is 0, any other is kept as it is.
    private static JsValue Field(JsValue[] arguments, int i) =>
        i < arguments.Length && TypeConverter.ToBoolean(arguments[i]) ? arguments[i] : JsNumber.Create(0);
}
