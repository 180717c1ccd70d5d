using Jint.Native;
using Jint.Native.Function;
using Jint.Native.Object;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>A registered class: its script constructor and prototype and the host's callbacks.</summary>
internal sealed class ClassInfo
{
    public ClassInfo(Function constructor, ObjectInstance prototype)
    {
        Constructor = constructor;
        Prototype = prototype;
    }

    public string Name { get; set; } = "";
    public nint Handle { get; set; }
    public Function Constructor { get; }
    public ObjectInstance Prototype { get; }
    public jvm_ctor_callback? Ctor { get; set; }
    public jvm_dtor_callback? Dtor { get; set; }

    /// <summary>The instance properties registered on this class's own prototype, by their descriptor there.</summary>
    public Dictionary<PropertyDescriptor, HostAccessor> Accessors { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The accessor that a property lookup on <paramref name="obj"/> would reach, if it is one of ours.</summary>
    public HostAccessor? DirectAccessor(ObjectInstance obj, JsValue property)
    {
        if (!ReferenceEquals(obj.Prototype, Prototype)) return null;
        var descriptor = Prototype.GetOwnProperty(property);
        return descriptor != PropertyDescriptor.Undefined && Accessors.TryGetValue(descriptor, out var accessor) ? accessor : null;
    }
}
