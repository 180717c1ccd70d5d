/*
 * Init builds the pool of quads and must run before Load, which divides by the scale Init stores.
 * Load sets the map's measures and places the first window; from then on LateUpdate drives
 * FrameUpdate, which moves quads that fell out of range to newly needed cells. A placed tile gets
 * its asset from the kept list or by request, and either way comes back through RegisteAsset,
 * which starts its decode or queues it. CheckDecode later shows the finished picture on the main
 * thread. Depths along z count double, so a cell is twice as deep as it is wide.
 */
using Engine;
using Shell.ScriptHost;

namespace Shell;

/// <summary>
/// Streams a world map made of WebP tiles: keeps a fixed window of pooled tile quads around a target,
/// shows each tile's part of the small map at once and its full picture once the shared worker has
/// decoded it. Optionally keeps a back layer picture behind semi-transparent tiles.
/// </summary>
public class WebPMapLoader : Behaviour
{
    public int cellSize;
    /// <summary>
    /// In map pixels. UnLoad sets it to -1, which stops FrameUpdate until the next Load.
    /// </summary>
    public float mapHeight;
    public float mapWidth;
    public float mapHeightInMeter;
    public float mapWidthInMeter;
    public string tilePath = "raw/tiles/{0}/{1}_{2}.bytes";
    public string smallMapPath = "map/smallMap/{0}.jpg";
    public string backLayerPath = "map/backLayer/{0}_{1}.jpg";
    public GameObject? cellSource;
    public AssetPriority loaderPriority = AssetPriority.BelowNormal3;
    /// <summary>
    /// When set, one tile at a time is handed to the decode worker and the others wait in
    /// _waitingList; otherwise each is handed over as soon as its asset is there.
    /// </summary>
    public bool singleWebpLoad;
    public bool multiLoad;
    public bool hasAlpha;
    public BackLayerMode backLayerMode = BackLayerMode.V;
    public float backLayerChangeValue = -1;
    public float backLayerWidth = 2048;
    public float backLayerHeight = 1024;
    public Vector3 backLayerOffset;
    public Shader? alphaShader;
    public Shader? normalShader;
    public FilterMode filterMode = FilterMode.Bilinear;
    public int anisoLevel = 1;
    public float yOffset;

    /// <summary>
    /// Cells kept on each side of the window's centre, so the window is 2 * _xSize + 1 columns
    /// wide.
    /// </summary>
    private int _xSize;
    private int _ySize;
    private WebPTile[]? _tiles;
    private readonly Queue<WebPTile> _unused = new();
    /// <summary>
    /// Scratch set for RebuildWindow, which leaves it empty; it holds cell indexes of the form col
    /// + row * _cols.
    /// </summary>
    private readonly HashSet<int> _loadedIndex = new();
    private readonly List<string> _nextLoadPathList = new();
    private Vector3 _lastPosition;
    private Transform? _target;
    private float _meterScale;
    private Asset? _smallMapAsset;
    private Texture? _smallMapTexture;
    private int _cols;
    private int _rows;
    private GameObject? _root;
    private int _id;
    private float _xScale;
    private float _yScale;
    /// <summary>
    /// Tile assets kept since Load, by asset path. They outlive their tile's stay in the window, so
    /// a return to a cell needs no new request; UnLoad releases them.
    /// </summary>
    private readonly Dictionary<string, Asset> _assetList = new();
    private WebPTile? _loadingTile;
    private readonly Queue<WebPTile> _waitingList = new();
    private WebpBackLayer? _backLayer;
    private Camera? _cacheCamera;
    private FFUVScroll? _backLayerScrollCom;
    // Formatted once per map, so moving the window builds no strings.
    private string[] _tilePaths = [];
    private string[] _tileKeys = [];
    private readonly string?[] _backLayerPaths = new string?[3];
    // A missing decoder is reported once per world.
    private sealed class State
    {
        public bool LibraryMissingReported;
    }
    private static readonly Action<AssetRequest> _ignoreBatch = _ => { };

    /// <summary>The pooled tiles, for inspection.</summary>
    [DonotWrap]
    public IReadOnlyList<WebPTile> pool => _tiles ?? [];
    [DonotWrap]
    public WebpBackLayer? currentBackLayer => _backLayer;

    protected override void Awake() => WebpLoaderThread.Init();

