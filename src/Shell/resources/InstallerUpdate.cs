using System.Diagnostics;

namespace Shell;

/// <summary>What the installer checks need from the application around them.</summary>
public static class InstallerUpdate
{
    /// <summary>The shell's yes/no question; the start-up sequence points it at its message box.</summary>
    public static Action<string, Action<bool>>? showMessageBox;

    /// <summary>Opens a download page in the system browser.</summary>
    public static Action<string> openBrowser = OpenInSystemBrowser;

    internal static void Reset()
    {
        showMessageBox = null;
        openBrowser = OpenInSystemBrowser;
    }

    /// <summary>Version information URL: the parts joined, then a query that defeats caches.</summary>
    public static string InfoUrl(params string[] parts) => UrlUtil.Combineurl(parts) + AssetCaching.NoCacheQuery();

    /// <summary>Asks the question, or goes on with <paramref name="noQuestion"/> when the application has no message box.</summary>
    public static void Ask(string text, Action<bool> answer, Action noQuestion)
    {
        if (showMessageBox == null)
        {
            Engine.Debug.LogWarning(text);
            noQuestion();
            return;
        }
        showMessageBox(text, answer);
    }

    // The address comes from the server: only web pages are handed to the system, never a program or file path.
    private static void OpenInSystemBrowser(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Engine.Debug.LogWarning("refused to open a non-web address: " + url);
            return;
        }
        Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
    }
}
