using Engine;
using Engine.UI;
using Shell.Tests.Util;

namespace Shell.Tests.UI;

[Collection(EngineClockCollection.Name)]
public sealed class ActiveToggleTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly List<int> reported = new();
    private readonly ActiveToggleGroup group;
    private readonly ActiveToggle[] tabs;

    public ActiveToggleTests()
    {
        group = new GameObject("tabs").AddComponent<ActiveToggleGroup>();
        tabs = Enumerable.Range(0, 3).Select(i => Tab(i)).ToArray();
        tabs[0].isOn = true;
        group.onValueChanged = reported.Add;
        world.Frame();
    }

    public void Dispose() => world.Dispose();

    private ActiveToggle Tab(int index)
    {
        var go = world.Element("tab" + index, new Vector2(-200 + index * 200, 0), new Vector2(100, 50));
        var toggle = go.AddComponent<ActiveToggle>();
        toggle.normalState = Look(go, "normal");
        toggle.selectedState = Look(go, "selected");
        toggle.group = group;
        return toggle;
    }

    private static Selectable Look(GameObject tab, string name)
    {
        var look = new GameObject(name);
        look.AddComponent<RectTransform>().SetParent(tab.transform, false);
        return look.AddComponent<Selectable>();
    }

    private static bool ShowsSelected(ActiveToggle tab) =>
        tab.selectedState!.gameObject.activeSelf && !tab.normalState!.gameObject.activeSelf;

    private void ClickTab(int index) => world.Click(-200 + index * 200, 0);

    [Fact]
    public void ClickingAnotherTabMovesTheSelectionAndReportsItOnce()
    {
        ClickTab(2);
        Assert.False(tabs[0].isOn);
        Assert.True(ShowsSelected(tabs[2]));
        Assert.False(ShowsSelected(tabs[0]));
        Assert.Equal([2], reported);
        Assert.Equal(2, group.Selected);
    }

    [Fact]
    public void ClickingTheSelectedTabWithoutSwitchOffKeepsItOnSilently()
    {
        var changes = new List<bool>();
        tabs[0].onValueChanged.AddListener(changes.Add);
        ClickTab(0);
        Assert.True(tabs[0].isOn);
        Assert.True(ShowsSelected(tabs[0]));
        Assert.Empty(reported);
    }

    [Fact]
    public void DeselectingWithSwitchOffAllowedForgetsTheLastReport()
    {
        group.allowSwitchOff = true;
        group.Selected = -1;
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(-1, group.Selected);
        group.Selected = 0;
        Assert.Equal([0], reported);
    }

    [Fact]
    public void DeselectingWithoutSwitchOffLeavesTheTabOn()
    {
        group.Selected = -1;
        Assert.True(tabs[0].isOn);
        Assert.Empty(reported);
    }

    [Fact]
    public void DelayedToggleChangesTheLookLater()
    {
        tabs[1].delay = 0.2f;
        ClickTab(1);
        Assert.False(ShowsSelected(tabs[1]));
        world.Wait(0.1f);
        Assert.False(tabs[1].isOn);
        world.Wait(0.14f);
        Assert.True(ShowsSelected(tabs[1]));
        Assert.Equal([1], reported);
    }

    [Fact]
    public void NotifyingWithAToggleOfAnotherGroupFails()
    {
        var stranger = new GameObject("stranger").AddComponent<ActiveToggle>();
        var error = Assert.Throws<ArgumentException>(() => group.NotifyToggleOn(stranger));
        Assert.Equal($"Toggle {stranger} is not part of ToggleGroup {group}", error.Message);
    }

    [Fact]
    public void NonInteractableTabIgnoresClicks()
    {
        tabs[1].interactable = false;
        ClickTab(1);
        Assert.True(tabs[0].isOn);
        Assert.Empty(reported);
    }

    [Fact]
    public void SetAllTogglesOffRestoresTheSwitchOffRule()
    {
        group.SetAllTogglesOff();
        Assert.Empty(group.ActiveToggles());
        Assert.False(group.allowSwitchOff);
        Assert.Null(group.GetToggle(3));
        Assert.Same(tabs[1], group.GetToggle(1));
    }

    [Fact]
    public void SubmitTogglesAtOnceAndMovingGroupsRegistersElsewhere()
    {
        tabs[1].OnSubmit(new BaseEventData(null));
        Assert.Equal([1], reported);
        var other = new GameObject("other").AddComponent<ActiveToggleGroup>();
        tabs[1].group = other;
        Assert.Equal(2, group.m_Toggles.Count);
        Assert.Same(tabs[1], other.GetToggle(0));
    }

    [Fact]
    public void RebuiltTabsReplaceTheDestroyedOnesInTheGroup()
    {
        foreach (var tab in tabs)
            EngineObject.Destroy(tab.gameObject);
        world.Frame();
        var rebuilt = Enumerable.Range(0, 3).Select(i => Tab(i)).ToArray();
        world.Frame();

        Assert.Equal(rebuilt, group.m_Toggles);
        ClickTab(1);
        Assert.Equal([1], reported);
        group.Selected = 0;
        Assert.True(rebuilt[0].isOn);
        Assert.Equal([1, 0], reported);
    }

    [Fact]
    public void AHiddenTabLeavesTheGroupAndComesBackWhenShown()
    {
        tabs[1].gameObject.SetActive(false);
        Assert.Equal([tabs[0], tabs[2]], group.m_Toggles);
        group.Selected = 1;
        Assert.True(tabs[2].isOn);
        tabs[1].gameObject.SetActive(true);
        Assert.Same(tabs[1], group.GetToggle(2));
    }
}
