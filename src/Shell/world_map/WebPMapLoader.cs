using Engine;
using Kiv;

namespace Shell;

/// <summary>
/// Streams a world map made of WebP tiles: keeps a fixed window of pooled tile quads around a target,
/// shows each tile's part of the small map at once and its full picture once the shared worker has
/// decoded it. Optionally keeps a back layer picture behind semi-transparent tiles.
/// </summary>
public class WebPMapLoader : Behaviour
{
    public int cellSize;
    public float mapHeight;
    public float mapWidth;
    public float mapHeightInMeter;
    public float mapWidthInMeter;
    public string tilePath = "raw/tiles/{0}/{1}_{2}.bytes";
    public string smallMapPath = "map/smallMap/{0}.jpg";
    public string backLayerPath = "map/backLayer/{0}_{1}.jpg";
    public GameObject? cellSource;
    public AssetPriority loaderPriority = AssetPriority.BelowNormal3;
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

    private int xSize;
    private int ySize;
    private WebPTile[]? tiles;
    private readonly Queue<WebPTile> unused = new();
    private readonly HashSet<int> loadedIndex = new();
    private readonly List<string> nextLoadPathList = new();
    private Vector3 lastPosition;
    private Transform? target;
    private float meterScale;
    private Asset? smallMapAsset;
    private Texture? smallMapTexture;
    private int cols;
    private int rows;
    private GameObject? root;
    private int id;
    private float xScale;
    private float yScale;
    private readonly Dictionary<string, Asset> assetList = new();
    private WebPTile? loadingTile;
    private readonly Queue<WebPTile> waitingList = new();
    private WebpBackLayer? backLayer;
    private Camera? cacheCamera;
    private FFUVScroll? backLayerScrollCom;
    // Formatted once per map, so moving the window builds no strings.
    private string[] tilePaths = [];
    private string[] tileKeys = [];
    private readonly string?[] backLayerPaths = new string?[3];
    private static bool libraryMissingReported;
    private static readonly Action<AssetRequest> ignoreBatch = _ => { };

    /// <summary>The pooled tiles, for inspection.</summary>
    [DonotWrap]
    public IReadOnlyList<WebPTile> pool => tiles ?? [];
    [DonotWrap]
    public WebpBackLayer? currentBackLayer => backLayer;

    protected override void Awake() => WebpLoaderThread.Init();

    public void Init(int cellSize, int _xSize, int _ySize, Transform target, float meterScale)
    {
        cacheCamera = Camera.main;
        root = new GameObject("mapFloor");
        this.cellSize = cellSize;
        xSize = _xSize;
        ySize = _ySize;
        this.target = target;
        this.meterScale = meterScale;
        float width = cellSize / meterScale;
        tiles = new WebPTile[(2 * xSize + 1) * (2 * ySize + 1)];
        for (int i = 0; i < tiles.Length; i++)
            tiles[i] = new WebPTile(this, width, width * 2, root.transform);
        if (hasAlpha)
            backLayer = new WebpBackLayer(this, backLayerWidth / meterScale, backLayerHeight / meterScale * 2, root.transform);
    }

    public void Load(int id, float mapWidth, float mapHeight)
    {
        this.id = id;
        this.mapWidth = mapWidth;
        this.mapHeight = mapHeight;
        mapHeightInMeter = mapHeight / meterScale * 2;
        mapWidthInMeter = mapWidth / meterScale;
        smallMapAsset = ResLoader.LoadAsset(string.Format(smallMapPath, id));
        smallMapAsset!.ResetCollect(false);
        smallMapTexture = smallMapAsset.texture;
        cols = (int)MathF.Ceiling(mapWidth / cellSize);
        rows = (int)MathF.Ceiling(mapHeight / cellSize);
        xScale = cellSize / mapWidth;
        yScale = cellSize / mapHeight;
        FormatPaths();
        lastPosition = new Vector3(-1000, 0, -1000);
        foreach (var tile in pool) tile.EndLoad();
        EndScrollBackLayer();
        FrameUpdate();
    }

