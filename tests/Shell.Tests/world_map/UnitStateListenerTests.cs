/*
 * Walks a unit over a three-cell map and records what UnitStateListener reports to its bound
 * callbacks. The constructor builds the tile map, places the unit in cell 0 and only then hands
 * over the map; WalkTo moves the unit and ticks one frame, which is when changes are noticed.
 * Visibility, safety and terrain are reported on change, a teleport on every frame spent on it.
 */
using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.world_map;

public sealed class UnitStateListenerTests : IDisposable
{
    private readonly EngineLoop _loop = EngineLoop.Reset(new ManualClock());
    private readonly TileMap _map;
    private readonly UnitStateListener _unit;

    // 3 x 1 cells of 20 pixels at 10 pixels per unit (2 x 4 world units each): opaque, see-through and safe, opaque.
    public UnitStateListenerTests()
    {
        _map = new GameObject("map").AddComponent<TileMap>();
        _map.SetTileData(60, 20, 10, new ByteArray(MapData.Block(20, 20, (0, 1), (0x07, 1), (0, 1)), null));
        _unit = new GameObject("unit").AddComponent<UnitStateListener>();
        _unit.transform.position = Cell(0);
        _unit.SetTileMap(_map);
    }

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// The centre of a cell 2 wide and 4 deep: column 1 gives x = 3, z = 2.
    /// </summary>
    private static Vector3 Cell(int column) => new(column * 2 + 1, 0, 2);

    private void WalkTo(int column)
    {
        _unit.transform.position = Cell(column);
        _loop.Tick();
    }

    [Fact]
    public void WalkingOverASeeThroughSafeCellReportsEachChangeOnce()
    {
        var visible = new List<bool>();
        var safe = new List<bool>();
        var terrain = new List<int>();
        _unit.BindVisibleChangeAction(v => visible.Add(v));
        _unit.BindSaftyChangeAction(s => safe.Add(s));
        _unit.BindTerrainTypeChangeAction(t => terrain.Add(t));
        // Binding the visibility and terrain callbacks reports the current value at once; binding
        // the safety callback does not.
        Assert.Equal([true], visible);
        Assert.Empty(safe);
        Assert.Equal([0], terrain);

        WalkTo(1);
        // A second frame in the same cell must add nothing to the lists.
        WalkTo(1);
        WalkTo(2);

        Assert.Equal([true, false, true], visible);
        Assert.Equal([true, false], safe);
        Assert.Equal([0, 1, 0], terrain);
    }

    [Fact]
    public void AUnitOnATeleportReportsItsIdEveryFrameUntilItLeaves()
    {
        // Teleport 7 at pixel (30, 10): the middle of cell 1.
        _map.SetTeleportInfos(5, [new Vector2(30, 10)], [7]);
        var ids = new List<int>();
        _unit.BindCheckTeleportAction(ids.Add);
        Assert.Empty(ids);

        WalkTo(1);
        WalkTo(1);
        WalkTo(0);

        // Two frames in cell 1 give two reports, and the frame back in cell 0 gives none.
        Assert.Equal([7, 7], ids);
    }

    [Fact]
    public void WithoutATileMapEveryFrameWarnsAndResetClearsEverything()
    {
        using var log = new LogCapture();
        _unit.BindVisibleChangeAction(_ => { });
        WalkTo(1);
        _unit.Reset();
        // Cell 1 had made the unit not visible, so this shows that Reset puts the default back.
        Assert.True(_unit.visible);
        Assert.Null(_unit.onVisibleChange);
        _loop.Tick();
        _loop.Tick();
        // Reset also dropped the tile map, so each of the two ticks warns once.
        Assert.Equal(2, log.Warnings.Count(w => w == UnitStateListener.NoTileMapText));
    }
}
