using Engine;

namespace Shell;

/// <summary>A camera post pass through material, with onRenderer called just before; scripts switch it on.</summary>
public sealed class CameraEffect : Behaviour, IPostProcess
{
    public Action? onRenderer;
    public Material? material;

    protected override void Awake() => enabled = false;

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!material)
        {
            Graphics.Blit(source, destination);
            return;
        }
        onRenderer?.Invoke();
        Graphics.Blit(source, destination, material);
    }
}