    public void UnLoad()
    {
        mapHeight = -1;
        smallMapTexture = null;
        smallMapAsset?.ResetCollect(true);
        smallMapAsset = null;
        foreach (var asset in assetList.Values) asset.ResetCollect(true);
        assetList.Clear();
        loadingTile = null;
        waitingList.Clear();
        backLayer?.EndLoad();
    }

    /// <summary>The small map and the tiles of a window around the target, to load before <see cref="Load"/>.</summary>
    public string[] GetTileRes(int id, int width, int height, float mapWidth, float mapHeight)
    {
        int mapCols = (int)MathF.Ceiling(mapWidth / cellSize);
        int mapRows = (int)MathF.Ceiling(mapHeight / cellSize);
        float tileWidth = cellSize / meterScale;
        var position = target!.position;
        var window = TileWindow.Around(position.x, position.z, tileWidth, mapHeight / meterScale * 2, mapCols, mapRows, width, height);
        var paths = new List<string> { string.Format(smallMapPath, id) };
        for (int i = window.dx - width; i <= window.dx + width; i++)
        for (int j = window.dy - height; j <= window.dy + height; j++)
        {
            int col = window.c + i, row = window.r + j;
            if (col >= 0 && col < mapCols && row >= 0 && row < mapRows)
                paths.Add(string.Format(tilePath, id, col, row));
        }
        return paths.ToArray();
    }

    public void BeginScrollBackLayer(float xSpeed, float ySpeed, AnimationCurve? curve)
    {
        if (backLayer == null) return;
        if (!backLayerScrollCom)
        {
            backLayerScrollCom = backLayer.gameObject.AddComponent<FFUVScroll>();
            backLayerScrollCom.style = FFTweenStyle.Forever;
            backLayerScrollCom.mat = backLayer.material;
        }
        backLayerScrollCom!.speed = new Vector2(xSpeed, ySpeed);
        backLayerScrollCom.curve = curve ?? AnimationCurve.Linear(0, 0, 1, 1);
        backLayerScrollCom.enabled = true;
    }

    public void EndScrollBackLayer()
    {
        if (!backLayerScrollCom) return;
        backLayerScrollCom!.enabled = false;
        backLayerScrollCom.SetToStart();
    }

    [DonotWrap]
    public void RegisteAsset(bool check, WebPTile tile, Asset asset)
    {
        if (check && !assetList.ContainsKey(asset.path))
        {
            asset.ResetCollect(false);
            assetList[asset.path] = asset;
        }
        if (singleWebpLoad)
        {
            if (loadingTile != null)
            {
                waitingList.Enqueue(tile);
                return;
            }
            loadingTile = tile;
        }
        tile.LoadWebp();
    }

    internal Shader TileShader() => (hasAlpha ? alphaShader : normalShader) ?? Shader.Find(hasAlpha ? "Unlit/Transparent" : "Unlit/Texture")!;

    internal Shader NormalShader() => normalShader ?? Shader.Find("Unlit/Texture")!;

    internal void ReportDecodeFailure(WebPTile tile, string error, bool libraryMissing)
    {
        if (!libraryMissing)
        {
            Log.logWarning(WebPTile.LoadErrorText + tile.path + ": " + error);
            return;
        }
        if (libraryMissingReported) return;
        libraryMissingReported = true;
        Log.logError(error);
    }

    protected override void LateUpdate() => FrameUpdate();

    protected override void OnDestroy()
    {
        WebpLoaderThread.Destroy();
        UnLoad();
        foreach (var tile in pool) tile.Dispose();
        backLayer?.Dispose();
        if (root) Destroy(root);
    }

    private void FrameUpdate()
    {
        if (mapHeight < 0 || tiles == null || !target) return;
        var position = target!.position;
        if (backLayer != null) UpdateBackLayer(position);
        float tileWidth = cellSize / meterScale;
        if (MathF.Abs(lastPosition.x - position.x) > 0.5f * tileWidth || MathF.Abs(lastPosition.z - position.z) > tileWidth)
        {
            lastPosition = position;
            RebuildWindow(TileWindow.Around(position.x, position.z, tileWidth, mapHeightInMeter, cols, rows, xSize, ySize));
        }
        if (singleWebpLoad && (loadingTile == null || loadingTile.loaded)) StartNextWaiting();
        foreach (var tile in tiles) tile.CheckDecode();
    }

