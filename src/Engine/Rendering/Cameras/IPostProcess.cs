namespace Engine;

/// <summary>
/// A behaviour on a camera's object that rewrites the camera's image. It must draw source into
/// destination (usually with <see cref="Graphics.Blit(Texture, RenderTexture?, Material?)"/>);
/// destination null is the camera's final target, the screen.
/// </summary>
public interface IPostProcess
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
