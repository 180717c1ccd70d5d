/*
 * Describes a shader by its source, blend, queue and tags, and keeps each world's table of shaders
 * by name. Create is the way in, since the constructor is private; Find registers the built-ins
 * first and then looks in the table. GLSL shaders compile later, when isSupported or GetProgram
 * asks the shader's ShaderProgramCache for a variant. Global properties and keywords live beside
 * the table in the same per-world state, so switching worlds switches all of them.
 */
namespace Engine;

/// <summary>
/// A named shader. Built-in shaders draw texture × vertex colour × _Color on every device; a shader
/// with GLSL source (version 330, raylib attribute names: vertexPosition, vertexTexCoord,
/// vertexColor; uniforms mvp, texture0 for the main texture) runs on devices that support shaders.
/// Also holds the global properties and keywords every material sees.
/// </summary>
public sealed class Shader : EngineObject
{
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    // One world's shaders by name, and the globals its materials see.
    private sealed class State
    {
        public readonly Dictionary<string, Shader> Registered = new(StringComparer.Ordinal);
        public readonly ShaderProperties Globals = new();
        public readonly HashSet<string> GlobalKeywords = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Looked up at each access and not cached in a static, because World.Current can change
    /// between calls.
    /// </summary>
    private static State Own => World.Current.Get<State>();
    private static ShaderProperties Globals => Own.Globals;
    private static HashSet<string> GlobalKeywords => Own.GlobalKeywords;

    private readonly Dictionary<string, ShaderPropertyKind> _declared;
    private readonly ShaderProgramCache _programs;

    private Shader(string shaderName, string? vertexSource, string? fragmentSource, BlendMode blend, int renderQueue,
        IReadOnlyDictionary<string, string>? tags)
    {
        name = shaderName;
        this.vertexSource = vertexSource;
        this.fragmentSource = fragmentSource;
        this.blend = blend;
        this.renderQueue = renderQueue;
        this.tags = tags ?? new Dictionary<string, string>();
        // Null sources give an empty table, to which the next two lines add the names that
        // Material's mainTexture and color use. TryAdd leaves a kind found in the source as it is.
        _declared = GlslUniformScanner.Scan(vertexSource, fragmentSource);
        _declared.TryAdd("_MainTex", ShaderPropertyKind.Texture);
        _declared.TryAdd("_Color", ShaderPropertyKind.Vector);
        // Only stores the reference; nothing is compiled while the shader is being constructed.
        _programs = new ShaderProgramCache(this);
    }

    public string? vertexSource { get; }
    public string? fragmentSource { get; }
    /// <summary>
    /// False marks a built-in. Create refuses a shader with just one of the two sources.
    /// </summary>
    public bool hasProgramSource => vertexSource != null && fragmentSource != null;
    public BlendMode blend { get; }
    public int renderQueue { get; }
    public IReadOnlyDictionary<string, string> tags { get; }
    public int maximumLOD { get; set; } = -1;

    /// <summary>Built-in shaders always run; GLSL shaders need a device that compiles them, or a software twin.</summary>
    public bool isSupported
    {
        get
        {
            if (!hasProgramSource)
                return true;
            var device = GraphicsDevice.current;
            // On a device with shader support this compiles the variant without keywords if it is
            // not cached yet, so the first read can be slow. A failed compile gives false. Other
            // devices depend on a software pass registered under the shader's name.
            return device.SupportsShaders ? _programs.Get(device, Array.Empty<string>()) != null : SoftwareImagePasses.Has(name);
        }
    }

    public IReadOnlyDictionary<string, ShaderPropertyKind> declaredProperties => _declared;

    public bool HasDeclaredProperty(string propertyName) => _declared.ContainsKey(propertyName);

    /// <summary>The shader registered under that name, or null (logged) when there is none.</summary>
    public static Shader? Find(string name)
    {
        // Must come before the lookup, or the first Find in a new world would meet a table without
        // the built-ins.
        BuiltinShaders.EnsureRegistered();
        // An unknown name gives null and does not throw, so callers must check the result.
        return Own.Registered.TryGetValue(name, out var shader) && shader ? shader : null;
    }

