using System.Globalization;

namespace Shared.Formats;

/// <summary>Where things lie in a published resource tree, relative to the resource server's base URL.</summary>
public static class ResourceTreePaths
{
    public const string Platform = "android";
    /// <summary>Folder of the platform's files: the remote root.</summary>
    public const string AssetRoot = "assets/" + Platform;
    public const string DifferenceFolder = "vupdates";
    public const string InstallerChannel = "quick/tkbr";

    /// <summary>A resource file under the remote root: the key with its hash appended.</summary>
    public static string Resource(string key, string hash) => ResourceKey.AppendHash(key, hash);

    /// <summary>The full catalogue pack of <paramref name="version"/> under the remote root: "assetbundleconfiglist_N.ab".</summary>
    public static string CataloguePack(int version) =>
        ResourceKey.AppendHash(CatalogueFile.FileName, version.ToString(CultureInfo.InvariantCulture));

    /// <summary>The difference pack from <paramref name="localVersion"/> to <paramref name="serverVersion"/> under the remote root.</summary>
    public static string DifferencePack(int serverVersion, int localVersion) =>
        string.Create(CultureInfo.InvariantCulture, $"{DifferenceFolder}/{serverVersion}/{localVersion}{ResourceKey.Extension}");

    /// <summary>Android installer information, under the base URL.</summary>
    public static string ApkInfo(string channel = InstallerChannel) => $"apk/{channel}/apkinfo.json";

    /// <summary>Desktop installer information of a desktop channel id, under the base URL.</summary>
    public static string ExeInfo(string channelId, string channel = InstallerChannel) => $"exe/{channel}/exeinfo_{channelId}.json";
}
