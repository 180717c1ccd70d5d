using Engine;

namespace Shell;

/// <summary>A teleport point of the map, in map pixels.</summary>
public sealed class TeleportInfo
{
    public Vector2 pos;
    public int id;
}
