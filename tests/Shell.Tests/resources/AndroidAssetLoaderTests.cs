using Engine;
using Engine.UI;

namespace Shell.Tests.Resources;

public sealed class AndroidAssetLoaderTests : IDisposable
{
    private readonly CacheFolders _folders = new();

    public void Dispose() => _folders.Dispose();

    [Fact]
    public void OnAndroidThePackageIsListedOnceThroughTheActivityAssetManager()
    {
        var bridge = new FakeAndroidBridge();
        var activity = new FakeJavaObject(bridge.Calls, "activity");
        var manager = new FakeJavaObject(bridge.Calls, "assets");
        activity.Results["getAssets"] = manager;
        manager.Results["list"] = new[] { "loadingpage.jpg", "buildin.bytes" };
        bridge.StaticFields[AndroidBridge.PlayerClassName + "." + AndroidBridge.CurrentActivityField] = activity;
        AndroidBridge.current = bridge;

        Assert.True(AndroidAssetLoader.IsExists(AndroidAssetLoader.loadingPageAssetPath));
        Assert.False(AndroidAssetLoader.IsExists(AndroidAssetLoader.splashscreenAssetPath));
        Assert.Equal([$"get {AndroidBridge.PlayerClassName}.currentActivity", "activity.getAssets()", "assets.list()"], bridge.Calls);
    }

    [Fact]
    public void OnDesktopThePackageFolderIsListedDirectly()
    {
        File.WriteAllText(Path.Combine(_folders.Package, "loadingpage.jpg"), "picture");
        Assert.False(new DesktopAndroidBridge().IsAvailable);
        Assert.True(AndroidAssetLoader.IsExists("loadingpage.jpg"));
        Assert.False(AndroidAssetLoader.IsExists("splashscreen.jpg"));
    }

    [Fact]
    public void APackagePictureIsLoadedIntoARawPictureAndTintedWhite()
    {
        using var world = new ResourceWorld(_folders);
        var pixels = Enumerable.Repeat(new Color32(1, 2, 3, 255), 4).ToArray();
        File.WriteAllBytes(Path.Combine(_folders.Package, AndroidAssetLoader.loadingPageAssetPath), ImageCodec.EncodePng(2, 2, pixels));
        var picture = new GameObject("background").AddComponent<RawImage>();
        picture.color = Color.black;

        world.LoaderObject.GetComponent<ResLoader>()!.StartRoutine(AndroidAssetLoader.LoadImage(AndroidAssetLoader.loadingPageAssetPath, picture));
        world.RunUntil(() => picture.texture != null, "the picture");

        Assert.Equal(2, picture.texture!.width);
        Assert.Equal(Color.white, picture.color);
    }

    [Fact]
    public void TheDesktopBridgeRefusesCalls()
    {
        var bridge = new DesktopAndroidBridge();
        Assert.Throws<PlatformNotSupportedException>(() => bridge.CallStatic("a.B", "c"));
        Assert.Null(AndroidBridge.CurrentActivity());
    }
}
