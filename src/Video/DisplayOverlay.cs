using Engine;
using Engine.UI;

namespace Video;

/// <summary>
/// Shows a player's picture over everything, letterboxed on black. The black backdrop catches
/// every pointer, so nothing underneath can be touched while it shows.
/// </summary>
public sealed class DisplayOverlay : Behaviour
{
    public const int SortingOrder = 32000;
    private const int UiLayer = 5;

    public MediaPlayer? mediaPlayer;

    /// <summary>Destroy the overlay's object once the player finishes or fails.</summary>
    public bool closeWhenDone;

    private Action<MediaPlayer, MediaPlayerEvent.EventType, ErrorCode>? _listener;

    // One world's full-screen movie.
    private sealed class State
    {
        public DisplayOverlay? FullScreen;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Plays <paramref name="path"/> full screen on black with no controls; the overlay goes when the movie ends.</summary>
    public static DisplayOverlay PlayFullScreen(string path)
    {
        var root = new GameObject("FullScreenMovie", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster)) { layer = UiLayer };
        root.GetComponent<Canvas>()!.sortingOrder = SortingOrder;
        var player = root.AddComponent<MediaPlayer>();
        player.autoOpen = false;
        root.AddComponent<AudioOutput>();
        var overlay = root.AddComponent<DisplayOverlay>();
        overlay.mediaPlayer = player;
        overlay.closeWhenDone = true;
        Own.FullScreen = overlay;
        overlay.Build();
        player.OpenVideoFromFile(path, autoPlay: true);
        return overlay;
    }

    /// <summary>
    /// Ends the full-screen movie, if one plays; the back key means "skip" while it covers the game,
    /// since anything the game opens would show behind it.
    /// </summary>
    public static bool CloseFullScreen() => CloseFullScreen(0f);

    /// <summary>
    /// Ends the full-screen movie; its black backdrop stays <paramref name="lingerSeconds"/> longer, so
    /// the rest of the double click that skipped it does not land on the game.
    /// </summary>
    public static bool CloseFullScreen(float lingerSeconds)
    {
        State own = Own;
        if (own.FullScreen == null)
            return false;
        var overlay = own.FullScreen;
        own.FullScreen = null;
        if (lingerSeconds <= 0f)
        {
            Destroy(overlay.gameObject);
            return true;
        }
        overlay.mediaPlayer?.Stop();
        overlay.transform.Find("backdrop/picture")?.gameObject.SetActive(false);
        Destroy(overlay.gameObject, lingerSeconds);
        return true;
    }

    private void Build()
    {
        var backdrop = new GameObject("backdrop", typeof(RectTransform), typeof(Image)) { layer = UiLayer };
        backdrop.transform.SetParent(transform, false);
        Stretch((RectTransform)backdrop.transform);
        backdrop.GetComponent<Image>()!.color = Color.black;
        if (closeWhenDone)
            backdrop.AddComponent<SkipOnClick>();

        var screen = new GameObject("picture", typeof(RectTransform), typeof(RawImage)) { layer = UiLayer };
        screen.transform.SetParent(backdrop.transform, false);
        screen.GetComponent<RawImage>()!.raycastTarget = false;
        screen.AddComponent<DisplayUGUI>().mediaPlayer = mediaPlayer;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
    }

    protected override void Start()
    {
        if (mediaPlayer == null || !closeWhenDone)
            return;
        _listener = (_, type, _) =>
        {
            if (type is MediaPlayerEvent.EventType.FinishedPlaying or MediaPlayerEvent.EventType.Error)
                Destroy(gameObject);
        };
        mediaPlayer.Events.AddListener(_listener);
        // A movie that failed while opening has already told its listeners.
        if (mediaPlayer.lastError != ErrorCode.None)
            Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        State own = Own;
        if (own.FullScreen == this)
            own.FullScreen = null;
        if (_listener != null && mediaPlayer != null)
            mediaPlayer.Events.RemoveListener(_listener);
    }
}
