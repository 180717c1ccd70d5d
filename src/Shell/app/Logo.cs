using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The logo scene's component: sets the debug console up first, so it sees every message of the run,
/// starts unpacking the built-in resources and moves on to "root". The logo stays on top through the
/// scene change until the loading view is there and it has shown for a moment, then fades away over
/// it, so no empty frame comes between the two. A press of a key or a button while it fades ends it
/// at once, so it never fades over a screen the player opened.
/// </summary>
public class Logo : Behaviour
{
    public const float FadeSeconds = 1f;
    public const float MinimumSeconds = 1f;
    /// <summary>Should start-up never show the loading view, the logo still goes after this long.</summary>
    public const float MaximumSeconds = 10f;
    public const string LoadingViewName = "LoadingView";

    private float _shownAt;
    private bool _loadingViewSeen;
    private bool _fading;

    protected override void Start()
    {
        var console = OutPutPanel.ins;
        console.PreLoadUIRes();
        console.Register();
        BuildinAssetManager.Load();
        _shownAt = Time.realtimeSinceStartup;
        DontDestroyOnLoad(transform.root.gameObject);
        SceneManager.LoadScene(root.SceneName);
    }

    protected override void Update()
    {
        if (_fading)
        {
            if (Input.anyKeyDown || Input.touchCount > 0)
                Destroy(transform.root.gameObject);
            return;
        }
        _loadingViewSeen |= GameObject.Find(LoadingViewName) != null;
        float shown = Time.realtimeSinceStartup - _shownAt;
        if ((!_loadingViewSeen || shown < MinimumSeconds) && shown < MaximumSeconds)
            return;
        _fading = true;
        FadeOut();
        Destroy(transform.root.gameObject, FadeSeconds);
    }

    /// <summary>Fades the logo picture to transparent.</summary>
    public void FadeOut()
    {
        foreach (var graphic in transform.root.GetComponentsInChildren<Graphic>())
        {
            graphic.raycastTarget = false;
            graphic.CrossFadeAlpha(0f, FadeSeconds, true);
        }
    }
}
