using Engine;

namespace Shell;

/// <summary>
/// One pooled quad of the map window: placed on a tile, it shows its part of the small map until the
/// tile's WebP data has been decoded into its own texture.
/// </summary>
public class WebPTile
{
    public const string LoadErrorText = "tile load error:";
    private const string MainTextureST = Material.MainTexture + "_ST";

    public bool valid;
    public int col;
    public int row;
    public readonly float width;
    public readonly float height;
    public readonly GameObject gameObject;
    public readonly Transform transform;
    public readonly Material material;
    public AssetRequest? request;
    public readonly WebPMapLoader loader;
    public readonly WebPLoader webpLoader;
    public readonly Texture2D texture;
    public Asset? asset;
    /// <summary>Path of the tile asset last asked for, to name the tile in warnings.</summary>
    public string? path;
    private bool _checking;
    private readonly Action<AssetRequest> _onRequestDone;

    public WebPTile(WebPMapLoader loader, float meshw, float meshh, Transform parent)
    {
        this.loader = loader;
        width = meshw;
        height = meshh;
        gameObject = loader.cellSource ? EngineObject.Instantiate(loader.cellSource!, parent) : MapQuad.Create("tile");
        gameObject.name = "tile";
        transform = gameObject.transform;
        if (!loader.cellSource) transform.SetParent(parent, false);
        transform.localScale = new Vector3(meshw, 1, meshh);
        var renderer = gameObject.GetComponent<Renderer>() ?? throw new InvalidOperationException("the map cell template has no renderer");
        material = new Material(loader.TileShader());
        renderer.sharedMaterial = material;
        texture = new Texture2D(loader.cellSize, loader.cellSize, loader.hasAlpha ? TextureFormat.RGBA32 : TextureFormat.RGB24, false)
        {
            name = "tile",
            wrapMode = TextureWrapMode.Clamp,
            filterMode = loader.filterMode,
            anisoLevel = loader.anisoLevel,
        };
        // The device copy is made now, with the pool, not on the tile's first upload.
        texture.Apply(false);
        webpLoader = new WebPLoader(loader.cellSize, loader.hasAlpha);
        _onRequestDone = OnRequestDone;
    }

    /// <summary>No decode is waiting to be shown.</summary>
    public bool loaded => !_checking;

    public void SetPosition(int col, int row)
    {
        valid = true;
        this.col = col;
        this.row = row;
        transform.localPosition = new Vector3((col + 0.5f) * width, 0, loader.mapHeightInMeter - (row + 0.5f) * height);
    }

    public void SetTexture(Texture? tex, float offsetX, float offsetY, float scaleX, float scaleY)
    {
        material.mainTexture = tex;
        // Scale and offset in one vector, without building the property name each frame.
        material.SetVector(MainTextureST, new Vector4(scaleX, scaleY, offsetX, offsetY));
    }

    public void BeginLoad(string path)
    {
        if (request != null) return;
        this.path = path;
        request = ResLoader.CreateAssetRequest(loader.loaderPriority, path);
        ResLoader.BeginAssetRequest(request, _onRequestDone);
    }

    private void OnRequestDone(AssetRequest done)
    {
        // A request aborted by EndLoad may still report; only the current one counts.
        if (!ReferenceEquals(done, request)) return;
        request = null;
        if (done.error != null)
        {
            Log.logWarning(LoadErrorText + done.error);
            return;
        }
        asset = done.mainAsset;
        loader.RegisteAsset(true, this, asset!);
    }

    public void OnLoad(Asset asset)
    {
        this.asset = asset;
        loader.RegisteAsset(false, this, asset);
    }

    public void LoadWebp()
    {
        var data = asset?.bytes;
        if (data == null)
        {
            Log.logWarning(LoadErrorText + path + ": the tile asset has no data");
            return;
        }
        webpLoader.BeginLoad(data);
        _checking = true;
    }

    /// <summary>Run by the map loader once a frame while a decode is pending: shows the tile when it is done.</summary>
    internal void CheckDecode()
    {
        if (!_checking || !webpLoader.isDone) return;
        _checking = false;
        var error = webpLoader.error;
        if (error != null)
        {
            loader.ReportDecodeFailure(this, error, webpLoader.libraryMissing);
            return;
        }
        texture.LoadRawTextureData(webpLoader.bytes);
        texture.Apply(false);
        SetTexture(texture, 0, 0, 1, 1);
    }

    public void EndLoad()
    {
        asset = null;
        if (request != null)
        {
            var aborted = request;
            request = null;
            aborted.Abort();
        }
        _checking = false;
        webpLoader.EndLoad();
        valid = false;
    }

    public void Dispose()
    {
        EndLoad();
        material.mainTexture = null;
        EngineObject.Destroy(gameObject);
        EngineObject.Destroy(texture);
    }
}
