/*
 * Checks how SystemSDK finds and calls Java objects, how it shuts down, and how an iOS message
 * reaches the scripts. The Java tests set the platform themselves and run against a fake bridge
 * whose objects write into one shared call list, so the expected strings also fix the order of
 * calls. Constructor and Dispose both call SystemSDK.Destroy, since remembered objects and
 * callbacks are static and would carry over between tests.
 */
using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.App;

// The platform and the bridge are process-wide, and the resource tests use them too.
public sealed class SystemSdkTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the real platform and
    /// bridge before the fake is put in place.
    /// </summary>
    private readonly RuntimePlatform _platform = Application.platform;
    private readonly IAndroidBridge _bridge = AndroidBridge.current;
    private readonly FakeAndroidBridge _fake = new();

    public SystemSdkTests()
    {
        SystemSDK.Destroy();
        AndroidBridge.current = _fake;
    }

    public void Dispose()
    {
        SystemSDK.Destroy();
        AndroidBridge.current = _bridge;
        Application.platform = _platform;
    }

    [Fact]
    public void TheJavaObjectOfAClassIsResolvedOnce()
    {
        Application.platform = RuntimePlatform.Android;
        var sdk = new FakeJavaObject(_fake.Calls, "sdk");
        sdk.Results["getChannel"] = "quick";
        _fake.StaticFields["com.qo.Sdk.instance"] = sdk;

        var first = SystemSDK.JavaCaller("com.qo.Sdk", "instance", null, "Call", "getChannel", typeof(string), []);
        var second = SystemSDK.JavaCaller("com.qo.Sdk", "instance", null, "Call", "getChannel", typeof(string), ["x"]);

        Assert.Equal("quick", first);
        Assert.Equal("quick", second);
        // The field is read once for two calls, so the object found first is kept and used again.
        Assert.Equal(["get com.qo.Sdk.instance", "sdk.getChannel()", "sdk.getChannel(x)"], _fake.Calls);
    }

    [Fact]
    public void WithoutAFieldTheStaticMethodGivesTheObjectAndAMissingOneIsRemembered()
    {
        Application.platform = RuntimePlatform.Android;
        _fake.StaticResults["com.qo.Other.get"] = new FakeJavaObject(_fake.Calls, "other");

        Assert.Null(SystemSDK.JavaCaller("com.qo.Other", null, "get", "Call", "ping", typeof(string), []));
        Assert.Null(SystemSDK.JavaCaller("com.qo.None", "x", null, "Call", "ping", typeof(string), []));
        Assert.Null(SystemSDK.JavaCaller("com.qo.None", "x", null, "Call", "ping", typeof(string), []));

        // Nothing is set up for com.qo.None, so its lookup gives null. That null is remembered
        // too, and the second call adds no further "get" entry.
        Assert.Equal(["static com.qo.Other.get()", "other.ping()", "get com.qo.None.x"], _fake.Calls);
    }

    [Fact]
    public void OffAndroidNothingIsCalled()
    {
        Application.platform = RuntimePlatform.LinuxPlayer;
        Assert.Null(SystemSDK.JavaCaller("com.qo.Sdk", "instance", null, "Call", "getChannel", typeof(string), []));
        Assert.Empty(_fake.Calls);
    }

    [Fact]
    public void DestroyTellsTheScriptsOnceAndDropsEveryCallback()
    {
        int destroyed = 0, quitKeys = 0;
        SystemSDK.onDestroy = () => destroyed++;
        SystemSDK.onPressQuitKey = () => quitKeys++;
        SystemSDK.onMessage = _ => { };
        SystemSDK.onApplicationPause = _ => { };
        SystemSDK.onCsMessage = (_, _) => { };

        SystemSDK.Destroy();
        // The first call has already cleared onDestroy, so this one must not raise the count to 2.
        SystemSDK.Destroy();
        SystemSDK.onPressQuitKey?.Invoke();

        Assert.Equal(1, destroyed);
        Assert.Equal(0, quitKeys);
        Assert.Null(SystemSDK.onMessage);
        Assert.Null(SystemSDK.onApplicationPause);
        Assert.Null(SystemSDK.onCsMessage);
        Assert.Empty(SystemSDK.javaobjects);
    }

    [Fact]
    public void IosMessagesReachTheScriptsCallback()
    {
        var received = new List<string>();
        IosSdk.onIosSdkToTsMessage = received.Add;
        try
        {
            EngineLoop.Reset(new ManualClock());
            var ios = new GameObject("IosSdk").AddComponent<IosSdk>();
            // The method is addressed by its name as a string, so renaming it would break this
            // path without a compile error.
            ios.gameObject.SendMessage("OcCallEngineBack", "{\"a\":1}");
            Assert.Equal(["{\"a\":1}"], received);
            Assert.Equal("", IosSdk.IosCallStringBySDK(3));
        }
        finally
        {
            // The callback is static and is not among those that SystemSDK.Destroy is shown to
            // clear, so the test removes it itself, even after a failed assertion.
            IosSdk.onIosSdkToTsMessage = null;
            EngineLoop.Reset();
        }
    }
}
