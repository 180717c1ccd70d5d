namespace Engine.UI;

/// <summary>
/// Consecutive graphics of one canvas that share a texture and material, already clipped, with
/// positions in world space (screen pixels for an overlay canvas).
/// </summary>
public sealed class UIDrawBatch
{
    public UIDrawBatch(Texture texture, Material material)
    {
        this.texture = texture;
        this.material = material;
    }

    public Texture texture { get; private set; }
    public Material material { get; private set; }
    public List<DrawVertex> vertices { get; } = new();
    public List<int> indices { get; } = new();

    /// <summary>Empties the batch for reuse, keeping its lists' capacity.</summary>
    internal void Reset(Texture newTexture, Material newMaterial)
    {
        texture = newTexture;
        material = newMaterial;
        vertices.Clear();
        indices.Clear();
    }
}
