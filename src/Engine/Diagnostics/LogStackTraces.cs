using System.Diagnostics;

namespace Engine;

/// <summary>Lets the host give a message a better stack than the engine's own, such as the script stack of a message a script logged.</summary>
public static class LogStackTraces
{
    // One world's replacement; the host of each world sets its own.
    private sealed class State
    {
        public Func<StackTrace, string?>? Replace;
    }

    /// <summary>Given the stack of the call to the log (its first frame is the caller), the stack to keep instead, or null to keep it.</summary>
    public static Func<StackTrace, string?>? Replace
    {
        get => World.Current.Get<State>().Replace;
        set => World.Current.Get<State>().Replace = value;
    }
}
