namespace Engine;

/// <summary>What a decoder gets: one stored object and a way to reach the objects it refers to.</summary>
/// <param name="ResolveAsset">Finds a referenced object by content path ("ui/icon.png") in this bundle or a loaded one.</param>
public sealed record BundleObjectSource(string Name, BundleObjectKind Kind, byte[] Bytes, Func<string, EngineObject?> ResolveAsset);
