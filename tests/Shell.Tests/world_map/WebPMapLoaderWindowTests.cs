/*
 * Drives a map loader that keeps a window of three by three tiles placed around a target. A test
 * sets the target's position and calls Load, which places the window without waiting for a frame;
 * later moves are picked up by World.Frame. Tiles are 1 unit wide and 2 deep, and rows count down
 * from the high z edge, so a 10 by 10 map spans 10 by 20 units. The last tests turn on the back
 * layer through the configure callback and check its picture, position and scrolling.
 */
using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.world_map;

public sealed class WebPMapLoaderWindowTests
{
    /// <summary>
    /// Each case gives the target's tile, then the inclusive column and row bounds. At an edge the
    /// window shifts inwards instead of shrinking: column 9 gives 7 to 9, not 8 to 10, and each
    /// axis is clamped on its own, so (9, 5) gives columns 7 to 9 and rows 4 to 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 2, 0, 2)]
    [InlineData(9, 9, 7, 9, 7, 9)]
    [InlineData(9, 5, 7, 9, 4, 6)]
    [InlineData(0, 9, 0, 2, 7, 9)]
    [InlineData(5, 0, 4, 6, 0, 2)]
    [InlineData(4, 4, 3, 5, 3, 5)]
    public void TheThreeByThreeWindowStaysInsideATenByTenMap(int col, int row, int firstCol, int lastCol, int firstRow, int lastRow)
    {
        using var map = new MapWorld(10, 10);
        map.Target.position = map.TileCentre(col, row);
        map.Load();
        Assert.Equal(MapWorld.Block(firstCol, lastCol, firstRow, lastRow), map.PlacedTiles());
    }

    [Fact]
    public void ATwoByTwoMapPlacesFourTilesAndParksFive()
    {
        using var map = new MapWorld(2, 2);
        map.Target.position = map.TileCentre(0, 0);
        map.Load();

        Assert.Equal(MapWorld.Block(0, 1, 0, 1), map.PlacedTiles());
        var parked = map.Loader.pool.Where(t => !t.valid).ToList();
        // The pool holds nine tiles whatever the map size: four are placed and five are left over.
        Assert.Equal(5, parked.Count);
        Assert.All(parked, t => Assert.Equal((-10, -10), (t.col, t.row)));
        // Parked tiles follow the same position formula as placed ones: x is -10 + 0.5 = -9.5, and
        // z is the map height - (-10 + 0.5) * 2, which is the height + 19, outside the map.
        Assert.All(parked, t => Assert.Equal(new Vector3(-9.5f, 0, map.MapHeightInMeter + 19), t.transform.localPosition));
    }

    [Fact]
    public void APlacedTileShowsItsPartOfTheSmallMapAndOneWarningWhenItsRequestFails()
    {
        using var map = new MapWorld(10, 10);
        map.Target.position = map.TileCentre(4, 4);
        map.Load();
        map.World.Frame();

        var tile = map.Loader.pool.Single(t => t.valid && t.col == 5 && t.row == 3);
        // Column 5 is centred at x 5.5. Row 3 is centred 3.5 rows of depth 2 below the top edge at
        // 20, so z is 13.
        Assert.Equal(new Vector3(5.5f, 0, 20 - 3.5f * 2), tile.transform.localPosition);
        Assert.Same(ResLoader.LoadAsset("map/smallMap/1.jpg")!.texture, tile.material.mainTexture);
        // scale (1/10, 1/10), offset (col/10, (160 - 4 * 16) / 160)
        Assert.Equal(new Vector4(0.1f, 0.1f, 0.5f, 0.6f), tile.material.GetVector("_MainTex_ST"));
        // Each of the nine placed tiles warns once about its failed request, and the small map's
        // texture stays on show in its place.
        Assert.Single(map.TileWarnings, w => w.Contains("raw/tiles/1/5_3.ab"));
        Assert.Equal(9, map.TileWarnings.Count());
    }

