using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>The prototype and field keys of struct objects, kept so no key is made per access.</summary>
internal sealed class StructType(ObjectInstance prototype, JsString[] fields)
{
    public ObjectInstance Prototype { get; } = prototype;

    public JsString[] Fields { get; } = fields;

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

    /// <summary>One field as a number; getters and valueOf run, and a script error propagates.</summary>
    public double Read(ObjectInstance obj, int field)
    {
        var v = obj.Get(Fields[field]);
        return v.IsNumber() ? v.AsNumber() : TypeConverter.ToNumber(v);
    }
}
