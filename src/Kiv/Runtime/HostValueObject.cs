using Jint;

namespace Kiv.Runtime;

/// <summary>
/// A script object made by jvm_make_hostvalue: it holds its host value itself, so the value lives
/// exactly as long as the script object, with no table entry and no destructor.
/// </summary>
internal sealed class HostValueObject : CopiedObject
{
    public HostValueObject(Engine engine, object value) : base(engine) => Value = value;

    public object Value { get; }
}
