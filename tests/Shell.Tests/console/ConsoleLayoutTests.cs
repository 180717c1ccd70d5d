/*
 * Measures the built console in four window sizes and checks that nothing collides. The test sets
 * the resolution, opens the console and runs a step so the layout settles, then turns the UI
 * elements into screen rectangles with ScreenRect. Controls are compared with the window, the log
 * view and one another, and after that come the slider's parts and the Log button.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Util;

namespace Shell.Tests.Console;

/// <summary>The console's controls must stay usable in landscape and portrait windows alike.</summary>
public sealed class ConsoleLayoutTests : IDisposable
{
    private readonly ConsoleWorld _console = new();

    public void Dispose() => _console.Dispose();

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void TabsSliderAndLogViewDoNotOverlap(int width, int height)
    {
        // The size has to change before the step, because the rectangles read afterwards come from
        // that frame's layout.
        Screen.SetResolution(width, height, false);
        _console.Panel.ShowLog();
        _console.Step();

        var tabs = _console.Element("tabs").transform;
        var controls = new List<(string Name, Rect Area)>();
        for (var i = 0; i < tabs.childCount; i++)
            controls.Add((tabs.GetChild(i).gameObject.name, ScreenRect(tabs.GetChild(i))));
        foreach (var name in new[] { "profilerLevel", "canDrag", "btnDumpMem", "btnResetProfiler", "btnHide" })
            controls.Add((name, ScreenRect(_console.Element(name).transform)));
        var logView = ScreenRect(_console.Element("logPanel").transform.parent!);
        var screen = new Rect(0, 0, width, height);

        // Guards the loop below, which would check fewer controls without complaint if a tab were
        // gone.
        Assert.Equal(3, tabs.childCount);
        foreach (var (name, area) in controls)
        {
            Assert.True(Inside(screen, area), $"{name} {area} leaves the {width}x{height} window");
            Assert.False(area.Overlaps(logView), $"{name} {area} covers the log view {logView}");
            // Controls are told apart by name, so names in the list must be unique: two controls
            // sharing one would not be compared with each other.
            foreach (var (other, otherArea) in controls)
                Assert.False(name != other && area.Overlaps(otherArea), $"{name} {area} overlaps {other} {otherArea}");
        }
        // The slider's words sit above its bar, so its handle never runs over them.
        var slider = _console.Element("profilerLevel").transform;
        var words = ScreenRect(slider.Find("label")!);
        foreach (var part in new[] { "track", "handleArea/handle" })
            Assert.False(ScreenRect(slider.Find(part)!).Overlaps(words), $"the slider's {part} {ScreenRect(slider.Find(part)!)} covers its label {words}");
        var showButton = ScreenRect(_console.Element("btnShow").transform);
        // Screen y grows upwards, so the view's bottom edge has to be at or above the button's top
        // edge.
        Assert.True(logView.yMin >= showButton.yMax, $"the log view's bottom {logView.yMin} is behind the Log button (top {showButton.yMax})");
        Assert.True(logView.height > 100, $"the log view is only {logView.height} high");
    }

    private static Rect ScreenRect(Transform transform)
    {
        // GetWorldCorners starts at the bottom left and goes clockwise, so corners 0 and 2 are the
        // bottom left and top right. That describes the whole area only for an unrotated element.
        // The null camera suits a canvas drawn straight onto the screen.
        var corners = new Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        var min = RectTransformUtility.WorldToScreenPoint(null, corners[0]);
        var max = RectTransformUtility.WorldToScreenPoint(null, corners[2]);
        return Rect.MinMaxRect(min.x, min.y, max.x, max.y);
    }

    /// <summary>
    /// Touching edges count as inside: an area ending at x = 800 fits an 800 wide window.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.xMin >= outer.xMin && inner.yMin >= outer.yMin && inner.xMax <= outer.xMax && inner.yMax <= outer.yMax;
}
