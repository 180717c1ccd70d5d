using Engine;

namespace Shell;

/// <summary>
/// The ground of a world map as a grid of cells: walkability, regions and flags, and the placement and
/// path queries of scripts and units. Queries take and return map pixels (origin top-left, y down)
/// unless named otherwise; the object's own position is the map's bottom-left corner in the world.
/// </summary>
public class TileMap : Behaviour
{
    /// <summary>A path of this many points or more is refused.</summary>
    public const ushort MAX_TMP_PATH_NUM = PathFinder.MaxPathPoints;
    /// <summary>Side of a cell in map pixels.</summary>
    public const ushort MIN_SCENE_BLOCK_SZIE = TileGrid.CellSide;
    /// <summary>The point meaning "no point".</summary>
    public static readonly Vector2 INVALID_VEC2 = new(-1, -1);

    private const string BadSizeMessage = "错误的大小定义!";

    /// <summary>Size of the current grid; queries go by the grid itself.</summary>
    public int Rows;
    public int Columns;
    /// <summary>World units per cell along the object's right axis.</summary>
    public float TileWidth;
    /// <summary>World units per cell along the object's forward axis.</summary>
    public float TileHeight;

    private int _meterScale;
    private int _mapHeightPixel;
    private PathFinder? _pathFinder;
    private TileGrid? _grid;
    private TeleportInfo[]? _tpInfos;
    private int _teleportValidDistance = 70;

    public float Width => TileWidth * Columns;
    public float Height => TileHeight * Rows;

    internal TileGrid Grid => _grid ?? throw new InvalidOperationException("The tile map has not been set up.");

    private PathFinder Finder => _pathFinder ?? throw new InvalidOperationException("The tile map has not been set up.");

    public void Init(int rows, int columns) => BuildOpenGrid(rows, columns);

    public void InitByPixel(int mapWidth, int mapHeight, float cellWidth, float cellHeight, int meterSize)
    {
        _meterScale = meterSize;
        _mapHeightPixel = mapHeight;
        _pathFinder ??= new PathFinder();
        // A cell size that is not positive cannot cover a map.
        int columns = cellWidth > 0 ? (int)MathF.Ceiling(mapWidth / cellWidth) : 0;
        int rows = cellHeight > 0 ? (int)MathF.Ceiling(mapHeight / cellHeight) : 0;
        if (!BuildOpenGrid(rows, columns)) return;
        TileWidth = cellWidth / meterSize;
        TileHeight = cellHeight / meterSize;
    }

    /// <summary>
    /// Loads the map data block and merges blocks. Map data shorter than the grid throws the buffer's
    /// end-of-data error and leaves the previous grid in place.
    /// </summary>
    public void SetTileData(int mapWidth, int mapHeight, int meterSize, ByteArray byteArray)
    {
        var (cellWidth, cellHeight) = MapDataBlock.ReadHeader(byteArray);
        int columns = MapDataBlock.CellsToCover(mapWidth, cellWidth);
        int rows = MapDataBlock.CellsToCover(mapHeight, cellHeight);
        _meterScale = meterSize;
        _mapHeightPixel = mapHeight;
        _pathFinder ??= new PathFinder();
        if (!CheckSize(rows, columns)) return;
        Install(MapDataBlock.ReadCells(byteArray, rows, columns));
        TileWidth = (float)cellWidth / meterSize;
        // The map picture is drawn at half height in depth, so a cell covers twice its pixels in the world.
        TileHeight = 2f * cellHeight / meterSize;
        BlockMerger.MergeTiles(Grid, 0);
    }

    /// <summary>Assigns per-cell values from row-major arrays (null ones skipped); false when an island index disagrees with walkability.</summary>
    public bool SetTileInfo(byte[]? walkableArray, byte[]? islandIdxArray, bool[]? transparentArray, byte[]? terrainArray, bool[]? saftyArray) =>
        CellInfoWriter.SetTileInfo(Grid, walkableArray, islandIdxArray, transparentArray, terrainArray, saftyArray);

    public void SetTileCollision(int x, int y, byte walkable) => Grid.tiles[y, x].walkable = walkable;

    public bool SetTileIslandIdx(int x, int y, byte islandIdx) => CellInfoWriter.SetTileIslandIdx(Grid.tiles[y, x], islandIdx);

    public void MergeTiles(ushort usMaxBlockIdx) => BlockMerger.MergeTiles(Grid, usMaxBlockIdx);

    /// <summary>Replaces all teleports; with fewer ids than positions nothing changes and the call throws.</summary>
    public void SetTeleportInfos(int validDistance, Vector2[] teleportPosList, int[] teleportIdList)
    {
        if (teleportIdList.Length < teleportPosList.Length)
            throw new ArgumentException($"{teleportPosList.Length} teleport positions but only {teleportIdList.Length} ids.", nameof(teleportIdList));
        _teleportValidDistance = validDistance;
        var infos = new TeleportInfo[teleportPosList.Length];
        for (int i = 0; i < infos.Length; i++)
            infos[i] = new TeleportInfo { pos = teleportPosList[i], id = teleportIdList[i] };
        _tpInfos = infos;
    }

    public bool CheckPointInMap(short x, short y) => Grid.CheckPointInMap(x, y);

    internal bool IsValidGrid(int x, int y) => Grid.IsValidGrid(x, y);

