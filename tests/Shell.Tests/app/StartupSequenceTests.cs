/*
 * Drives the application from loading the scene "root" to the running scripts, one StartupWorld
 * per test. A test writes and publishes content, calls Serve or NoServer, then Start, and steps
 * frames until a log text or a message box appears. Start drops the callbacks and the list of
 * fetched files but keeps the folders and the log, so a second Start acts as a later launch over
 * the same cache while log counts run on. Engine, SDK and scene events are static, so callbacks
 * are set after Start and scene handlers are removed in finally blocks. Some theories only call
 * the static text helpers of root and step no frames.
 */
using Engine;
using Engine.Media;
using Engine.UI;
using Shared.Formats;
using Shell.Tests.Resources;
using Shell.ScriptHost;

namespace Shell.Tests.App;

/// <summary>The start-up sequence end to end: published content, a loopback server, a headless engine on a manual clock.</summary>
public sealed class StartupSequenceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so no case sees another's
    /// folders, content or log.
    /// </summary>
    private readonly StartupWorld _world = new();

    /// <summary>
    /// Besides the server and the temp folders this clears the static engine and SDK state, which
    /// would otherwise carry over into the next test.
    /// </summary>
    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives the key by which a content path is looked up in the published records, in the cache
    /// folder and, with the content hash appended, among the fetched names.
    /// </summary>
    private static string Key(string path) => ResLoader.GetNewPathExt(path)!;

    [Fact]
    public void FromAnEmptyPersistentFolderTheScriptsLoadAndTheRootScriptRuns()
    {
        _world.PublishFirst();
        _world.Serve();
        _world.Start();

        _world.RunUntilScriptsLoaded();

        Assert.True(_world.Log.Has("root script ran"));
        Assert.True(_world.Log.Has("menu: menu"), "a script in a folder is required from its folder's bundle");
        // Takes the position of each text's first log entry and compares the list with itself
        // sorted: positions 3, 5, 9, 12 pass, while 3, 9, 5, 12 would mean that the root script
        // ran before its bundle was reported as loading.
        var order = new[] { root.InitScriptsText, root.LoadScriptText, "root script ran", root.ScriptsLoadedText }
            .Select(text => _world.Log.Entries.ToList().FindIndex(e => e.Text == text)).ToList();
        Assert.Equal(order.OrderBy(i => i), order);
        // A non-zero pointer marks a live script environment. The failure and shutdown tests below
        // expect zero instead.
        Assert.NotEqual(IntPtr.Zero, Core.env.ptr);
        // The start files ship in the package; only the scripts come from the server.
        Assert.Equal(["tsbytes/game", "tsbytes/root"], _world.FetchedKeys.Select(k => k[..k.LastIndexOf('_')]).Order());
        Assert.NotNull(GameObject.Find(root.LoadingViewName));
        Assert.DoesNotContain(_world.Log.Entries, e => e.Type is LogType.Error or LogType.Exception);
        // White text over any background picture needs its own dark edge to stay readable.
        var text = GameObject.Find(root.LoadingViewName)!.GetComponent<ElementsMapper>()!.GetElement<Text>("text")!;
        Assert.True(text.GetComponent<Outline>() is { effectColor.a: >= 0.5f });
    }

    [Fact]
    public void TheLoadingViewShowsABarThatFollowsTheDownloadProgress()
    {
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        // Looked up anew at each check, because the view does not exist in the first frames and a
        // restart of the scene would replace it. The null steps make an absent view read as null
        // instead of throwing.
        var fill = () => GameObject.Find(root.LoadingViewName)?.GetComponent<ElementsMapper>()?.GetElement<Image>("progress");
        var seen = new List<(float Fill, string Text)>();
        // The condition doubles as a sampler: whenever it is checked it notes the bar and the text
        // together, so both values of a pair belong to the same moment. LoadingText cannot be null
        // while the bar is active, hence the forced value.
        _world.RunUntil(() =>
        {
            if (fill() is { } bar && bar.gameObject.activeInHierarchy) seen.Add((bar.fillAmount, _world.LoadingText!));
            return _world.Log.Count(root.ScriptsLoadedText) > 0;
        }, "the scripts");

        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.InRange(s.Fill, 0f, 1f));
        var (lastFill, lastText) = seen[^1];
        // The bar and the text must come from the same progress value, with the percentage rounded
        // down: a fill of 0.756 needs a text ending in "(75%)".
        Assert.EndsWith($"({(int)Math.Floor(lastFill * 100)}%)", lastText);
    }

    [Fact]
    public void ANewerServerVersionDownloadsOnlyTheChangedFiles()
    {
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        _world.RunUntilScriptsLoaded();

        _world.Content.Write("tsbytes/game/menu.bytes", "exports.title = 'menu v2';");
        var second = _world.Content.Publish();
        // The new version is published before this call, and the call empties the list of fetched
        // files, so the comparison below sees the downloads of the second run only.
        _world.Start();
        _world.RunUntilScriptsLoaded();

        var menu = _world.Content.Record(Key("tsbytes/game"));
        // The served name carries the content hash, so this proves both that the root script's
        // bundle was left alone and that the new content of the changed one was fetched.
        Assert.Equal([AssetCaching.AppendHash(menu.Key, menu.HashCode)], _world.FetchedKeys);
        Assert.Equal(second.Version, ResLoader.assetbundleVersion);
        // The log spans both starts: one run of the root script from each.
        Assert.Equal(2, _world.Log.Count("root script ran"));
        Assert.True(_world.Log.Has("menu: menu v2"));
    }

    [Fact]
    public void AChangedLoadingViewRestartsTheSceneOnceAndTheSecondPassFetchesNothing()
    {
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        _world.RunUntilScriptsLoaded();

        var prefab = File.ReadAllText(RepositoryFolder.Path("content/resources/ui/LoadingView.prefab"));
        // Depends on the exact text of the font size in the sample prefab. If that is written
        // differently there, Replace changes nothing, the bundle stays the same and no restart
        // happens.
        _world.Content.Write("ui/LoadingView.prefab", prefab.Replace("\"fontSize\": 32", "\"fontSize\": 30"));
        _world.Content.Publish();
        int rootLoads = 0;
        void Count(Scene scene, LoadSceneMode _) { if (scene.name == root.SceneName) rootLoads++; }
        _world.Start();
        // Added after Start and still in time for both loads, as the scene that Start asks for is
        // loaded in a later frame. One requested load and one restart make the 2 expected below.
        SceneManager.sceneLoaded += Count;
        // The first run logged this text once, so a count of 2 belongs to the second run. The pass
        // that ends in the restart must not get as far as the scripts.
        try { _world.RunUntil(() => _world.Log.Count(root.ScriptsLoadedText) == 2, "the scripts of the second run"); }
        finally { SceneManager.sceneLoaded -= Count; }

        Assert.Equal(2, rootLoads);
        var view = _world.Content.Record(Key("ui/LoadingView.prefab"));
        // The restart happens inside the run and does not empty the list, so a single entry for
        // both passes shows that the second one fetched nothing.
        Assert.Equal([AssetCaching.AppendHash(view.Key, view.HashCode)], _world.FetchedKeys);
        Assert.Equal(30, root.loadingText!.fontSize);
        Assert.Single(EngineObject.FindObjectsOfType<root>());
    }

    [Fact]
    public void WithoutNetworkThreeUpdateChecksFailATenthOfASecondApartThenTheBoxAsks()
    {
        _world.PublishFirst();
        _world.NoServer();
        _world.Start();

        _world.RunUntil(() => _world.MessageBox != null, "the retry question");

        var failures = _world.Log.TimesOf(LogType.Warning, root.ConfigErrorText);
        Assert.Equal(3, failures.Count);
        // Pairs each failure time with the next one: 2.0, 2.2 and 2.4 give the gaps 0.2 and 0.2.
        // The times come from the manual clock, and the upper bound leaves room for frames that
        // pass while a request is still failing.
        Assert.All(failures.Zip(failures.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.1, 0.5));
        Assert.Equal(root.ConfigRetryQuestion, _world.MessageBoxText);
        Assert.StartsWith("请稍候，正在", _world.LoadingText);

        _world.Answer(yes: true);
        // Stops at the first failure after the answer, before the new round of checks is over, so
        // that its distance from the third failure can be measured.
        _world.RunUntil(() => _world.Log.TimesOf(LogType.Warning, root.ConfigErrorText).Count == 4, "the retry");
        Assert.True(_world.Log.TimesOf(LogType.Warning, root.ConfigErrorText)[3] - failures[2] >= 0.1);
        Assert.False(_world.Loop.IsQuitRequested);

        // The count keeps the first question's box from satisfying the condition: three failures
        // of the first round and three of the second make 6.
        _world.RunUntil(() => _world.MessageBox != null && _world.Log.TimesOf(LogType.Warning, root.ConfigErrorText).Count == 6, "the second question");
        _world.Answer(yes: false);
        Assert.True(_world.Loop.IsQuitRequested);
    }

    [Fact]
    public void ACachedScriptBundleGoneBadIsFetchedAgainBeforeItRunsWithoutADialog()
    {
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        _world.RunUntilScriptsLoaded();

        // The cached script bundle goes bad between two runs.
        File.WriteAllBytes(_world.Folders.CacheFile(Key("tsbytes/root.bytes")), [1, 2, 3, 4]);
        _world.Start();
        _world.RunUntilScriptsLoaded();

        // The damage is reported once, as a mismatch of the cached file, and not as a failed
        // script load. That is why no retry question follows.
        Assert.Single(_world.Log.TimesOf(LogType.Warning, "asset:" + Key("tsbytes/root.bytes") + CachedFileCheck.MismatchText));
        Assert.Empty(_world.Log.TimesOf(LogType.Warning, root.ScriptLoadErrorText));
        Assert.Null(_world.MessageBox);
        // The bad bundle is fetched again and the scripts start.
        var script = _world.Content.Record(Key("tsbytes/root.bytes"));
        Assert.Equal([AssetCaching.AppendHash(script.Key, script.HashCode)], _world.FetchedKeys);
        Assert.Equal(2, _world.Log.Count("root script ran"));
    }

    [Fact]
    public void ARootScriptThatThrowsEndsItsRunAndAsksWithTheErrorAndARetryRunsTheMendedScript()
    {
        // A countdown marker in the message must not answer the question by itself.
        _world.Content.Write("tsbytes/root.bytes", """
            Game.SystemSDK.onPressQuitKey = function () { Engine.Debug.Log('quit key'); };
            new Engine.GameObject('left by the failed root');
            throw new Error('no level data {0,3}\nsecond line');
            """);
        _world.PublishFirst();
        _world.Serve();
        _world.Start();

        _world.RunUntil(() => _world.MessageBox != null, "the retry question");

        // Only the first line of the error is shown, and its braces come out full-width, so the
        // box finds no countdown in "{0,3}" and its time stays null.
        Assert.Equal("启动脚本出错：no level data ｛0,3｝\n是否重试", _world.MessageBoxText);
        Assert.Null(FixedMessageBox.time);
        // What the failed script started does not run on behind the box.
        Assert.Equal(IntPtr.Zero, Core.env.ptr);
        Assert.Null(SystemSDK.onPressQuitKey);
        // Ending the scripts does not undo what they put into the scene. The object stays while
        // the question is open and is gone once the retry has run.
        Assert.NotNull(GameObject.Find("left by the failed root"));

        // The mended script has to be published before the answer, since the retry asks the server
        // for a newer version and would otherwise run the failing script again.
        _world.Content.Write("tsbytes/root.bytes", StartupWorld.RootScriptText);
        _world.Content.Publish();
        _world.Answer(yes: true);
        _world.RunUntil(() => _world.Log.Has("root script ran"), "the mended root script");

        Assert.Null(GameObject.Find("left by the failed root"));
        Assert.Single(EngineObject.FindObjectsOfType<root>());
        Assert.NotNull(GameObject.Find(root.LoadingViewName));
        Assert.False(_world.Loop.IsQuitRequested);
    }

    /// <summary>
    /// Each case is a root script that fails in its own way: a thrown string, a missing module, a
    /// module that does not parse, a runtime error and a thrown plain object. An empty expected
    /// text leaves only the frame of the question and the ended script environment to be checked.
    /// </summary>
    [Theory]
    [InlineData("throw 'plain text';", "plain text")]
    [InlineData("require('game/none');", "game/none")]
    [InlineData("require('game/bad');", "game/bad: Unexpected token")]
    [InlineData("null.x;", "Cannot read properties of null")]
    // What a thrown object that is no error reads as is the engine's: "undefined" on Jint, "[object Object]" on V8.
    [InlineData("throw { code: 7 };", "")]
    public void EveryKindOfRootScriptFailureAsksWithItsFirstLine(string script, string shown)
    {
        _world.Content.Write("tsbytes/root.bytes", script);
        // Published in every case but loaded only by the one that requires game/bad. No game/none
        // is written, which makes that require fail.
        _world.Content.Write("tsbytes/game/bad.bytes", "var x = ;");
        _world.PublishFirst();
        _world.Serve();
        _world.Start();

        _world.RunUntil(() => _world.MessageBox != null, "the retry question");

        Assert.StartsWith("启动脚本出错：", _world.MessageBoxText);
        Assert.Contains(shown, _world.MessageBoxText);
        Assert.EndsWith("\n是否重试", _world.MessageBoxText);
        Assert.Equal(IntPtr.Zero, Core.env.ptr);
    }

    /// <summary>
    /// The first line is trimmed, null reads like an empty error, and braces become full-width: "
    /// first line  \nsecond line" shows as "first line".
    /// </summary>
    [Theory]
    [InlineData("boom", "boom")]
    [InlineData("  first line  \nsecond line", "first line")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("wait {5,0}", "wait ｛5,0｝")]
    public void ARetryQuestionNamesTheErrorByItsFirstLine(string? error, string shown) =>
        Assert.Equal("启动脚本出错：" + shown + "\n是否重试", root.Question(root.RootScriptRetryFormat, error));

    [Fact]
    public void ARetryQuestionCutsALongErrorLine()
    {
        // With "{0}" as the whole format the question consists of the error alone, so its length
        // is the limit itself. The ellipsis counts towards that limit and takes the place of the
        // last character kept.
        string question = root.Question("{0}", new string('x', 10_000));
        Assert.Equal(root.QuestionErrorLength, question.Length);
        Assert.EndsWith("x…", question);
    }

    [Fact]
    public void AScriptBundleThatDownloadsButCannotBeOpenedIsTriedFourTimesThenAskedAboutAndARetryChecksTheServerAgain()
    {
        _world.PublishFirst();
        // Works on the published tree, so it has to follow PublishFirst and precede the first
        // request to the server.
        UnloadableBundle.Publish(_world.Content.Tree, Key("tsbytes/root.bytes"));
        _world.Serve();
        _world.Start();

        _world.RunUntil(() => _world.MessageBox != null, "the retry question");

        var failures = _world.Log.TimesOf(LogType.Warning, root.ScriptLoadErrorText);
        // The first try counts besides the retries, and each failed try logs one warning. The
        // equal number of fetches below shows that every try downloads the bundle again.
        Assert.Equal(1 + root.ScriptLoadRetries, failures.Count);
        Assert.Equal("加载tsbytes失败：" + ResLoader.FileMissText + "\n是否重试", _world.MessageBoxText);
        Assert.Equal(IntPtr.Zero, Core.env.ptr);
        // The name is built from the hash of the unloadable bytes, so fetches of the mended
        // bundle, which has another hash, are not counted.
        string bad = AssetCaching.AppendHash(Key("tsbytes/root.bytes"), ContentHash.Of(UnloadableBundle.Stored));
        Assert.Equal(1 + root.ScriptLoadRetries, _world.FetchedKeys.Count(k => k == bad));

        // The mended bundle comes with a newer catalogue, which the retry finds.
        _world.Content.Publish();
        _world.Answer(yes: true);
        _world.RunUntilScriptsLoaded();

        Assert.True(_world.Log.Has("root script ran"));
        // Still the number from before the answer: the retry loaded the mended bundle without
        // another failure.
        Assert.Equal(1 + root.ScriptLoadRetries, _world.Log.TimesOf(LogType.Warning, root.ScriptLoadErrorText).Count);
    }

    [Fact]
    public void AnsweringNoToAScriptBundleThatCannotBeOpenedQuits()
    {
        _world.PublishFirst();
        // Damages the folder's bundle instead of the root script's, so the question must come up
        // for either of them.
        UnloadableBundle.Publish(_world.Content.Tree, Key("tsbytes/game"));
        _world.Serve();
        _world.Start();
        _world.RunUntil(() => _world.MessageBox != null, "the retry question");

        _world.Answer(yes: false);

        Assert.True(_world.Loop.IsQuitRequested);
    }

    [Fact]
    public void ACatalogueThatCannotBeStoredAsksOnceWithTheWritersErrorInsteadOfRestarting()
    {
        _world.PublishFirst();
        _world.Serve();
        // A folder that occupies the catalogue's file name makes writing the file fail,
        // independently of the rights of the user who runs the tests.
        Directory.CreateDirectory(_world.Folders.CacheFile(ResLoader.assetbundlePathConfigName));
        int rootLoads = 0;
        void Count(Scene scene, LoadSceneMode _) { if (scene.name == root.SceneName) rootLoads++; }
        SceneManager.sceneLoaded += Count;
        try
        {
            _world.Start();
            _world.RunUntil(() => _world.MessageBox != null, "the question");
            // Lets three more seconds of clock time pass with the question open, so that a restart
            // following the failure would show up in the count of scene loads.
            _world.RunFor(3);
        }
        finally { SceneManager.sceneLoaded -= Count; }

        Assert.StartsWith(ResLoader.WriteConfigFailedText + AssetWriter.ErrorPrefix, _world.MessageBoxText);
        Assert.Equal(1, rootLoads);
        Assert.Empty(_world.Log.TimesOf(LogType.Warning, root.LocalConfigErrorText));
        Assert.Equal(0, _world.Log.Count("root script ran"));

        // Cleared, the retry installs and the game starts.
        Directory.Delete(_world.Folders.CacheFile(ResLoader.assetbundlePathConfigName));
        _world.Answer(yes: true);
        _world.RunUntilScriptsLoaded();
        Assert.True(_world.Log.Has("root script ran"));
    }

    [Fact]
    public void ADamagedLocalCatalogueRestartsFromThePackageHalfASecondLater()
    {
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        _world.RunUntilScriptsLoaded();

        // Three bytes that do not form a catalogue, put in place between two runs. The second run
        // must fail to read them and fall back to the package.
        File.WriteAllBytes(_world.Folders.CacheFile(ResLoader.assetbundlePathConfigName), [9, 9, 9]);
        int rootLoads = 0;
        void Count(Scene scene, LoadSceneMode _) { if (scene.name == root.SceneName) rootLoads++; }
        _world.Start();
        SceneManager.sceneLoaded += Count;
        try { _world.RunUntilScriptsLoaded(); }
        finally { SceneManager.sceneLoaded -= Count; }

        var failure = Assert.Single(_world.Log.TimesOf(LogType.Warning, root.LocalConfigErrorText));
        // The first run logged this text too, but against another clock, since Start creates a new
        // one. The last entry comes from the same run as the failure, so the two times can be
        // subtracted.
        var reinstall = _world.Log.TimesOf(LogType.Log, BuildinAssetManager.UnpackingText).Last();
        // A failure at 2.0 must be followed by the unpacking between 2.5 and 3.0: the wait of half
        // a second plus the time for loading the scene again.
        Assert.InRange(reinstall - failure, 0.5, 1.0);
        Assert.Equal(2, rootLoads);
        Assert.Null(_world.MessageBox);
    }

    [Fact]
    public void ADestroyMessageShutsEverythingDownInOrder()
    {
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        _world.RunUntilScriptsLoaded();
        var steps = new List<string>();
        var texts = new List<(int, string)>();
        // Notes whether the script environment still exists when the callback runs, because
        // scripts can only react to the shutdown while it does.
        SystemSDK.onDestroy = () => steps.Add(Core.env.ptr != IntPtr.Zero ? "bridge while scripts run" : "bridge too late");
        SystemSDK.onMessage = text => steps.Add("message " + text);
        SystemSDK.onCsMessage = (type, text) => texts.Add((type, text));
        // Left running on purpose, so that the empty timer container below is the work of the
        // shutdown.
        _ = new Timer("left over", 1000, 0, null);

        var component = EngineObject.FindObjectsOfType<root>().Single();
        // A message without a msgtype is passed on with type 0 and shuts nothing down. The next
        // one carries 13, which reaches the callbacks first and then ends the scripts, as the
        // order of steps shows.
        component.onSdkMessage("{\"other\": 1}");
        component.onSdkMessage("{ \"msgtype\" : 13, \"reason\": \"os\" }");

        Assert.Equal(["message {\"other\": 1}", "message { \"msgtype\" : 13, \"reason\": \"os\" }", "bridge while scripts run"], steps);
        Assert.Equal([0, 13], texts.Select(t => t.Item1));
        Assert.Equal(IntPtr.Zero, Core.env.ptr);
        Assert.Equal(0, TimerContainer.Global.Count);
        Assert.Null(AssetCaching.abFileStream);
        Assert.Null(SystemSDK.onMessage);
        Assert.True(_world.Log.Has(root.SendToScriptsText));
    }

    [Fact]
    public void PauseAndTheEscapeKeyReachTheScriptsCallbacks()
    {
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        var input = new SimulatedInput();
        // Start replaces the loop, so an input source set before it would belong to the old one.
        _world.Loop.InputSource = input;
        _world.RunUntilScriptsLoaded();
        var seen = new List<string>();
        SystemSDK.onApplicationPause = paused => seen.Add("pause " + paused);
        SystemSDK.onPressQuitKey = () => seen.Add("quit key");

        _world.Loop.SetApplicationPaused(true);
        _world.Loop.SetApplicationPaused(false);
        input.Press(KeyCode.Escape);
        _world.Clock.Advance(0.1); // a long frame: several fixed steps
        _world.Loop.Tick();
        input.Release(KeyCode.Escape);
        _world.RunFor(0.2);

        Assert.Equal(["pause True", "pause False", "quit key"], seen.Distinct());
        // Distinct above hides repeats, so this checks separately that one key press gives one
        // call even when a single frame covers several fixed steps.
        Assert.Single(seen, "quit key");
    }

    [ToolTheory("ffmpeg")]
    [InlineData("Escape")]
    [InlineData("Return")]
    [InlineData("Space")]
    [InlineData("click")]
    public void EscapeReturnSpaceOrAClickSkipAFullScreenMovieInsteadOfAskingToQuit(string how)
    {
        using var videos = new Shell.Tests.Video.TestVideos();
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        var input = new SimulatedInput();
        _world.Loop.InputSource = input;
        _world.RunUntilScriptsLoaded();
        int quitKeys = 0;
        SystemSDK.onPressQuitKey = () => quitKeys++;
        int behind = 0;
        // Lies under the movie and counts the clicks that get through to it. The count has to stay
        // 0 while the movie is being skipped.
        var under = CoveredButton(() => behind++);
        DesktopMedia.PlugIn();

        Shell.Tools.PlayMovie(videos["short.mp4"]);
        _world.RunFor(0.05);
        Assert.True(GameObject.Find("FullScreenMovie"));
        if (how == "click")
        {
            input.MousePosition = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);
            ClickTwice(input);
        }
        else
        {
            // The case names other than "click" are KeyCode names, so another key needs only
            // another InlineData.
            var key = Enum.Parse<KeyCode>(how);
            input.Press(key);
            _world.RunFor(0.1);
            input.Release(key);
        }
        _world.RunFor(0.5);

        Assert.False(GameObject.Find("FullScreenMovie"));
        Assert.Equal(0, quitKeys);
        Assert.Equal(0, behind);
        // With the movie gone, Escape must ask to quit again. This also proves that the callback
        // was in place all along and the earlier 0 was not due to a missing handler.
        input.Press(KeyCode.Escape);
        _world.RunFor(0.1);
        Assert.Equal(1, quitKeys);
        EngineObject.Destroy(under);
    }

    /// <summary>A full-window button on a canvas below the message box's and the movie's, as the main menu's are.</summary>
    internal static GameObject CoveredButton(Action onClick)
    {
        // The caller owns the returned canvas and destroys it, which takes the child button with
        // it.
        var canvas = new GameObject("covered", typeof(RectTransform), typeof(Canvas), typeof(Engine.UI.GraphicRaycaster)) { layer = 5 };
        canvas.GetComponent<Canvas>()!.sortingOrder = 20;
        var button = new GameObject("button", typeof(RectTransform), typeof(Engine.UI.Image)) { layer = 5 };
        var rect = (RectTransform)button.transform;
        rect.SetParent(canvas.transform, false);
        // Anchors from (0,0) to (1,1) with a zero size delta stretch the button over the whole
        // canvas, so a click anywhere in the window would hit it.
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
        UIClickListener.Get(button)!.onClick = onClick;
        return canvas;
    }

    /// <summary>A double click where the mouse is: two quick clicks 0.1 s apart.</summary>
    private void ClickTwice(SimulatedInput input)
    {
        // Press and release fall into different frames, so the engine sees the button held for one
        // frame. About 0.12 s lie between the two presses.
        for (int i = 0; i < 2; i++)
        {
            input.PressMouse(0);
            _world.Frame();
            input.ReleaseMouse(0);
            _world.RunFor(0.1);
        }
    }

    /// <summary>
    /// Blanks and tabs around the colon are accepted. Another key, a quoted number and a number
    /// beyond the range of int all give 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"msgtype\":7}", 7)]
    [InlineData("{\"msgtype\" :\t 13}", 13)]
    [InlineData("{\"type\":13}", 0)]
    [InlineData("{\"msgtype\":\"13\"}", 0)]
    [InlineData("{\"msgtype\":99999999999}", 0)]
    public void TheMessageTypeIsTheNumberAfterMsgtype(string text, int type) =>
        Assert.Equal(type, root.MessageType(text));

    /// <summary>
    /// 0.999 is 99.9 percent and shows as 99, so 100% appears only when the progress is complete.
    /// </summary>
    [Theory]
    [InlineData(0f, "请稍候，正在加载更新列表(0%)")]
    [InlineData(0.5f, "请稍候，正在加载更新列表(50%)")]
    [InlineData(0.999f, "请稍候，正在加载更新列表(99%)")]
    [InlineData(1f, "请稍候，正在加载更新列表(100%)")]
    public void ProgressShowsWholePercentagesRoundedDown(float progress, string text) =>
        Assert.Equal(text, root.Progress(root.ConfigProgressFormat, progress));
}
