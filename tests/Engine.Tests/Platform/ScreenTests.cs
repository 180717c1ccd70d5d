using Engine;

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
            Screen.SetResolution(800, 600, false);
            Assert.Equal((800, 600), (Screen.width, Screen.height));
            Assert.Equal(800, Screen.currentResolution.width);
            Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetResolution(0, 600, false));
            Assert.Equal(800, Screen.width);
        }
        finally
        {
            Screen.resolutionChanged -= counter;
            Screen.SetResolution(1280, 720, false);
        }
        Assert.Equal(1, changes);
    }
}
