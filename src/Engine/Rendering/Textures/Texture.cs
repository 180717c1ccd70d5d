/*
 * Keeps the sampling settings shared by textures and forwards them to the device copy. Each setter
 * stores its value, then calls the subclass's ApplySampling, which picks the device texture and
 * hands it back to the overload here. With no device copy yet the call does nothing, so subclasses
 * must apply the settings when they create one.
 */
namespace Engine;

/// <summary>Base of all textures: size and sampling settings, and the device copy draws use.</summary>
public abstract class Texture : EngineObject
{
    private FilterMode _filterMode = FilterMode.Bilinear;
    private TextureWrapMode _wrapModeU = TextureWrapMode.Repeat;
    private TextureWrapMode _wrapModeV = TextureWrapMode.Repeat;
    private int _anisoLevel = 1;

    public abstract int width { get; }
    public abstract int height { get; }

    public Vector2 texelSize => new(1f / width, 1f / height);

    public FilterMode filterMode
    {
        get => _filterMode;
        set { _filterMode = value; ApplySampling(); }
    }

    public TextureWrapMode wrapMode
    {
        // U stands for both axes here, so a V set separately is not reflected.
        get => _wrapModeU;
        set { _wrapModeU = value; _wrapModeV = value; ApplySampling(); }
    }

    public TextureWrapMode wrapModeU
    {
        get => _wrapModeU;
        set { _wrapModeU = value; ApplySampling(); }
    }

    public TextureWrapMode wrapModeV
    {
        get => _wrapModeV;
        set { _wrapModeV = value; ApplySampling(); }
    }

    public int anisoLevel
    {
        get => _anisoLevel;
        // Out-of-range levels are pulled in: 32 is stored as 16.
        set { _anisoLevel = Math.Clamp(value, 0, 16); ApplySampling(); }
    }

    /// <summary>The device copy of this texture, created or refreshed as needed.</summary>
    public abstract IDeviceTexture? GetDeviceTexture();

    protected void ApplySampling(IDeviceTexture? texture)
    {
        texture?.SetSampling(_filterMode, _wrapModeU, _wrapModeV, _anisoLevel);
    }

    protected abstract void ApplySampling();
}