    /// <summary>
    /// The tiles and the back layer read hasAlpha, cellSource, the shaders and the filter settings
    /// in their constructors, so set those before this call. Sizes of 2 and 1 give 5 * 3 = 15
    /// quads.
    /// </summary>
    public void Init(int cellSize, int _xSize, int _ySize, Transform target, float meterScale)
    {
        _cacheCamera = Camera.main;
        _root = new GameObject("mapFloor");
        this.cellSize = cellSize;
        this._xSize = _xSize;
        this._ySize = _ySize;
        this._target = target;
        this._meterScale = meterScale;
        // A cell of 256 pixels at a scale of 64 becomes a quad 4 units wide and 8 deep.
        float width = cellSize / meterScale;
        _tiles = new WebPTile[(2 * this._xSize + 1) * (2 * this._ySize + 1)];
        for (int i = 0; i < _tiles.Length; i++)
            _tiles[i] = new WebPTile(this, width, width * 2, _root.transform);
        if (hasAlpha)
            _backLayer = new WebpBackLayer(this, backLayerWidth / meterScale, backLayerHeight / meterScale * 2, _root.transform);
    }

    public void Load(int id, float mapWidth, float mapHeight)
    {
        this._id = id;
        this.mapWidth = mapWidth;
        this.mapHeight = mapHeight;
        mapHeightInMeter = mapHeight / _meterScale * 2;
        mapWidthInMeter = mapWidth / _meterScale;
        _smallMapAsset = ResLoader.LoadAsset(string.Format(smallMapPath, id));
        _smallMapAsset!.ResetCollect(false);
        _smallMapTexture = _smallMapAsset.texture;
        // Rounded up so that a partly filled last column still gets tiles: 1000 pixels at 256 per
        // cell is 3.9, hence 4 columns.
        _cols = (int)MathF.Ceiling(mapWidth / cellSize);
        _rows = (int)MathF.Ceiling(mapHeight / cellSize);
        _xScale = cellSize / mapWidth;
        _yScale = cellSize / mapHeight;
        FormatPaths();
        // A position far off the map makes the distance test in FrameUpdate pass, so the window is
        // built at once even if the target has not moved.
        _lastPosition = new Vector3(-1000, 0, -1000);
        // Marks the tiles invalid; otherwise RebuildWindow would keep a tile of the former map
        // that has the same column and row.
        foreach (var tile in pool) tile.EndLoad();
        EndScrollBackLayer();
        FrameUpdate();
    }

    public void UnLoad()
    {
        mapHeight = -1;
        _smallMapTexture = null;
        _smallMapAsset?.ResetCollect(true);
        _smallMapAsset = null;
        foreach (var asset in _assetList.Values) asset.ResetCollect(true);
        _assetList.Clear();
        _loadingTile = null;
        _waitingList.Clear();
        _backLayer?.EndLoad();
    }

    /// <summary>The small map and the tiles of a window around the target, to load before <see cref="Load"/>.</summary>
    public string[] GetTileRes(int id, int width, int height, float mapWidth, float mapHeight)
    {
        // Works from the map size passed in, not from what Load stores, so it can run before Load.
        // It still needs the target, cell size and scale from Init.
        int mapCols = (int)MathF.Ceiling(mapWidth / cellSize);
        int mapRows = (int)MathF.Ceiling(mapHeight / cellSize);
        float tileWidth = cellSize / _meterScale;
        var position = _target!.position;
        var window = TileWindow.Around(position.x, position.z, tileWidth, mapHeight / _meterScale * 2, mapCols, mapRows, width, height);
        var paths = new List<string> { string.Format(smallMapPath, id) };
        for (int i = window.dx - width; i <= window.dx + width; i++)
        for (int j = window.dy - height; j <= window.dy + height; j++)
        {
            // Cells beyond the map's edge are left out, so a target in a corner yields fewer than
            // (2 * width + 1) * (2 * height + 1) tile paths.
            int col = window.c + i, row = window.r + j;
            if (col >= 0 && col < mapCols && row >= 0 && row < mapRows)
                paths.Add(string.Format(tilePath, id, col, row));
        }
        return paths.ToArray();
    }

    /// <summary>
    /// Does nothing when Init made no back layer. The scroll component is added on the first call
    /// and reused later; a null curve means a linear one.
    /// </summary>
    public void BeginScrollBackLayer(float xSpeed, float ySpeed, AnimationCurve? curve)
    {
        if (_backLayer == null) return;
        if (!_backLayerScrollCom)
        {
            _backLayerScrollCom = _backLayer.gameObject.AddComponent<FFUVScroll>();
            _backLayerScrollCom.style = FFTweenStyle.Forever;
            _backLayerScrollCom.mat = _backLayer.material;
        }
        _backLayerScrollCom!.speed = new Vector2(xSpeed, ySpeed);
        _backLayerScrollCom.curve = curve ?? AnimationCurve.Linear(0, 0, 1, 1);
        _backLayerScrollCom.enabled = true;
    }

