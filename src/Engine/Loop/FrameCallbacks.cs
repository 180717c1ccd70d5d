/*
 * Finds by reflection which per-frame methods a behaviour type overrides, so that
 * EngineLoop.Register puts a behaviour only in the lists it needs. Type answers from a cache
 * shared by all threads, and Find builds the flags when a type is not in it yet.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame methods a behaviour type overrides; the loop calls only those.</summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    OnGUI = 8,
}

internal static class FrameCallbacksOf
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> _known = new();

    public static FrameCallbacks Type(Type type) => _known.GetOrAdd(type, Find);

    private static FrameCallbacks Find(Type type)
    {
        FrameCallbacks found = FrameCallbacks.None;
        if (Overrides(type, "Update")) found |= FrameCallbacks.Update;
        if (Overrides(type, "FixedUpdate")) found |= FrameCallbacks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) found |= FrameCallbacks.LateUpdate;
        if (Overrides(type, "OnGUI")) found |= FrameCallbacks.OnGUI;
        return found;
    }

    /// <summary>
    /// An override inherited from a class between the type and Behaviour counts too; Behaviour's
    /// own version, or no parameterless method at all, gives false.
    /// </summary>
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, System.Type.EmptyTypes)?.DeclaringType
            is { } declaring && declaring != typeof(Behaviour);
}
