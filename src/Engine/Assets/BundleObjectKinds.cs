namespace Engine;

/// <summary>Which kind a content file is stored as, by its extension; shared by the publisher and built-in resources.</summary>
public static class BundleObjectKinds
{
    private static readonly Dictionary<string, BundleObjectKind> _byExtension = new(StringComparer.OrdinalIgnoreCase)
    {
        [".prefab"] = BundleObjectKind.Prefab,
        [".scene"] = BundleObjectKind.Scene,
        [".png"] = BundleObjectKind.Texture,
        [".jpg"] = BundleObjectKind.Texture,
        [".jpeg"] = BundleObjectKind.Texture,
        [".mat"] = BundleObjectKind.Material,
        [".shader"] = BundleObjectKind.Shader,
        [".ttf"] = BundleObjectKind.Font,
        [".otf"] = BundleObjectKind.Font,
        [".wav"] = BundleObjectKind.Audio,
        [".ogg"] = BundleObjectKind.Audio,
        [".mp3"] = BundleObjectKind.Audio,
        [".curve"] = BundleObjectKind.Curve,
    };

    /// <summary>Everything not listed (scripts, text, JSON, bytes) is a text asset.</summary>
    public static BundleObjectKind ForPath(string path) => _byExtension.GetValueOrDefault(Path.GetExtension(path), BundleObjectKind.Text);

    /// <summary>Kinds whose bytes are JSON and may refer to other content with {"asset": "path"}.</summary>
    public static bool IsJson(BundleObjectKind kind) =>
        kind is BundleObjectKind.Prefab or BundleObjectKind.Scene or BundleObjectKind.Material or BundleObjectKind.Curve;
}
