namespace Engine;

/// <summary>
/// Turns stored objects into engine objects, one decoder per kind: prefabs, text, textures, shaders,
/// materials and curves are built in; other parts of the engine register theirs (fonts, audio). A kind
/// without a decoder loads as a <see cref="BinaryAsset"/>.
/// </summary>
public static class BundleObjectDecoders
{
    // Code, not run state: the engine's parts register the same decoders for every world.
    private static readonly Dictionary<BundleObjectKind, Func<BundleObjectSource, EngineObject?>> _decoders = new()
    {
        [BundleObjectKind.Prefab] = source => SceneJson.BuildTemplate(source.Text),
        [BundleObjectKind.Text] = source => new TextAsset(source.Bytes),
        [BundleObjectKind.Texture] = ReadTexture,
        [BundleObjectKind.Shader] = source => ShaderJson.Read(source.Text),
        [BundleObjectKind.Material] = source => MaterialJson.Read(source.Text),
        [BundleObjectKind.Curve] = source => CurveAsset.Read(source.Text),
        [BundleObjectKind.Audio] = source => AudioDecoding.Decode(BundleObjectNames.WithoutExtension(source.Name)[(source.Name.LastIndexOf('/') + 1)..], source.Bytes),
    };

    private static Texture2D ReadTexture(BundleObjectSource source)
    {
        var texture = new Texture2D(2, 2);
        return texture.LoadImage(source.Bytes) ? texture : throw new InvalidDataException("not a PNG or JPEG picture");
    }

    public static void Register(BundleObjectKind kind, Func<BundleObjectSource, EngineObject?> decode)
    {
        lock (_decoders)
            _decoders[kind] = decode;
    }

    /// <summary>The engine object (when it has no name of its own, named after the file); null when decoding fails (logged).</summary>
    public static EngineObject? Decode(BundleObjectSource source)
    {
        ContentAssets.Install();
        Func<BundleObjectSource, EngineObject?>? decode;
        lock (_decoders)
            decode = _decoders.GetValueOrDefault(source.Kind);
        try
        {
            var result = decode is null ? new BinaryAsset(source.Kind, source.Bytes) : decode(source);
            if (result is not null && result.name.Length == 0)
                result.name = ShortName(source.Name);
            return result;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or System.Text.Json.JsonException or ArgumentException or InvalidOperationException or KeyNotFoundException)
        {
            Debug.LogError($"cannot load {source.Name} ({source.Kind}): {e.Message}");
            return null;
        }
    }

    private static string ShortName(string name) => BundleObjectNames.WithoutExtension(name)[(name.LastIndexOf('/') + 1)..];
}
