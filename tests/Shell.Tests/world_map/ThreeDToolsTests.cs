/*
 * Tests how a ground height is found for an x and z position: from colliders on layer 9 by a ray,
 * then by a wider box, and otherwise from the navigation mesh. The mesh and sampleStep are static
 * state, so Dispose removes the mesh and the test that changes sampleStep puts it back.
 */
using Engine;

namespace Shell.Tests.world_map;

public sealed class ThreeDToolsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the loop is reset before the mesh is
    /// set.
    /// </summary>
    private readonly EngineLoop _loop = EngineLoop.Reset(new ManualClock());

    // A flat navigation mesh at height 0.2 over 0..50 in x and z.
    public ThreeDToolsTests() => NavMesh.SetData(new NavMeshData(
        [new(0, 0.2f, 0), new(50, 0.2f, 0), new(50, 0.2f, 50), new(0, 0.2f, 50)], [0, 2, 1, 0, 3, 2]));

    public void Dispose()
    {
        NavMesh.RemoveAllNavMeshData();
        EngineLoop.Reset();
    }

    private static void Ground(Vector3 position, Vector3 size, int layer = 9)
    {
        var go = new GameObject("ground") { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
    }

    [Fact]
    public void GroundOnLayerNineIsFoundByTheRayAndSnappedToTheMeshNearby()
    {
        Ground(new Vector3(10, 0, 10), new Vector3(10, 2, 10));
        // The box is 2 high around y 0, so the ray hits its top at 1; the mesh at 0.2 is within
        // the step of 3 and wins. With a step of 0 the hit itself is returned.
        Assert.Equal(new Vector3(10, 0.2f, 10), ThreeDTools.GetNavYValue(10, 10));

        ThreeDTools.sampleStep = 0;
        try
        {
            Assert.Equal(new Vector3(10, 1, 10), ThreeDTools.GetNavYValue(10, 10));
        }
        finally
        {
            ThreeDTools.sampleStep = 3;
        }
    }

    [Fact]
    public void ANarrowPostTheRayMissesIsFoundByTheBox()
    {
        // The post spans x 12.5 to 13.5, so a ray straight down at x 10 passes it.
        Ground(new Vector3(13, 20, 10), new Vector3(1, 1, 1));
        // The box meets the post's top at (12.5, 20.5, 10); the mesh lies farther than 3 below it.
        Assert.Equal(new Vector3(12.5f, 20.5f, 10), ThreeDTools.GetNavYValue(10, 10));
    }

    [Fact]
    public void WithoutGroundOnLayerNineTheMeshNearHeightZeroAnswers()
    {
        Ground(new Vector3(10, 0, 10), new Vector3(10, 2, 10), layer: 0);
        Assert.Equal(new Vector3(10, 0.2f, 10), ThreeDTools.GetNavYValue(10, 10));
        // x 70 is 20 beyond the mesh, so the nearest edge point at x 50 answers.
        Assert.True((new Vector3(50, 0.2f, 20) - ThreeDTools.GetNavYValue(70, 20)).magnitude < 1e-4f);
        NavMesh.RemoveAllNavMeshData();
        Assert.Equal(new Vector3(70, 0, 20), ThreeDTools.GetNavYValue(70, 20));
    }

    [Fact]
    public void SamplingAnswersTheSourceOrZeroOnAMiss()
    {
        var far = new Vector3(80, 0, 80);
        Assert.Equal(far, ThreeDTools.GetNavYValueBySample(far, 5));
        var v = new Vector3(1, 2, 3);
        // A miss overwrites v with zero; the caller's old value does not survive.
        Assert.False(ThreeDTools.GetCacheNavYValueBySample(far, 5, ref v));
        Assert.Equal(Vector3.zero, v);
        Assert.True(ThreeDTools.GetCacheNavYValueBySample(new Vector3(5, 3, 5), 5, ref v));
        Assert.Equal(new Vector3(5, 0.2f, 5), v);

        var unit = new GameObject("unit").transform;
        unit.position = new Vector3(7, 9, 8);
        ThreeDTools.PutOnNavMesh(unit);
        Assert.Equal(new Vector3(7, 0.2f, 8), unit.position);
    }
}
