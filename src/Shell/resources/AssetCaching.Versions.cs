using System.Text;
using Engine;
using Shared.Formats;

namespace Shell;

public static partial class AssetCaching
{
    private static string LocalVersionPath => persistentDataPath + "/" + VersionFile.FileName;

    /// <summary>The local catalogue version; 0 on first start or when the file is unreadable.</summary>
    public static int GetVersion()
    {
        try
        {
            return VersionFile.Parse(File.ReadAllText(LocalVersionPath));
        }
        catch (Exception e)
        {
            Debug.LogWarning("首次启动或者版本文件被删除" + e.Message);
            return 0;
        }
    }

    public static void SetVersion(int value)
    {
        Directory.CreateDirectory(persistentDataPath);
        var text = VersionFile.Format(value);
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray();
        AtomicFile.WriteAllBytes(LocalVersionPath, bytes);
        Debug.Log("save version to local:" + text);
    }

    /// <summary>Writes the local version; none on success, else why it could not be written (a full disk, say).</summary>
    public static string? TrySetVersion(int value)
    {
        try
        {
            SetVersion(value);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Server URL of a file; with a hash, the hash goes into the file name.</summary>
    public static string GetUrl(string name, string? hash = null)
    {
        var file = string.IsNullOrEmpty(hash) ? name : AppendHash(name, hash);
        return remoteAssetBundleRoot + "/" + file;
    }

    /// <summary>ui/a.ab with hash h gives ui/a_h.ab.</summary>
    public static string AppendHash(string name, string hash) => ResourceKey.AppendHash(name, hash);

    /// <summary>Query text that keeps caches from serving a stale copy.</summary>
    public static string NoCacheQuery() => "?v=" + DateTime.Now.Ticks;
}
