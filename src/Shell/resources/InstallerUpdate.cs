using Engine;

namespace Shell;

/// <summary>What the installer checks need from the application around them.</summary>
public static class InstallerUpdate
{
    public const string RefusedAddressText = "refused to open a non-web address: ";

    // One world's question; the start-up sequence of that world sets it.
    private sealed class State
    {
        public Action<string, Action<bool>>? ShowMessageBox;
    }

    /// <summary>The shell's yes/no question; the start-up sequence points it at its message box.</summary>
    public static Action<string, Action<bool>>? showMessageBox
    {
        get => World.Current.Get<State>().ShowMessageBox;
        set => World.Current.Get<State>().ShowMessageBox = value;
    }

    internal static void Reset() => showMessageBox = null;

    /// <summary>Version information URL: the parts joined, then a query that defeats caches.</summary>
    public static string InfoUrl(params string[] parts) => UrlUtil.Combineurl(parts) + AssetCaching.NoCacheQuery();

    /// <summary>Asks the question, or goes on with <paramref name="noQuestion"/> when the application has no message box.</summary>
    public static void Ask(string text, Action<bool> answer, Action noQuestion)
    {
        var ask = showMessageBox;
        if (ask == null)
        {
            Debug.LogWarning(text);
            noQuestion();
            return;
        }
        ask(text, answer);
    }

    /// <summary>
    /// Opens a download page in the system browser. The address comes from the server, so only web pages
    /// are handed on, never a program or a file path.
    /// </summary>
    public static bool OpenDownloadPage(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning(RefusedAddressText + url);
            return false;
        }
        Application.OpenURL(uri.AbsoluteUri);
        return true;
    }
}
