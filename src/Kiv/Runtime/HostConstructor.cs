using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>
/// The constructor function of a registered class. <c>new C(...)</c> (with its new.target) and a plain
/// call (the receiver, as compiled ES5 subclasses call their base) go straight to the host.
/// </summary>
internal sealed class HostConstructor : Constructor
{
    private readonly Func<JsValue, JsValue[], ObjectInstance> _construct;

    public HostConstructor(Engine engine, Func<JsValue, JsValue[], ObjectInstance> construct) : base(engine, "")
    {
        _construct = construct;
        Prototype = (ObjectInstance)engine.Intrinsics.Function.Get("prototype");
        PrototypeObject = new JsObject(engine);
        PrototypeObject.FastSetProperty("constructor", new PropertyDescriptor(this, PropertyFlag.NonEnumerable));
        // As a script function's: writable, not enumerable, not configurable.
        _prototypeDescriptor = new PropertyDescriptor(PrototypeObject, PropertyFlag.Writable);
        _length = new PropertyDescriptor(JsNumber.Create(0), PropertyFlag.Configurable);
    }

    public ObjectInstance PrototypeObject { get; }

    public override ObjectInstance Construct(JsValue[] arguments, JsValue newTarget) => _construct(newTarget, arguments);

    protected override JsValue Call(JsValue thisObject, JsValue[] arguments) => _construct(thisObject, arguments);
}
