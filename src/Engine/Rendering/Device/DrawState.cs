namespace Engine;

/// <summary>
/// Everything a device needs for one draw besides the geometry. With a shader, the material's
/// properties become uniforms; without one the device draws texture × vertex colour.
/// </summary>
public readonly struct DrawState
{
    public DrawState(Matrix4x4 matrix, IDeviceTexture? texture, BlendMode blend, bool depthTest = false,
        IDeviceShader? shader = null, Material? material = null, PixelRect? clip = null)
    {
        this.clip = clip;
        this.matrix = matrix;
        this.texture = texture;
        this.blend = blend;
        this.depthTest = depthTest;
        this.shader = shader;
        this.material = material;
    }

    /// <summary>Maps vertex positions to clip space (projection × view × model).</summary>
    public Matrix4x4 matrix { get; }
    public IDeviceTexture? texture { get; }
    public BlendMode blend { get; }
    public bool depthTest { get; }
    public IDeviceShader? shader { get; }
    public Material? material { get; }

    /// <summary>Only pixels inside this rectangle of the target are drawn; null draws the whole viewport.</summary>
    public PixelRect? clip { get; }
}
