using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>
/// A registered instance property: the host callbacks, their number lanes, and the accessor descriptor
/// put on the class's prototype. Bound objects call the host straight away while that descriptor is the
/// one a lookup would find, instead of calling the accessor's script functions.
/// </summary>
internal sealed class HostAccessor(string name, jvm_get_callback getter, jvm_set_callback? setter, NumberLane? getLane, NumberLane? setLane)
{
    public string Name { get; } = name;
    public jvm_get_callback Getter { get; } = getter;
    public jvm_set_callback? Setter { get; } = setter;
    public NumberLane? GetLane { get; } = getLane;
    public NumberLane? SetLane { get; } = setter is null ? null : setLane;

    /// <summary>The descriptor as the prototype holds it; set once it is defined there.</summary>
    public PropertyDescriptor? Descriptor { get; set; }
}
