namespace Engine;

/// <summary>
/// Software twins of GLSL image shaders, by shader name. A blit through such a shader on a device
/// without shader support runs the twin over every destination pixel instead of a plain copy.
/// </summary>
public static class SoftwareImagePasses
{
    // A bloom chain blits a dozen times a frame at as many sizes: the shaded texture is kept per size,
    // and the pixels are shaded straight into it.
    private const int SizesKept = 16;
    private const int PixelsPerBand = 16 * 1024;

    // One world's passes and shaded textures.
    private sealed class State
    {
        public readonly Dictionary<string, ISoftwareImagePass> Passes = new(StringComparer.Ordinal);
        public readonly Dictionary<(int, int), SoftwareTexture> Textures = new();
    }

    private static State Own => World.Current.Get<State>();

    public static void Register(string shaderName, ISoftwareImagePass pass) => Own.Passes[shaderName] = pass;

    public static bool Has(string shaderName) => Own.Passes.ContainsKey(shaderName);

    /// <summary>True when the blit was done here.</summary>
    internal static bool TryBlit(Texture source, RenderTexture? dest, Material material, int pass)
    {
        var device = GraphicsDevice.current;
        if (device.SupportsShaders)
            return false;
        State own = Own;
        if (!own.Passes.TryGetValue(material.shader.name, out var shade))
            return false;
        if (source.GetDeviceTexture() is not SoftwareTexture main)
            return false;
        RenderTargets.Bind(dest);
        int width = dest ? dest!.width : device.ScreenWidth;
        int height = dest ? dest!.height : device.ScreenHeight;
        var texture = ShadedTexture(own.Textures, width, height);
        var pixels = texture.surface.color;
        // Worlds blitting at once on two threads still number their blits apart: a band's thread keeps the values of the blit it saw last.
        var input = new SoftwareImagePassInput(main, material, pass, Interlocked.Increment(ref _blits));
        var job = _job ??= new ShadeBands();
        job.Set(shade, input, pixels, width, height);
        // Waking a worker costs more than shading a small target alone.
        SoftwareBands.Run(job, Math.Min(Math.Min(height, 4 * (SoftwareBands.Workers + 1)), width * height / PixelsPerBand));
        job.Set(null, default, [], 0, 0);
        var blend = material.blendMode;
        Write(device, texture, blend);
        return true;
    }

    [ThreadStatic]
    private static ShadeBands? _job;
    private static long _blits;

    /// <summary>Rows of one shaded blit, in bands.</summary>
    private sealed class ShadeBands : IBandJob
    {
        private ISoftwareImagePass? _shade;
        private SoftwareImagePassInput _input;
        private Color32[] _pixels = [];
        private int _width;
        private int _height;

        public void Set(ISoftwareImagePass? shade, in SoftwareImagePassInput input, Color32[] pixels, int width, int height)
        {
            _shade = shade;
            _input = input;
            _pixels = pixels;
            _width = width;
            _height = height;
        }

        public void RunBand(int band, int bands)
        {
            int from = (int)((long)_height * band / bands), to = (int)((long)_height * (band + 1) / bands);
            float invW = 1f / _width, invH = 1f / _height;
            for (int y = from; y < to; y++)
            {
                for (int x = 0; x < _width; x++)
                    _pixels[y * _width + x] = _shade!.Shade(_input, new Vector2((x + 0.5f) * invW, (y + 0.5f) * invH));
            }
        }
    }

    private static SoftwareTexture ShadedTexture(Dictionary<(int, int), SoftwareTexture> textures, int width, int height)
    {
        if (textures.TryGetValue((width, height), out var texture))
            return texture;
        if (textures.Count >= SizesKept)
            textures.Clear();
        // Over a surface of its own rather than uploaded, so it is never taken for a one-colour texture.
        texture = new SoftwareTexture(new SoftwareSurface(width, height));
        texture.SetSampling(FilterMode.Point, TextureWrapMode.Clamp, TextureWrapMode.Clamp, 0);
        textures[(width, height)] = texture;
        return texture;
    }

    /// <summary>Draws the shaded pixels as one textured quad, so the target's blend applies as for any draw.</summary>
    private static void Write(IGraphicsDevice device, SoftwareTexture texture, BlendMode blend)
    {
        Span<DrawVertex> quad = stackalloc DrawVertex[4];
        FullScreenQuad.Fill(quad);
        device.DrawTriangles(quad, FullScreenQuad.Indices, new DrawState(Matrix4x4.identity, texture, blend));
    }
}
