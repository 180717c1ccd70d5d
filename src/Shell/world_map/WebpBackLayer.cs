/*
 * Shows one picture at a time on a single quad, which stays hidden until the first picture
 * arrives. The map loader calls SetPosition and BeginLoad each frame; BeginLoad acts only when the
 * path changes, dropping the old asset and request before it asks for the new one. OnRequestDone
 * then keeps the asset, shows the quad and sets the texture.
 */
using Engine;

namespace Shell;

/// <summary>The large picture behind semi-transparent map tiles; it follows the map's target.</summary>
public class WebpBackLayer
{
    public readonly GameObject gameObject;
    public readonly Transform transform;
    public readonly Material material;
    public AssetRequest? request;
    public readonly WebPMapLoader loader;
    public Asset? asset;
    public string? path;
    public bool active;
    private readonly Action<AssetRequest> _onRequestDone;

    public WebpBackLayer(WebPMapLoader loader, float meshw, float meshh, Transform parent)
    {
        this.loader = loader;
        gameObject = loader.cellSource ? EngineObject.Instantiate(loader.cellSource!, parent) : MapQuad.Create("backLayer");
        gameObject.name = "backLayer";
        transform = gameObject.transform;
        if (!loader.cellSource) transform.SetParent(parent, false);
        transform.localScale = new Vector3(meshw, 1, meshh);
        var renderer = gameObject.GetComponent<Renderer>() ?? throw new InvalidOperationException("the map cell template has no renderer");
        // Uses the opaque shader even though the tiles in front are semi-transparent.
        material = new Material(loader.NormalShader());
        // Behind the tiles, which may show through to it.
        material.renderQueue = Shader.GeometryQueue - 1;
        renderer.sharedMaterial = material;
        _onRequestDone = OnRequestDone;
        SetActive(false);
    }

    public void SetPosition(Vector3 pos) => transform.position = pos;

    /// <summary>
    /// A null path means no picture and hides the quad.
    /// </summary>
    public void BeginLoad(string? path)
    {
        if (path == this.path) return;
        this.path = path;
        ReleaseAsset();
        AbortRequest();
        if (path == null)
        {
            SetActive(false);
            return;
        }
        request = ResLoader.CreateAssetRequest(loader.loaderPriority, path);
        ResLoader.BeginAssetRequest(request, _onRequestDone);
    }

    private void OnRequestDone(AssetRequest done)
    {
        // A request that was replaced or aborted no longer matches, so its late answer cannot
        // bring back an old picture.
        if (!ReferenceEquals(done, request)) return;
        request = null;
        // The path stays set after an error, so the calls of the following frames do not request
        // the failed picture again until another path is chosen.
        if (done.error != null)
        {
            Log.logWarning(WebPTile.LoadErrorText + done.error);
            return;
        }
        asset = done.mainAsset!;
        asset.ResetCollect(false);
        SetActive(true);
        material.mainTexture = asset.texture;
    }

    public void EndLoad()
    {
        ReleaseAsset();
        AbortRequest();
    }

    public void Dispose()
    {
        EndLoad();
        material.mainTexture = null;
        EngineObject.Destroy(gameObject);
    }

    private void SetActive(bool value)
    {
        active = value;
        gameObject.SetActive(value);
    }

    /// <summary>
    /// Undoes the ResetCollect(false) of OnRequestDone; does nothing when no asset is held.
    /// </summary>
    private void ReleaseAsset()
    {
        asset?.ResetCollect(true);
        asset = null;
    }

    private void AbortRequest()
    {
        request?.Abort();
        request = null;
    }
}
