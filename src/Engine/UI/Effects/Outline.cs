namespace Engine.UI;

/// <summary>Draws four offset copies of the graphic's mesh behind it, so text and shapes get an outline.</summary>
public class Outline : Shadow
{
    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive()) return;
        var vertices = new List<UIVertex>();
        var indices = new List<int>();
        vh.CopyTo(vertices, indices);
        vh.Clear();
        Vector2 d = effectDistance;
        foreach (Vector2 offset in new[] { d, new Vector2(d.x, -d.y), new Vector2(-d.x, d.y), -d })
            AppendCopy(vh, vertices, indices, offset);
        AppendOriginal(vh, vertices, indices);
    }
}
