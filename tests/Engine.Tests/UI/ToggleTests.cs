/*
 * Drives toggles, toggle groups and one slider through the UI and checks their state and
 * callbacks. The group tests build a ToggleGroup and its members with two helpers, then set isOn
 * or call the group directly, without running a frame. The click and drag tests add a raycaster
 * and an event system and feed in mouse input, which the loop picks up when Frame runs. Their
 * widgets sit at (400, 300), the centre of the base class's 800×600 screen.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class ToggleTests : UITestBase
{
    private ToggleGroup Group(bool allowSwitchOff)
    {
        var group = Add<ToggleGroup>(Rect("group", Root, Vector2.zero, new Vector2(300, 100)));
        group.allowSwitchOff = allowSwitchOff;
        return group;
    }

    /// <summary>
    /// Sets isOn before joining the group, so a member can arrive already on and the group has no
    /// say in that first assignment.
    /// </summary>
    private Toggle Member(ToggleGroup group, string name, bool isOn = false)
    {
        var toggle = Add<Toggle>(Rect(name, group.transform, Vector2.zero, new Vector2(50, 50)));
        toggle.isOn = isOn;
        toggle.group = group;
        return toggle;
    }

    [Fact]
    public void TurningOneOnTurnsTheOthersOffWithCallbacks()
    {
        ToggleGroup group = Group(false);
        Toggle a = Member(group, "a", true), b = Member(group, "b"), c = Member(group, "c");
        var changes = new List<string>();
        // Listening starts after the setup, so the list holds only what the next assignment
        // causes.
        foreach (Toggle t in new[] { a, b, c }) t.onValueChanged.AddListener(on => changes.Add($"{t.name}={on}"));

        b.isOn = true;

        Assert.Equal(new[] { false, true, false }, new[] { a.isOn, b.isOn, c.isOn });
        // The group switches a off before b reports itself on; c was already off and reports
        // nothing.
        Assert.Equal(new[] { "a=False", "b=True" }, changes);
        Assert.Same(b, group.GetFirstActiveToggle());
    }

    [Fact]
    public void WithoutSwitchOffTheLastOnToggleStaysOn()
    {
        ToggleGroup group = Group(false);
        Toggle a = Member(group, "a", true);
        Member(group, "b");
        // a is the only member on, so the group's rule keeps it on despite this assignment.
        a.isOn = false;
        Assert.True(a.isOn);
        Assert.Single(group.ActiveToggles());
    }

    [Fact]
    public void WithSwitchOffAllMayBeOff()
    {
        ToggleGroup group = Group(true);
        Toggle a = Member(group, "a", true);
        a.isOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void EnsureValidStateTurnsTheFirstOnAndSetAllTogglesOffOverridesTheRule()
    {
        ToggleGroup group = Group(false);
        Toggle a = Member(group, "a"), b = Member(group, "b");
        // With no member on and switching off disallowed, the group picks the first one, a.
        group.EnsureValidState();
        Assert.True(a.isOn);
        Assert.False(b.isOn);
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
        // All members went off without the rule being lifted: the flag is still false.
        Assert.False(group.allowSwitchOff);
    }

    [Fact]
    public void SetIsOnWithoutNotifySendsNoCallback()
    {
        ToggleGroup group = Group(false);
        Toggle a = Member(group, "a", true), b = Member(group, "b");
        int calls = 0;
        a.onValueChanged.AddListener(_ => calls++);
        b.onValueChanged.AddListener(_ => calls++);
        b.SetIsOnWithoutNotify(true);
        // The group's rule still applies to a silent change: a goes off, and neither toggle tells
        // its listeners.
        Assert.False(a.isOn);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ClickingAToggleSwitchesItAndTheCheckmarkFades()
    {
        CanvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        RectTransform rt = Rect("toggle", Root, Vector2.zero, new Vector2(50, 50));
        var background = Add<Image>(rt);
        var check = Add<Image>(Rect("check", rt, Vector2.zero, new Vector2(40, 40)));
        var toggle = Add<Toggle>(rt);
        toggle.targetGraphic = background;
        toggle.graphic = check;
        // Without a transition the checkmark's alpha jumps, so it can be compared with exactly 0
        // and 1 and no fade has to be waited for.
        toggle.toggleTransition = Toggle.ToggleTransition.None;
        Assert.Equal(0f, check.canvasRenderer.GetColor().a);
        Input.MousePosition = new Vector3(400, 300, 0);
        // Hover, press and release each get a frame of their own, so the event system sees them as
        // separate steps of one click.
        Frame();
        Input.PressMouse(0);
        Frame();
        Input.ReleaseMouse(0);
        Frame();
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.canvasRenderer.GetColor().a);
    }

    [Fact]
    public void SliderValueFollowsThePointerAndClampsToWholeNumbers()
    {
        CanvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        RectTransform rt = Rect("slider", Root, Vector2.zero, new Vector2(200, 20));
        Add<Image>(rt);
        RectTransform area = Rect("area", rt, Vector2.zero, Vector2.zero);
        // Anchors at opposite corners with a zero size make the area fill the slider: 200 wide,
        // from x = 300 to 500.
        area.anchorMin = Vector2.zero;
        area.anchorMax = Vector2.one;
        RectTransform handle = Rect("handle", area, Vector2.zero, new Vector2(10, 0));
        var slider = Add<Slider>(rt);
        slider.handleRect = handle;
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        // 52 right of the centre is 152 of 200 along the track: 0.76 × 10 = 7.6, which whole
        // numbers round to 8.
        Input.MousePosition = new Vector3(400 + 52, 300, 0);
        Frame();
        Input.PressMouse(0);
        Frame();
        Assert.Equal(8f, slider.value);
        // The button is still down, so this is a drag; x = 1000 lies past the right end at 500 and
        // clamps to the maximum.
        Input.MousePosition = new Vector3(1000, 300, 0);
        Frame();
        Input.ReleaseMouse(0);
        Frame();
        Assert.Equal(10f, slider.value);
        Assert.Equal(new[] { 8f, 10f }, values);
        // The handle's anchor carries the normalized value: 10 in the range 0 to 10 is 1.
        Assert.Equal(1f, handle.anchorMin.x);
    }
}
