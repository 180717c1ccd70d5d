/*
 * Fetches content by URL outside the catalogue, as routines on the loader. Asset requests are
 * created, then begun; the result is kept in urlAssets or urlAssetsNoCache, where ClearMemory
 * later unloads it once idle. The text calls skip both tables and hand their result straight to
 * the callback. Starting a fetch needs a live loader, as Loader throws without one.
 */
using System.Collections;
using System.Text;
using Engine;

namespace Shell;

public partial class ResLoader
{
    /// <summary>The form header name is sent spelled exactly so; servers of this game expect it.</summary>
    public const string PostHeaderName = "Conten-Type";
    public const string PostHeaderValue = "application/x-www-form-urlencoded";
    public const string NotAPictureText = "not a PNG or JPEG picture: ";

    /// <summary>A URL fetch request; already done when the URL is in the shared table.</summary>
    public static UrlAssetRequest CreateUrlAssetRequest(UrlAssetType urlAssetType, string url, bool cache)
    {
        // The shared table is consulted whatever cache says; on a hit the request carries its
        // asset, and BeginUrlAssetRequest answers without fetching.
        var request = new UrlAssetRequest(url, urlAssetType, cache);
        if (urlAssets.TryGetValue(url, out var known))
        {
            request.mainAsset = known;
            request.isDone = true;
        }
        return request;
    }

    /// <summary>
    /// False means the request is already loading. With an asset present, the callback runs before
    /// this returns; otherwise it waits for the fetch.
    /// </summary>
    public static bool BeginUrlAssetRequest(UrlAssetRequest request, Action<UrlAssetRequest>? callback)
    {
        if (request.isLoading) return false;
        if (request.mainAsset != null)
        {
            callback?.Invoke(request);
            return true;
        }
        var loader = Loader;
        request.BeginLoad(callback);
        loader.StartRoutine(FetchUrlAsset(request));
        return true;
    }

    private static IEnumerator FetchUrlAsset(UrlAssetRequest request)
    {
        var fetch = WebFetch.Get(request.url);
        yield return new WaitUntil(() => fetch.isDone);
        if (fetch.error != null)
        {
            request.EndLoad(fetch.error, null);
        }
        else if (request.hasCallback)
        {
            var asset = new UrlAsset();
            switch (request.urlAssetType)
            {
                case UrlAssetType.Texture:
                    asset.texture = new Texture2D(2, 2);
                    // A picture that cannot be read only logs a warning: the asset is still stored
                    // and the request ends without an error.
                    if (!asset.texture.LoadImage(fetch.bytes!)) Debug.LogWarning(NotAPictureText + request.url);
                    break;
                case UrlAssetType.Text:
                    asset.text = Encoding.UTF8.GetString(fetch.bytes!);
                    break;
                default:
                    asset.bytes = fetch.bytes;
                    break;
            }
            // Uncached assets are listed too, so that ClearMemory can unload them, though no later
            // request finds them by URL.
            if (request.cache) urlAssets[request.url] = asset;
            else urlAssetsNoCache.Add(asset);
            request.EndLoad(null, asset);
        }
        fetch.Dispose();
    }

    /// <summary>
    /// The callback gets the error first and the text second; the one that does not apply is null.
    /// </summary>
    public static void LoadTextFromFullUrl(string url, Action<string?, string?> callback)
    {
        var loader = Loader;
        loader.StartRoutine(FetchText(WebFetch.Get(url), callback));
    }

    /// <summary>
    /// The post text is sent unchanged as UTF-8 bytes, so the caller must already have form-encoded
    /// it.
    /// </summary>
    public static void LoadTextFromFullUrlByPost(string url, string post, Action<string?, string?> callback)
    {
        var loader = Loader;
        var headers = new Dictionary<string, string> { [PostHeaderName] = PostHeaderValue };
        loader.StartRoutine(FetchText(WebFetch.Post(url, Encoding.UTF8.GetBytes(post), headers), callback));
    }

    private static IEnumerator FetchText(WebFetch fetch, Action<string?, string?> callback)
    {
        yield return new WaitUntil(() => fetch.isDone);
        var error = fetch.error;
        // A successful fetch with no bytes gives an empty string, so null text only goes with an
        // error.
        var text = error == null ? Encoding.UTF8.GetString(fetch.bytes ?? []) : null;
        // The text is decoded before the fetch is disposed, and disposal comes before the
        // callback, so a throwing callback cannot leave the fetch open.
        fetch.Dispose();
        if (error != null) callback(error, null);
        else callback(null, text);
    }
}
