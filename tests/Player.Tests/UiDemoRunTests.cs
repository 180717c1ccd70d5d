/*
 * Renders the UI demo scene in a separate player process, saves a screenshot and checks the
 * colours of chosen pixels. The headless and the windowed test share Run and AssertShowsWidgets,
 * so both devices are held to the same expectations. A third test covers how the scene option is
 * parsed, without starting a player.
 */
using Engine;

namespace Player.Tests;

/// <summary>The UI demo scene drawn by the software device and by the window's GPU device shows the same widgets.</summary>
public sealed class UiDemoRunTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("player-ui-");

    public void Dispose() => _folder.Delete(true);

    [Fact]
    public void HeadlessUiDemoDrawsItsWidgets()
    {
        string shot = Run("--headless");
        AssertShowsWidgets(shot);
    }

    [DisplayFact]
    public void WindowUiDemoDrawsItsWidgets()
    {
        string shot = Run();
        AssertShowsWidgets(shot);
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        var e = Assert.Throws<PlayerOptionsException>(() => PlayerOptions.Parse(new[] { "--scene", "nope" }));
        Assert.Equal("unknown scene 'nope'", e.Message);
        Assert.Equal(UiDemoScene.Name, PlayerOptions.Parse(new[] { "--scene", "ui-demo" }).scene);
    }

    private string Run(params string[] extra)
    {
        string shot = Path.Combine(_folder.FullName, "ui.png");
        // The size is part of the check: the pixel positions in AssertShowsWidgets hold only for
        // 1280×720.
        string[] args = extra.Concat(new[] { "--scene", UiDemoScene.Name, "--frames", "10", "--width", "1280", "--height", "720", "--screenshot", shot }).ToArray();
        var run = PlayerProcess.Run(args);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.errors}");
        return shot;
    }

    /// <summary>Pixels (bottom-up) where the scene puts solid parts of its widgets, at 1280×720 and scale 1.</summary>
    private static void AssertShowsWidgets(string path)
    {
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out var image), $"{path} is not a readable image");
        // Rows count from the bottom: At(100, 160) reads index 160 * 1280 + 100 = 204900, which is
        // row 559 from the top of the picture.
        Color32 At(int x, int y) => image.pixels[y * image.width + x];
        var accent = new Color32(64, 153, 255, 255);
        AssertNear(accent, At(100, 160), "button face");
        AssertNear(accent, At(100, 260), "slider fill");
        AssertNear(accent, At(244, 330), "checkmark of the second toggle");
        AssertNear(new Color32(255, 242, 153, 255), At(170, 556), "sun in the picture");
        AssertNear(new Color32(41, 48, 69, 255), At(960, 636), "scroll view frame above the clipped list");
        // Eight pixels further down the frame colour must have given way to something else, so a
        // frame painted over the whole list would fail.
        Assert.NotEqual(At(960, 636), At(960, 628));
    }

    /// <summary>
    /// Allows 12 steps per channel for differences between devices: an expected red of 64 accepts
    /// 52 to 76. Alpha is not compared.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual, string what)
    {
        bool near = Math.Abs(expected.r - actual.r) <= 12 && Math.Abs(expected.g - actual.g) <= 12 && Math.Abs(expected.b - actual.b) <= 12;
        Assert.True(near, $"{what}: expected about {expected}, got {actual}");
    }
}
