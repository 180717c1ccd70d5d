namespace Engine;

/// <summary>What an object stored in an asset bundle is, and so how its bytes are read.</summary>
public enum BundleObjectKind : byte
{
    /// <summary>A scene object template: JSON object tree with components and their fields.</summary>
    Prefab = 1,
    /// <summary>A scene: JSON object tree.</summary>
    Scene = 2,
    /// <summary>PNG or JPEG bytes.</summary>
    Texture = 3,
    /// <summary>Text or binary data, loaded as a <see cref="TextAsset"/>.</summary>
    Text = 4,
    /// <summary>JSON: shader reference and properties.</summary>
    Material = 5,
    /// <summary>Shader source text.</summary>
    Shader = 6,
    /// <summary>TrueType or OpenType bytes.</summary>
    Font = 7,
    /// <summary>Audio file bytes, as they are.</summary>
    Audio = 8,
    /// <summary>JSON keyframes of an animation curve.</summary>
    Curve = 9,
}
