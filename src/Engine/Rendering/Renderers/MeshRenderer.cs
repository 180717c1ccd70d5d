/*
 * Looks up the sibling mesh filter on each call instead of caching it, and submits its shared mesh
 * once per sub-mesh, so a swapped mesh shows on the next draw.
 */
namespace Engine;

/// <summary>Draws the mesh of the object's mesh filter, one material per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    public override Bounds bounds
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.sharedMesh;
            return mesh ? WorldBounds.Transform(mesh!.bounds, transform.localToWorldMatrix) : new Bounds(transform.position, Vector3.zero);
        }
    }

    protected internal override void Render(RenderContext context)
    {
        var filter = GetComponent<MeshFilter>();
        var mesh = filter ? filter!.sharedMesh : null;
        if (!mesh)
            return;
        var model = transform.localToWorldMatrix;
        var materials = sharedMaterials;
        for (int sub = 0; sub < mesh!.subMeshCount; sub++)
        {
            // The last material covers sub-meshes beyond the list: with two materials, sub-meshes
            // 0, 1 and 2 get slots 0, 1 and 1. An empty list passes null.
            var mat = materials.Length == 0 ? null : materials[Math.Min(sub, materials.Length - 1)];
            context.DrawMesh(mesh, model, mat, sub);
        }
    }
}
