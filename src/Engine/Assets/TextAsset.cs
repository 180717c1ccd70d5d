using System.Text;

namespace Engine;

/// <summary>Text or binary data from a bundle or the built-in resources.</summary>
public sealed class TextAsset : EngineObject
{
    readonly byte[] data;
    string? decoded;

    public TextAsset(byte[] bytes) => data = bytes;

    public TextAsset(string text) : this(Encoding.UTF8.GetBytes(text)) => decoded = text;

    /// <summary>A copy of the data, as stored.</summary>
    public byte[] bytes => (byte[])data.Clone();

    /// <summary>The data as UTF-8 text, without a leading byte-order mark.</summary>
    public string text => decoded ??= Encoding.UTF8.GetString(data).TrimStart('\uFEFF');

    public long dataSize => data.LongLength;

    public override string ToString() => text;
}
