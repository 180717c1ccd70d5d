/*
 * Deforms the shared mesh on the CPU each time its pose is needed. Skin fills two scratch arrays
 * from the bones' present transforms, and both bounds and BakeMesh call it before reading the
 * positions. Render bakes into a private mesh and draws that with the renderer's own matrix. No
 * pose is kept as valid between calls, so reading bounds and then rendering skins the vertices
 * twice.
 */
namespace Engine;

/// <summary>
/// Draws a mesh bent by bones (linear blend skinning on the CPU). <see cref="BakeMesh"/> writes the
/// current pose into a mesh in this renderer's local space, so drawing it with the renderer's
/// local-to-world matrix shows the pose as it is now.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>
    /// Scratch arrays only grow, so they can be longer than the current bone or vertex count; loop
    /// to the count, not to Length.
    /// </summary>
    private Matrix4x4[] _skin = Array.Empty<Matrix4x4>();
    private Vector3[] _skinned = Array.Empty<Vector3>();
    private Mesh? _frameMesh;

    public Mesh? sharedMesh { get; set; }
    public Transform?[] bones { get; set; } = Array.Empty<Transform?>();
    public Transform? rootBone { get; set; }
    public bool updateWhenOffscreen { get; set; }

    public override Bounds bounds
    {
        get
        {
            if (!sharedMesh)
                return new Bounds(transform.position, Vector3.zero);
            Skin();
            var m = transform.localToWorldMatrix;
            var points = new List<Vector3>(_skinned.Length);
            for (int i = 0; i < sharedMesh!.vertexCount; i++)
                points.Add(m.MultiplyPoint3x4(_skinned[i]));
            return WorldBounds.FromPoints(points);
        }
    }

    /// <summary>Replaces mesh's geometry with the current pose (positions in this renderer's space).</summary>
    public void BakeMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!sharedMesh)
        {
            mesh.Clear();
            return;
        }
        var source = sharedMesh!;
        Skin();
        mesh.Clear();
        mesh.vertices = _skinned.AsSpan(0, source.vertexCount).ToArray();
        mesh.uv = source.uvSpan.ToArray();
        mesh.colors32 = source.colorsSpan.ToArray();
        mesh.subMeshCount = source.subMeshCount;
        for (int sub = 0; sub < source.subMeshCount; sub++)
            mesh.SetTriangles(source.GetTrianglesSpan(sub).ToArray(), sub);
    }

    protected internal override void Render(RenderContext context)
    {
        if (!sharedMesh)
            return;
        // Made on the first draw and refilled on later ones; this renderer owns it, so OnDestroy
        // must destroy it.
        _frameMesh ??= new Mesh { name = "skinned frame" };
        BakeMesh(_frameMesh);
        var model = transform.localToWorldMatrix;
        var materials = sharedMaterials;
        for (int sub = 0; sub < _frameMesh.subMeshCount; sub++)
        {
            var mat = materials.Length == 0 ? null : materials[Math.Min(sub, materials.Length - 1)];
            context.DrawMesh(_frameMesh, model, mat, sub);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_frameMesh)
            DestroyImmediate(_frameMesh);
    }

    private void Skin()
    {
        var mesh = sharedMesh!;
        var vertices = mesh.verticesSpan;
        if (_skinned.Length < vertices.Length)
            _skinned = new Vector3[vertices.Length];
        var weights = mesh.boneWeightsSpan;
        var bindposes = mesh.bindposesSpan;
        // Without exactly one weight entry per vertex, or with no bones, the vertices pass through
        // unbent.
        if (weights.Length != vertices.Length || bones.Length == 0)
        {
            vertices.CopyTo(_skinned);
            return;
        }
        if (_skin.Length < bones.Length)
            _skin = new Matrix4x4[bones.Length];
        var toLocal = transform.worldToLocalMatrix;
        for (int b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            var bind = b < bindposes.Length ? bindposes[b] : Matrix4x4.identity;
            // Applied right to left: the bind pose takes a vertex into the bone's space, the bone
            // takes it to the world, and toLocal brings it into this renderer's space, where
            // Render's model matrix expects it. A missing bone gets the identity, so its share of
            // the vertex stays unmoved.
            _skin[b] = bone ? toLocal * bone!.localToWorldMatrix * bind : Matrix4x4.identity;
        }
        for (int i = 0; i < vertices.Length; i++)
        {
            var w = weights[i];
            var v = vertices[i];
            _skinned[i] = Part(w.boneIndex0, w.weight0, v) + Part(w.boneIndex1, w.weight1, v) +
                Part(w.boneIndex2, w.weight2, v) + Part(w.boneIndex3, w.weight3, v);
        }
    }

    /// <summary>
    /// Parts are summed without normalising, so the four weights should total 1: 0.75 of (4, 0, 0)
    /// plus 0.25 of the origin gives (3, 0, 0). An index outside bones contributes zero.
    /// </summary>
    private Vector3 Part(int bone, float weight, Vector3 v) =>
        weight == 0f || bone < 0 || bone >= bones.Length ? Vector3.zero : _skin[bone].MultiplyPoint3x4(v) * weight;
}
