using Engine;

namespace Shell;

/// <summary>Marks the scene object that map editing tools work on; it has no behaviour of its own.</summary>
public class MapEditor : Behaviour
{
}
