using Engine;

namespace Shell;

/// <summary>The desktop channel id, read once from the package folder's "/cconfig.txt".</summary>
public static class PCStreamingSetting
{
    public const string ChannelFileName = "/cconfig.txt";

    // One world's channel, read once per world.
    private sealed class State
    {
        public bool Init;
        public string ChannelId = "0";
    }

    private static State Own => World.Current.Get<State>();

    public static string channelID
    {
        get
        {
            var own = Own;
            if (own.Init) return own.ChannelId;
            own.Init = true;
            try
            {
                var path = AssetCaching.streamingAssetsPath + ChannelFileName;
                if (File.Exists(path)) own.ChannelId = File.ReadAllText(path).Trim();
            }
            catch (Exception e)
            {
                Debug.LogWarning(e.Message);
            }
            return own.ChannelId;
        }
    }

    /// <summary>Forgets the channel read, so the next read looks at the file again (a new run in tests).</summary>
    internal static void Reset()
    {
        var own = Own;
        own.Init = false;
        own.ChannelId = "0";
    }
}
