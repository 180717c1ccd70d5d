namespace Engine;

/// <summary>
/// Software twins of GLSL image shaders, by shader name. A blit through such a shader on a device
/// without shader support runs the twin over every destination pixel instead of a plain copy.
/// </summary>
public static class SoftwareImagePasses
{
    private static readonly Dictionary<string, ISoftwareImagePass> Passes = new(StringComparer.Ordinal);

    public static void Register(string shaderName, ISoftwareImagePass pass) => Passes[shaderName] = pass;

    public static bool Has(string shaderName) => Passes.ContainsKey(shaderName);

    /// <summary>True when the blit was done here.</summary>
    internal static bool TryBlit(Texture source, RenderTexture? dest, Material material, int pass)
    {
        var device = GraphicsDevice.current;
        if (device.supportsShaders || !Passes.TryGetValue(material.shader.name, out var shade))
            return false;
        if (source.GetDeviceTexture() is not SoftwareTexture main)
            return false;
        RenderTargets.Bind(dest);
        int width = dest ? dest!.width : device.screenWidth;
        int height = dest ? dest!.height : device.screenHeight;
        var pixels = new Color32[width * height];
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
        var texture = new SoftwareTexture(width, height);
        texture.SetSampling(FilterMode.Point, TextureWrapMode.Clamp, TextureWrapMode.Clamp, 0);
        texture.Upload(pixels);
        Span<DrawVertex> quad = stackalloc DrawVertex[4];
        var white = new Color32(255, 255, 255, 255);
        quad[0] = new DrawVertex(new Vector3(-1f, -1f, 0f), new Vector2(0f, 0f), white);
        quad[1] = new DrawVertex(new Vector3(1f, -1f, 0f), new Vector2(1f, 0f), white);
        quad[2] = new DrawVertex(new Vector3(1f, 1f, 0f), new Vector2(1f, 1f), white);
        quad[3] = new DrawVertex(new Vector3(-1f, 1f, 0f), new Vector2(0f, 1f), white);
        ReadOnlySpan<int> indices = stackalloc int[] { 0, 1, 2, 0, 2, 3 };
        device.DrawTriangles(quad, indices, new DrawState(Matrix4x4.identity, texture, blend));
    }
}
