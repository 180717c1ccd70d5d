using Microsoft.ClearScript.V8.FastProxy;

namespace Kiv.V8.Runtime;

/// <summary>A host value held by a script object; it shows scripts nothing (the kernel keeps it out of reach anyway).</summary>
internal sealed class HostValueBox : IV8FastHostObject
{
    private static readonly V8FastHostObjectOperations<HostValueBox> _nothing = new();

    public HostValueBox(object value) => Value = value;

    public object Value { get; }

    public IV8FastHostObjectOperations Operations => _nothing;
}
