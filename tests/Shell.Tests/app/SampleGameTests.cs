/*
 * Drives the sample game's main menu through the normal startup and checks what a player would
 * see. xUnit builds a new instance for each test case, so the constructor brings up a fresh
 * StartupWorld with the compiled scripts and returns once they are loaded. Tests then call a
 * button's handler through Click, advance the game with Frame, RunFor or RunUntil-style loops, and
 * read the result from scene objects, the status line or the log. The camera settings are statics
 * that outlive the world, so tests that change them restore them in a finally block.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Resources;

namespace Shell.Tests.App;

/// <summary>The sample game of content/: its compiled root script builds the main menu after the hand-over.</summary>
public sealed class SampleGameTests : IDisposable
{
    private readonly StartupWorld _world = new();

    public SampleGameTests()
    {
        // The order counts: the delete comes before the copy, or it would remove the compiled menu
        // these tests are about, and publishing comes after both.
        File.Delete(Path.Combine(_world.Content.Content, "tsbytes/game/menu.bytes"));
        _world.CopyFolder("tsbytes");
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        _world.RunUntilScriptsLoaded();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up afresh on each read. The ! operators check nothing at run time, so a missing menu
    /// or label ends the test with a NullReferenceException.
    /// </summary>
    private static Text Status => GameObject.Find("MainMenu")!.transform.Find("status")!.GetComponent<Text>()!;

    /// <summary>
    /// Calls the handler directly, with no pointer event or hit test, so it works whatever covers
    /// the button. Only what the handler does itself is finished on return; tests run a frame for
    /// the rest.
    /// </summary>
    private static void Click(string caption) =>
        GameObject.Find("MainMenu")!.transform.Find("btn " + caption)!.GetComponent<UIClickListener>()!.onClick!.Invoke();

    [Fact]
    public void TheMenuReplacesTheLoadingView()
    {
        Assert.True(_world.Log.Has("[menu] main menu ready"));
        var menu = GameObject.Find("MainMenu");
        Assert.NotNull(menu);
        var buttons = menu!.GetComponentsInChildren<Button>().Select(b => b.gameObject.name).ToList();
        foreach (string caption in new[] { "倒计时提示 (3)", "启动计时器", "写日志", "打开调试台", "扫一扫", "我的二维码", "片头动画" })
            Assert.Contains("btn " + caption, buttons);
        Assert.Null(GameObject.Find(root.LoadingViewName)); // hidden by the script
        Assert.False(root.loadingText!.gameObject.activeInHierarchy);
        Assert.DoesNotContain(_world.Log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheCountdownButtonAsksAndTheBoxAnswersItself()
    {
        Click("倒计时提示 (3)");
        _world.Frame();
        Assert.Equal("三秒后自动选择“确定”", _world.MessageBoxText);
        // The counter runs beside the button it will press.
        var box = _world.MessageBox!.GetComponent<ElementsMapper>()!;
        var counter = box.GetElement<Text>("righttimeText")!;
        Assert.True(counter.gameObject.activeSelf);
        Assert.False(box.GetElement<Text>("lefttimeText")!.gameObject.activeSelf);
        // The counter starts one above the promised seconds: going 4, 3, 2, 1 takes three
        // one-second steps. After 2.5 s the box is therefore still open, and 0.7 s later, at 3.2
        // s, it has gone.
        Assert.Equal("4", counter.text);
        var confirm = box.GetElement<UIClickListener>("btnConfirm")!.GetComponent<RectTransform>()!;
        Assert.Equal(confirm.anchoredPosition.x, counter.GetComponent<RectTransform>()!.anchoredPosition.x);

        // Three seconds, as the text says: the box answers as its counter reaches 1.
        _world.RunFor(2.5);
        Assert.NotNull(_world.MessageBox);
        _world.RunFor(0.7);
        Assert.Null(_world.MessageBox);
        Assert.Equal("提示框回答: 确定", Status.text);
        Assert.True(_world.Log.Has("[menu] message box answered true"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeAsksBeforeQuitting(bool yes)
    {
        var input = new SimulatedInput();
        _world.Loop.InputSource = input;
        // Holds the key for a while and then leaves it up as long, so that three calls give three
        // separate presses rather than one long one.
        void Escape()
        {
            input.Press(KeyCode.Escape);
            _world.RunFor(0.1);
            input.Release(KeyCode.Escape);
            _world.RunFor(0.1);
        }

        // Escape asks; Escape again answers the question with 取消; a third asks again.
        Escape();
        Assert.Equal("确定要退出游戏吗？", _world.MessageBoxText);
        Escape();
        Assert.Null(_world.MessageBox);
        Assert.True(_world.Log.Has("[menu] quit answered false"));
        Escape();
        Assert.Equal("确定要退出游戏吗？", _world.MessageBoxText);
        Assert.Single(EngineObjectsNamed("FixedMessageBox"));
        Assert.False(_world.Loop.IsQuitRequested);

        _world.Answer(yes);
        _world.Frame();
        Assert.Equal(yes, _world.Loop.IsQuitRequested);
        // The second Escape has already logged one false. Answering no makes two of them, while
        // answering yes logs the first true, hence 2 or 1.
        Assert.Equal(yes ? 1 : 2, _world.Log.Count("[menu] quit answered " + (yes ? "true" : "false")));
    }

    private static GameObject[] EngineObjectsNamed(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Where(g => g.name == name).ToArray();

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    [InlineData(320, 240)]
    public void TheMenuFitsTheWindow(int width, int height)
    {
        Screen.SetResolution(width, height, false);
        _world.RunFor(0.5);
        var menu = GameObject.Find("MainMenu")!;
        var parts = menu.GetComponentsInChildren<Button>().Select(b => b.GetComponent<RectTransform>()!)
            .Append(menu.transform.Find("title")!.GetComponent<RectTransform>()!)
            .Append(menu.transform.Find("status")!.GetComponent<RectTransform>()!)
            .Select(ScreenRect).ToArray();
        foreach (var part in parts)
            Assert.True(part.xMin >= -0.5f && part.yMin >= -0.5f && part.xMax <= width + 0.5f && part.yMax <= height + 0.5f,
                $"{part} leaves the {width}x{height} window");
        for (int i = 0; i < parts.Length; i++)
        for (int j = i + 1; j < parts.Length; j++)
            Assert.False(parts[i].Overlaps(parts[j]), $"{parts[i]} overlaps {parts[j]}");
    }

    private static Rect ScreenRect(RectTransform rect)
    {
        // World corners count as window pixels here, since the caller compares them with the
        // window's width and height. Corner 0 gives the minimum and corner 2, diagonally opposite,
        // the maximum.
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    [Fact]
    public void TheTimerButtonTicksFiveTimesAndTheLogButtonWrites()
    {
        Click("启动计时器");
        // Six seconds run past the fifth tick, so the exact count of five also shows that the
        // timer stopped by itself.
        _world.RunFor(6);
        Assert.Equal("计时器: 5 / 5", Status.text);
        Assert.Equal(5, _world.Log.Entries.Count(e => e.Text.StartsWith("[menu] timer tick", StringComparison.Ordinal)));

        Click("写日志");
        Assert.True(_world.Log.Has("[menu] hello from the main menu"));
    }

    [Fact]
    public void TheConsoleButtonReachesTheScriptUtilitiesEvenBeforeTheConsoleExists()
    {
        // The logo scene sets the console up in a real run; here it never was, and the call must stay harmless.
        Click("打开调试台");
        _world.Frame();
        Assert.True(_world.Log.Has("[menu] opening the debug console"));
        Assert.DoesNotContain(_world.Log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [ToolFact("tsc")]
    public void TheCommittedScriptBundleIsTheCompiledTypescript()
    {
        // Compiles into a temporary folder, so the committed bundle is only read. A difference in
        // the file list or in a single character fails the test.
        using var output = new TempFolder("tsc");
        OutsideTool.RunIn(output.Path, "tsc", "-p", RepositoryFolder.Path("content/scripts"), "--outDir", output.Path);
        var compiled = Directory.EnumerateFiles(output.Path, "*.js", SearchOption.AllDirectories)
            .Select(js => Path.ChangeExtension(Path.GetRelativePath(output.Path, js), ".bytes")).Order().ToList();
        var committed = Directory.EnumerateFiles(RepositoryFolder.Path("content/resources/tsbytes"), "*.bytes", SearchOption.AllDirectories)
            .Select(b => Path.GetRelativePath(RepositoryFolder.Path("content/resources/tsbytes"), b)).Order().ToList();
        Assert.Equal(compiled, committed);
        foreach (var module in compiled)
        {
            string js = Path.Combine(output.Path, Path.ChangeExtension(module, ".js"));
            string bytes = RepositoryFolder.Path("content/resources/tsbytes/" + module);
            Assert.Equal(File.ReadAllText(js), File.ReadAllText(bytes));
            // The suffix is appended to the full name, so menu.js.map is held against
            // menu.bytes.map. A missing map throws in ReadAllText and so fails the test too.
            Assert.Equal(File.ReadAllText(js + ".map"), File.ReadAllText(bytes + ".map"));
        }
    }

    private static void ClickOn(GameObject screen, string caption) =>
        screen.transform.Find("btn " + caption)!.GetComponent<UIClickListener>()!.onClick!.Invoke();

    private static bool Shows(GameObject screen, string text) => screen.GetComponentsInChildren<Text>().Any(t => t.text == text);

    [Fact]
    public void TheMyCodeScreenShowsACodeAndGoesBackToTheMenu()
    {
        Click("我的二维码");
        _world.Frame();
        var screen = GameObject.Find("MyCodeScreen")!;
        var code = screen.GetComponentInChildren<RawImage>()!.texture!;
        Assert.Equal((256, 256), (code.width, code.height));
        Assert.Null(GameObject.Find("MainMenu"));

        ClickOn(screen, "返回");
        _world.Frame();
        Assert.Null(GameObject.Find("MyCodeScreen"));
        Assert.NotNull(GameObject.Find("MainMenu"));
    }

    [Fact]
    public void TheScanScreenShowsTheTextOfTheCodeInFrontOfTheCamera()
    {
        string picture = Path.Combine(_world.Content.Content, "camera.png");
        File.WriteAllBytes(picture, ImageCodec.EncodePng(300, 300, Barcode.EncodePixels("game://hello", 300)));
        CameraSources.filePath = picture;
        try
        {
            Click("扫一扫");
            _world.Frame();
            var screen = GameObject.Find("ScanScreen")!;
            Assert.True(Shows(screen, "请对准二维码…"));
            var view = screen.transform.Find("camera")!;
            // The view takes the picture's shape on its next fit (every 250 ms), which a quick scan may beat.
            bool Square() => view.GetComponent<RectTransform>()!.rect is var r && Math.Abs(r.width - r.height) <= 0.5f;
            // Real time, not game time, limits the wait. After five seconds the loop gives up and
            // the assertions below report which condition was not met; the sleep keeps it from
            // spinning meanwhile.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!(Shows(screen, "扫描结果: game://hello") && Square()) && clock.ElapsedMilliseconds < 5_000)
            {
                _world.Frame();
                Thread.Sleep(20);
            }
            Assert.True(Shows(screen, "扫描结果: game://hello"));
            Assert.True(_world.Log.Has("[scan] game://hello"));
            // The square picture stays square.
            var texture = view.GetComponent<RawImage>()!.texture!;
            Assert.Equal(texture.width, texture.height);
            Rect shown = view.GetComponent<RectTransform>()!.rect;
            Assert.Equal(shown.width, shown.height, 0.5f);
            ClickOn(screen, "返回");
            _world.Frame();
            Assert.NotNull(GameObject.Find("MainMenu"));
        }
        finally
        {
            // The path is static, so leaving it set would feed this picture to later tests.
            CameraSources.filePath = null;
        }
    }

    [Fact]
    public void TheScanScreenSaysWhenThereIsNoCamera()
    {
        // Nothing in this test creates the no-devices folder, so the search for a camera has
        // nothing to find. The previous value is kept because the finally block has to put it
        // back.
        string previous = CameraSources.deviceFolder;
        CameraSources.deviceFolder = Path.Combine(_world.Content.Content, "no-devices");
        try
        {
            Click("扫一扫");
            _world.Frame();
            var screen = GameObject.Find("ScanScreen")!;
            Assert.True(Shows(screen, "没有摄像头 (no camera)"));
            ClickOn(screen, "返回");
            _world.Frame();
        }
        finally
        {
            CameraSources.deviceFolder = previous;
        }
    }

    [Fact]
    public void TheIntroEntryPlaysTheMovieOverTheMenu()
    {
        // No frame runs between the click and the checks, so the handler itself must create the
        // movie and leave the menu in place.
        Click("片头动画");
        Assert.NotNull(GameObject.Find("FullScreenMovie"));
        Assert.NotNull(GameObject.Find("MainMenu"));
    }
}
