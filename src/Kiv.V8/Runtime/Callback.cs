namespace Kiv.V8.Runtime;

internal enum CallbackKind : byte { Function, Getter, Setter, SetterByArg, Constructor }

/// <summary>A registered host callback, found by the number its script wrapper passes to the host.</summary>
internal sealed class Callback
{
    public required CallbackKind Kind { get; init; }
    public string Name { get; init; } = "";
    public jvm_callback? Function { get; init; }
    public jvm_get_callback? Getter { get; init; }
    public jvm_set_callback? Setter { get; init; }
    public jvm_set_arg_callback? SetterByArg { get; init; }
    public V8Class? Class { get; init; }

    /// <summary>The member's number lane: the way in for calls it fits.</summary>
    public NumberLane? Lane { get; init; }

    /// <summary>Whether the lane serves static calls (any receiver) rather than bound receivers only.</summary>
    public bool StaticLane { get; init; }

    /// <summary>The handle of the script function calling <see cref="Function"/> (0 for accessors).</summary>
    public nint Self { get; set; }
}
