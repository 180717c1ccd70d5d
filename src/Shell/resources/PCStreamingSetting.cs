using Engine;

namespace Shell;

/// <summary>The desktop channel id, read once from the package folder's "/cconfig.txt".</summary>
public static class PCStreamingSetting
{
    public const string ChannelFileName = "/cconfig.txt";

    private static bool _init;
    private static string _channelID = "0";

    public static string channelID
    {
        get
        {
            if (_init) return _channelID;
            _init = true;
            try
            {
                var path = AssetCaching.streamingAssetsPath + ChannelFileName;
                if (File.Exists(path)) _channelID = File.ReadAllText(path).Trim();
            }
            catch (Exception e)
            {
                Debug.LogWarning(e.Message);
            }
            return _channelID;
        }
    }

    /// <summary>Forgets the channel read, so the next read looks at the file again (a new run in tests).</summary>
    internal static void Reset()
    {
        _init = false;
        _channelID = "0";
    }
}
