/*
 * Drives the widgets screen end to end: the constructor publishes and serves content, starts the
 * game, waits for the scripts and clicks through from the main menu. Each test therefore begins
 * with the screen open and its ready message logged. The tests find the lists by their movement
 * type, act on them through the UI components, and let time pass only by running frames of the
 * shared StartupWorld. Dispose tears that world down after each test.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Resources;

namespace Shell.Tests.App;

/// <summary>The sample game's widgets screen, opened from the main menu of the compiled scripts.</summary>
public sealed class WidgetsScreenTests : IDisposable
{
    private readonly StartupWorld _world = new();

    public WidgetsScreenTests()
    {
        // The menu script already in the content folder is removed before the tsbytes folder is
        // copied and published. File.Delete does nothing if the file is absent.
        File.Delete(Path.Combine(_world.Content.Content, "tsbytes/game/menu.bytes"));
        _world.CopyFolder("tsbytes");
        _world.Copy("ui/WidgetFrame.prefab");
        _world.Copy("ui/ChatSymbols.prefab");
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        _world.RunUntilScriptsLoaded();
        OpenScreen();
        // The click only starts the opening; the scripts' own log message tells when the screen
        // can be used.
        _world.RunUntil(() => _world.Log.Has("[widgets] widgets ready"), "the widgets screen");
    }

    /// <summary>
    /// Calls the click handler directly, with no pointer event or hit test. A missing object or
    /// handler ends in a NullReferenceException.
    /// </summary>
    private static void OpenScreen() =>
        GameObject.Find("MainMenu")!.transform.Find("btn 控件 Widgets")!.GetComponent<UIClickListener>()!.onClick!.Invoke();

    private static void CloseScreen() =>
        GameObject.Find("Widgets")!.transform.Find("back")!.GetComponent<UIClickListener>()!.onClick!.Invoke();

    private void AssertNoErrorLogged() =>
        Assert.DoesNotContain(_world.Log.Entries, e => e.Type is LogType.Error or LogType.Exception);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up afresh on each use, and only valid while the screen is open, since Find must
    /// return the Widgets object.
    /// </summary>
    private static QoScrollRect[] Lists => GameObject.Find("Widgets")!.GetComponentsInChildren<QoScrollRect>();

    [Fact]
    public void TheScreenHasAPagedListASnappingListAChatAndTenThousandRows()
    {
        // Assert.Single returns the one match and fails on none or several, so each movement type
        // must occur once on this screen.
        QoScrollRect pages = Assert.Single(Lists, l => l.movementType == QoScrollRect.MovementType.TurnPage);
        Assert.True(pages.content!.childCount >= 20);
        QoScrollRect snapping = Assert.Single(Lists, l => l.movementType == QoScrollRect.MovementType.NoCross);
        Assert.True(snapping.sliceSize.y > 0f);
        QoScrollRect rows = Assert.Single(Lists, l => l.movementType == QoScrollRect.MovementType.Clamped);
        // The rows need not be there when the screen reports ready, so frames run until the count
        // is exactly 10,000.
        _world.RunUntil(() => rows.content!.childCount == 10_000, "ten thousand rows");
        AssertNoErrorLogged();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingTheScreenStopsItsTimersWhetherOrNotTheRowsAreAllBuilt(bool rowsBuilt)
    {
        // With false the screen is closed without waiting for the rows; with true only after all
        // of them exist.
        if (rowsBuilt)
        {
            QoScrollRect rows = Assert.Single(Lists, l => l.movementType == QoScrollRect.MovementType.Clamped);
            _world.RunUntil(() => rows.content!.childCount == 10_000, "ten thousand rows");
        }
        CloseScreen();
        _world.Frame();
        // Reopened and closed again before its frames have loaded.
        OpenScreen();
        CloseScreen();
        // Four more seconds give any timer left behind by either closing the chance to fire and
        // log an error.
        _world.RunFor(4);
        Assert.Null(GameObject.Find("Widgets"));
        Assert.NotNull(GameObject.Find("MainMenu"));
        AssertNoErrorLogged();
    }

    [Fact]
    public void TheWheelScrollsTheLongListAboutARowANotch()
    {
        QoScrollRect rows = Assert.Single(Lists, l => l.movementType == QoScrollRect.MovementType.Clamped);
        float before = rows.content!.anchoredPosition.y;
        // Three notches towards the user: the list shows what is below.
        rows.OnScroll(new PointerEventData(EventSystem.current) { scrollDelta = new Vector2(0, -3) });
        float moved = rows.content.anchoredPosition.y - before;
        // Three notches must move the content by 60 to 120 units, that is 20 to 40 for each. A
        // negative wheel delta raises the content's y.
        Assert.InRange(moved, 3 * 20f, 3 * 40f);
    }

    [Fact]
    public void ItemsSlideInAndThePagedListTurnsByItself()
    {
        QoScrollRect snapping = Assert.Single(Lists, l => l.movementType == QoScrollRect.MovementType.NoCross);
        var first = (RectTransform)snapping.content!.GetChild(0);
        float startX = first.anchoredPosition.x;
        _world.RunFor(1.5);
        // The item has to travel more than 100 units to the left of where it stood when the screen
        // became ready.
        Assert.True(first.anchoredPosition.x < startX - 100f, $"slid from {startX} to {first.anchoredPosition.x}");
        QoScrollRect pages = Assert.Single(Lists, l => l.movementType == QoScrollRect.MovementType.TurnPage);
        _world.RunFor(3);
        float pageWidth = ((RectTransform)pages.transform).rect.width;
        // Turning one page moves the content left by a page width, with one unit of tolerance: for
        // a width of 400, x must be -399 or less.
        Assert.True(pages.content!.anchoredPosition.x <= -pageWidth + 1f, $"content at {pages.content.anchoredPosition.x}");
    }

    [Fact]
    public void TheChatShowsSymbolsAndAClickOnANameLogsItsLink()
    {
        UIText chat = GameObject.Find("Widgets")!.GetComponentInChildren<UIText>()!;
        _world.RunUntil(() => chat.textures.Count > 0, "inline symbols");
        _world.RunFor(0.2);
        Assert.True(chat.transform.childCount >= chat.textures.Count);
        // First object of the second line. Its index points into the chat text, which confirms
        // that the click below lands on the first character of the name.
        LineObject name = chat.lineList[1][0];
        Assert.Equal("李", chat.text[name.index].ToString());
        // The middle of the character's box, from local to world space; world x and y then serve
        // directly as the pointer position.
        Vector3 world0 = chat.transform.TransformPoint(new Vector3(name.x + name.width / 2, name.y + name.height / 2, 0));
        var click = new PointerEventData(EventSystem.current) { position = new Vector2(world0.x, world0.y) };
        chat.GetComponent<UITextUrl>()!.OnPointerClick(click);
        Assert.True(_world.Log.Has("[widgets] link player:李雷"));
    }
}
