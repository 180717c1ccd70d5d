/*
 * Compiles one shader's GLSL on demand and keeps a program per set of keywords for one device at a
 * time. Get sorts the keywords into a key, compiles on a miss and remembers the result, even a
 * failed one. The cache owns the programs and disposes them in Clear.
 */
namespace Engine;

/// <summary>
/// Compiled variants of one shader per device and keyword set; each enabled keyword becomes a
/// #define in front of the source.
/// </summary>
internal sealed class ShaderProgramCache
{
    private readonly Shader _shader;
    private readonly Dictionary<string, IDeviceShader?> _variants = new(StringComparer.Ordinal);
    private IGraphicsDevice? _device;
    /// <summary>
    /// Clear does not reset this, so a shader logs at most one compile error, whatever the variant
    /// or device.
    /// </summary>
    private bool _failureReported;

    public ShaderProgramCache(Shader shader)
    {
        _shader = shader;
    }

    public IDeviceShader? Get(IGraphicsDevice device, IReadOnlyCollection<string> keywords)
    {
        if (!_shader.hasProgramSource || !device.SupportsShaders)
            return null;
        if (!ReferenceEquals(device, _device))
        {
            // Programs belong to the device that compiled them. Clear also sets _device to null,
            // so the new device is stored after it.
            Clear();
            _device = device;
        }
        // Makes the key independent of order and repeats: "B", "A", "B" and "" give "A B".
        var ordered = keywords.Where(k => k.Length > 0).Distinct().OrderBy(k => k, StringComparer.Ordinal).ToArray();
        string key = string.Join(' ', ordered);
        if (!_variants.TryGetValue(key, out var program))
        {
            program = device.CompileShader(_shader.name, WithDefines(_shader.vertexSource!, ordered), WithDefines(_shader.fragmentSource!, ordered));
            if (program == null && !_failureReported)
            {
                _failureReported = true;
                Debug.LogError($"shader '{_shader.name}' [{key}] does not compile on {device.Name}; drawing without it");
            }
            // A null is stored too, so a broken variant is not compiled again at each draw.
            _variants[key] = program;
        }
        return program;
    }

    public void Clear()
    {
        // Programs handed out earlier are disposed here, so callers should ask Get again and not
        // keep them.
        foreach (var program in _variants.Values)
            program?.Dispose();
        _variants.Clear();
        _device = null;
    }

    /// <summary>Defines go after the #version line, which GLSL wants first.</summary>
    internal static string WithDefines(string source, IReadOnlyList<string> keywords)
    {
        if (keywords.Count == 0)
            return source;
        var defines = string.Concat(keywords.Select(k => $"#define {k} 1\n"));
        var trimmed = source.TrimStart();
        if (trimmed.StartsWith("#version", StringComparison.Ordinal))
        {
            int lineEnd = trimmed.IndexOf('\n');
            // Without a line break after #version one is added, as the defines must start on their
            // own line.
            return lineEnd < 0 ? trimmed + "\n" + defines : trimmed[..(lineEnd + 1)] + defines + trimmed[(lineEnd + 1)..];
        }
        return defines + source;
    }
}
