/*
 * Each LateUpdate renders a camera again into source, builds the bloom image in destination when
 * UseBloom is on, and publishes source to shaders through global properties; OnGUI later draws
 * destination over the screen. CreateTargets makes both textures and records the screen size and
 * factor they were made for, which LateUpdate compares to decide on a rebuild. The two materials
 * are made on first use and dropped in OnDisable, while the textures stay until a rebuild or
 * OnDestroy. The blur levels are pooled textures borrowed and returned within one RenderBloom
 * call.
 */
using Engine;

namespace Shell;

/// <summary>
/// Renders the main camera into a reduced-resolution HDR grab texture that distortion shaders
/// sample ("_GrabTextureMobile"), and from it a multi-level bloom drawn additively over the screen.
/// </summary>
public sealed class FFDistortionAndBloom : Behaviour
{
    public const int kMaxIterations = 16;

    // One world's shader names; the statics below read the current world's.
    private sealed class State
    {
        public string BloomShaderName = EffectShaders.Bloom;
        public string AdditiveShaderName = EffectShaders.BloomAdditive;
    }

    /// <summary>
    /// Names are looked up in the world current at the time of the call. Changing one does not
    /// touch a material already made; it counts the next time that material is created.
    /// </summary>
    private static State Own => World.Current.Get<State>();

    /// <summary>Names of the hidden shaders the two materials are made from.</summary>
    public static string BloomShaderName { get => Own.BloomShaderName; set => Own.BloomShaderName = value; }
    public static string AdditiveShaderName { get => Own.AdditiveShaderName; set => Own.AdditiveShaderName = value; }

    public float RenderTextureResolutoinFactor = 0.25f;
    public bool UseBloom = true;
    public float Threshold = 2f;
    public float SoftKnee;
    public float Radius = 7f;
    public float Intensity = 1f;
    public bool HighQuality;
    public bool AntiFlicker;

    public RenderTexture? source;
    public RenderTexture? destination;
    /// <summary>
    /// Screen size and factor the present targets were built for; a difference from the live values
    /// triggers a rebuild.
    /// </summary>
    private int _previuosFrameWidth;
    private int _previuosFrameHeight;
    private float _previousScale;
    private Material? _material;
    private Material? _materialAdditive;
    /// <summary>
    /// The downsample chain is kept here and the upsample chain in _blurBuffer2, with the same
    /// index meaning the same size; RenderBloom empties both before it returns.
    /// </summary>
    private readonly RenderTexture?[] _blurBuffer1 = new RenderTexture?[kMaxIterations];
    private readonly RenderTexture?[] _blurBuffer2 = new RenderTexture?[kMaxIterations];

    /// <summary>Bloom levels and the upsample scale for a bloom height (after halving) and radius.</summary>
    public static (int iterations, float sampleScale) BloomLevels(float bloomHeight, float radius)
    {
        // A height of 135 with radius 7 gives log2(135) + 7 - 8, about 6.08: six levels and a
        // sample scale of about 0.58. The fraction lets the glow widen smoothly between whole
        // level counts. Only the count is clamped, to 1 through kMaxIterations.
        float logh = Mathf.Log(Mathf.Max(bloomHeight, 1f), 2f) + radius - 8f;
        int whole = (int)logh;
        return (Math.Clamp(whole, 1, kMaxIterations), 0.5f + logh - whole);
    }

    protected override void Start() => CreateTargets();

    protected override void LateUpdate()
    {
        // Bloom switched on after the targets were made needs its destination too.
        if (Screen.width != _previuosFrameWidth || Screen.height != _previuosFrameHeight ||
            Mathf.Abs(RenderTextureResolutoinFactor - _previousScale) > 0.01f || (UseBloom && !destination))
            CreateTargets();
        // The keyword is global, so the finally block clears it even if a render throws; otherwise
        // it would stay on for everything drawn afterwards.
        Shader.EnableKeyword("DISTORT_OFF");
        try
        {
            RenderCameraCopy();
            if (UseBloom)
                RenderBloom();
            Shader.SetGlobalTexture("_GrabTextureMobile", source);
            Shader.SetGlobalFloat("_GrabTextureMobileScale", RenderTextureResolutoinFactor);
        }
        finally
        {
            Shader.DisableKeyword("DISTORT_OFF");
        }
    }

