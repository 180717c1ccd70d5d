using Engine;

namespace Shell.ScriptHost;

/// <summary>
/// The world whose script this thread is running now. Every call from the host into script (through
/// <see cref="ScriptCalls"/> and <see cref="Core.Update"/>) sets it for its length, so that the calls
/// the script makes back into the host find their world's bindings without reading the execution
/// context each time; outside such a call it is the current world.
/// </summary>
/// <remarks>
/// Host code that, inside a script's callback, enters another world and uses that world's script host
/// must go through <see cref="ScriptCalls"/> as well, which sets the other world for that call.
/// </remarks>
internal static class RunningWorld
{
    // Set and restored around each call, never left behind: not a cache of the world.
    [ThreadStatic] private static World? _running;

    public static World Current => _running ?? World.Current;

    /// <summary>Makes the current world the running one until <see cref="Close"/> is given what this returns.</summary>
    public static World? Open()
    {
        World? outer = _running;
        _running = World.Current;
        return outer;
    }

    public static void Close(World? outer) => _running = outer;
}
