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

    // A registered property written on a bound object calls the host setter straight away, one host call
    // instead of the accessor function. Reads take the engine's own path: its cached lookup of the
    // prototype's accessor is as quick as any check here, and it keeps method lookups cached too.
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
