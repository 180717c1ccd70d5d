namespace Engine;

/// <summary>One vertex handed to a device: position in the space the draw's matrix maps to clip space.</summary>
public struct DrawVertex
{
    public Vector3 position;
    public Vector2 uv;
    public Color32 color;

    public DrawVertex(Vector3 position, Vector2 uv, Color32 color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
