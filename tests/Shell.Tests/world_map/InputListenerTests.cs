/*
 * Feeds simulated touches to an InputListener, one engine tick per Frame call, and checks which of
 * its three callbacks answer: a click on a world object, a swipe direction or a click on the UI.
 * The constructor resets the engine loop around a manual clock and this input, builds the camera,
 * ground box and listener, and ticks once before a test sends its first touch. The callbacks
 * record into _clicks, _swipes and _uiClicks, which keep growing through a test, so later
 * assertions state running totals. Dispose resets the loop again, so the scene does not carry over
 * to the next test.
 */
using Engine;
using Engine.UI;

namespace Shell.Tests.world_map;

public sealed class InputListenerTests : IDisposable
{
    private readonly SimulatedInput _input = new();
    private readonly EngineLoop _loop;
    private readonly InputListener _listener;
    private readonly GameObject _ground;
    private readonly List<(GameObject target, Vector3 point)> _clicks = new();
    private readonly List<(int, int)> _swipes = new();
    private int _uiClicks;

    // The camera looks straight down at a box under the middle of the screen.
    public InputListenerTests()
    {
        _loop = EngineLoop.Reset(new ManualClock(), _input);
        var camera = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographic = true;
        camera.transform.position = new Vector3(0, 10, 0);
        camera.transform.rotation = Quaternion.Euler(90, 0, 0);
        _ground = new GameObject("ground");
        // The box is one unit high around y = 0, so a ray straight down meets it at y = 0.5, the
        // height the tap test expects.
        _ground.AddComponent<BoxCollider>().size = new Vector3(4, 1, 4);
        _listener = new GameObject("input").AddComponent<InputListener>();
        _listener.onClick = (go, x, y, z) => _clicks.Add((go, new Vector3(x, y, z)));
        _listener.onGuesture = (x, y) => _swipes.Add((x, y));
        _listener.onUIClick = () => _uiClicks++;
        _loop.Tick();
    }

    public void Dispose() => EngineLoop.Reset();

    private static Vector2 Middle => new(Screen.width / 2f, Screen.height / 2f);

    /// <summary>
    /// One call is one frame: the touches are set first so that the tick sees them. A gesture is
    /// therefore a series of calls, with the phases given in the order a finger would produce them.
    /// </summary>
    private void Frame(params Touch[] touches)
    {
        _input.SetTouches(touches);
        _loop.Tick();
    }

    private static Touch T(int finger, TouchPhase phase, Vector2 position) => new() { fingerId = finger, phase = phase, position = position };

    [Fact]
    public void AQuickTapClicksTheObjectUnderItOnRelease()
    {
        Frame(T(1, TouchPhase.Began, Middle));
        Assert.Empty(_clicks);
        Frame(T(1, TouchPhase.Ended, Middle));

        var (target, point) = Assert.Single(_clicks);
        Assert.Same(_ground, target);
        Assert.Equal(0.5f, point.y, 3);
        // After the release the listener must be idle again, with -1000 as the id that means no
        // finger is being followed.
        Assert.Equal(InputListener.FINGER_STATE_NULL, _listener.fingerTouchState);
        Assert.Equal(-1000, _listener.fingerID);
    }

    // A mouse click pressed and released between two frames reaches the listener as a lone Ended touch.
    [Fact]
    public void APressAndReleaseWithinOneFrameIsATap()
    {
        Frame(T(0, TouchPhase.Ended, Middle));
        Assert.Same(_ground, Assert.Single(_clicks).target);

        // A finger held since before stays a touch; a second finger's whole tap taps, as its press would.
        Frame(T(1, TouchPhase.Stationary, Middle + new Vector2(500, 0)));
        // Finger 1 was already seen as Stationary 500 pixels away, so this Ended closes a known
        // touch and is no lone release; the count stays at one even though it ends over the
        // ground.
        Frame(T(1, TouchPhase.Ended, Middle));
        Assert.Single(_clicks);
        Frame(T(1, TouchPhase.Began, Middle + new Vector2(500, 0)));
        // Finger 2 shows up only as Ended while finger 1 is held, which must count as a complete
        // tap and bring the total to two.
        Frame(T(1, TouchPhase.Stationary, Middle + new Vector2(500, 0)), T(2, TouchPhase.Ended, Middle));
        Assert.Equal(2, _clicks.Count);
        Assert.Equal(0, _uiClicks);
    }

