using Jint;

namespace Kiv.Runtime;

/// <summary>
/// A script object that stands for a copy of a host value. Nothing keys on its identity, so its handle
/// lives only as long as the scope it was handed out in (or while protected); a later hand-out gives a
/// fresh one. Reading such values in a loop therefore leaves no slots behind.
/// </summary>
internal abstract class CopiedObject : IdentifiedObject
{
    protected CopiedObject(Engine engine) : base(engine)
    {
    }
}
