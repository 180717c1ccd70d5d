namespace Engine;

/// <summary>
/// An object whose kind has no decoder registered in this build (see <see cref="BundleObjectDecoders"/>):
/// its stored bytes, unchanged, so callers can still use them.
/// </summary>
public sealed class BinaryAsset(BundleObjectKind kind, byte[] data) : EngineObject
{
    public BundleObjectKind kind { get; } = kind;

    public byte[] bytes => (byte[])data.Clone();
}
