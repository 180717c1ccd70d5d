using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;
using Jint.Runtime.Interop;

namespace ScriptHostBench;

/// <summary>
/// What the engine itself charges for a crossing, on bare Jint with an empty host side: a native function
/// taking engine values (global <c>add</c>), the same as a method of a host object (<c>k.add</c>, on its
/// prototype as the script host registers it), and a property of that object read through the prototype's
/// native getter and written through an override of <c>Set</c> (<c>k.value</c>), as the script host does.
/// </summary>
internal static class JintFloor
{
    public static Jint.Engine Create(int calls, bool stackGuard)
    {
        var engine = new Jint.Engine(options => options.Constraints.StackOverflowGuard = stackGuard);
        engine.SetValue("N", calls);
        var add = new ClrFunction(engine, "add",
            (_, a) => JsNumber.Create(TypeConverter.ToNumber(a[0]) + TypeConverter.ToNumber(a[1])));
        engine.SetValue("add", add);
        var prototype = new JsObject(engine);
        prototype.FastSetProperty("add", new PropertyDescriptor(add, true, false, true));
        var host = new HostObject(engine) { Prototype = prototype };
        prototype.FastSetProperty("value", new GetSetPropertyDescriptor(
            new ClrFunction(engine, "get value", (self, _) => JsNumber.Create(((HostObject)self).Value)), JsValue.Undefined, false, true));
        engine.SetValue("k", host);
        return engine;
    }

    private sealed class HostObject(Jint.Engine engine) : ObjectInstance(engine)
    {
        private static readonly JsString ValueKey = new("value");

        public double Value;

        public override bool Set(JsValue property, JsValue value, JsValue receiver)
        {
            if (!ReferenceEquals(receiver, this) || !ValueKey.Equals(property)) return base.Set(property, value, receiver);
            Value = TypeConverter.ToNumber(value);
            return true;
        }
    }
}
