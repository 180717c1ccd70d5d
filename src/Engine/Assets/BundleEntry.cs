namespace Engine;

/// <summary>One named object of a bundle file: where its bytes lie in the payload.</summary>
public sealed record BundleEntry(string Name, BundleObjectKind Kind, long Offset, long Length);
