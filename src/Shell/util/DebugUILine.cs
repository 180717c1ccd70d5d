using Engine;

namespace Shell;

/// <summary>
/// Development aid that outlines pointer-receiving UI graphics in an editor's scene view. This engine
/// has no editor view, so the component does nothing at run time; it stays so that scenes and
/// scripts carrying it keep loading.
/// </summary>
public sealed class DebugUILine : Behaviour
{
}
