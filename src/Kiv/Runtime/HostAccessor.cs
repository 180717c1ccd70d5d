using Jint.Native;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>
/// A registered instance property: the host callbacks and the accessor descriptor put on the class's
/// prototype. Bound objects call the callbacks straight away while that descriptor is the one a
/// lookup would find, instead of calling the accessor's script functions.
/// </summary>
internal sealed class HostAccessor
{
    public HostAccessor(string name, jvm_get_callback getter, HostSetter? setter, PropertyDescriptor descriptor)
    {
        Name = name;
        Getter = getter;
        Setter = setter;
        Descriptor = descriptor;
    }

    public string Name { get; }
    public jvm_get_callback Getter { get; }
    public HostSetter? Setter { get; }
    public PropertyDescriptor Descriptor { get; }
}
