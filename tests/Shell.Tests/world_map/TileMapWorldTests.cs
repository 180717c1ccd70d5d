/*
 * Tests the TileMap queries that turn world positions into cells or pixels, and the pixel queries
 * for paths and placement. Cell data starts with the top row, while world tiles count up from the
 * map's corner at the bottom, so a row index is flipped between the two. Positions are measured
 * along the map's own axes from its transform. In map data the depth of a cell is doubled, so a
 * world z step covers half as many pixels as an equal x step.
 */
using Engine;

namespace Shell.Tests.world_map;

public class TileMapWorldTests
{
    // 3 columns x 2 rows of 20-pixel cells at 10 pixels per world unit: a cell is 2 x 4 world units.
    private static TileMap NewMap(Vector3 corner, params (byte flags, byte island)[] cells)
    {
        var map = new GameObject("map").AddComponent<TileMap>();
        map.transform.position = corner;
        map.SetTileData(60, 40, 10, new ByteArray(MapData.Block(20, 20, cells), null));
        return map;
    }

    /// <summary>
    /// Written as the map looks, top row first: the special cell is data row 0, which is world row
    /// 1.
    /// </summary>
    private static readonly (byte, byte)[] _topRightSpecial =
    [
        (0, 1), (0, 1), (0x07, 0),
        (0, 1), (0x02, 1), (0, 1),
    ];

    [Fact]
    public void WorldRowsCountFromTheBottomOfTheMap()
    {
        var map = NewMap(new Vector3(100, 0, 50), _topRightSpecial);

        // World tile (2, 1) is the top row's last cell; (1, 0) is the bottom row's middle cell.
        var topRight = new Vector3(100 + 2 * 2 + 1, 0, 50 + 4 + 3);
        var bottomMiddle = new Vector3(100 + 2 + 0.5f, 0, 50 + 1);
        Assert.Equal(new Vector2(2, 1), map.World2Tile(topRight, true));
        // The offset from the corner is (5, 7), and a cell is 2 x 4, so 5 / 2 = 2.5 and 7 / 4 =
        // 1.75; the whole tile drops the fractions.
        Assert.Equal(new Vector2(2.5f, 1.75f), map.World2Tile(topRight, false));
        Assert.True(map.IsWorldPosTransparent(topRight));
        Assert.True(map.IsWorldPosSafty(topRight));
        Assert.Equal(1, map.getTerrainType(topRight));
        Assert.False(map.IsWorldPosTransparent(bottomMiddle));
        Assert.True(map.IsWorldPosSafty(bottomMiddle));
        Assert.Equal(0, map.getTerrainType(bottomMiddle));
    }

    [Theory]
    [InlineData(99.5f, 51f, true)]  // just left of the map: truncation toward zero still gives column 0
    [InlineData(101f, 47f, true)]   // just below: likewise the bottom row
    [InlineData(107f, 51f, false)]  // right of the map
    [InlineData(101f, 59f, false)]  // above the map
    [InlineData(101f, 45f, false)]  // more than a cell below
    public void PositionsOffTheMapAnswerFalseAndZero(float x, float z, bool onMap)
    {
        // All six cells have the three flags set, so a false or 0 can only come from lying off the
        // map. At z 47 the row is -3 / 4, cut to 0; at z 45 it is -5 / 4, cut to -1.
        var map = NewMap(new Vector3(100, 0, 50), Enumerable.Repeat(((byte)0x07, (byte)1), 6).ToArray());
        var position = new Vector3(x, 0, z);

        Assert.Equal(onMap, map.IsWorldPosTransparent(position));
        Assert.Equal(onMap, map.IsWorldPosSafty(position));
        Assert.Equal(onMap ? 1 : 0, map.getTerrainType(position));
    }

    [Fact]
    public void ATurnedMapMeasuresAlongItsOwnAxes()
    {
        var map = NewMap(Vector3.zero, _topRightSpecial);
        map.transform.rotation = Quaternion.Euler(0, 90, 0);

        // Turned a quarter about the up axis, the map's right axis points along world -z, forward along +x.
        var topRight = new Vector3(4 + 3, 0, -(2 * 2 + 1));
        // World (7, 0, -5) is 5 along the map's right axis and 7 along its forward axis, which
        // gives column 2 and row 1.
        Assert.Equal(new Vector2(2, 1), map.World2Tile(topRight, true));
        Assert.True(map.IsWorldPosTransparent(topRight));
    }

