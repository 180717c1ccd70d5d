using Engine;

namespace Publishing;

/// <summary>One file of the content folder and where it goes.</summary>
/// <param name="Path">Relative path with "/" separators, as authors name it.</param>
/// <param name="Kind">How it is stored in a bundle; null for raw files.</param>
public sealed record ContentItem(string Path, string FullPath, string Key, BundleObjectKind? Kind)
{
    public bool Raw => Kind is null;
}
