using Engine;

namespace Video;

/// <summary>A player's one event: listeners receive the player, what happened and, for errors, why.</summary>
public sealed class MediaPlayerEvent
{
    /// <summary>What happened to a player: metadata read, ready, started, first frame shown, finished, closing, or an error.</summary>
    public enum EventType
    {
        MetaDataReady,
        ReadyToPlay,
        Started,
        FirstFrameReady,
        FinishedPlaying,
        Closing,
        Error,
    }

    private readonly List<Action<MediaPlayer, EventType, ErrorCode>> _listeners = new();

    public void AddListener(Action<MediaPlayer, EventType, ErrorCode> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<MediaPlayer, EventType, ErrorCode> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public bool HasListeners() => _listeners.Count > 0;

    public void Invoke(MediaPlayer player, EventType type, ErrorCode code)
    {
        // A listener may remove itself or others while being told.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(player, type, code);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
