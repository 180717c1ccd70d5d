namespace Engine;

/// <summary>
/// Counters that move when the scene changes, so views built from it (draw order, clipping, draw
/// batches) can be kept until one of them moves.
/// </summary>
public static class SceneVersion
{
    /// <summary>Objects added, removed, reparented, reordered or (de)activated; components added, removed, enabled or disabled.</summary>
    public static int structure { get; private set; }

    /// <summary>A transform's local pose or a rectangle's size changed.</summary>
    public static int poses { get; private set; }

    internal static void StructureChanged() => structure++;

    internal static int PoseChanged() => ++poses;
}
