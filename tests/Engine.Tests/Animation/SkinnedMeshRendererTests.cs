/*
 * Bakes a small skinned strip with BakeMesh and compares the vertices with positions worked out by
 * hand. Arm builds the mesh, its weights, the bind poses and two bones at rest; the tests bake it
 * untouched or bend the elbow first.
 */
using Engine;

namespace Engine.Tests.Animation;

public sealed class SkinnedMeshRendererTests : EngineTestBase
{
    /// <summary>A strip of two quads along x: the left vertices follow bone 0, the right ones bone 1, the middle both.</summary>
    private static (SkinnedMeshRenderer renderer, Transform tip) Arm()
    {
        var root = new GameObject("arm");
        var shoulder = new GameObject("shoulder").transform;
        shoulder.SetParent(root.transform, false);
        var elbow = new GameObject("elbow").transform;
        elbow.SetParent(shoulder, false);
        elbow.localPosition = new Vector3(1f, 0f, 0f);
        var mesh = new Mesh
        {
            vertices = new[]
            {
                new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f),
                new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 1f, 0f),
            },
            triangles = new[] { 0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5 },
        };
        var half = new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f };
        mesh.boneWeights = new[] { BoneWeight.Single(0), BoneWeight.Single(0), half, half, BoneWeight.Single(1), BoneWeight.Single(1) };
        // Read while the root is at the origin and the bones are at rest, so each matrix takes a
        // mesh vertex into its bone's space. The order must match the bones array below, since the
        // weights refer to both by index.
        mesh.bindposes = new[] { shoulder.worldToLocalMatrix, elbow.worldToLocalMatrix };
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        renderer.bones = new Transform?[] { shoulder, elbow };
        return (renderer, elbow);
    }

    [Fact]
    public void TheBindPoseBakesToTheMeshAsItIs()
    {
        var (renderer, _) = Arm();
        var baked = new Mesh();
        renderer.BakeMesh(baked);
        Assert.Equal(renderer.sharedMesh!.vertices, baked.vertices);
        Assert.Equal(renderer.sharedMesh.triangles, baked.triangles);
    }

    [Fact]
    public void BendingABoneMovesItsVerticesAndHalfWeightedOnesHalfWay()
    {
        var (renderer, elbow) = Arm();
        // A quarter turn about z takes an offset (x, y) from the elbow to (-y, x). Vertex 5 has
        // offset (1, 1), which becomes (-1, 1) and lands at (0, 1).
        elbow.localRotation = Quaternion.Euler(0f, 0f, 90f);
        renderer.transform.position = new Vector3(5f, 0f, 0f); // baking is in the renderer's own space
        var baked = new Mesh();
        renderer.BakeMesh(baked);
        var v = baked.vertices;

        // This vertex follows only the shoulder, which did not turn. The turned ones are compared
        // within a tolerance, as float rotation is not exact.
        Assert.Equal(new Vector3(0f, 1f, 0f), v[1]);
        // The elbow turns the far end up: (2, 0) -> (1, 1), (2, 1) -> (0, 1).
        Assert.True((v[4] - new Vector3(1f, 1f, 0f)).magnitude < 1e-4f, v[4].ToString());
        Assert.True((v[5] - new Vector3(0f, 1f, 0f)).magnitude < 1e-4f, v[5].ToString());
        // (1, 1) is half at rest and half turned about the elbow to (0, 0).
        Assert.True((v[3] - new Vector3(0.5f, 0.5f, 0f)).magnitude < 1e-4f, v[3].ToString());
    }
}
