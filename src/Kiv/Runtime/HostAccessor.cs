namespace Kiv.Runtime;

/// <summary>
/// A registered instance property: the host callbacks and their number lanes, reached through the
/// accessor functions on the class's prototype, or straight away when a bound object is written.
/// </summary>
internal sealed class HostAccessor(string name, jvm_get_callback getter, HostSetter? setter, NumberLane? getLane, NumberLane? setLane)
{
    public string Name { get; } = name;
    public jvm_get_callback Getter { get; } = getter;
    public HostSetter? Setter { get; } = setter;
    public NumberLane? GetLane { get; } = getLane;
    public NumberLane? SetLane { get; } = setter is null ? null : setLane;
}