    public bool IsWalkablePositionPixel(int pixelX, int pixelY) =>
        Grid.IsValidGrid(TileGrid.PixelToTile(pixelX), TileGrid.PixelToTile(pixelY));

    /// <summary>Low byte of the island index under a map pixel (unknown reads 255); throws outside the grid.</summary>
    public byte GetIslandIdx(int x, int y) =>
        unchecked((byte)Grid.tiles[TileGrid.PixelToTile(y), TileGrid.PixelToTile(x)].islandIdx);

    public Vector2 Pixel2Tile(int pixelX, int pixelY) => new(TileGrid.PixelToTile(pixelX), TileGrid.PixelToTile(pixelY));

    public Vector2 Tile2Pixel(int tileX, int tileY, bool center) => center
        ? new Vector2(TileGrid.TileCentre(tileX), TileGrid.TileCentre(tileY))
        : new Vector2(TileGrid.TileCorner(tileX), TileGrid.TileCorner(tileY));

    /// <summary>World tile of a world position: x along the right axis, y along forward, counted from the bottom.</summary>
    public Vector2 World2Tile(Vector3 vec, bool setToInt)
    {
        Vector3 offset = vec - transform.position;
        float x = Vector3.Dot(offset / TileWidth, transform.right);
        float y = Vector3.Dot(offset / TileHeight, transform.forward);
        return setToInt ? new Vector2((int)x, (int)y) : new Vector2(x, y);
    }

    public bool IsWorldPosTransparent(Vector3 vec) => CellAtWorld(vec)?.transparent ?? false;

    public bool IsWorldPosSafty(Vector3 vec) => CellAtWorld(vec)?.isSafety ?? false;

    public byte getTerrainType(Vector3 vec) => CellAtWorld(vec)?.terrainType ?? 0;

    public bool TestWalkStraight(int startX, int startY, int endX, int endY) =>
        StraightWalk.TestWalkStraight(Grid, startX, startY, endX, endY);

    /// <summary>Points to walk to, without the start, ending with the exact end pixel; null when there is no path.</summary>
    public Vector2[]? GetPathInPixel(int startX, int startY, int endX, int endY)
    {
        PixelPoint[]? path = Finder.GetPathInPixel(Grid, startX, startY, endX, endY);
        if (path == null) return null;
        var result = new Vector2[path.Length];
        for (int i = 0; i < path.Length; i++) result[i] = ToVector(path[i]);
        return result;
    }

    public bool IsConnectedPixel(int startX, int startY, int endX, int endY) =>
        Finder.IsConnectedPixel(Grid, startX, startY, endX, endY);

    public Vector2 SearchValidGrid(int startX, int startY, int endX, int endY, bool checkBlock, bool checkConnected) =>
        ToVector(ValidTargetSearch.SearchValidGrid(Grid, Finder, startX, startY, endX, endY, checkBlock, checkConnected));

    public Vector2 SearchValidGridForJoystick(int startX, int startY, int endX, int endY) =>
        ToVector(ValidTargetSearch.SearchValidGridForJoystick(Grid, Finder, startX, startY, endX, endY));

    /// <summary>The current point when its cell is valid, else a nearby border point on a valid cell, else (-1, -1).</summary>
    public Vector2 SearchValidNabor(Vector2 curPosPixel, Vector2 toPosPixel)
    {
        var point = BorderStep.SearchValidNabor(Grid, curPosPixel.x, curPosPixel.y, toPosPixel.x, toPosPixel.y);
        return point is var (x, y) ? new Vector2(x, y) : INVALID_VEC2;
    }

    /// <summary>Id of the first teleport within range of a world position; 0 when none.</summary>
    public int CheckTeleport(Vector3 posWorld)
    {
        if (_tpInfos == null) return 0;
        // One world unit in depth covers half as many map pixels as one across.
        var pixel = new Vector2(
            (int)(posWorld.x * _meterScale + 0.5f),
            (int)(_mapHeightPixel - posWorld.z * _meterScale * 0.5f + 0.5f));
        foreach (TeleportInfo info in _tpInfos)
            if (Vector2.Distance(info.pos, pixel) < _teleportValidDistance)
                return info.id;
        return 0;
    }

    private Cell? CellAtWorld(Vector3 vec)
    {
        TileGrid cells = Grid;
        Vector2 tile = World2Tile(vec, true);
        int column = (int)tile.x, row = cells.Rows - (int)tile.y - 1;
        return cells.CheckPointInMap(column, row) ? cells.tiles[row, column] : null;
    }

    private bool BuildOpenGrid(int rows, int columns)
    {
        _pathFinder ??= new PathFinder();
        if (!CheckSize(rows, columns)) return false;
        Install(new TileGrid(rows, columns, walkable: 1));
        TileWidth = 1;
        TileHeight = 1;
        return true;
    }

    private static bool CheckSize(int rows, int columns)
    {
        if (TileGrid.IsValidSize(rows, columns)) return true;
        Debug.LogError(BadSizeMessage);
        return false;
    }

    private void Install(TileGrid newGrid)
    {
        _pathFinder?.ForgetGrid();
        _grid = newGrid;
        Rows = newGrid.Rows;
        Columns = newGrid.Columns;
    }

    private static Vector2 ToVector(PixelPoint point) => new(point.x, point.y);
}
