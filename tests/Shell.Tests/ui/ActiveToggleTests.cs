/*
 * Drives a group of three tabs through clicks, property changes, hiding and rebuilding, and checks
 * which tab is on, which look it shows and which indexes the group reports. The constructor builds
 * the tabs, turns on tab 0 and only then connects the group's callback, so _reported starts empty
 * and holds just what a test causes. An index is a tab's current place in the group, so it shifts
 * when tabs leave or join.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Util;

namespace Shell.Tests.UI;

public sealed class ActiveToggleTests : IDisposable
{
    private readonly UiWorld _world = new();
    private readonly List<int> _reported = new();
    private readonly ActiveToggleGroup _group;
    private readonly ActiveToggle[] _tabs;

    public ActiveToggleTests()
    {
        _group = new GameObject("tabs").AddComponent<ActiveToggleGroup>();
        _tabs = Enumerable.Range(0, 3).Select(i => Tab(i)).ToArray();
        // Must come before the callback is connected, or the initial selection would appear as the
        // first entry in _reported.
        _tabs[0].isOn = true;
        _group.onValueChanged = _reported.Add;
        _world.Frame();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Places tab i at x = -200 + 200 * i with a width of 100, so the three tabs sit at -200, 0 and
    /// 200 and do not overlap. ClickTab repeats this formula, so the two must change together.
    /// </summary>
    private ActiveToggle Tab(int index)
    {
        var go = _world.Element("tab" + index, new Vector2(-200 + index * 200, 0), new Vector2(100, 50));
        var toggle = go.AddComponent<ActiveToggle>();
        toggle.normalState = Look(go, "normal");
        toggle.selectedState = Look(go, "selected");
        // Joined last, when both looks are in place for the group to switch between.
        toggle.group = _group;
        return toggle;
    }

    private static Selectable Look(GameObject tab, string name)
    {
        var look = new GameObject(name);
        look.AddComponent<RectTransform>().SetParent(tab.transform, false);
        return look.AddComponent<Selectable>();
    }

    /// <summary>
    /// True only when the selected look is visible and the normal one is hidden, so a half-finished
    /// change counts as not selected.
    /// </summary>
    private static bool ShowsSelected(ActiveToggle tab) =>
        tab.selectedState!.gameObject.activeSelf && !tab.normalState!.gameObject.activeSelf;

    private void ClickTab(int index) => _world.Click(-200 + index * 200, 0);

    [Fact]
    public void AHiddenTabShownAgainKeepsItsPlaceAmongItsSiblings()
    {
        _tabs[1].isOn = true;
        _world.Frame();
        Assert.Equal(1, _group.Selected);
        _tabs[0].gameObject.SetActive(false);
        _tabs[0].gameObject.SetActive(true);
        // Had tab 0 been put back at the end, tab 1 would have moved to index 0 and the selection
        // would have seemed to change.
        Assert.Equal(_tabs, _group.m_Toggles);
        Assert.Equal(1, _group.Selected);
        Assert.Same(_tabs[0], _group.GetToggle(0));

        // Reordered siblings give the new order the next time a tab joins.
        _tabs[2].transform.SetSiblingIndex(0);
        _tabs[1].gameObject.SetActive(false);
        _tabs[1].gameObject.SetActive(true);
        Assert.Equal(new[] { _tabs[2], _tabs[0], _tabs[1] }, _group.m_Toggles);
    }

    [Fact]
    public void ClickingAnotherTabMovesTheSelectionAndReportsItOnce()
    {
        ClickTab(2);
        Assert.False(_tabs[0].isOn);
        Assert.True(ShowsSelected(_tabs[2]));
        Assert.False(ShowsSelected(_tabs[0]));
        // The single entry shows that tab 0 going off is not reported separately.
        Assert.Equal([2], _reported);
        Assert.Equal(2, _group.Selected);
    }

    [Fact]
    public void ClickingTheSelectedTabWithoutSwitchOffKeepsItOnSilently()
    {
        var changes = new List<bool>();
        _tabs[0].onValueChanged.AddListener(changes.Add);
        // The group does not allow switching off here, so the click cannot leave it without a
        // selected tab.
        ClickTab(0);
        Assert.True(_tabs[0].isOn);
        Assert.True(ShowsSelected(_tabs[0]));
        Assert.Empty(_reported);
    }

    [Fact]
    public void DeselectingWithSwitchOffAllowedForgetsTheLastReport()
    {
        _group.allowSwitchOff = true;
        // With switch-off allowed, -1 clears the selection. It is not reported itself: the list
        // checked below holds only 0.
        _group.Selected = -1;
        Assert.False(_group.AnyTogglesOn());
        Assert.Equal(-1, _group.Selected);
        // Tab 0 was also the tab selected before. It is reported because clearing the selection
        // made the group forget it; otherwise the same index would count as no change.
        _group.Selected = 0;
        Assert.Equal([0], _reported);
    }

    [Fact]
    public void DeselectingWithoutSwitchOffLeavesTheTabOn()
    {
        // Without allowSwitchOff the request for -1 is ignored, and nothing is reported.
        _group.Selected = -1;
        Assert.True(_tabs[0].isOn);
        Assert.Empty(_reported);
    }

    [Fact]
    public void DelayedToggleChangesTheLookLater()
    {
        _tabs[1].delay = 0.2f;
        ClickTab(1);
        Assert.False(ShowsSelected(_tabs[1]));
        // Half of the 0.2 s delay has passed, so the tab is still off. The next wait brings the
        // total to 0.24 s, a little past the delay to leave room for whole frames.
        _world.Wait(0.1f);
        Assert.False(_tabs[1].isOn);
        _world.Wait(0.14f);
        Assert.True(ShowsSelected(_tabs[1]));
        Assert.Equal([1], _reported);
    }

    [Fact]
    public void NotifyingWithAToggleOfAnotherGroupFails()
    {
        // This toggle was never given a group, so _group must refuse it.
        var stranger = new GameObject("stranger").AddComponent<ActiveToggle>();
        var error = Assert.Throws<ArgumentException>(() => _group.NotifyToggleOn(stranger));
        Assert.Equal($"Toggle {stranger} is not part of ToggleGroup {_group}", error.Message);
    }

    [Fact]
    public void NonInteractableTabIgnoresClicks()
    {
        _tabs[1].interactable = false;
        ClickTab(1);
        Assert.True(_tabs[0].isOn);
        Assert.Empty(_reported);
    }

    [Fact]
    public void SetAllTogglesOffRestoresTheSwitchOffRule()
    {
        // Works although the group does not allow switching off: the rule is lifted for the call
        // and must be back in force afterwards.
        _group.SetAllTogglesOff();
        Assert.Empty(_group.ActiveToggles());
        Assert.False(_group.allowSwitchOff);
        // With three tabs the last index is 2; an index past it gives null instead of throwing.
        Assert.Null(_group.GetToggle(3));
        Assert.Same(_tabs[1], _group.GetToggle(1));
    }

    [Fact]
    public void SubmitTogglesAtOnceAndMovingGroupsRegistersElsewhere()
    {
        // Called directly, without the pointer, and the change is reported with no frame in
        // between.
        _tabs[1].OnSubmit(new BaseEventData(null));
        Assert.Equal([1], _reported);
        var other = new GameObject("other").AddComponent<ActiveToggleGroup>();
        // Assigning another group takes the tab out of the old one, which drops from three tabs to
        // two, and makes it index 0 of the new one.
        _tabs[1].group = other;
        Assert.Equal(2, _group.m_Toggles.Count);
        Assert.Same(_tabs[1], other.GetToggle(0));
    }

    [Fact]
    public void RebuiltTabsReplaceTheDestroyedOnesInTheGroup()
    {
        foreach (var tab in _tabs)
            EngineObject.Destroy(tab.gameObject);
        // Lets the destroyed tabs leave the group before new ones take over their names and
        // positions.
        _world.Frame();
        var rebuilt = Enumerable.Range(0, 3).Select(i => Tab(i)).ToArray();
        _world.Frame();

        Assert.Equal(rebuilt, _group.m_Toggles);
        ClickTab(1);
        // None of the rebuilt tabs was turned on, so this click gives the first report.
        Assert.Equal([1], _reported);
        _group.Selected = 0;
        Assert.True(rebuilt[0].isOn);
        Assert.Equal([1, 0], _reported);
    }

    [Fact]
    public void AHiddenTabLeavesTheGroupAndComesBackWhenShown()
    {
        _tabs[1].gameObject.SetActive(false);
        Assert.Equal([_tabs[0], _tabs[2]], _group.m_Toggles);
        // With tab 1 hidden the group holds tabs 0 and 2, so index 1 now means tab 2.
        _group.Selected = 1;
        Assert.True(_tabs[2].isOn);
        _tabs[1].gameObject.SetActive(true);
        // Back at its own place among its siblings, not at the end.
        Assert.Same(_tabs[1], _group.GetToggle(1));
        // The selected tab is still tab 2, but the returning tab pushed it from index 1 to index
        // 2.
        Assert.Equal(2, _group.Selected);
    }
}
