using System.Text;

namespace Engine;

/// <summary>Text or binary data from a bundle or the built-in resources.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _data;
    private string? _decoded;

    public TextAsset(byte[] bytes) => _data = bytes;

    public TextAsset(string text) : this(Encoding.UTF8.GetBytes(text)) => _decoded = text;

    /// <summary>A copy of the data, as stored.</summary>
    public byte[] bytes => (byte[])_data.Clone();

    /// <summary>The data as UTF-8 text, without a leading byte-order mark.</summary>
    public string text => _decoded ??= Encoding.UTF8.GetString(_data).TrimStart('\uFEFF');

    public long dataSize => _data.LongLength;

    public override string ToString() => text;
}
