using Engine;
using Engine.UI;

namespace Player;

/// <summary>
/// What the window shows while the sample content is published on a first start: the game's dark
/// background, a line saying what is being prepared and a progress bar. When publishing ends it hands
/// over to the game's first scene, which replaces it; when it fails, the one who asked hears why and may
/// <see cref="Retry"/>.
/// </summary>
public sealed class PreparingView : Behaviour
{
    public const string ObjectName = "PreparingView";
    public const string PreparingText = "正在准备游戏内容…";
    public const string TilesFormat = "正在准备游戏内容 · 地图 {0}/{1}";
    public const string FilesFormat = "正在准备游戏内容 · 文件 {0}/{1}";

    /// <summary>The menu's background, so nothing flashes between this view and the game.</summary>
    public static readonly Color Background = new(0.1f, 0.12f, 0.2f, 1f);

    private GameSession? _session;
    private Action<Exception>? _failed;
    private Text? _label;
    private RectTransform? _bar;
    // Publishing failed: the failure's box (or the end of the run) decides what comes next.
    private bool _waiting;

    /// <summary>Shows the view and starts publishing; <paramref name="failed"/> hears why publishing failed, if it does.</summary>
    public static PreparingView Show(GameSession session, Action<Exception> failed)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        var root = new GameObject(ObjectName, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler)) { layer = 5 };
        var scaler = root.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280, 720);
        scaler.matchWidthOrHeight = 0.5f;
        camera.transform.SetParent(root.transform, false);
        var view = root.AddComponent<PreparingView>();
        view._session = session;
        view._failed = failed;
        view._label = view.Piece("label", new Vector2(0, 30), new Vector2(1000, 60)).AddComponent<Text>();
        view._label.text = PreparingText;
        view._label.fontSize = 30;
        view._label.alignment = TextAnchor.MiddleCenter;
        view._label.color = new Color(0.8f, 0.85f, 0.95f, 1f);
        view.Piece("track", new Vector2(0, -30), new Vector2(600, 12)).AddComponent<Image>().color = new Color(0.2f, 0.24f, 0.36f, 1f);
        var bar = view.Piece("bar", new Vector2(0, -30), new Vector2(600, 12));
        bar.AddComponent<Image>().color = new Color(1f, 0.85f, 0.4f, 1f);
        view._bar = (RectTransform)bar.transform;
        view.ShowProgress(0f);
        session.StartPublishing();
        return view;
    }

    private GameObject Piece(string name, Vector2 position, Vector2 size)
    {
        var piece = new GameObject(name, typeof(RectTransform)) { layer = 5 };
        var rect = (RectTransform)piece.transform;
        rect.SetParent(transform, false);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return piece;
    }

    /// <summary>Publishes again after a failure, from an empty bar.</summary>
    public void Retry()
    {
        _label!.text = PreparingText;
        ShowProgress(0f);
        _waiting = false;
        _session!.StartPublishing();
    }

    // The game's own key handling starts with its scenes: until then Escape and Return answer the box here.
    private static void AnswerFromKeys()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
            Shell.FixedMessageBox.AnswerTopmost(false);
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
            Shell.FixedMessageBox.AnswerTopmost(true);
    }

    // The bar grows from its left end.
    private void ShowProgress(float fraction)
    {
        _bar!.pivot = new Vector2(0f, 0.5f);
        _bar.anchoredPosition = new Vector2(-300f, -30f);
        _bar.sizeDelta = new Vector2(600f * Mathf.Clamp01(fraction), 12f);
    }

    protected override void Update()
    {
        var session = _session!;
        var now = session.Progress.now;
        if (now.total > 0)
        {
            _label!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, now.tiles ? TilesFormat : FilesFormat, now.done, now.total);
            // Tiles are the first half of the work, files the second.
            ShowProgress((now.tiles ? 0f : 0.5f) + 0.5f * now.done / now.total);
        }
        if (_waiting)
        {
            AnswerFromKeys();
            return;
        }
        if (!session.PublishingEnded)
            return;
        try
        {
            session.Finish();
        }
        catch (Exception e)
        {
            _waiting = true;
            _failed!(e);
            return;
        }
        session.LoadFirstScene();
    }
}
