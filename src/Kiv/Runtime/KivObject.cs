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
    private readonly ConcurrentQueue<nint> _collected;

    private readonly ClassInfo? _cls;
    private readonly HostBridge _bridge;

    public KivObject(Engine engine, nint udata, ConcurrentQueue<nint> collected, ClassInfo? cls, HostBridge bridge) : base(engine)
    {
        Udata = udata;
        this._collected = collected;
        this._cls = cls;
        this._bridge = bridge;
    }

    public nint Udata { get; }

    // A registered property read or written on a bound object calls the host getter or setter straight
    // away: no accessor function call, no call-stack entry. The engine asks this hook first on every read
    // of a bound object, so it also answers the class's methods, from the prototype's descriptor as the
    // engine's own lookup would. Answering for the prototype is safe because the value is exactly what its
    // property gives this receiver, and own-property questions (hasOwnProperty, keys, descriptors) never
    // come here. What the script defined itself (an own property, another prototype, a redefined
    // accessor) and reads for another receiver take the ordinary path.
    protected override bool TryGetOwnPropertyValue(JsValue property, JsValue receiver, out JsValue value)
    {
        if (ReferenceEquals(receiver, this) && _cls is { } cls && ReferenceEquals(Prototype, cls.Prototype))
        {
            var found = cls.Lookup.Find(property);
            if ((found.Accessor is not null || found.IsPlainData) && !HasOwn(property))
            {
                value = found.Accessor is { } accessor ? _bridge.Get(accessor, this) : found.Descriptor!.Value ?? Undefined;
                return true;
            }
        }
        return base.TryGetOwnPropertyValue(property, receiver, out value);
    }

    public override bool Set(JsValue property, JsValue value, JsValue receiver)
    {
        if (ReferenceEquals(receiver, this) && _cls?.DirectAccessor(this, property) is { Setter: not null } accessor && !HasOwn(property))
        {
            _bridge.Set(accessor, this, value);
            return true;
        }
        return base.Set(property, value, receiver);
    }

    // Every change to an object's own names moves its property version, so one still at 0 has none.
    private bool HasOwn(JsValue property) =>
        !(property is JsString && AccessorLookup.Versioned && AccessorLookup.VersionOf(this) == 0)
        && GetOwnProperty(property) != PropertyDescriptor.Undefined;

    ~KivObject()
    {
        if (Handle != 0) _collected.Enqueue(Handle);
    }
}
