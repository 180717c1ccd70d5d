using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The logo scene's component: sets the debug console up first, so it sees every message of the run,
/// starts unpacking the built-in resources and moves on to "root".
/// </summary>
public class Logo : Behaviour
{
    public const float FadeSeconds = 1f;

    protected override void Start()
    {
        var console = OutPutPanel.ins;
        console.PreLoadUIRes();
        console.Register();
        BuildinAssetManager.Load();
        SceneManager.LoadScene(root.SceneName);
    }

    /// <summary>Fades the logo picture to transparent.</summary>
    public void FadeOut() => GetComponent<Graphic>()?.CrossFadeAlpha(0f, FadeSeconds, true);
}
