using System.Collections.Concurrent;
using Jint;

namespace Kiv.Runtime;

/// <summary>
/// A script object made by jvm_make_object. It carries its host udata and its handle, and reports its
/// own collection: the finalizer only queues the handle; the owning thread runs the destructor
/// callback when it next drains the queue.
/// </summary>
internal sealed class KivObject : IdentifiedObject
{
    private readonly ConcurrentQueue<nint> collected;

    public KivObject(Engine engine, nint udata, ConcurrentQueue<nint> collected) : base(engine)
    {
        Udata = udata;
        this.collected = collected;
    }

    public nint Udata { get; }

    ~KivObject()
    {
        if (Handle != 0) collected.Enqueue(Handle);
    }
}
