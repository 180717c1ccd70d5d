using Engine;

namespace Video;

/// <summary>Shows a player's picture as the main texture of a mesh renderer's material.</summary>
public sealed class ApplyToMesh : Behaviour
{
    public MediaPlayer? mediaPlayer;
    public Renderer? meshRenderer;
    public Texture? defaultTexture;

    protected override void Awake() => meshRenderer ??= GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        if (meshRenderer == null || meshRenderer.material == null)
            return;
        Texture? texture = mediaPlayer != null ? mediaPlayer.texture : null;
        meshRenderer.material.mainTexture = texture ?? defaultTexture;
    }
}
