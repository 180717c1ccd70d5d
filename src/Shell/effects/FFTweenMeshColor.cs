/*
 * Fills one reused colour buffer with a single gradient colour per update and assigns it to the
 * mesh; without a mesh filter, updates do nothing.
 */
using Engine;

namespace Shell;

/// <summary>Paints every vertex of its object's own mesh copy in gradient(eval).</summary>
public sealed class FFTweenMeshColor : FFTweenBase
{
    public Gradient gradient = new();
    private Mesh? _mesh;
    private Color32[] _colors = Array.Empty<Color32>();

    public override void FFEnable()
    {
        var filter = GetComponent<MeshFilter>();
        _mesh = filter ? filter!.mesh : null;
        // The buffer needs one entry per vertex, so it is reallocated only when the count differs.
        if (_mesh && _colors.Length != _mesh!.vertexCount)
            _colors = new Color32[_mesh.vertexCount];
    }

    public override void FFUpdate(float eval)
    {
        if (!_mesh)
            return;
        Array.Fill(_colors, (Color32)gradient.Evaluate(eval));
        _mesh!.colors32 = _colors;
    }
}
