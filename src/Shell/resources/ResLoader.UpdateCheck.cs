namespace Shell;

public partial class ResLoader
{
    public const string OnlyFromCacheBreakText = "onlyFromCache break";
    public const string ConfigErrorText = "config error";
    public const string UnparsableDownloadText = "网络下载的二进制数据无法被解析";
    public const string WriteConfigFailedText = "写入配置数据失败:";
    public const string LocalConfigDamagedText = "本地配置文件被破坏或者不完整";
    public const string DiffAnalysisErrorText = "diff analysis error";
    public const string DownloadDiffErrorText = "downloaddiff error:";

    /// <summary>
    /// Brings the catalogue up to date: from the local cache only, or by asking the server.
    /// <paramref name="callback"/> gets none on success or the error text, once.
    /// </summary>
    public static void LoadConfig(bool onlyLocal, Action<string?> callback, Action<float>? updateCallback)
    {
        var loader = Loader;
        isRemote = !onlyLocal;
        loader.StartRoutine(loader.catalogueUpdate.Run(onlyLocal, callback, updateCallback));
    }

    /// <summary>Restores the catalogue last read from the local cache and the local version.</summary>
    internal static void ClearConfigStatus()
    {
        assetbundlePathDictionary = assetbundlePathDictionaryBackup;
        assetbundleVersion = AssetCaching.GetVersion();
    }
}
