/*
 * Covers the three ways to give a TileMap its grid (Init by rows and columns, InitByPixel by pixel
 * sizes, SetTileData from a byte block) and the setters that fill cells afterwards. A new map has
 * no grid, so one of the three must run before any query on cells. Refused sizes are logged and
 * short data throws, and in both cases the earlier grid stays in use. Pixel sizes round up to
 * whole cells, and flat arrays and records run row by row from the first row.
 */
using Engine;

namespace Shell.Tests.world_map;

public class TileMapSetupTests
{
    /// <summary>
    /// The exact text the map logs when it refuses a size; the test counts entries by it, so the
    /// two must stay identical.
    /// </summary>
    private const string BadSize = "错误的大小定义!";

    private static TileMap NewMap() => new GameObject("map").AddComponent<TileMap>();

    /// <summary>
    /// For SetTileData the first two numbers are the map's pixel size, while the cell size comes
    /// from the header of the block; a bad value in either place must be refused.
    /// </summary>
    public static TheoryData<string, Action<TileMap>> BadSizes => new()
    {
        { "no rows", map => map.Init(0, 5) },
        { "no columns", map => map.Init(5, 0) },
        { "negative rows", map => map.Init(-1, 3) },
        { "zero-width map", map => map.InitByPixel(0, 30, 20, 20, 10) },
        { "zero cell width", map => map.InitByPixel(45, 30, 0, 20, 10) },
        { "NaN cell height", map => map.InitByPixel(45, 30, 20, float.NaN, 10) },
        { "data of a zero-height map", map => map.SetTileData(45, 0, 10, new ByteArray(MapData.Block(20, 20), null)) },
        { "data with zero cell width", map => map.SetTileData(45, 30, 10, new ByteArray(MapData.Block(0, 20), null)) },
        { "data with negative cell height", map => map.SetTileData(45, 30, 10, new ByteArray(MapData.Block(20, -20), null)) },
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void ABadSizeIsLoggedAndKeepsTheGrid(string why, Action<TileMap> setUp)
    {
        var map = NewMap();
        map.InitByPixel(60, 40, 20, 20, 10);
        // One blocked cell marks this grid, so the checks below can tell that it was kept rather
        // than rebuilt with the same size.
        map.SetTileCollision(1, 1, 0);
        using var log = new ErrorLogCapture();

        setUp(map);

        Assert.True(log.Count(BadSize) == 1, why);
        Assert.Equal((2, 3), (map.Rows, map.Columns));
        Assert.Equal(2f, map.TileWidth);
        Assert.False(map.IsWalkablePositionPixel(30, 30));
        Assert.True(map.IsWalkablePositionPixel(50, 30));
    }

    [Fact]
    public void MapDataBuildsTheCoveringGridWithDoubleDepth()
    {
        var map = NewMap();
        // One record more than the grid needs: it stays unread.
        var data = new ByteArray(MapData.Block(20, 20, MapData.Open(7)), null);

        map.SetTileData(45, 30, 10, data);

        // 45 / 20 rounds up to 3 columns and 30 / 20 to 2 rows.
        Assert.Equal((2, 3), (map.Rows, map.Columns));
        // The header takes 4 bytes and the 6 cells 2 bytes each, so 16 of the 18 bytes are read.
        Assert.Equal(16, data.ReadPosition);
        Assert.Equal(2f, map.TileWidth);
        // The height is 20 / 10 = 2 world units, doubled to 4 for map data; InitByPixel leaves out
        // the doubling.
        Assert.Equal(4f, map.TileHeight);
        Assert.Equal(6f, map.Width);
        Assert.Equal(8f, map.Height);
    }

    [Fact]
    public void InitByPixelBuildsTheSameGridWithoutTheDepthFactor()
    {
        var map = NewMap();

        map.InitByPixel(45, 30, 20, 20, 10);

        Assert.Equal((2, 3), (map.Rows, map.Columns));
        Assert.Equal(2f, map.TileWidth);
        Assert.Equal(2f, map.TileHeight);
        // Queries go by the whole cells, not the requested 45 x 30: three columns reach pixel 59,
        // and 60 would be column 3.
        Assert.True(map.IsWalkablePositionPixel(59, 39));
        Assert.False(map.IsWalkablePositionPixel(60, 39));
    }

    [Fact]
    public void InitMakesEveryCellWalkableWithUnitTiles()
    {
        var map = NewMap();

        map.Init(3, 4);

        Assert.Equal((3, 4, 1f, 1f), (map.Rows, map.Columns, map.TileWidth, map.TileHeight));
        // Island -1 means not known and firstTile -1 means not merged, unlike island 0, which
        // marks blocked ground.
        foreach (Cell cell in map.Grid.tiles) Assert.Equal((1, -1, -1), (cell.walkable, cell.islandIdx, cell.firstTile));
        Assert.Equal((3, 2), (map.Grid.tiles[2, 3].x, map.Grid.tiles[2, 3].y));
    }

    /// <summary>
    /// Bit 0x01 sets transparent, 0x02 safe and 0x04 the terrain type. Walkability has no bit: it
    /// is 0 for island 0 and 1 for any other island, 255 included.
    /// </summary>
    [Theory]
    [InlineData(0x07, 0, 0, true, true, 1, 0)]
    [InlineData(0x01, 4, 1, true, false, 0, 4)]
    [InlineData(0x02, 255, 1, false, true, 0, 255)]
    [InlineData(0xF8, 1, 1, false, false, 0, 1)] // unknown bits ignored
    public void ACellRecordSetsFlagsAndWalkabilityFromTheIslandByte(
        byte flags, byte island, byte walkable, bool transparent, bool safe, byte terrain, int islandIdx)
    {
        var map = NewMap();

        map.SetTileData(20, 20, 10, new ByteArray(MapData.Block(20, 20, (flags, island)), null));

        Cell cell = map.Grid.tiles[0, 0];
        Assert.Equal((walkable, transparent, safe, terrain, islandIdx),
            (cell.walkable, cell.transparent, cell.isSafety, cell.terrainType, cell.islandIdx));
    }

    [Fact]
    public void HeaderIntegersFollowTheBufferByteOrder()
    {
        var map = NewMap();
        // The header reads as 20 and 10 only with the low byte first; the other order would turn
        // 20, 0 into 5120. Twelve bytes follow for 2 x 3 cells.
        byte[] littleEndian = [20, 0, 10, 0, .. Enumerable.Repeat((byte)1, 2 * 3 * 2)];

        map.SetTileData(60, 20, 10, new ByteArray(littleEndian, null) { useLittleEndian = true });

        Assert.Equal((2, 3), (map.Rows, map.Columns));
        Assert.Equal(2f, map.TileHeight);
    }

    [Fact]
    public void MapDataMergesBlocks()
    {
        var map = NewMap();

        map.SetTileData(80, 80, 10, new ByteArray(MapData.Block(20, 20, MapData.Open(16)), null));

        // The 4 x 4 open cells form one block, named by the index of its first cell, 0.
        foreach (Cell cell in map.Grid.tiles) Assert.Equal(0, cell.firstTile);
    }

    [Fact]
    public void ShortMapDataThrowsAndKeepsThePreviousGrid()
    {
        var map = NewMap();
        map.Init(1, 1);

        // Six records are needed and five are there, so the read fails on the last cell, before
        // the new grid replaces the old one.
        Assert.Throws<EndOfStreamException>(() =>
            map.SetTileData(45, 30, 10, new ByteArray(MapData.Block(20, 20, MapData.Open(5)), null)));

        Assert.Equal((1, 1), (map.Rows, map.Columns));
        Assert.True(map.IsWalkablePositionPixel(10, 10));
    }

    [Fact]
    public void PixelMinusFiveFallsInTheFirstColumn()
    {
        var map = NewMap();
        map.Init(2, 2);

        // -5 / 20 truncates to 0, so up to 19 pixels left of the map still belong to column 0.
        // Blocking cell (0, 0) then changes the answer for this pixel.
        Assert.True(map.IsWalkablePositionPixel(-5, 0));
        map.SetTileCollision(0, 0, 0);
        Assert.False(map.IsWalkablePositionPixel(-5, 0));
        Assert.Equal(new Vector2(0, 1), map.Pixel2Tile(-5, 25));
        // The island is still -1 after Init, and the answer is that value cut to a byte.
        Assert.Equal(255, map.GetIslandIdx(-5, 0));
    }

    [Fact]
    public void TilePixelsAreCornersOrCentres()
    {
        var map = NewMap();

        // Column 3 starts at 3 * 20 = 60, and the centre adds half a cell. No grid is set up: the
        // default cell size of 20 is enough.
        Assert.Equal(new Vector2(60, 20), map.Tile2Pixel(3, 1, false));
        Assert.Equal(new Vector2(70, 30), map.Tile2Pixel(3, 1, true));
    }

    [Fact]
    public void DynamicCellsAreNotWalkablePositions()
    {
        var map = NewMap();
        map.Init(1, 2);
        map.Grid.tiles[0, 1].dynamic = true;

        // A dynamic obstacle blocks a position though walkable is still 1, while CheckPointInMap
        // looks only at the bounds.
        Assert.False(map.IsWalkablePositionPixel(30, 10));
        Assert.True(map.CheckPointInMap(1, 0));
        Assert.False(map.CheckPointInMap(2, 0));
        Assert.False(map.CheckPointInMap(0, -1));
    }

    [Fact]
    public void TheIslandPassStopsAtTheFirstDisagreement()
    {
        var map = NewMap();
        map.Init(1, 5);

        bool agreed = map.SetTileInfo(
            walkableArray: [1, 1, 0, 1],
            islandIdxArray: [2, 0, 0, 2, 2],
            transparentArray: [true, true, true, true, true],
            terrainArray: [1],
            saftyArray: null);

        // Cell 1 is walkable but gets island 0: the 0 is stored, then the pass ends, so later
        // cells keep -1. The other arrays are applied in full, and cells beyond the end of a short
        // array keep their values.
        Assert.False(agreed);
        Cell[] cells = Enumerable.Range(0, 5).Select(x => map.Grid.tiles[0, x]).ToArray();
        Assert.Equal([1, 1, 0, 1, 1], cells.Select(c => (int)c.walkable));
        Assert.Equal([2, 0, -1, -1, -1], cells.Select(c => c.islandIdx));
        Assert.All(cells, c => Assert.True(c.transparent));
        Assert.Equal([1, 0, 0, 0, 0], cells.Select(c => (int)c.terrainType));
        Assert.All(cells, c => Assert.False(c.isSafety));
    }

    [Fact]
    public void AgreeingIslandsAndMissingArraysGiveTrue()
    {
        var map = NewMap();
        map.Init(2, 2);

        // The two surplus island entries are ignored. Island 0 on the blocked cell and 3 on the
        // open ones agree with walkability, hence true.
        Assert.True(map.SetTileInfo([1, 0, 1, 1], [3, 0, 3, 3, 9, 9], null, null, [false, true]));
        Assert.True(map.SetTileInfo(null, null, null, null, null));
        Assert.Equal(3, map.GetIslandIdx(25, 25));
        Assert.True(map.Grid.tiles[0, 1].isSafety);
        // Assigning arrays does not merge; scripts merge afterwards.
        Assert.Equal(-1, map.Grid.tiles[0, 0].firstTile);
    }

    [Fact]
    public void SingleCellSettersDoNotCheckCoordinates()
    {
        var map = NewMap();
        map.Init(2, 2);

        Assert.Throws<IndexOutOfRangeException>(() => map.SetTileCollision(2, 0, 0));
        Assert.Throws<IndexOutOfRangeException>(() => map.SetTileIslandIdx(0, -1, 1));
        Assert.Throws<IndexOutOfRangeException>(() => map.GetIslandIdx(40, 0));
        // The result tells whether the island agrees with walkability: 0 on an open cell does not,
        // 7 does.
        Assert.False(map.SetTileIslandIdx(0, 0, 0));
        Assert.True(map.SetTileIslandIdx(1, 1, 7));
    }

    [Fact]
    public void QueriesBeforeSetUpFailClearly()
    {
        var map = NewMap();

        Assert.Throws<InvalidOperationException>(() => map.GetPathInPixel(0, 0, 10, 10));
        Assert.Throws<InvalidOperationException>(() => map.IsWalkablePositionPixel(0, 0));
    }
}