    protected override void OnGUI()
    {
        if (!UseBloom || !destination)
            return;
        var additive = AdditiveMaterial();
        if (additive)
            Graphics.DrawTexture(new Rect(0f, 0f, Screen.width, Screen.height), destination!, additive);
    }

    protected override void OnDisable()
    {
        if (_material)
            DestroyImmediate(_material);
        if (_materialAdditive)
            DestroyImmediate(_materialAdditive);
        // Both fields must be null again because BloomMaterial and AdditiveMaterial create a
        // material only when their field is null.
        _material = _materialAdditive = null;
    }

    protected override void OnDestroy() => ReleaseTargets();

    private void CreateTargets()
    {
        ReleaseTargets();
        float factor = RenderTextureResolutoinFactor;
        // A 1920x1080 screen at 0.25 gives a 480x270 source and, since the factor is at most 0.99,
        // a 240x135 bloom target. The lower bound of 1 keeps tiny screens or factors from asking
        // for an empty texture.
        int width = Math.Max(1, (int)(Screen.width * factor)), height = Math.Max(1, (int)(Screen.height * factor));
        source = new RenderTexture(width, height, 16, RenderTextureFormat.DefaultHDR) { name = "grab texture" };
        if (UseBloom)
        {
            bool half = factor <= 0.99f;
            destination = new RenderTexture(half ? Math.Max(1, width / 2) : width, half ? Math.Max(1, height / 2) : height, 0, RenderTextureFormat.ARGB32)
            {
                name = "bloom",
            };
            Clamp(destination);
        }
        Clamp(source);
        _previuosFrameWidth = Screen.width;
        _previuosFrameHeight = Screen.height;
        _previousScale = factor;
    }

    private void ReleaseTargets()
    {
        if (source)
            DestroyImmediate(source!);
        if (destination)
            DestroyImmediate(destination!);
        source = destination = null;
    }

    private void RenderCameraCopy()
    {
        var current = Camera.current;
        if (current && current!.name == "SceneCamera")
        {
            RenderInto(current);
            return;
        }
        var main = Camera.main;
        if (!main)
            return;
        // HDR is forced on for this render so that brightness above 1 reaches the HDR source,
        // which a bloom threshold above 1 relies on; the camera's own setting is put back
        // afterwards.
        bool hdr = main!.allowHDR;
        main.allowHDR = true;
        RenderInto(main);
        main.allowHDR = hdr;
    }

    private void RenderInto(Camera camera)
    {
        source!.DiscardContents();
        // The camera is only borrowed: its target is swapped for one explicit render and restored
        // in finally, or it would go on drawing into source instead of its usual target.
        var target = camera.targetTexture;
        camera.targetTexture = source;
        try
        {
            camera.Render();
        }
        finally
        {
            camera.targetTexture = target;
        }
    }

