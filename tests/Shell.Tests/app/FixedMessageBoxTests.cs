/*
 * Drives the start-up message box through its countdown markers, answer buttons, keys and look.
 * The constructor publishes a resource tree, serves it, starts the shell and runs until the
 * scripts are loaded, so each test begins with a running world. Time moves only through Frame and
 * RunFor, which makes the countdowns repeatable. Every answer lands in _answers, so a test can
 * check both its value and that it came exactly once. Tests with input replace the loop's input
 * source and let frames pass between press and release.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Resources;

namespace Shell.Tests.App;

/// <summary>The message box as start-up leaves it: its asset loaded from the package, timers pumped by the fixed step.</summary>
public sealed class FixedMessageBoxTests : IDisposable
{
    private readonly StartupWorld _world = new();
    private readonly List<bool> _answers = new();

    public FixedMessageBoxTests()
    {
        _world.PublishFirst();
        _world.Serve();
        _world.Start();
        _world.RunUntilScriptsLoaded();
    }

    public void Dispose() => _world.Dispose();

    private Text Label(string name) => _world.MessageBox!.GetComponent<ElementsMapper>()!.GetElement<Text>(name)!;

    [Fact]
    public void ARightCountdownOfThreeAnswersTrueWhenItsLabelReachesOne()
    {
        // The marker {left,right} is cut from the shown text. The first number counts down to
        // false, the second to true, and 0 means no countdown on that side and hides its label.
        FixedMessageBox.Show("即将重试{0,3}", _answers.Add);
        _world.Frame();

        Assert.Equal("即将重试", _world.MessageBoxText);
        Assert.False(Label("lefttimeText").gameObject.activeSelf);
        Assert.Equal("3", Label("righttimeText").text);

        // A little over one second, so the first tick has surely happened: 3 becomes 2. One second
        // later the label would reach 1, and that is when the box answers, two seconds after it
        // was shown.
        _world.RunFor(1.05);
        Assert.Equal("2", Label("righttimeText").text);
        Assert.Empty(_answers);

        _world.RunFor(1.0);
        Assert.Equal([true], _answers);
        Assert.Null(_world.MessageBox);

        // Time past the end shows that the timer died with the box and does not answer again.
        _world.RunFor(2);
        Assert.Equal([true], _answers);
    }

    [Fact]
    public void ALeftCountdownAnswersFalseAboutFourSecondsAfterAFive()
    {
        FixedMessageBox.Show("网络异常{5,0}", _answers.Add);
        _world.Frame();
        Assert.False(Label("righttimeText").gameObject.activeSelf);
        Assert.Equal("5", Label("lefttimeText").text);

        // From 5 the label reaches 1 after four seconds; 3.9 and then 4.1 seconds enclose that
        // moment.
        _world.RunFor(3.9);
        Assert.Empty(_answers);
        _world.RunFor(0.2);
        Assert.Equal([false], _answers);
    }

    [Fact]
    public void WithoutAMarkerTheBoxWaitsWithBothLabelsAsTheAssetHasThem()
    {
        FixedMessageBox.Show(root.ConfigRetryQuestion, _answers.Add);
        _world.RunFor(12);

        Assert.Equal(root.ConfigRetryQuestion, _world.MessageBoxText);
        // Without a marker the labels are left alone, unlike {0,3}, where the side with 0 is
        // hidden.
        Assert.True(Label("lefttimeText").gameObject.activeSelf);
        Assert.True(Label("righttimeText").gameObject.activeSelf);
        Assert.Empty(_answers);

        _world.Answer(yes: false);
        _world.Frame();
        Assert.Equal([false], _answers);
        Assert.Null(_world.MessageBox);
    }

    [Fact]
    public void AClickDuringTheCountdownStopsIt()
    {
        FixedMessageBox.Show("确定吗{0,3}", _answers.Add);
        _world.RunFor(1.05);
        _world.Answer(yes: false);
        // The countdown would have answered true at two seconds. Running to about five proves the
        // click ended it, and the empty timer container shows that nothing is left ticking.
        _world.RunFor(4);

        Assert.Equal([false], _answers);
        Assert.Equal(0, TimerContainer.Global.Count);
    }

    /// <summary>
    /// The rows are a letter for a number, a single number, and a number beyond the int range (the
    /// largest int is 2147483647). None may throw; the marker stays visible in the text.
    /// </summary>
    [Theory]
    [InlineData("坏的标记{a,3}")]
    [InlineData("坏的标记{3}")]
    [InlineData("坏的标记{99999999999,1}")]
    public void AMalformedMarkerIsShownAsItStandsWithoutACountdown(string text)
    {
        FixedMessageBox.Show(text, _answers.Add);
        _world.RunFor(3);

        Assert.Equal(text, _world.MessageBoxText);
        Assert.Empty(_answers);
    }

    private SimulatedInput TakeInput()
    {
        var input = new SimulatedInput();
        _world.Loop.InputSource = input;
        return input;
    }

    /// <summary>
    /// The frames between press and release let the loop see the key go down and come up; without
    /// them both changes could fall into one frame.
    /// </summary>
    private void Tap(SimulatedInput input, KeyCode key)
    {
        input.Press(key);
        _world.RunFor(0.05);
        input.Release(key);
        _world.RunFor(0.05);
    }

    [Theory]
    [InlineData(KeyCode.Escape, false)]
    [InlineData(KeyCode.Return, true)]
    [InlineData(KeyCode.KeypadEnter, true)]
    public void EscapeCancelsAndReturnConfirmsTheBoxShownLastBeforeTheQuitKeyIsAsked(KeyCode key, bool answer)
    {
        var input = TakeInput();
        int quitKeys = 0;
        SystemSDK.onPressQuitKey = () => quitKeys++;
        var first = new List<bool>();
        FixedMessageBox.Show("第一个", first.Add);
        FixedMessageBox.Show("第二个{0,9}", _answers.Add);
        _world.Frame();

        // The key goes to the box shown last, so the second answers and the first stays open,
        // unanswered, with its own text showing.
        Tap(input, key);
        Assert.Equal([answer], _answers);
        Assert.Empty(first);
        Assert.Equal("第一个", _world.MessageBoxText);

        Tap(input, KeyCode.Escape);
        Assert.Equal([false], first);
        Assert.Null(_world.MessageBox);
        Assert.Equal(0, quitKeys);
        // The second box had a countdown from 9, due after eight seconds. Ten seconds add no
        // further answer, so the key stopped it.
        _world.RunFor(10);
        Assert.Equal([answer], _answers);

        // With no box left, Escape reaches the quit handler, while Return has nothing to confirm
        // and must not count as quitting.
        Tap(input, KeyCode.Escape);
        Assert.Equal(1, quitKeys);
        Tap(input, KeyCode.Return);
        Assert.Equal(1, quitKeys);
    }

    [Theory]
    [InlineData("btnConfirm", true)]
    [InlineData("btnCancel", false)]
    public void ADoubleClickOnAnAnswerDoesNotReachWhatTheBoxCovered(string button, bool answer)
    {
        var input = TakeInput();
        int behind = 0;
        // A button under the box counts the clicks that get through to it.
        var covered = StartupSequenceTests.CoveredButton(() => behind++);
        FixedMessageBox.Show("三秒后自动选择“确定”{0,4}", _answers.Add);
        _world.Frame();
        var rect = (RectTransform)_world.MessageBox!.GetComponent<ElementsMapper>()!.GetElement(button)!.transform;
        // The pointer is put on the answer button once and left there, so later clicks land on the
        // same spot after the box has gone.
        var centre = RectTransformUtility.WorldToScreenPoint(null, rect.TransformPoint(rect.rect.center));
        input.MousePosition = new Vector3(centre.x, centre.y, 0);
        _world.Frame();

        // The first click answers and closes the box. The second follows about a tenth of a second
        // later, on what is now the uncovered button, and must be swallowed.
        for (int click = 0; click < 2; click++)
        {
            input.PressMouse(0);
            _world.Frame();
            input.ReleaseMouse(0);
            _world.RunFor(0.1);
        }
        Assert.Equal([answer], _answers);
        Assert.Equal(0, behind);

        // A box shown at once takes its clicks, guard or not.
        var next = new List<bool>();
        FixedMessageBox.Show("再问一次", next.Add);
        _world.Frame();
        input.PressMouse(0);
        _world.Frame();
        input.ReleaseMouse(0);
        _world.Frame();
        Assert.Equal([answer], next);
        Assert.Equal(0, behind);
        // Half a second later the guard has run out, so the same click now reaches the button
        // behind.
        _world.RunFor(0.5);
        input.PressMouse(0);
        _world.Frame();
        input.ReleaseMouse(0);
        _world.Frame();
        Assert.Equal(1, behind);
        EngineObject.Destroy(covered);
    }

    [Theory]
    [InlineData(KeyCode.F11, KeyCode.None)]
    [InlineData(KeyCode.Return, KeyCode.LeftAlt)]
    [InlineData(KeyCode.KeypadEnter, KeyCode.RightAlt)]
    public void FullScreenKeysToggleFullScreenAndAnswerNoBox(KeyCode key, KeyCode held)
    {
        var input = TakeInput();
        bool before = Screen.fullScreen;
        try
        {
            FixedMessageBox.Show(root.ConfigRetryQuestion, _answers.Add);
            _world.Frame();
            // Alt goes down before the key and stays down over both taps. Return alone would
            // confirm the box, so the held Alt is what turns it into the full-screen key.
            if (held != KeyCode.None) input.Press(held);
            Tap(input, key);
            Assert.Equal(!before, Screen.fullScreen);
            Tap(input, key);
            if (held != KeyCode.None) input.Release(held);
            Assert.Equal(before, Screen.fullScreen);
            Assert.Empty(_answers);
            Assert.Equal(root.ConfigRetryQuestion, _world.MessageBoxText);
        }
        finally
        {
            // Set through GameSettings and not Screen, so that the stored choice goes back along
            // with the window.
            GameSettings.fullScreen = before;
        }
    }

    [Fact]
    public void OnceTheGameHandsOverItsSkinTheBoxIsRoundedAndItsButtonsShowHoverAndPress()
    {
        FixedMessageBox.Show("平的", _answers.Add);
        _world.Frame();
        var flat = _world.MessageBox!.GetComponent<ElementsMapper>()!.GetElement("btnConfirm")!;
        // No skin has been set yet, so the box keeps its flat buttons without a ThemeButton.
        Assert.Null(flat.GetComponent<ThemeButton>());
        _world.Answer(yes: true);
        _world.RunFor(0.5);

        var texture = new Texture2D(48, 48);
        // A border of 16 on each side of a 48 pixel sprite leaves a 16 pixel middle to stretch,
        // which is what Sliced needs to keep the corners round.
        UISkin.rounded = Sprite.Create(texture, new Rect(0, 0, 48, 48), new Vector2(0.5f, 0.5f), 100, 0, SpriteMeshType.FullRect, new Vector4(16, 16, 16, 16));
        try
        {
            FixedMessageBox.Show("圆的", _answers.Add);
            _world.Frame();
            var elements = _world.MessageBox!.GetComponent<ElementsMapper>()!;
            foreach (var name in new[] { "btnConfirm", "btnCancel" })
            {
                var button = elements.GetElement(name)!;
                var image = button.GetComponent<Image>()!;
                Assert.Same(UISkin.rounded, image.sprite);
                Assert.Equal(Image.Type.Sliced, image.type);
                var states = button.GetComponent<ThemeButton>()!;
                Assert.Equal(states.normal, image.color);
                // Hover must be lighter than normal and pressed darker; only the order is fixed,
                // so the theme's colours can change freely.
                Assert.True(states.hover.grayscale > states.normal.grayscale && states.pressed.grayscale < states.normal.grayscale, name);
            }
            Assert.Same(UISkin.rounded, elements.GetElement("infoText")!.transform.parent!.GetComponent<Image>()!.sprite);
        }
        finally
        {
            // The skin is static, so leaving it set would give later tests rounded boxes.
            UISkin.rounded = null;
        }
    }
}