    public void EndScrollBackLayer()
    {
        if (!_backLayerScrollCom) return;
        _backLayerScrollCom!.enabled = false;
        _backLayerScrollCom.SetToStart();
    }

    /// <summary>
    /// Called with check true when a request has delivered the asset, and with false when PlaceTile
    /// found it in _assetList and it is already kept.
    /// </summary>
    [DonotWrap]
    public void RegisteAsset(bool check, WebPTile tile, Asset asset)
    {
        if (check && !_assetList.ContainsKey(asset.path))
        {
            asset.ResetCollect(false);
            _assetList[asset.path] = asset;
        }
        if (singleWebpLoad)
        {
            // The slot is taken, so the tile waits; FrameUpdate calls StartNextWaiting once the
            // loading tile has finished or was ended.
            if (_loadingTile != null)
            {
                _waitingList.Enqueue(tile);
                return;
            }
            _loadingTile = tile;
        }
        tile.LoadWebp();
    }

    internal Shader TileShader() => (hasAlpha ? alphaShader : normalShader) ?? Shader.Find(hasAlpha ? "Unlit/Transparent" : "Unlit/Texture")!;

    internal Shader NormalShader() => normalShader ?? Shader.Find("Unlit/Texture")!;

    /// <summary>
    /// A bad tile is logged each time with its path. A missing library fails every tile alike, so
    /// the flag in the world's state silences the repeats, including those from other loaders in
    /// that world.
    /// </summary>
    internal void ReportDecodeFailure(WebPTile tile, string error, bool libraryMissing)
    {
        if (!libraryMissing)
        {
            Log.logWarning(WebPTile.LoadErrorText + tile.path + ": " + error);
            return;
        }
        var own = World.Current.Get<State>();
        if (own.LibraryMissingReported) return;
        own.LibraryMissingReported = true;
        Log.logError(error);
    }

    protected override void LateUpdate() => FrameUpdate();

    protected override void OnDestroy()
    {
        WebpLoaderThread.Destroy();
        UnLoad();
        // If Init never ran, the pool is empty and the back layer and root are null, so the rest
        // of the teardown has nothing to do.
        foreach (var tile in pool) tile.Dispose();
        _backLayer?.Dispose();
        if (_root) Destroy(_root);
    }

    private void FrameUpdate()
    {
        if (mapHeight < 0 || _tiles == null || !_target) return;
        var position = _target!.position;
        if (_backLayer != null) UpdateBackLayer(position);
        float tileWidth = cellSize / _meterScale;
        // The limit is half a cell on both axes, because a cell's depth is two tile widths. With
        // cells 4 wide and 8 deep, the window is rebuilt after a move of more than 2 in x or 4 in
        // z.
        if (MathF.Abs(_lastPosition.x - position.x) > 0.5f * tileWidth || MathF.Abs(_lastPosition.z - position.z) > tileWidth)
        {
            _lastPosition = position;
            RebuildWindow(TileWindow.Around(position.x, position.z, tileWidth, mapHeightInMeter, _cols, _rows, _xSize, _ySize));
        }
        // Runs before CheckDecode, so a tile shown in this frame frees the slot for the next one a
        // frame later.
        if (singleWebpLoad && (_loadingTile == null || _loadingTile.loaded)) StartNextWaiting();
        foreach (var tile in _tiles) tile.CheckDecode();
    }

    private void UpdateBackLayer(Vector3 position)
    {
        // Negative means no picture and zero always picture 1. A positive value is a border on x
        // in mode H, else on z: with 50, a position of 60 gives picture 1, and 50 itself gives
        // picture 2.
        int picture = backLayerChangeValue > 0
            ? ((backLayerMode == BackLayerMode.H ? position.x : position.z) > backLayerChangeValue ? 1 : 2)
            : backLayerChangeValue == 0 ? 1 : 0;
        if (picture == 0)
        {
            _backLayer!.BeginLoad(null);
            return;
        }
        var pos = position + backLayerOffset;
        if (_cacheCamera)
        {
            // Pixels per world unit. A view of 1920x1080 with orthographic size 5 gives 540 / 5 =
            // 108, so halfWidth is about 8.9 and height is 10. The z limits below use the full
            // height because depth counts double.
            float s = (_cacheCamera!.pixelHeight / 2) / _cacheCamera.orthographicSize;
            float halfWidth = (_cacheCamera.pixelWidth / 2) / s;
            float height = _cacheCamera.pixelHeight / s;
            if (pos.x < halfWidth) pos.x = halfWidth;
            else if (pos.x + halfWidth > mapWidthInMeter) pos.x = mapWidthInMeter - halfWidth;
            if (pos.z < height) pos.z = height;
            else if (pos.z + height + yOffset > mapHeightInMeter) pos.z = mapHeightInMeter - height - yOffset;
        }
        _backLayer!.SetPosition(pos);
        _backLayer.BeginLoad(_backLayerPaths[picture]);
    }