    /// <summary>
    /// In each row at least one axis passes the threshold of 36, and the longer axis decides: (30,
    /// -40) gives (0, -1) and (50, 10) gives (1, 0). The tie (40, 40) goes to the vertical axis.
    /// </summary>
    [Theory]
    [InlineData(30f, -40f, 0, -1)]
    [InlineData(-40f, 30f, -1, 0)]
    [InlineData(40f, 40f, 0, 1)]
    [InlineData(50f, 10f, 1, 0)]
    public void ASwipeBeyondTheThresholdReportsOneDirectionAndNoTap(float dx, float dy, int x, int y)
    {
        _listener.fingerActionSensitivity = 36;
        var end = Middle + new Vector2(dx, dy);
        Frame(T(1, TouchPhase.Began, Middle));
        Frame(T(1, TouchPhase.Moved, end));
        // Moves on to twice the offset, which would add a second swipe if the listener went on
        // reporting after the first.
        Frame(T(1, TouchPhase.Moved, end + new Vector2(dx, dy)));
        Frame(T(1, TouchPhase.Ended, end));

        Assert.Equal([(x, y)], _swipes);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void AShortMoveIsStillATap()
    {
        _listener.fingerActionSensitivity = 36;
        Frame(T(1, TouchPhase.Began, Middle));
        // An offset of (20, 20) is about 28 pixels long, below the threshold of 36, so the release
        // still counts as a tap.
        Frame(T(1, TouchPhase.Moved, Middle + new Vector2(20, 20)));
        Frame(T(1, TouchPhase.Ended, Middle + new Vector2(20, 20)));
        Assert.Empty(_swipes);
        Assert.Single(_clicks);
    }

    [Fact]
    public void WhileOneFingerIsHeldASecondTapsAtOnceAndAThirdIsIgnored()
    {
        Frame(T(1, TouchPhase.Began, new Vector2(1, 1)));
        Frame(T(1, TouchPhase.Stationary, new Vector2(1, 1)), T(2, TouchPhase.Began, Middle), T(3, TouchPhase.Began, Middle));

        // The single click comes from finger 2 in the frame it began, without a release. Finger 3
        // began over the same spot and adds none, and finger 1 remains the one followed.
        Assert.Single(_clicks);
        Assert.Equal(1, _listener.fingerID);
    }

    private sealed class OverUiModule : BaseInputModule
    {
        /// <summary>
        /// Claims that every pointer is over the UI, so the test needs no canvas or graphic.
        /// </summary>
        public override void Process() { }
        public override bool IsPointerOverGameObject(int pointerId) => true;
    }

    [Fact]
    public void ATouchThatBeginsOverTheUiOnlyReportsTheUiClick()
    {
        var events = new GameObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<OverUiModule>();
        _loop.Tick();

        Frame(T(1, TouchPhase.Began, Middle));
        Frame(T(1, TouchPhase.Ended, Middle));
        Frame(T(0, TouchPhase.Ended, Middle));

        // The press and release of finger 1 make one UI click together; the lone release of finger
        // 0 makes the second.
        Assert.Equal(2, _uiClicks);
        Assert.Empty(_clicks);
    }

    // A button over the middle of the map, on a real canvas and event system, as the map screen's buttons are.
    private GameObject MapButton(Action<GameObject> onClick)
    {
        var canvas = new GameObject("hud");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        new GameObject("events").AddComponent<EventSystem>();
        var button = new GameObject("button");
        var rect = button.AddComponent<RectTransform>();
        rect.SetParent(canvas.transform, false);
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        // The button reaches 50 units to each side of the middle, so the test's point 100 pixels
        // to the right lies beside it but still over the ground box.
        rect.sizeDelta = new Vector2(100, 100);
        button.AddComponent<Image>();
        UIClickListener.Get(button)!.onClick = () => onClick(button);
        _loop.Tick();
        return button;
    }

    [Theory]
    [InlineData("stays")]
    [InlineData("hides")]
    [InlineData("destroyed")]
    public void APressAButtonTakesIsNeverAlsoAMapTap(string afterClick)
    {
        int buttonClicks = 0;
        MapButton(b =>
        {
            buttonClicks++;
            // Once hidden or destroyed, the button can no longer be found under the pointer, yet
            // the press it took must still be kept from the map.
            if (afterClick == "hides") b.SetActive(false);
            if (afterClick == "destroyed") EngineObject.Destroy(b);
        });

        // Pressed and released within one frame, as a touchpad taps.
        Frame(T(0, TouchPhase.Ended, Middle));
        Assert.Equal(1, buttonClicks);
        Assert.Empty(_clicks);
        Assert.Equal(1, _uiClicks);

        if (afterClick == "stays")
        {
            // Across frames, released beside the button over open ground.
            Frame(T(0, TouchPhase.Began, Middle));
            Frame(T(0, TouchPhase.Stationary, Middle));
            // The press began on the button, and that decides: releasing over open ground gives a
            // second UI click and no map click.
            Frame(T(0, TouchPhase.Ended, Middle + new Vector2(100, 0)));
            Assert.Empty(_clicks);
            Assert.Equal(2, _uiClicks);
        }

        // Beside the button the ground still takes a quick tap, and the one after a button tap too.
        Frame(T(0, TouchPhase.Ended, Middle + new Vector2(100, 0)));
        Assert.Same(_ground, Assert.Single(_clicks).target);
    }
}
