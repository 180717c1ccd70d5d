using Engine;

namespace Shell;

public static partial class Tools
{
    // One world's library state; the statics of the other parts read the current world's.
    private sealed class State
    {
        public int Version = 7;
        public readonly HashSet<string> WarnedAnimationNames = new(StringComparer.Ordinal);
    }

    private static State Own => World.Current.Get<State>();
}
