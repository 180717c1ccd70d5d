/*
 * Stores shader values by name in four dictionaries, one per value type, behind typed setters and
 * getters. ShaderUniforms walks the read-only views to send the values to a program, first for the
 * globals, then for the material. The types are independent: a name set both as a float and as a
 * vector keeps both entries.
 */
namespace Engine;

/// <summary>A named set of shader values: floats, vectors (colours are stored as vectors), matrices, textures.</summary>
public sealed class ShaderProperties
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Matrix4x4> _matrices = new();
    private readonly Dictionary<string, Texture?> _textures = new();

    /// <summary>
    /// A live view, not a copy: later sets show through it, and adding a name while a caller
    /// enumerates it makes that foreach throw.
    /// </summary>
    public IReadOnlyDictionary<string, float> floats => _floats;
    public IReadOnlyDictionary<string, Vector4> vectors => _vectors;
    public IReadOnlyDictionary<string, Matrix4x4> matrices => _matrices;
    public IReadOnlyDictionary<string, Texture?> textures => _textures;

    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public void SetMatrix(string name, Matrix4x4 value) => _matrices[name] = value;
    /// <summary>
    /// A null texture is kept as an entry, so Contains and TryGetTexture still return true for the
    /// name, while ShaderUniforms skips it.
    /// </summary>
    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);
    public bool TryGetMatrix(string name, out Matrix4x4 value) => _matrices.TryGetValue(name, out value);
    public bool TryGetTexture(string name, out Texture? value) => _textures.TryGetValue(name, out value);

    public bool Contains(string name) =>
        _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _matrices.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>
    /// Merges: values from other win on a shared name, and names it lacks stay as they are.
    /// </summary>
    public void CopyFrom(ShaderProperties other)
    {
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
        foreach (var (k, v) in other._matrices) _matrices[k] = v;
        foreach (var (k, v) in other._textures) _textures[k] = v;
    }

    public void Clear()
    {
        _floats.Clear();
        _vectors.Clear();
        _matrices.Clear();
        _textures.Clear();
    }
}
