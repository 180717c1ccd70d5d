/*
 * Checks nearest-point and height queries on a navigation mesh, and the reading back of its stored
 * form. The mesh is static state in NavMesh: the constructor installs Ground() before each test
 * and Dispose removes it afterwards, so a test may drop or replace it freely. The ground is flat
 * up to x 10 and then climbs half a unit per unit of x.
 */
using Engine;

namespace Engine.Tests.Navigation;

public sealed class NavMeshTests : IDisposable
{
    // A 10 x 10 square at height 0 next to a ramp from (10, 0) rising to y 5 at x 20.
    private static NavMeshData Ground() => new(
        [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10), new(20, 5, 0), new(20, 5, 10)],
        [0, 2, 1, 0, 3, 2, 1, 2, 5, 1, 5, 4]);

    public NavMeshTests() => NavMesh.SetData(Ground());

    public void Dispose() => NavMesh.RemoveAllNavMeshData();

    /// <summary>
    /// The first point lies straight above the flat part, the second beside it, so its nearest
    /// point is on the border at x 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 5f, 5f, 0f, 5f, 3f)]
    [InlineData(-2f, 0f, 5f, 0f, 0f, 5f, 2f)]
    // Above the ramp the nearest point is the foot of the perpendicular: (18, 4), 7.5 * cos(atan(1/2)) away.
    [InlineData(15f, 10f, 5f, 18f, 4f, 5f, 6.7082f)]
    public void SamplePositionFindsTheNearestPointOfTheMesh(float x, float y, float z, float px, float py, float pz, float distance)
    {
        Assert.True(NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, 100, NavMesh.AllAreas));
        Assert.True(hit.hit);
        Assert.True((new Vector3(px, py, pz) - hit.position).magnitude < 1e-4f, $"found {hit.position}");
        Assert.Equal(distance, hit.distance, 3);
    }

    [Fact]
    public void SamplePositionMissesBeyondTheRadiusAndWithoutAMesh()
    {
        // The point is 5 away from the border at x 0, so radii of 4.9 and 5.1 bracket the limit.
        Assert.False(NavMesh.SamplePosition(new Vector3(-5, 0, 5), out _, 4.9f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(-5, 0, 5), out _, 5.1f, NavMesh.AllAreas));
        NavMesh.RemoveAllNavMeshData();
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 100, NavMesh.AllAreas));
    }

    /// <summary>
    /// On the ramp the height is (x - 10) / 2, so x 15 gives 2.5 and x 19 gives 4.5; x 25 is past
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, true, 0f)]
    [InlineData(15f, 2f, true, 2.5f)]
    [InlineData(19f, 9f, true, 4.5f)]
    [InlineData(25f, 5f, false, 0f)]
    public void SampleHeightReadsTheSurfaceUnderAPoint(float x, float z, bool found, float height)
    {
        Assert.Equal(found, NavMesh.SampleHeight(x, z, out float y));
        // The height is compared just when a surface was found.
        if (found) Assert.Equal(height, y, 4);
    }

    [Fact]
    public void StoredMeshDataReadsBackAndDamagedDataIsRefused()
    {
        var bytes = Ground().ToBytes();
        var back = NavMeshData.FromBytes(bytes);
        Assert.Equal(Ground().vertices, back.vertices);
        Assert.Equal(Ground().indices, back.indices);

        // Cutting off the last three bytes leaves the final index incomplete.
        Assert.Throws<InvalidDataException>(() => NavMeshData.FromBytes(bytes[..^3]));
        Assert.Throws<InvalidDataException>(() => NavMeshData.FromBytes("NAVX"u8.ToArray()));
        var badIndex = (byte[])bytes.Clone();
        // Length and header stay intact here, so the refusal has to come from checking the
        // content.
        badIndex[^1] = 0x7f;
        Assert.Throws<InvalidDataException>(() => NavMeshData.FromBytes(badIndex));
        // LoadData reports damage as false where FromBytes throws, and the mesh set by the
        // constructor stays in use, as the next query shows.
        Assert.False(NavMesh.LoadData(bytes[..10]));
        Assert.True(NavMesh.SampleHeight(5, 5, out _));
    }
}