    // Start off centre (x 4.8 is column 4, z 10.4 row 4) so that a rebuild after the move would shift the window.
    [Theory]
    [InlineData(0.4f, 0f, false)]
    [InlineData(0.6f, 0f, true)]
    [InlineData(0f, -0.9f, false)]
    [InlineData(0f, -1.1f, true)]
    public void TheWindowMovesAfterHalfATileWidthAlongXAndOneWidthAlongZ(float moveX, float moveZ, bool rebuilt)
    {
        using var map = new MapWorld(10, 10);
        var start = new Vector3(4.8f, 0, 10.4f);
        map.Target.position = start;
        map.Load();
        Assert.Equal(MapWorld.Block(3, 5, 3, 5), map.PlacedTiles());

        map.Target.position = start + new Vector3(moveX, 0, moveZ);
        map.World.Frame();

        // Both axes would change tile in the cases that must not rebuild: x 4.8 + 0.4 = 5.2 is
        // column 5 and z 10.4 - 0.9 = 9.5 is row 5. An unchanged window therefore proves that the
        // distance moved decides, not the tile under the target.
        var expected = rebuilt
            ? moveX > 0 ? MapWorld.Block(4, 6, 3, 5) : MapWorld.Block(3, 5, 4, 6)
            : MapWorld.Block(3, 5, 3, 5);
        Assert.Equal(expected, map.PlacedTiles());
    }

    [Fact]
    public void TilesThatStayInTheWindowKeepTheirQuadWhenItMoves()
    {
        using var map = new MapWorld(10, 10);
        map.Target.position = map.TileCentre(4, 4);
        map.Load();
        // Column 5 lies in both the old window (3 to 5) and the new one (4 to 6). Holding the pool
        // object itself lets the asserts below tell a tile left alone from one reused for another
        // place.
        var kept = map.Loader.pool.Single(t => t.valid && t.col == 5 && t.row == 4);

        map.Target.position = map.TileCentre(5, 4);
        map.World.Frame();

        Assert.Equal(MapWorld.Block(4, 6, 3, 5), map.PlacedTiles());
        Assert.True(kept.valid);
        Assert.Equal((5, 4), (kept.col, kept.row));
    }

    [Fact]
    public void GetTileResListsTheSmallMapThenTheWindowColumnsOutsideRowsInside()
    {
        using var map = new MapWorld(10, 10);
        map.Target.position = map.TileCentre(9, 0);

        // Load is not called first: the list is worked out from the target's position. At (9, 0)
        // the window is clamped to columns 7 to 9 and rows 0 to 2.
        var paths = map.Loader.GetTileRes(1, 1, 1, 160, 160);

        string[] expected =
        [
            "map/smallMap/1.jpg",
            "raw/tiles/1/7_0.bytes", "raw/tiles/1/7_1.bytes", "raw/tiles/1/7_2.bytes",
            "raw/tiles/1/8_0.bytes", "raw/tiles/1/8_1.bytes", "raw/tiles/1/8_2.bytes",
            "raw/tiles/1/9_0.bytes", "raw/tiles/1/9_1.bytes", "raw/tiles/1/9_2.bytes",
        ];
        Assert.Equal(expected, paths);
    }

    [Fact]
    public void UnLoadStopsTheWindowAndLoadRebuildsIt()
    {
        using var map = new MapWorld(10, 10);
        map.Target.position = map.TileCentre(4, 4);
        map.Load();
        map.Loader.UnLoad();
        map.Target.position = map.TileCentre(8, 8);
        map.World.Frame();
        // UnLoad leaves the placed tiles where they were; what stops is the following of the
        // target, even though it is now four tiles away on both axes.
        Assert.Equal(MapWorld.Block(3, 5, 3, 5), map.PlacedTiles());

        map.Load();
        Assert.Equal(MapWorld.Block(7, 9, 7, 9), map.PlacedTiles());
    }

