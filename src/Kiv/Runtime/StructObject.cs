using Jint;

namespace Kiv.Runtime;

/// <summary>A plain data object made by jvm_make_struct: a prototype and numeric fields.</summary>
internal sealed class StructObject : CopiedObject
{
    public StructObject(Engine engine) : base(engine)
    {
    }
}