    /// <summary>Registers a shader (built-in when both sources are null) under its name, replacing an older one.</summary>
    public static Shader Create(string name, string? vertexSource, string? fragmentSource, BlendMode blend = BlendMode.Alpha,
        int renderQueue = GeometryQueue, IReadOnlyDictionary<string, string>? tags = null)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("a shader needs a name");
        // The two null tests differ only when exactly one source is missing.
        if ((vertexSource == null) != (fragmentSource == null))
            throw new ArgumentException($"shader '{name}' needs both vertex and fragment source, or neither");
        var shader = new Shader(name, vertexSource, fragmentSource, blend, renderQueue, tags);
        // Only later lookups see the replacement. A material holds the Shader object itself, so
        // one made earlier keeps the old shader.
        Own.Registered[name] = shader;
        return shader;
    }

    /// <summary>
    /// The id overloads here and in Material turn the number back into the name, so ids should come
    /// from this method.
    /// </summary>
    public static int PropertyToID(string name) => ShaderPropertyIds.ToId(name);

    /// <summary>
    /// Both return the live collections of the current world, so a change made later is visible
    /// through them.
    /// </summary>
    internal static ShaderProperties globalProperties => Globals;
    internal static IReadOnlyCollection<string> globalKeywords => GlobalKeywords;

    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(name, value);
    public static void SetGlobalFloat(int nameId, float value) => SetGlobalFloat(ShaderPropertyIds.ToName(nameId), value);
    /// <summary>
    /// Stored as a float under the same name that SetGlobalFloat uses; GetGlobalInt casts it back
    /// and drops any fraction.
    /// </summary>
    public static void SetGlobalInt(string name, int value) => Globals.SetFloat(name, value);
    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(name, value);
    public static void SetGlobalVector(int nameId, Vector4 value) => SetGlobalVector(ShaderPropertyIds.ToName(nameId), value);
    public static void SetGlobalColor(string name, Color value) => Globals.SetVector(name, new Vector4(value.r, value.g, value.b, value.a));
    public static void SetGlobalColor(int nameId, Color value) => SetGlobalColor(ShaderPropertyIds.ToName(nameId), value);
    public static void SetGlobalMatrix(string name, Matrix4x4 value) => Globals.SetMatrix(name, value);
    public static void SetGlobalTexture(string name, Texture? value) => Globals.SetTexture(name, value);
    public static void SetGlobalTexture(int nameId, Texture? value) => SetGlobalTexture(ShaderPropertyIds.ToName(nameId), value);

    public static float GetGlobalFloat(string name) => Globals.TryGetFloat(name, out var v) ? v : 0f;
    public static int GetGlobalInt(string name) => (int)GetGlobalFloat(name);
    public static Vector4 GetGlobalVector(string name) => Globals.TryGetVector(name, out var v) ? v : default;
    /// <summary>
    /// An unset global colour reads as the default Color, unlike Material.GetColor, which gives
    /// white.
    /// </summary>
    public static Color GetGlobalColor(string name) => Globals.TryGetVector(name, out var v) ? new Color(v.x, v.y, v.z, v.w) : default;
    public static Texture? GetGlobalTexture(string name) => Globals.TryGetTexture(name, out var t) ? t : null;

    public static void EnableKeyword(string keyword) => GlobalKeywords.Add(keyword);
    public static void DisableKeyword(string keyword) => GlobalKeywords.Remove(keyword);
    public static bool IsKeywordEnabled(string keyword) => GlobalKeywords.Contains(keyword);

    /// <summary>Clears global state and custom shaders (between tests, or on a device change).</summary>
    public static void ResetGlobals()
    {
        State own = Own;
        own.Globals.Clear();
        own.GlobalKeywords.Clear();
        // Shaders stay registered and usable; only their compiled programs are dropped, and the
        // next request compiles them again. Other worlds are not touched.
        foreach (var shader in own.Registered.Values)
            shader._programs.Clear();
    }

    /// <summary>
    /// Null means there is no program to draw with: a built-in shader, a device without shader
    /// support, or source that failed to compile.
    /// </summary>
    internal IDeviceShader? GetProgram(IGraphicsDevice device, IReadOnlyCollection<string> keywords) =>
        hasProgramSource ? _programs.Get(device, keywords) : null;
}
