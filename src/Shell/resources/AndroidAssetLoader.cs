using System.Collections;
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Lists the top of the package folder (on Android only the Java side can) and loads package pictures.</summary>
public static class AndroidAssetLoader
{
    public const string splashscreenAssetPath = "splashscreen.jpg";
    public const string loadingPageAssetPath = "loadingpage.jpg";

    // One world's listing of the package folder, made on first use.
    private sealed class State
    {
        public HashSet<string>? Assets;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Whether the name is at the top of the package folder.</summary>
    public static bool IsExists(string fname)
    {
        var own = Own;
        own.Assets ??= ListPackageRoot();
        return own.Assets.Contains(fname);
    }

    /// <summary>Fetches a package picture into <paramref name="backimg"/> and makes its tint white.</summary>
    public static IEnumerator LoadImage(string assetName, RawImage backimg)
    {
        var fetch = WebFetch.Get(WWWCaching.PackageUrl(AssetCaching.streamingAssetsPath + "/" + assetName));
        yield return new WaitUntil(() => fetch.isDone);
        if (fetch.error == null)
        {
            var texture = new Texture2D(2, 2);
            if (texture.LoadImage(fetch.bytes!))
            {
                backimg.texture = texture;
                backimg.color = Color.white;
            }
            else
            {
                Debug.LogWarning(ResLoader.NotAPictureText + assetName);
            }
        }
        fetch.Dispose();
    }

    /// <summary>Forgets the listing (a new run in tests).</summary>
    internal static void Reset() => Own.Assets = null;

    // On Android the package is inside the installer and only the activity's asset manager can list it;
    // elsewhere the package folder is a plain folder.
    private static HashSet<string> ListPackageRoot()
    {
        var activity = AndroidBridge.CurrentActivity();
        if (activity != null)
        {
            var manager = activity.Call("getAssets") as IJavaObject;
            return new HashSet<string>(manager?.Call("list", "") as string[] ?? []);
        }
        var folder = AssetCaching.streamingAssetsPath;
        if (!Directory.Exists(folder)) return new HashSet<string>();
        return new HashSet<string>(Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>());
    }
}
