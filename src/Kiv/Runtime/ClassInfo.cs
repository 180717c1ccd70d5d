using Jint.Native;
using Jint.Native.Function;
using Jint.Native.Object;

namespace Kiv.Runtime;

/// <summary>A registered class: its script constructor and prototype and the host's callbacks.</summary>
internal sealed class ClassInfo
{
    public ClassInfo(Function constructor, ObjectInstance prototype)
    {
        Constructor = constructor;
        Prototype = prototype;
        Lookup = new AccessorLookup(prototype);
    }

    public string Name { get; set; } = "";
    public nint Handle { get; set; }
    public Function Constructor { get; }
    public ObjectInstance Prototype { get; }
    public jvm_ctor_callback? Ctor { get; set; }
    public jvm_dtor_callback? Dtor { get; set; }

    /// <summary>The instance properties registered on this class's own prototype.</summary>
    public AccessorLookup Lookup { get; }

    /// <summary>The accessor that a property lookup on <paramref name="obj"/> would reach, if it is one of ours.</summary>
    public HostAccessor? DirectAccessor(ObjectInstance obj, JsValue property) =>
        ReferenceEquals(obj.Prototype, Prototype) ? Lookup.Find(property).Accessor : null;
}
