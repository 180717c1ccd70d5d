namespace Shell.Tests.Resources;

public sealed class AndroidJavaClassTests : IDisposable
{
    private readonly IAndroidBridge _saved = AndroidBridge.current;

    public void Dispose() => AndroidBridge.current = _saved;

    [Fact]
    public void OffAndroidUsingTheBridgeFailsClearly()
    {
        AndroidBridge.current = new DesktopAndroidBridge();
        var failure = Assert.Throws<InvalidOperationException>(() => new AndroidJavaClass("com.qo.player.PlayerActivity"));
        Assert.Equal(AndroidJavaObject.NoJavaText, failure.Message);
    }

    [Fact]
    public void ClassesReachStaticsAndObjectsTheirMethods()
    {
        var bridge = new FakeAndroidBridge();
        var activity = new FakeJavaObject(bridge.Calls, "activity");
        activity.Results["getPackageName"] = "com.qo.game";
        bridge.StaticFields["com.qo.player.PlayerActivity.currentActivity"] = activity;
        bridge.StaticResults["com.qo.Sdk.version"] = 3;
        AndroidBridge.current = bridge;

        var player = new AndroidJavaClass("com.qo.player.PlayerActivity");
        var current = Assert.IsType<AndroidJavaObject>(player.GetStatic("currentActivity"));
        Assert.Equal("com.qo.game", current.Call("getPackageName", ["x", 1]));
        Assert.Equal(3, new AndroidJavaClass("com.qo.Sdk").CallStatic("version", null));
        Assert.Equal(["get com.qo.player.PlayerActivity.currentActivity", "activity.getPackageName(x,1)", "static com.qo.Sdk.version()"], bridge.Calls);
    }
}