    /// <summary>
    /// A negative switch value gives a layer without a picture. Otherwise the first picture needs a
    /// position strictly above the value, so exactly 50 gives the second. Mode H compares x; in
    /// mode V the x of 60 does not count, and z 10 is below 50, which gives the second picture.
    /// </summary>
    [Theory]
    [InlineData(-1f, BackLayerMode.H, 60f, null)]
    [InlineData(0f, BackLayerMode.H, 1f, "map/backLayer/1_1.jpg")]
    [InlineData(50f, BackLayerMode.H, 50.5f, "map/backLayer/1_1.jpg")]
    [InlineData(50f, BackLayerMode.H, 50f, "map/backLayer/1_2.jpg")]
    [InlineData(50f, BackLayerMode.V, 60f, "map/backLayer/1_2.jpg")]
    public void TheBackLayerPictureFollowsTheSwitchValue(float changeValue, BackLayerMode mode, float x, string? expected)
    {
        using var map = new MapWorld(10, 10, configure: loader =>
        {
            loader.hasAlpha = true;
            loader.backLayerChangeValue = changeValue;
            loader.backLayerMode = mode;
        });
        map.Target.position = new Vector3(x, 0, 10);
        map.Load();
        Assert.Equal(expected, map.Loader.currentBackLayer!.path);
    }

    [Fact]
    public void TheBackLayerIsClampedToTheCameraViewOfTheMap()
    {
        // 10 x 20 world units; the camera sees half width 5 * 16/9 and depth 10 around its centre.
        using var map = new MapWorld(10, 10, configure: loader =>
        {
            loader.hasAlpha = true;
            loader.backLayerChangeValue = 0;
        });
        map.Camera.orthographicSize = 2.5f;
        // s is pixels per world unit: half the screen height in pixels covers the orthographic
        // size of 2.5. Dividing pixels by s then gives world lengths, so the height comes to about
        // 5.
        float s = (map.Camera.pixelHeight / 2) / 2.5f;
        float halfWidth = (map.Camera.pixelWidth / 2) / s, height = map.Camera.pixelHeight / s;
        // These ranges guard the test itself: the view must fit inside the map, yet be large
        // enough that a target at x 0.5 and z 19 lies outside the allowed centres. Otherwise no
        // clamping would be seen.
        Assert.InRange(halfWidth, 1, 4.5f);
        Assert.InRange(height, 1, 9);

        map.Target.position = new Vector3(0.5f, 0, 19);
        map.Load();
        var placed = map.Loader.currentBackLayer!.transform.position;

        Assert.Equal(halfWidth, placed.x, 3);
        Assert.Equal(20 - height, placed.z, 3);
    }

    [Fact]
    public void TheBackLayerShowsItsPictureAndScrollsUntilTheScrollEnds()
    {
        using var map = new MapWorld(10, 10, configure: loader =>
        {
            loader.hasAlpha = true;
            loader.backLayerChangeValue = 0;
        }, backLayers: true);
        map.Target.position = map.TileCentre(4, 4);
        map.Load();
        var layer = map.Loader.currentBackLayer!;
        // The picture may arrive some frames after Load, so its texture is read once the layer has
        // become active.
        map.World.RunUntil(() => layer.active, "the back layer picture");
        Assert.Same(ResLoader.LoadAsset("map/backLayer/1_1.jpg")!.texture, layer.material.mainTexture);
        Assert.False(ResLoader.LoadAsset("map/backLayer/1_1.jpg")!.autoCollect);

        map.Loader.BeginScrollBackLayer(0.25f, 0, null);
        for (int i = 0; i < 30; i++) map.World.Frame();
        float scrolled = layer.material.GetTextureOffset(Material.MainTexture).x;
        // The range is wide because the offset depends on the time the 30 frames add up to, not on
        // an exact count.
        Assert.InRange(scrolled, 0.05f, 0.2f);

        map.Loader.EndScrollBackLayer();
        for (int i = 0; i < 5; i++) map.World.Frame();
        // Ending the scroll also puts the offset back to zero, rather than freezing it where it
        // was.
        Assert.Equal(Vector2.zero, layer.material.GetTextureOffset(Material.MainTexture));
    }
}
