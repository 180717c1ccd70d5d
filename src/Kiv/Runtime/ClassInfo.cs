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
    }

    public string Name { get; set; } = "";
    public nint Handle { get; set; }
    public Function Constructor { get; }
    public ObjectInstance Prototype { get; }
    public jvm_ctor_callback? Ctor { get; set; }
    public jvm_dtor_callback? Dtor { get; set; }
}
