/*
 * Opens the screens behind the main menu's buttons from the compiled scripts and checks closing,
 * settings, failure and layout in several window sizes. The constructor only prepares content;
 * each test calls Start itself, so that it can first change files or the window size. Open then
 * clicks a menu button and waits for the screen's root object and, where one is given, its log
 * line. The layout tests turn UI rectangles into window pixels with ScreenRect and compare them
 * directly or through Parts and Layout. The window size is static state shared by the tests, which
 * Dispose resets.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Resources;

namespace Shell.Tests.App;

/// <summary>The screens the sample game's main menu opens, run from the compiled scripts.</summary>
public sealed class SampleScreensTests : IDisposable
{
    private readonly StartupWorld _world = new();

    public SampleScreensTests()
    {
        File.Delete(Path.Combine(_world.Content.Content, "tsbytes/game/menu.bytes"));
        _world.CopyFolder("tsbytes");
        _world.Copy("ui/WidgetFrame.prefab");
        _world.Copy("ui/ChatSymbols.prefab");
        _world.Copy("effects/EffectsShowcase.prefab");
    }

    public void Dispose()
    {
        Screen.SetResolution(1280, 720, false);
        _world.Dispose();
    }

    private void Start()
    {
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        _world.RunUntilScriptsLoaded();
    }

    private static GameObject Menu => GameObject.Find("MainMenu")!;

    private static void Click(string caption) =>
        Menu.transform.Find("btn " + caption)!.GetComponent<UIClickListener>()!.onClick!.Invoke();

    // Each screen's root object, and the log line that says it is fully built.
    public static TheoryData<string, string, string?> Screens => new()
    {
        { "扫一扫", "ScanScreen", null },
        { "我的二维码", "MyCodeScreen", null },
        { "控件 Widgets", "Widgets", "[widgets] widgets ready" },
        { "特效展示", "EffectsUI", "[effects] showcase open" },
        { "世界地图", "WorldMapHud", null },
        { "设置 Settings", "SettingsScreen", "[settings] open" },
    };

    /// <summary>
    /// A null ready means that the root object alone is the signal. The log keeps its lines between
    /// openings, so a second opening has to ask for times: 2; with 1, the line from the first
    /// opening would satisfy the wait at once.
    /// </summary>
    private void Open(string caption, string screen, string? ready, int times = 1)
    {
        Click(caption);
        _world.RunUntil(() => GameObject.Find(screen) != null && (ready == null || _world.Log.Count(ready) >= times), screen);
    }

    private void AssertNoErrorLogged()
    {
        var errors = _world.Log.Entries.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>
    /// Press and release each get a tenth of a second, so that the game sees the key go down and up
    /// again and a later call counts as a new press.
    /// </summary>
    private static void PressEscape(SimulatedInput input, StartupWorld world)
    {
        input.Press(KeyCode.Escape);
        world.RunFor(0.1);
        input.Release(KeyCode.Escape);
        world.RunFor(0.1);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EscapeClosesAScreenAndAsksToQuitOnlyOnTheMenu(string caption, string screen, string? ready)
    {
        Start();
        var input = new SimulatedInput();
        _world.Loop.InputSource = input;
        Open(caption, screen, ready);

        // The first Escape belongs to the screen and must not also raise the menu's quit question;
        // only the second, with the menu showing again, may do that.
        PressEscape(input, _world);
        Assert.Null(GameObject.Find(screen));
        Assert.True(Menu.activeSelf);
        Assert.Null(_world.MessageBox);

        PressEscape(input, _world);
        Assert.Equal("确定要退出游戏吗？", _world.MessageBoxText);
        _world.Answer(false);
        // Three more seconds give late work of the closed screen the chance to log an error.
        _world.RunFor(3);
        AssertNoErrorLogged();
    }

    [Fact]
    public void TheSettingsScreenChangesEachSettingAtOnceAndStoresIt()
    {
        Start();
        Open("设置 Settings", "SettingsScreen", "[settings] open");
        var screen = GameObject.Find("SettingsScreen")!;
        void Press(string button) => screen.transform.Find("btn " + button)!.GetComponent<UIClickListener>()!.onClick!.Invoke();
        string Value(string row) => screen.transform.Find("value " + row)!.GetComponent<Text>()!.text;
        try
        {
            // Two presses of 总音量 0 end at 80% and one of 音乐 0 at 90%, so a press takes ten points
            // off 100%. The outcome is checked on the labels, in the live engine values and, for
            // master volume and full screen, in the store.
            Press("总音量 0");
            Press("总音量 0");
            Press("音乐 0");
            Press("音效 1");
            Press("全屏 0");
            Press("帧率上限 0");
            Assert.Equal(("80%", "90%", "100%", "开", "120 fps"), (Value("总音量"), Value("音乐"), Value("音效"), Value("全屏"), Value("帧率上限")));
            Assert.Equal(0.8f, AudioListener.volume, 3);
            Assert.Equal(0.9f, AudioListener.musicVolume, 3);
            Assert.True(Screen.fullScreen);
            Assert.Equal(120, Application.targetFrameRate);
            Assert.Equal(0.8f, StoredSettings.GetFloat(GameSettings.MasterVolumeKey), 3);
            Assert.Equal(1, StoredSettings.GetInt(GameSettings.FullScreenKey));

            // F11 behind the screen's back shows on it too.
            GameSettings.ToggleFullScreen();
            _world.RunFor(0.3);
            Assert.Equal("关", Value("全屏"));
            AssertNoErrorLogged();
        }
        finally
        {
            // Stored values and the engine's volume, full-screen and frame-rate values outlive the
            // test. The store is emptied first and then applied, even when an assertion above
            // failed.
            StoredSettings.DeleteAll();
            GameSettings.Apply();
        }
    }

    [Fact]
    public void AScreenThatFailsToOpenBringsTheMenuBackAndSaysSo()
    {
        // The replacement has to be written before Start, which publishes the content. It throws
        // only inside open, so the module itself still loads. Its map goes because it describes
        // the code that was replaced.
        string module = Path.Combine(_world.Content.Content, "tsbytes/screens/mycode.bytes");
        File.WriteAllText(module, "exports.open = function () { throw new Error('no code today'); };");
        File.Delete(module + ".map");
        Start();

        Click("我的二维码");
        _world.Frame();
        Assert.True(Menu.activeSelf);
        Assert.Equal("打开失败: screens/mycode", Menu.transform.Find("status")!.GetComponent<Text>()!.text);
        Assert.Contains(_world.Log.Entries, e => e.Type == LogType.Error && e.Text.Contains("no code today", StringComparison.Ordinal));
    }

    public static TheoryData<string, string, string?, int, int> ScreensInWindows()
    {
        // Four windows times five screens give twenty cases. The world map is not among them;
        // tests of its own check its HUD.
        var data = new TheoryData<string, string, string?, int, int>();
        foreach (var (width, height) in new[] { (800, 600), (1280, 720), (1920, 1080), (720, 1280) })
        foreach (var row in new[] { ("扫一扫", "ScanScreen", (string?)null), ("我的二维码", "MyCodeScreen", null),
                     ("控件 Widgets", "Widgets", "[widgets] widgets ready"), ("特效展示", "EffectsUI", "[effects] showcase open"),
                     ("设置 Settings", "SettingsScreen", "[settings] open") })
            data.Add(row.Item1, row.Item2, row.Item3, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensInWindows))]
    public void EveryPartOfAScreenFitsTheWindowAndNoneOverlap(string caption, string screen, string? ready, int width, int height)
    {
        Screen.SetResolution(width, height, false);
        Start();
        Open(caption, screen, ready);
        _world.RunFor(0.3);
        var parts = Parts(GameObject.Find(screen)!).ToList();
        // Without this floor, a screen with no parts would pass the loops below without a single
        // check.
        Assert.True(parts.Count >= 3, screen + " has " + parts.Count + " parts");
        foreach (var (name, part) in parts)
            Assert.True(Inside(part, width, height), $"{name} {part} leaves the {width}x{height} window");
        for (int i = 0; i < parts.Count; i++)
        for (int j = i + 1; j < parts.Count; j++)
            Assert.False(parts[i].Rect.Overlaps(parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
    }

    public static TheoryData<string, string, string?, int, int, int, int> ScreensResized()
    {
        var data = new TheoryData<string, string, string?, int, int, int, int>();
        foreach (var (from, to) in new[] { ((1280, 720), (800, 600)), ((1280, 720), (720, 1280)), ((800, 600), (1920, 1080)) })
        foreach (var row in new[] { ("扫一扫", "ScanScreen", (string?)null), ("我的二维码", "MyCodeScreen", null),
                     ("控件 Widgets", "Widgets", "[widgets] widgets ready"), ("特效展示", "EffectsUI", "[effects] showcase open"),
                     ("设置 Settings", "SettingsScreen", "[settings] open") })
            data.Add(row.Item1, row.Item2, row.Item3, from.Item1, from.Item2, to.Item1, to.Item2);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensResized))]
    public void AScreenOpenWhileTheWindowIsResizedLaysItselfOutAsIfItHadOpenedAtTheNewSize(
        string caption, string screen, string? ready, int fromWidth, int fromHeight, int toWidth, int toHeight)
    {
        // The screen is first opened at the target size for a reference layout, closed, opened
        // again at the old size and resized while open. Both layouts come from the same run, so
        // the route to the final size is what differs between them.
        Screen.SetResolution(toWidth, toHeight, false);
        Start();
        var input = new SimulatedInput();
        _world.Loop.InputSource = input;
        Open(caption, screen, ready);
        _world.RunFor(0.5);
        var openedThere = Layout(GameObject.Find(screen)!);
        PressEscape(input, _world);

        Screen.SetResolution(fromWidth, fromHeight, false);
        Open(caption, screen, ready, times: 2);
        _world.RunFor(0.3);
        Screen.SetResolution(toWidth, toHeight, false);
        _world.RunFor(0.3);
        var resized = Layout(GameObject.Find(screen)!);

        Assert.Equal(openedThere.Scale, resized.Scale, 3);
        Assert.Equal(openedThere.Parts.Keys.Order(), resized.Parts.Keys.Order());
        foreach (var (name, rect) in openedThere.Parts)
            AssertClose(rect, resized.Parts[name], name);
        // Inner pieces may differ between the two openings, so sizes are compared only for paths
        // present in both. The count check keeps an empty or tiny overlap from passing unnoticed.
        var common = openedThere.Sizes.Keys.Intersect(resized.Sizes.Keys).ToList();
        Assert.True(common.Count >= openedThere.Parts.Count, "the screen's pieces are the same in both");
        foreach (var path in common)
            AssertClose(openedThere.Sizes[path], resized.Sizes[path], path);
        AssertNoErrorLogged();
    }

    private sealed record ScreenLayout(float Scale, Dictionary<string, Rect> Parts, Dictionary<string, Vector2> Sizes);

    // Where the screen's own pieces are in the window, and how large everything inside them is
    // (positions inside lists move with scrolling and slide-ins; sizes do not).
    private static ScreenLayout Layout(GameObject screen)
    {
        var parts = new Dictionary<string, Rect>();
        // Siblings can share a name, so each gets the number of earlier ones: two children named
        // row become row#0 and row#1. Including the # in the prefix keeps longer names that begin
        // with row out of the count.
        foreach (var (name, rect) in Parts(screen))
            parts[name + "#" + parts.Keys.Count(k => k.StartsWith(name + "#", StringComparison.Ordinal))] = rect;
        var sizes = new Dictionary<string, Vector2>();
        foreach (var rect in screen.GetComponentsInChildren<RectTransform>())
        {
            string path = rect.name;
            // Climbs to the screen and leaves the screen itself out, giving a path such as
            // list/row/label. Where two pieces share a path, TryAdd keeps the first size instead
            // of throwing.
            for (var up = rect.transform.parent; up != null && up != screen.transform; up = up.parent)
                path = up.name + "/" + path;
            sizes.TryAdd(path, rect.rect.size);
        }
        return new ScreenLayout(screen.GetComponent<Canvas>()!.scaleFactor, parts, sizes);
    }

    private static void AssertClose(Rect expected, Rect actual, string name) =>
        Assert.True(Math.Abs(expected.xMin - actual.xMin) < 0.5f && Math.Abs(expected.yMin - actual.yMin) < 0.5f
            && Math.Abs(expected.width - actual.width) < 0.5f && Math.Abs(expected.height - actual.height) < 0.5f,
            $"{name}: {actual} after the resize, {expected} when opened at that size");

    private static void AssertClose(Vector2 expected, Vector2 actual, string path) =>
        Assert.True(Math.Abs(expected.x - actual.x) < 0.5f && Math.Abs(expected.y - actual.y) < 0.5f,
            $"{path}: {actual} after the resize, {expected} when opened at that size");

    [Theory]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void TheWorldMapHintStaysClearOfTheShakeButton(int width, int height)
    {
        Screen.SetResolution(width, height, false);
        Start();
        Open("世界地图", "WorldMapHud", null);
        _world.Frame();
        var hud = GameObject.Find("WorldMapHud")!.transform;
        Rect hint = ScreenRect(hud.Find("hint")!.GetComponent<RectTransform>()!);
        Rect shake = ScreenRect(hud.Find("btn 震动")!.GetComponent<RectTransform>()!);
        Assert.True(Inside(hint, width, height), $"{hint} leaves the {width}x{height} window");
        Assert.False(hint.Overlaps(shake), $"{hint} runs under {shake}");
    }

    [Theory]
    [InlineData(480, 320)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void TheWorldMapHudScalesWithTheWindowAndNoneOfItsPartsCoverAnother(int width, int height)
    {
        _world.CopyFolder("mapsources");
        Screen.SetResolution(width, height, false);
        Start();
        Open("世界地图", "WorldMapHud", null);
        var hud = GameObject.Find("WorldMapHud")!.transform;
        // The minimap can arrive later than the HUD's root object, so it is awaited; otherwise the
        // lookup of its frame below might find nothing.
        _world.RunUntil(() => hud.Find("minimap frame") != null, "the minimap");
        _world.RunFor(0.2);

        // The scale is the geometric mean of the width and height ratios to 1280 by 720. At 800 by
        // 600 that is the square root of 0.625 × 0.833, about 0.722; at 720 by 1280 the ratios
        // 0.5625 and 1.778 cancel out and give 1.
        float expected = MathF.Sqrt(width / 1280f * (height / 720f));
        Assert.Equal(expected, hud.GetComponent<Canvas>()!.scaleFactor, 3);
        var parts = new[] { "status", "place", "btn 返回", "btn 震动", "minimap frame", "stick", "hint" }
            .Select(name => (name, rect: ScreenRect(hud.Find(name)!.GetComponent<RectTransform>()!))).ToList();
        foreach (var (name, rect) in parts)
            Assert.True(Inside(rect, width, height), $"{name} {rect} leaves the {width}x{height} window");
        for (int i = 0; i < parts.Count; i++)
        for (int j = i + 1; j < parts.Count; j++)
            Assert.False(parts[i].rect.Overlaps(parts[j].rect), $"{parts[i].name} {parts[i].rect} covers {parts[j].name} {parts[j].rect}");
    }

    // The showcase is laid out for 16:9; a tall window shows all of its width and more above and below.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void TheEffectsShowcaseKeepsItsWholeWidthInAnyWindow(int width, int height)
    {
        Screen.SetResolution(width, height, false);
        Start();
        var camera = Camera.main!;
        // How far the view reaches either side: units for an orthographic camera, the slope for a perspective one.
        float HalfWidth() => camera.orthographic ? camera.orthographicSize * width / height : MathF.Tan(camera.fieldOfView * MathF.PI / 360) * width / height;
        // A size in units or an angle in degrees, depending on the camera; it is only compared
        // with its own earlier value.
        float Height() => camera.orthographic ? camera.orthographicSize : camera.fieldOfView;
        // This and wanted are taken before the showcase opens, as opening it may change the
        // camera.
        float height0 = Height();
        // Multiplying by pi / 360 halves the angle and turns it into radians. For a 60 degree
        // field the slope is tan 30° = 0.577, so wanted is 0.577 × 16 / 9 = 1.026. At that angle
        // an 800 by 600 window reaches only 0.770 either side, so the field would have to widen to
        // about 75 degrees.
        float wanted = (camera.orthographic ? camera.orthographicSize : MathF.Tan(camera.fieldOfView * MathF.PI / 360)) * 16 / 9;
        var input = new SimulatedInput();
        _world.Loop.InputSource = input;
        Open("特效展示", "EffectsUI", "[effects] showcase open");
        _world.RunFor(0.2);

        Assert.True(HalfWidth() >= wanted * 0.999f, $"{HalfWidth()} of {wanted} either side");
        Assert.True(Height() >= height0 - 0.001f);
        PressEscape(input, _world);
        // Exact equality: closing the screen has to put the camera's old value back.
        Assert.Equal(height0, Height());
    }

    [Fact]
    public void TheWorldMapLogsTheUnitEnteringAndLeavingAForest()
    {
        _world.CopyFolder("mapsources");
        Start();
        Open("世界地图", "WorldMapHud", null);
        _world.RunUntil(() => _world.Log.Entries.Any(e => e.Text.StartsWith("[worldmap] map ", StringComparison.Ordinal)), "map shown");
        var map = EngineObject.FindObjectOfType<Shell.TileMap>()!;
        var unit = EngineObject.FindObjectOfType<Shell.UnitStateListener>()!.transform;
        Vector3 start = unit.position;
        // A transparent position is what this test counts as forest. The start must lie outside
        // one, or the move below would not be an entry.
        Assert.False(map.IsWorldPosTransparent(start), "the unit starts in a forest");
        Assert.False(_world.Log.Has("[worldmap] unit left the forest"));

        unit.position = Forest(map);
        _world.RunFor(0.2);
        Assert.True(_world.Log.Has("[worldmap] unit hidden in the forest"));
        unit.position = start;
        _world.RunFor(0.2);
        Assert.True(_world.Log.Has("[worldmap] unit left the forest"));
        AssertNoErrorLogged();
    }

    private static Vector3 Forest(Shell.TileMap map)
    {
        // Steps one tile at a time from the map's origin, along x within each z, and returns the
        // first hit with y at 0. Without a hit it throws, so an unsuitable map is reported as
        // such.
        for (float z = 0; z < map.Height; z += map.TileHeight)
        for (float x = 0; x < map.Width; x += map.TileWidth)
            if (map.IsWorldPosTransparent(new Vector3(x, 0, z))) return new Vector3(x, 0, z);
        throw new InvalidOperationException("the sample map has no forest");
    }

    // The screen's own pieces: what sits right on its canvas, apart from the full-window background.
    private static IEnumerable<(string Name, Rect Rect)> Parts(GameObject screen)
    {
        // The iterator is lazy: rectangles are measured while the caller enumerates, so callers do
        // that at once, before the window or the scene changes again.
        foreach (Transform child in screen.transform)
        {
            if (!child.gameObject.activeInHierarchy || child.name == "background") continue;
            if (child.GetComponent<RectTransform>() is not { } rect) continue;
            yield return (child.name, ScreenRect(rect));
        }
    }

    /// <summary>
    /// Half a pixel of slack on each side lets a rounded edge pass: a right edge at 800.4 fits an
    /// 800 pixel window, one at 800.6 does not.
    /// </summary>
    private static bool Inside(Rect part, int width, int height) =>
        part.xMin >= -0.5f && part.yMin >= -0.5f && part.xMax <= width + 0.5f && part.yMax <= height + 0.5f;

    private static Rect ScreenRect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }
}
