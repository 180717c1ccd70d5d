using Video;

namespace Shell;

/// <summary>Lets scripts listen to a video player's events.</summary>
public static class MediaPlayerHelper
{
    /// <summary>Adds <paramref name="callback"/> as a listener; null removes every listener of the player's event.</summary>
    public static void BindEvent(MediaPlayer player, Action<MediaPlayer, MediaPlayerEvent.EventType, ErrorCode>? callback)
    {
        if (callback != null)
            player.Events.AddListener(callback);
        else
            player.Events.RemoveAllListeners();
    }
}
