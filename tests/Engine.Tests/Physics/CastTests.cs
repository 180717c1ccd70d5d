/*
 * Casts rays and boxes at box colliders and checks what is hit, where, and what is left out. Box()
 * builds a collider on its own object and most tests shoot _down from y 100, so a hit distance is
 * 100 less the height of the top face. Casts follow changes to the scene directly, with no frame
 * run in between.
 */
using Engine;

namespace Engine.Tests.Physics;

public sealed class CastTests : EngineTestBase
{
    /// <summary>
    /// The size is the full extent and is centred on the position, so a height of 2 at y 10 puts
    /// the top face at 11.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    private static readonly Ray _down = new(new Vector3(0, 100, 0), Vector3.down);

    [Fact]
    public void ARayReportsTheNearestColliderWithPointNormalAndDistance()
    {
        Box("low", new Vector3(0, 0, 0), new Vector3(4, 2, 4));
        // Added second but nearer to the ray's origin, so it must win on distance and not on
        // creation order; its top at 11 gives 89.
        var high = Box("high", new Vector3(0, 10, 0), new Vector3(4, 2, 4));

        Assert.True(Engine.Physics.Raycast(_down, out var hit, 1000, Engine.Physics.AllLayers));
        Assert.Same(high, hit.collider);
        Assert.Equal(new Vector3(0, 11, 0), hit.point);
        Assert.Equal(Vector3.up, hit.normal);
        Assert.Equal(89, hit.distance, 4);
        Assert.Equal(2, Engine.Physics.RaycastAll(_down, 1000, Engine.Physics.AllLayers).Length);
    }

    /// <summary>
    /// A mask has one bit per layer: 512 is 1 &lt;&lt; 9 and matches layer 9 alone, while -1 sets
    /// all the bits.
    /// </summary>
    [Theory]
    [InlineData(9, 512, true)]
    [InlineData(9, 1 << 8, false)]
    [InlineData(0, 512, false)]
    [InlineData(0, -1, true)]
    public void TheLayerMaskPicksTheCollidersARayCanHit(int layer, int mask, bool hits)
    {
        Box("ground", Vector3.zero, new Vector3(10, 1, 10), layer);
        Assert.Equal(hits, Engine.Physics.Raycast(_down, out _, 1000, mask));
    }

    [Fact]
    public void ShortRaysAndInactiveDisabledOrDestroyedCollidersMiss()
    {
        var box = Box("ground", Vector3.zero, new Vector3(10, 1, 10));
        // The top face is at 0.5, a distance of 99.5, which lies between the two ray lengths.
        Assert.False(Engine.Physics.Raycast(_down, out _, 99, -1));
        Assert.True(Engine.Physics.Raycast(_down, out _, 100, -1));

        box.gameObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(_down, out _, 1000, -1));
        // The object is switched back on before the collider is disabled, so each miss has a
        // single cause.
        box.gameObject.SetActive(true);
        box.enabled = false;
        Assert.False(Engine.Physics.Raycast(_down, out _, 1000, -1));
        box.enabled = true;
        EngineObject.DestroyImmediate(box.gameObject);
        Assert.False(Engine.Physics.Raycast(_down, out _, 1000, -1));
    }

    [Fact]
    public void ABoxTurnedOnItsObjectIsHitWhereItsTurnedFacesAre()
    {
        // A 10 x 1 x 1 bar turned 90 degrees about y lies along z.
        var bar = Box("bar", Vector3.zero, new Vector3(10, 1, 1));
        bar.transform.rotation = Quaternion.Euler(0, 90, 0);

        // After the turn the bar spans z -5 to 5 and x -0.5 to 0.5. The ray at z 4 hits, while the
        // one at x 4 would hit only an unturned bar.
        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0, 100, 4), Vector3.down), out var hit, 1000, -1));
        Assert.Equal(0.5f, hit.point.y, 4);
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(4, 100, 0), Vector3.down), out _, 1000, -1));
    }

    [Fact]
    public void ABoxCastFindsGroundAThinRayPassesBeside()
    {
        Box("post", new Vector3(3, 0, 0), new Vector3(1, 1, 1), 9);
        var ray = new Ray(new Vector3(0, 100, 0), Vector3.down);
        Assert.False(Engine.Physics.Raycast(ray, out _, 1100, 512));

        // The second argument holds half extents, so the cast box reaches x 5 and catches the
        // post, which starts at 2.5. Its underside starts at 99.99 and stops at 0.5, a travel of
        // 99.49.
        Assert.True(Engine.Physics.BoxCast(ray.origin, new Vector3(5, 0.01f, 5), Vector3.down, out var hit, Quaternion.identity, 1100, 512));
        Assert.Equal(new Vector3(2.5f, 0.5f, 0), hit.point);
        Assert.Equal(100 - 0.51f, hit.distance, 3);
        // Half extents of 2 reach only x 2 and miss the post by 0.5.
        Assert.False(Engine.Physics.BoxCast(ray.origin, new Vector3(2, 0.01f, 2), Vector3.down, out _, Quaternion.identity, 1100, 512));
    }
}
