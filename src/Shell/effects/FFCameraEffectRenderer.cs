using Engine;

namespace Shell;

/// <summary>A camera post pass through the custom material, or a straight copy when there is none.</summary>
public class FFCameraEffectRenderer : FFCustomRenderer, IPostProcess
{
    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (customMaterial)
            Graphics.Blit(source, destination, customMaterial);
        else
            Graphics.Blit(source, destination);
    }
}
