using Jint;
using Jint.Native.Object;

namespace Kiv.Runtime;

/// <summary>
/// A script object made by the library that carries its own handle, so handing it out needs no
/// identity-table entry.
/// </summary>
internal abstract class IdentifiedObject : ObjectInstance
{
    protected IdentifiedObject(Engine engine) : base(engine)
    {
    }

    public nint Handle { get; set; }
}
