namespace Engine;

/// <summary>
/// Software twins of GLSL image shaders, by shader name. A blit through such a shader on a device
/// without shader support runs the twin over every destination pixel instead of a plain copy.
/// </summary>
public static class SoftwareImagePasses
{
    private static readonly Dictionary<string, ISoftwareImagePass> _passes = new(StringComparer.Ordinal);

    // A bloom chain blits a dozen times a frame: the shaded pixels and their texture are kept per size.
    private static Color32[] _pixels = [];
    private static SoftwareTexture? _texture;

    public static void Register(string shaderName, ISoftwareImagePass pass) => _passes[shaderName] = pass;

    public static bool Has(string shaderName) => _passes.ContainsKey(shaderName);

    /// <summary>True when the blit was done here.</summary>
    internal static bool TryBlit(Texture source, RenderTexture? dest, Material material, int pass)
    {
        var device = GraphicsDevice.current;
        if (device.SupportsShaders || !_passes.TryGetValue(material.shader.name, out var shade))
            return false;
        if (source.GetDeviceTexture() is not SoftwareTexture main)
            return false;
        RenderTargets.Bind(dest);
        int width = dest ? dest!.width : device.ScreenWidth;
        int height = dest ? dest!.height : device.ScreenHeight;
        if (_pixels.Length != width * height)
            _pixels = new Color32[width * height];
        var pixels = _pixels;
        var input = new SoftwareImagePassInput(main, material, pass);
        var blend = material.blendMode;
        float invW = 1f / width, invH = 1f / height;
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = shade.Shade(input, new Vector2((x + 0.5f) * invW, (y + 0.5f) * invH));
        });
        Write(device, pixels, width, height, blend);
        return true;
    }

    /// <summary>Draws the shaded pixels as one textured quad, so the target's blend applies as for any draw.</summary>
    private static void Write(IGraphicsDevice device, Color32[] pixels, int width, int height, BlendMode blend)
    {
        if (_texture is null || _texture.Width != width || _texture.Height != height)
        {
            _texture = new SoftwareTexture(width, height);
            _texture.SetSampling(FilterMode.Point, TextureWrapMode.Clamp, TextureWrapMode.Clamp, 0);
        }
        _texture.Upload(pixels);
        Span<DrawVertex> quad = stackalloc DrawVertex[4];
        FullScreenQuad.Fill(quad);
        device.DrawTriangles(quad, FullScreenQuad.Indices, new DrawState(Matrix4x4.identity, _texture, blend));
    }
}