    private void RebuildWindow(TileWindow window)
    {
        int firstCol = window.c + window.dx - _xSize, lastCol = window.c + window.dx + _xSize;
        int firstRow = window.r + window.dy - _ySize, lastRow = window.r + window.dy + _ySize;
        foreach (var tile in _tiles!)
        {
            // Parked and ended tiles are not valid, so they are freed here whatever their old
            // column and row.
            if (tile.valid && tile.col >= firstCol && tile.col <= lastCol && tile.row >= firstRow && tile.row <= lastRow)
            {
                _loadedIndex.Add(tile.col + tile.row * _cols);
                continue;
            }
            // Ending the tile also drops its pending request; with one left, the tile's BeginLoad
            // would ignore the new path.
            tile.EndLoad();
            _unused.Enqueue(tile);
        }
        for (int col = firstCol; col <= lastCol; col++)
        for (int row = firstRow; row <= lastRow; row++)
        {
            if (col < 0 || col >= _cols || row < 0 || row >= _rows) continue;
            int index = col + row * _cols;
            if (_loadedIndex.Contains(index)) continue;
            // The queue cannot run dry: the pool has one tile for each cell of the window, and
            // each kept tile covers a different cell.
            PlaceTile(_unused.Dequeue(), col, row, index);
        }
        while (_unused.Count > 0)
        {
            var parked = _unused.Dequeue();
            // SetPosition marks the tile valid, so EndLoad has to come after it to make the tile
            // free for the next rebuild.
            parked.SetPosition(-10, -10);
            parked.EndLoad();
        }
        // One batch for all new paths. Its result is ignored because each tile has also made its
        // own request, which delivers the asset.
        if (multiLoad && _nextLoadPathList.Count > 0)
        {
            ResLoader.BeginAssetRequest(ResLoader.CreateAssetsRequest(loaderPriority, _nextLoadPathList), _ignoreBatch);
            _nextLoadPathList.Clear();
        }
        _loadedIndex.Clear();
    }

    private void PlaceTile(WebPTile tile, int col, int row, int index)
    {
        var path = _tilePaths[index];
        tile.SetPosition(col, row);
        // Rows count from the top of the map but texture offsets from the bottom. With a height of
        // 1024 and cells of 256, row 0 gets offset 0.75 and row 3 gets 0.
        tile.SetTexture(_smallMapTexture, col * _xScale, (mapHeight - (row + 1) * cellSize) / mapHeight, _xScale, _yScale);
        if (_assetList.TryGetValue(_tileKeys[index], out var asset))
        {
            tile.OnLoad(asset);
            return;
        }
        if (multiLoad) _nextLoadPathList.Add(path);
        tile.BeginLoad(path);
    }

    private void StartNextWaiting()
    {
        // Emptied first, so that if no waiting tile qualifies, the next tile through RegisteAsset
        // loads directly.
        _loadingTile = null;
        while (_waitingList.Count > 0)
        {
            var next = _waitingList.Dequeue();
            // A tile that left the window while it waited has no asset any more.
            if (next.asset == null) continue;
            _loadingTile = next;
            next.LoadWebp();
            return;
        }
    }

    /// <summary>
    /// Fills both arrays in the order col + row * _cols that RebuildWindow uses: with 4 columns,
    /// column 1 of row 2 is at 9. The keys must equal asset.path, under which RegisteAsset stores
    /// the assets.
    /// </summary>
    private void FormatPaths()
    {
        _tilePaths = new string[_cols * _rows];
        _tileKeys = new string[_cols * _rows];
        for (int row = 0; row < _rows; row++)
        for (int col = 0; col < _cols; col++)
        {
            var path = string.Format(tilePath, _id, col, row);
            _tilePaths[col + row * _cols] = path;
            _tileKeys[col + row * _cols] = ResLoader.GetNewPathExt(path)!;
        }
        _backLayerPaths[1] = string.Format(backLayerPath, _id, 1);
        _backLayerPaths[2] = string.Format(backLayerPath, _id, 2);
    }
}
