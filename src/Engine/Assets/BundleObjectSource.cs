namespace Engine;

/// <summary>What a decoder gets: one stored object.</summary>
public sealed record BundleObjectSource(string Name, BundleObjectKind Kind, byte[] Bytes)
{
    /// <summary>The bytes as UTF-8 text, without a leading byte-order mark.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
