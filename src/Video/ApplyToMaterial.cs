using Engine;

namespace Video;

/// <summary>Puts a player's picture into a material's texture slot every frame.</summary>
public sealed class ApplyToMaterial : Behaviour
{
    public MediaPlayer? mediaPlayer;
    public Material? material;
    public string texturePropertyName = "_MainTex";
    public Texture? defaultTexture;

    protected override void LateUpdate()
    {
        if (material == null)
            return;
        Texture? texture = mediaPlayer != null ? mediaPlayer.texture : null;
        material.SetTexture(texturePropertyName, texture ?? defaultTexture);
    }
}