    private void RenderBloom()
    {
        var material = BloomMaterial();
        if (!material || !destination)
            return;
        var format = Application.isMobilePlatform ? RenderTextureFormat.Default : RenderTextureFormat.DefaultHDR;
        int tw = source!.width, th = source.height;
        // Without HighQuality the whole chain starts at half the source size, so th, and with it
        // the number of levels, is smaller too.
        if (!HighQuality)
        {
            tw = Math.Max(1, tw / 2);
            th = Math.Max(1, th / 2);
        }
        var (iterations, sampleScale) = BloomLevels(th, Radius);
        float threshold = Mathf.GammaToLinearSpace(Threshold);
        // The small constant keeps knee above zero when SoftKnee is 0, so 0.25 / knee stays
        // finite. For a linear threshold of 1 and SoftKnee 0.5, the curve vector is about (0.5, 1,
        // 0.5, 0).
        float knee = threshold * SoftKnee + 0.00001f;
        material!.SetFloat("_Threshold", threshold);
        material.SetVector("_Curve", new Vector4(threshold - knee, knee * 2f, 0.25f / knee, 0f));
        material.SetFloat("_PrefilterOffs", AntiFlicker && !HighQuality ? -0.5f : 0f);
        material.SetFloat("_SampleScale", sampleScale);
        material.SetFloat("_Intensity", Mathf.Max(0f, Intensity));

        var prefiltered = Temporary(tw, th, format);
        // Pass numbers are positions in the bloom shader and must match its pass order: 0 or 1
        // prefilters, 2 or 3 makes the first downsample, 4 the deeper ones, 5 or 6 upsamples and 7
        // or 8 writes the final image.
        Pass(source, prefiltered, material, AntiFlicker ? 1 : 0);
        var last = prefiltered;
        // Each level halves the one before, never below 1 pixel: a 135-pixel-high prefilter leads
        // to 67, 33, 16, 8, 4 and 2.
        for (int level = 0; level < iterations; level++)
        {
            _blurBuffer1[level] = Temporary(Math.Max(1, last.width / 2), Math.Max(1, last.height / 2), format);
            Pass(last, _blurBuffer1[level]!, material, level == 0 ? (AntiFlicker ? 3 : 2) : 4);
            last = _blurBuffer1[level]!;
        }
        // Going back up starts at the second smallest level because last already holds the
        // smallest. Each step combines last with the downsample of the target's size; with one
        // iteration the loop is skipped.
        for (int level = iterations - 2; level >= 0; level--)
        {
            var baseTexture = _blurBuffer1[level]!;
            material.SetTexture("_BaseTex", baseTexture);
            _blurBuffer2[level] = Temporary(baseTexture.width, baseTexture.height, format);
            Pass(last, _blurBuffer2[level]!, material, HighQuality ? 6 : 5);
            last = _blurBuffer2[level]!;
        }
        destination!.DiscardContents();
        Pass(last, destination, material, HighQuality ? 8 : 7);
        // The material outlives this call, so it must not keep pointing at a pooled texture that
        // is about to be released.
        material.SetTexture("_BaseTex", null);
        // Release waits until the final pass has read last. All slots are checked and nulled, so
        // no texture is returned twice when a later frame uses fewer levels.
        for (int i = 0; i < kMaxIterations; i++)
        {
            if (_blurBuffer1[i] != null)
                RenderTexture.ReleaseTemporary(_blurBuffer1[i]);
            if (_blurBuffer2[i] != null)
                RenderTexture.ReleaseTemporary(_blurBuffer2[i]);
            _blurBuffer1[i] = _blurBuffer2[i] = null;
        }
        RenderTexture.ReleaseTemporary(prefiltered);
    }

    private static void Pass(RenderTexture from, RenderTexture to, Material material, int pass)
    {
        // The texel size is set by hand for each source, as it changes with every level: one
        // texel's width and height, then the size in pixels.
        material.SetVector("_MainTex_TexelSize", new Vector4(1f / from.width, 1f / from.height, from.width, from.height));
        Graphics.Blit(from, to, material, pass);
    }

    private static RenderTexture Temporary(int width, int height, RenderTextureFormat format) =>
        Clamp(RenderTexture.GetTemporary(width, height, 0, format));

    /// <summary>Edges clamp so the glow does not wrap round; pooled textures keep the setting.</summary>
    private static RenderTexture Clamp(RenderTexture texture)
    {
        if (texture.wrapMode != TextureWrapMode.Clamp)
            texture.wrapMode = TextureWrapMode.Clamp;
        if (texture.filterMode != FilterMode.Bilinear)
            texture.filterMode = FilterMode.Bilinear;
        return texture;
    }

    private Material? BloomMaterial() => _material ??= CreateMaterial(BloomShaderName);

    private Material? AdditiveMaterial() => _materialAdditive ??= CreateMaterial(AdditiveShaderName);

    private static Material? CreateMaterial(string shaderName)
    {
        // Null means the shader is missing or unsupported. Since null is not remembered as a
        // result, the next call searches again, and callers skip their drawing meanwhile.
        var shader = Shader.Find(shaderName);
        return shader && shader!.isSupported ? new Material(shader) { name = shaderName } : null;
    }
}
