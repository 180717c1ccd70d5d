namespace Engine.UI;

/// <summary>A component that changes its graphic's mesh after generation (outlines, shadows, gradients).</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper verts);
}