    private void UpdateBackLayer(Vector3 position)
    {
        int picture = backLayerChangeValue > 0
            ? ((backLayerMode == BackLayerMode.H ? position.x : position.z) > backLayerChangeValue ? 1 : 2)
            : backLayerChangeValue == 0 ? 1 : 0;
        if (picture == 0)
        {
            backLayer!.BeginLoad(null);
            return;
        }
        var pos = position + backLayerOffset;
        if (cacheCamera)
        {
            float s = (cacheCamera!.pixelHeight / 2) / cacheCamera.orthographicSize;
            float halfWidth = (cacheCamera.pixelWidth / 2) / s;
            float height = cacheCamera.pixelHeight / s;
            if (pos.x < halfWidth) pos.x = halfWidth;
            else if (pos.x + halfWidth > mapWidthInMeter) pos.x = mapWidthInMeter - halfWidth;
            if (pos.z < height) pos.z = height;
            else if (pos.z + height + yOffset > mapHeightInMeter) pos.z = mapHeightInMeter - height - yOffset;
        }
        backLayer!.SetPosition(pos);
        backLayer.BeginLoad(backLayerPaths[picture]);
    }

    private void RebuildWindow(TileWindow window)
    {
        int firstCol = window.c + window.dx - xSize, lastCol = window.c + window.dx + xSize;
        int firstRow = window.r + window.dy - ySize, lastRow = window.r + window.dy + ySize;
        foreach (var tile in tiles!)
        {
            if (tile.valid && tile.col >= firstCol && tile.col <= lastCol && tile.row >= firstRow && tile.row <= lastRow)
            {
                loadedIndex.Add(tile.col + tile.row * cols);
                continue;
            }
            tile.EndLoad();
            unused.Enqueue(tile);
        }
        for (int col = firstCol; col <= lastCol; col++)
        for (int row = firstRow; row <= lastRow; row++)
        {
            if (col < 0 || col >= cols || row < 0 || row >= rows) continue;
            int index = col + row * cols;
            if (loadedIndex.Contains(index)) continue;
            PlaceTile(unused.Dequeue(), col, row, index);
        }
        while (unused.Count > 0)
        {
            var parked = unused.Dequeue();
            parked.SetPosition(-10, -10);
            parked.EndLoad();
        }
        if (multiLoad && nextLoadPathList.Count > 0)
        {
            ResLoader.BeginAssetRequest(ResLoader.CreateAssetsRequest(loaderPriority, nextLoadPathList), ignoreBatch);
            nextLoadPathList.Clear();
        }
        loadedIndex.Clear();
    }

    private void PlaceTile(WebPTile tile, int col, int row, int index)
    {
        var path = tilePaths[index];
        tile.SetPosition(col, row);
        tile.SetTexture(smallMapTexture, col * xScale, (mapHeight - (row + 1) * cellSize) / mapHeight, xScale, yScale);
        if (assetList.TryGetValue(tileKeys[index], out var asset))
        {
            tile.OnLoad(asset);
            return;
        }
        if (multiLoad) nextLoadPathList.Add(path);
        tile.BeginLoad(path);
    }

    private void StartNextWaiting()
    {
        loadingTile = null;
        while (waitingList.Count > 0)
        {
            var next = waitingList.Dequeue();
            // A tile that left the window while it waited has no asset any more.
            if (next.asset == null) continue;
            loadingTile = next;
            next.LoadWebp();
            return;
        }
    }

    private void FormatPaths()
    {
        tilePaths = new string[cols * rows];
        tileKeys = new string[cols * rows];
        for (int row = 0; row < rows; row++)
        for (int col = 0; col < cols; col++)
        {
            var path = string.Format(tilePath, id, col, row);
            tilePaths[col + row * cols] = path;
            tileKeys[col + row * cols] = ResLoader.GetNewPathExt(path)!;
        }
        backLayerPaths[1] = string.Format(backLayerPath, id, 1);
        backLayerPaths[2] = string.Format(backLayerPath, id, 2);
    }
}