    [Fact]
    public void TeleportsAreFoundInListOrderWithinRange()
    {
        var map = NewMap(Vector3.zero, MapData.Open(6));
        // World (10, 0, 4) is pixel (100, 40 - 4 * 10 * 0.5) = (100, 20).
        var position = new Vector3(10, 0, 4);

        Assert.Equal(0, map.CheckTeleport(position));
        map.SetTeleportInfos(70, [new Vector2(500, 500), new Vector2(150, 30), new Vector2(100, 20)], [1, 2, 3]);
        // Teleport 2 is about 51 pixels away and teleport 3 exactly at the position; the earlier
        // entry in range wins, not the nearest. With range 50 teleport 2 drops out.
        Assert.Equal(2, map.CheckTeleport(position));
        map.SetTeleportInfos(50, [new Vector2(150, 30), new Vector2(100, 20)], [2, 3]);
        Assert.Equal(3, map.CheckTeleport(position));
        map.SetTeleportInfos(70, [new Vector2(100, 90)], [4]);
        // The distance is exactly 70, so the range itself does not count as within.
        Assert.Equal(0, map.CheckTeleport(position));
    }

    [Fact]
    public void TooFewTeleportIdsChangeNothing()
    {
        var map = NewMap(Vector3.zero, MapData.Open(6));
        map.SetTeleportInfos(70, [new Vector2(10, 10)], [9]);

        Assert.Throws<ArgumentException>(() => map.SetTeleportInfos(500, [new Vector2(10, 10), new Vector2(20, 20)], [5]));

        Assert.Equal(9, map.CheckTeleport(new Vector3(1, 0, 6)));
        // This position is pixel (300, 10), 290 from the teleport: a range of 500 would reach it,
        // so 0 shows that the old 70 was kept too.
        Assert.Equal(0, map.CheckTeleport(new Vector3(30, 0, 6)));
    }

    [Fact]
    public void PathAndPlacementQueriesAnswerInMapPixels()
    {
        var map = new GameObject("map").AddComponent<TileMap>();
        map.InitByPixel(100, 60, 20, 20, 10);
        // Three rows of five: the middle row is blocked in columns 0 to 2 and open in 3 and 4.
        map.SetTileInfo([1, 1, 1, 1, 1, 1, 0, 0, 0, 1, 1, 1, 1, 1, 1], null, null, null, null);
        // SetTileInfo does not merge, so the merge has to follow it, once walkability is final.
        map.MergeTiles(0);

        Vector2[]? path = map.GetPathInPixel(10, 50, 90, 50);
        Assert.NotNull(path);
        Assert.Equal(new Vector2(90, 50), path[^1]);
        Assert.True(map.IsConnectedPixel(10, 50, 90, 50));
        Assert.False(map.TestWalkStraight(10, 50, 70, 10));
        Assert.True(map.TestWalkStraight(10, 50, 90, 50));
        // Pixel (50, 30) lies in blocked cell (2, 1); the answer is the centre of the open cell
        // above it.
        Assert.Equal(new Vector2(50, 10), map.SearchValidGrid(0, 0, 50, 30, false, false));
        Assert.Equal(new Vector2(95, 30), map.SearchValidGridForJoystick(90, 10, 95, 30));
        // The answer lies on the line from start to target, at the top edge of the open bottom
        // row. A target on open ground, as in the call before, comes back unchanged.
        Assert.Equal(new Vector2(30, 40), map.SearchValidGridForJoystick(10, 50, 50, 30));
        Assert.Equal(TileMap.INVALID_VEC2, map.SearchValidGridForJoystick(50, 10, 50, 30));
        Assert.Equal(new Vector2(33, 40), map.SearchValidNabor(new Vector2(33, 30), new Vector2(33, 55)));
        // An open position is returned as it came, fraction included, not moved to a cell centre.
        Assert.Equal(new Vector2(12.5f, 3), map.SearchValidNabor(new Vector2(12.5f, 3), new Vector2(33, 55)));
    }
}
