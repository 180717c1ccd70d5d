/*
 * Checks that a resolution change raises its event once, that bad sizes are refused, and that
 * worlds on separate threads keep their own screen. The first class restores the size it changed,
 * while the second runs two worlds through WorldThreads and meets at a barrier before and after
 * the changes.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Platform;

public class ScreenTests
{
    [Fact]
    public void ResolutionChangesAreAnnouncedAndNonsenseRefused()
    {
        int changes = 0;
        Action counter = () => changes++;
        Screen.resolutionChanged += counter;
        try
        {
            Screen.SetResolution(800, 600, false);
            // Repeating the current size must not raise the event, hence a count of 1 at the end.
            Screen.SetResolution(800, 600, false);
            Assert.Equal((800, 600), (Screen.width, Screen.height));
            Assert.Equal(800, Screen.currentResolution.width);
            Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetResolution(0, 600, false));
            Assert.Equal(800, Screen.width);
        }
        finally
        {
            // Unsubscribing comes first so that restoring the size is not counted.
            Screen.resolutionChanged -= counter;
            Screen.SetResolution(1280, 720, false);
        }
        Assert.Equal(1, changes);
    }
}

public class ScreenWorldTests
{
    [Fact]
    public void TwoWorldsOnTwoThreadsKeepTheirOwnSizeAndListeners()
    {
        var together = new Barrier(2);
        var seen = new (int Width, int Height, int Changes, Rect Safe)[2];
        (int Width, int Height) outside = (Screen.width, Screen.height);
        // Returns the body for one world, which leaves its results in slot n so that the two
        // threads never write the same element.
        Action<EngineLoop> World(int n, int width, int height) => _ =>
        {
            int changes = 0;
            Screen.resolutionChanged += () => changes++;
            together.SignalAndWait();
            // The width alternates between width and width + 1, so each call is a real change: 200
            // here and one more below, when the last odd step is undone.
            for (int i = 0; i < 200; i++)
                Screen.SetResolution(width + i % 2, height, false);
            Screen.SetResolution(width, height, false);
            // Both worlds finish their changes before either reads, so a shared size would show
            // up.
            together.SignalAndWait();
            seen[n] = (Screen.width, Screen.height, changes, Screen.safeArea);
        };

        WorldThreads.RunTogether(World(0, 800, 600), World(1, 1920, 1080));

        Assert.Equal((800, 600, 201, new Rect(0, 0, 800, 600)), seen[0]);
        Assert.Equal((1920, 1080, 201, new Rect(0, 0, 1920, 1080)), seen[1]);
        // The size seen outside the two worlds must be untouched as well.
        Assert.Equal(outside, (Screen.width, Screen.height));
    }
}
