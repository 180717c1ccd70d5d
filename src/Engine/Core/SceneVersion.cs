namespace Engine;

/// <summary>
/// Counters that move when the scene changes, so views built from it (draw order, clipping, draw
/// batches) can be kept until one of them moves.
/// </summary>
public static class SceneVersion
{
    // One world's counters: its scenes move only its own.
    private sealed class State
    {
        public int Structure;
        public int Poses;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Objects added, removed, reparented, reordered or (de)activated; components added, removed, enabled or disabled.</summary>
    public static int structure => Own.Structure;

    /// <summary>A transform's local pose or a rectangle's size changed.</summary>
    public static int poses => Own.Poses;

    internal static void StructureChanged() => Own.Structure++;

    internal static int PoseChanged() => ++Own.Poses;
}
