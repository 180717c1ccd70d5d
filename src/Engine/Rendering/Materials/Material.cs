/*
 * Combines a shared shader with this material's own property values, keywords, tag overrides,
 * queue and blend. Typed setters and getters go to one ShaderProperties store, and the overloads
 * taking an id first turn it into a name through ShaderPropertyIds. Where the material has no
 * queue, blend or tag of its own, the shader's is used. Global keywords are joined in only when
 * EffectiveKeywords is asked for the full set.
 */
namespace Engine;

/// <summary>A shader plus the values of its properties, keywords, tags and render queue.</summary>
public class Material : EngineObject
{
    public const string MainTexture = "_MainTex";
    public const string MainColor = "_Color";

    private readonly ShaderProperties _properties = new();
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _tagOverrides = new(StringComparer.Ordinal);
    private Shader _shader;
    /// <summary>
    /// Any negative value, not just -1, leaves the choice to the shader.
    /// </summary>
    private int _renderQueue = -1;

    public Material(Shader shader)
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader), "a material needs a shader");
        name = shader.name;
    }

    public Material(Material source)
    {
        // The shader is shared by both materials, while property values, keywords and tags are
        // copied into this one's own collections.
        _shader = source._shader;
        name = source.name;
        CopyPropertiesFromMaterial(source);
    }

    /// <summary>The material draws use when a renderer has none.</summary>
    public static Material defaultMaterial
    {
        get
        {
            State own = World.Current.Get<State>();
            // Made on first use and then kept for the world. Find registers the built-in shaders
            // before it looks, which is why the result is taken as not null.
            return own.Default ??= new Material(Shader.Find(BuiltinShaders.SpritesDefault)!) { name = "Default-Material" };
        }
    }

    // One world's default material, over that world's shader.
    private sealed class State
    {
        public Material? Default;
    }

    public Shader shader
    {
        get => _shader;
        set => _shader = value ?? throw new ArgumentNullException(nameof(value), "a material needs a shader");
    }

    public ShaderProperties properties => _properties;

    /// <summary>-1 means "the shader's queue"; the getter then reports the shader's.</summary>
    public int renderQueue
    {
        // Read at each call, so a later change of shader shows through. Over a shader with queue
        // 3000, a stored 2500 reads as 2500 and a stored -1 as 3000.
        get => _renderQueue >= 0 ? _renderQueue : _shader.renderQueue;
        set => _renderQueue = value;
    }

    public BlendMode blendMode => blendOverride ?? _shader.blend;

    /// <summary>Set to draw with another blend than the shader's.</summary>
    public BlendMode? blendOverride { get; set; }

    public int passCount => 1;

    public Color color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexture);
        set => SetTexture(MainTexture, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexture);
        set => SetTextureScale(MainTexture, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexture);
        set => SetTextureOffset(MainTexture, value);
    }

    public string[] shaderKeywords
    {
        // Sorted, because a HashSet promises no order and callers should get the same array for
        // the same keywords.
        get => _keywords.OrderBy(k => k, StringComparer.Ordinal).ToArray();
        set
        {
            _keywords.Clear();
            // Null just clears the keywords, and duplicates collapse in the set.
            foreach (var k in value ?? Array.Empty<string>())
                _keywords.Add(k);
        }
    }

    /// <summary>
    /// This is the live set and not a snapshot, so later changes show in it; shaderKeywords gives a
    /// separate array.
    /// </summary>
    public IReadOnlyCollection<string> enabledKeywords => _keywords;

    /// <summary>
    /// True for a value set here even if the shader does not declare it, and for a declared
    /// property that has no value yet. Global properties are not consulted.
    /// </summary>
    public bool HasProperty(string propertyName) => _properties.Contains(propertyName) || _shader.HasDeclaredProperty(propertyName);
    public bool HasProperty(int nameId) => HasProperty(ShaderPropertyIds.ToName(nameId));

    public void SetFloat(string propertyName, float value) => _properties.SetFloat(propertyName, value);
    public void SetFloat(int nameId, float value) => SetFloat(ShaderPropertyIds.ToName(nameId), value);
    /// <summary>
    /// Integers share the float store, so SetInt and SetFloat on one name overwrite each other.
    /// Beyond 16777216 a float cannot hold every integer exactly.
    /// </summary>
    public void SetInt(string propertyName, int value) => _properties.SetFloat(propertyName, value);
    public void SetInt(int nameId, int value) => SetInt(ShaderPropertyIds.ToName(nameId), value);
    /// <summary>
    /// Colours are kept as vectors with r, g, b, a in x, y, z, w, so GetVector reads the same
    /// entry.
    /// </summary>
    public void SetColor(string propertyName, Color value) => _properties.SetVector(propertyName, new Vector4(value.r, value.g, value.b, value.a));
    public void SetColor(int nameId, Color value) => SetColor(ShaderPropertyIds.ToName(nameId), value);
    public void SetVector(string propertyName, Vector4 value) => _properties.SetVector(propertyName, value);
    public void SetVector(int nameId, Vector4 value) => SetVector(ShaderPropertyIds.ToName(nameId), value);
    public void SetMatrix(string propertyName, Matrix4x4 value) => _properties.SetMatrix(propertyName, value);
    public void SetTexture(string propertyName, Texture? value) => _properties.SetTexture(propertyName, value);
    public void SetTexture(int nameId, Texture? value) => SetTexture(ShaderPropertyIds.ToName(nameId), value);

    public float GetFloat(string propertyName) => _properties.TryGetFloat(propertyName, out var v) ? v : 0f;
    public float GetFloat(int nameId) => GetFloat(ShaderPropertyIds.ToName(nameId));
    /// <summary>
    /// The cast drops the fraction: 2.7 reads as 2 and -2.7 as -2.
    /// </summary>
    public int GetInt(string propertyName) => (int)GetFloat(propertyName);

    /// <summary>Unset colours read as white, the neutral tint.</summary>
    public Color GetColor(string propertyName) =>
        _properties.TryGetVector(propertyName, out var v) ? new Color(v.x, v.y, v.z, v.w) : new Color(1f, 1f, 1f, 1f);

    public Color GetColor(int nameId) => GetColor(ShaderPropertyIds.ToName(nameId));
    /// <summary>
    /// An unset name gives the default vector here, while GetColor gives white for the same name.
    /// </summary>
    public Vector4 GetVector(string propertyName) => _properties.TryGetVector(propertyName, out var v) ? v : default;
    public Vector4 GetVector(int nameId) => GetVector(ShaderPropertyIds.ToName(nameId));
    public Matrix4x4 GetMatrix(string propertyName) => _properties.TryGetMatrix(propertyName, out var m) ? m : Matrix4x4.identity;
    /// <summary>
    /// A stored texture that tests false is reported as null, so callers have one case to handle.
    /// </summary>
    public Texture? GetTexture(string propertyName) => _properties.TryGetTexture(propertyName, out var t) && t ? t : null;
    public Texture? GetTexture(int nameId) => GetTexture(ShaderPropertyIds.ToName(nameId));

    /// <summary>Scale and offset live in the "{name}_ST" vector (scale xy, offset zw), as shaders read them.</summary>
    public void SetTextureScale(string propertyName, Vector2 scale)
    {
        // Reads the vector first so the offset survives. From (1, 1, 0.5, 0), a scale of (2, 3)
        // stores (2, 3, 0.5, 0).
        var st = GetTextureST(propertyName);
        _properties.SetVector(propertyName + "_ST", new Vector4(scale.x, scale.y, st.z, st.w));
    }

    public void SetTextureOffset(string propertyName, Vector2 offset)
    {
        var st = GetTextureST(propertyName);
        _properties.SetVector(propertyName + "_ST", new Vector4(st.x, st.y, offset.x, offset.y));
    }

    public Vector2 GetTextureScale(string propertyName)
    {
        var st = GetTextureST(propertyName);
        return new Vector2(st.x, st.y);
    }

    public Vector2 GetTextureOffset(string propertyName)
    {
        var st = GetTextureST(propertyName);
        return new Vector2(st.z, st.w);
    }

    /// <summary>
    /// Scale 1 and offset 0 stand in when nothing was set, which leaves texture coordinates as they
    /// are.
    /// </summary>
    internal Vector4 GetTextureST(string propertyName) =>
        _properties.TryGetVector(STName(propertyName), out var st) ? st : new Vector4(1f, 1f, 0f, 0f);

    /// <summary>
    /// Joined at compile time, so reading it allocates nothing; other names build a new string at
    /// each read.
    /// </summary>
    private const string MainTextureST = MainTexture + "_ST";

    // Every draw reads the main texture's scale and offset: its name is made once.
    private static string STName(string propertyName) => propertyName == MainTexture ? MainTextureST : propertyName + "_ST";

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public void SetOverrideTag(string tag, string value)
    {
        // An empty or null value takes the override away, so GetTag falls back to the shader's own
        // tag.
        if (string.IsNullOrEmpty(value))
            _tagOverrides.Remove(tag);
        else
            _tagOverrides[tag] = value;
    }

    public string GetTag(string tag, bool searchFallbacks, string defaultValue = "")
    {
        // The material's override wins over the shader's tag, and defaultValue is used only when
        // neither has the tag.
        if (_tagOverrides.TryGetValue(tag, out var value))
            return value;
        return _shader.tags.TryGetValue(tag, out value) ? value : defaultValue;
    }

    public void CopyPropertiesFromMaterial(Material source)
    {
        // Replaces this material's state rather than merging into it. The shader and the name stay
        // as they are.
        _properties.CopyFrom(source._properties);
        _keywords.Clear();
        _keywords.UnionWith(source._keywords);
        _tagOverrides.Clear();
        foreach (var (k, v) in source._tagOverrides)
            _tagOverrides[k] = v;
        _renderQueue = source._renderQueue;
        blendOverride = source.blendOverride;
    }

    /// <summary>Material keywords plus the global ones, as the shader variant sees them.</summary>
    internal IReadOnlyCollection<string> EffectiveKeywords()
    {
        // With no global keywords the live set is returned and nothing is allocated, so callers
        // should read the result at once and not hold on to it.
        if (Shader.globalKeywords.Count == 0)
            return _keywords;
        // The union is built in a new set, so global keywords do not become the material's own.
        var all = new HashSet<string>(_keywords, StringComparer.Ordinal);
        all.UnionWith(Shader.globalKeywords);
        return all;
    }
}
