using System.Collections.Concurrent;
using Jint;
using Jint.Native;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>
/// A script object made by jvm_make_object. It carries its host udata and its handle, and reports its
/// own collection: the finalizer only queues the handle; the owning thread runs the destructor
/// callback when it next drains the queue.
/// </summary>
internal sealed class KivObject : IdentifiedObject
{
    private readonly ConcurrentQueue<nint> collected;

    private readonly ClassInfo? cls;
    private readonly HostBridge bridge;

    public KivObject(Engine engine, nint udata, ConcurrentQueue<nint> collected, ClassInfo? cls, HostBridge bridge) : base(engine)
    {
        Udata = udata;
        this.collected = collected;
        this.cls = cls;
        this.bridge = bridge;
    }

    public nint Udata { get; }

    // Registered properties skip the accessor functions: one host call per read or write. Reads answer
    // through the own-value hook rather than an override of Get, so the engine keeps its cached lookups
    // (methods on the prototype) for this object; the value is the one the prototype's getter would give.
    protected override bool TryGetOwnPropertyValue(JsValue property, JsValue receiver, out JsValue value)
    {
        if (base.TryGetOwnPropertyValue(property, receiver, out value)) return true;
        if (!ReferenceEquals(receiver, this) || cls?.DirectAccessor(this, property) is not { } accessor) return false;
        value = bridge.Get(accessor, this);
        return true;
    }

    public override bool Set(JsValue property, JsValue value, JsValue receiver)
    {
        if (ReferenceEquals(receiver, this) && cls?.DirectAccessor(this, property) is { Setter: not null } accessor && !HasOwn(property))
        {
            bridge.Set(accessor, this, value);
            return true;
        }
        return base.Set(property, value, receiver);
    }

    private bool HasOwn(JsValue property) => GetOwnProperty(property) != PropertyDescriptor.Undefined;

    ~KivObject()
    {
        if (Handle != 0) collected.Enqueue(Handle);
    }
}
