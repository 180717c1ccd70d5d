/*
 * Coroutine that fetches a packaged file, decodes it and shows it, leaving the target untouched on
 * failure.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Puts a picture of the application package into a raw image.</summary>
public static class PackagePicture
{
    public static IEnumerator LoadInto(string fileName, RawImage target)
    {
        string path = AssetCaching.streamingAssetsPath + "/" + fileName;
        // A path that already has a scheme must not get a second one.
        using var fetch = WebFetch.Get(path.Contains("://", StringComparison.Ordinal) ? path : "file://" + path);
        yield return fetch;
        if (fetch.error != null || fetch.bytes == null)
        {
            Debug.LogWarning(fetch.error ?? fileName + ": empty");
            yield break;
        }
        var texture = new Texture2D(2, 2) { name = fileName };
        // The target is tested after the wait, since it may be destroyed during the fetch.
        if (!texture.LoadImage(fetch.bytes) || !target)
            yield break;
        target.texture = texture;
        target.color = Color.white;
    }
}
