/*
 * Runs the start-up check for a newer installer, on Android and on the desktop, against a JSON
 * file served over loopback. A check ends in one of two ways: it calls the continuation, counted
 * in _continued, or it asks a question, recorded in _questions with its callback kept in _answer.
 * Tests serve a file, start the check, run frames until one of these happens, and may then answer.
 * Platform, version, bridge and message box are static, so the constructor sets up what the tests
 * rely on and RunApkCheck switches the platform.
 */
using System.Text;
using Engine;
using Shared.Formats;

namespace Shell.Tests.Resources;

public sealed class InstallerUpdateTests : IDisposable
{
    private readonly CacheFolders _folders = new();
    private readonly TempFolder _served = new("installer");
    private readonly FaultInjectingFileServer _server;
    private readonly LogCapture _log = new();
    private readonly ResourceWorld _world;
    private readonly FakeAndroidBridge _bridge = new();
    private readonly List<string> _questions = new();
    /// <summary>
    /// The callback of the latest question; null until one has been asked, so tests call it only
    /// after waiting for a question.
    /// </summary>
    private Action<bool>? _answer;
    private int _continued;

    public InstallerUpdateTests()
    {
        _server = new FaultInjectingFileServer(_served.Path);
        _world = new ResourceWorld(_folders, _server.BaseUrl);
        AndroidBridge.current = _bridge;
        // Stands in for the dialog and never answers by itself, so a check that asks stays pending
        // until the test calls _answer.
        InstallerUpdate.showMessageBox = (text, callback) =>
        {
            _questions.Add(text);
            _answer = callback;
        };
        // The installed version that each served fixver is compared with.
        Application.version = "1.0.3.0";
    }

    public void Dispose()
    {
        // The platform is static and RunApkCheck changes it, so it is set back for the tests that
        // follow.
        Application.platform = RuntimePlatform.LinuxPlayer;
        _world.Dispose();
        _server.Dispose();
        _log.Dispose();
        _served.Dispose();
        _folders.Dispose();
    }

    /// <summary>
    /// fixver is the lowest version still allowed and decides whether the user is asked; ver only
    /// appears in the question. size is a text in megabytes.
    /// </summary>
    private void Serve(string relative, string fixver, string ver = "1.0.4.0", string size = "85.5", string url = "http://example.invalid/new.apk")
    {
        var path = Path.Combine(_served.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, new InstallerInfo(new InstallerVersion(fixver, ver, url, size)).ToJson(), new UTF8Encoding(false));
    }

    /// <summary>
    /// The counts are taken first because a test may run the check twice. Waiting for either one to
    /// grow covers both ways the check can end.
    /// </summary>
    private void RunApkCheck(ApkDownloader downloader)
    {
        Application.platform = RuntimePlatform.Android;
        var (before, asked) = (_continued, _questions.Count);
        downloader.CheckDownload(() => _continued++);
        _world.RunUntil(() => _continued > before || _questions.Count > asked, "the installer check");
    }

    [Theory]
    [InlineData("1.0.3.0", false)]
    [InlineData("1.0.2.99", false)]
    [InlineData("1.0.3.1", true)]
    public void TheAndroidCheckOffersTheInstallerOnlyBelowTheLowestAllowedVersion(string fixver, bool asks)
    {
        Serve("apk/quick/tkbr/apkinfo.json", fixver);
        var downloader = new ApkDownloader();
        RunApkCheck(downloader);

        Assert.Equal(asks ? 0 : 1, _continued);
        Assert.Equal(asks ? ["检测到新版本（1.0.4.0）安装包需要下载，共85.5MB，是否下载？"] : [], _questions);
        Assert.Contains(_log.Messages, m => m.Text == $"Application.version:1.0.3.0, data.curver.fixver:{fixver}, data.curver.ver:1.0.4.0");
        Assert.Contains(_server.RequestedPaths, p => p == "apk/quick/tkbr/apkinfo.json");
        // 85.5 MB times 1,048,576 gives 89,653,248 bytes.
        if (asks) Assert.Equal(89653248, downloader.apkSize);
    }

    [Fact]
    public void AnsweringYesHandsTheDownloadToTheJavaDownloader()
    {
        Serve("apk/quick/tkbr/apkinfo.json", "9.0.0.0", url: "http://127.0.0.1/new.apk");
        // The fake object writes into the bridge's own call list, so the static call and the call
        // on the instance appear in one list in the order they happened.
        var javaDownloader = new FakeJavaObject(_bridge.Calls, "DownLoader");
        javaDownloader.Results["download"] = true;
        _bridge.StaticResults["com.qo.apkdownloader.DownLoader.getInstance"] = javaDownloader;
        RunApkCheck(new ApkDownloader());

        _answer!(true);

        Assert.Equal(["static com.qo.apkdownloader.DownLoader.getInstance()", "DownLoader.download(http://127.0.0.1/new.apk,89653248)"], _bridge.Calls);
        // After a yes the start-up does not go on: the continuation stays uncalled.
        Assert.Equal(0, _continued);
    }

    [Fact]
    public void AFailedFetchOrBadJsonLetsStartUpGoOn()
    {
        // Nothing is served yet, so the first check gets a 404. The second gets a file that does
        // not parse, which is also logged with its content; both call the continuation.
        RunApkCheck(new ApkDownloader());
        Assert.Equal(1, _continued);

        File.WriteAllText(Path.Combine(_served.Path, "apk/quick/tkbr/apkinfo.json".Replace('/', Path.DirectorySeparatorChar)).EnsureFolder(), "{not json");
        RunApkCheck(new ApkDownloader());
        Assert.Equal(2, _continued);
        Assert.Contains(_log.Errors, e => e.StartsWith("error:") && e.EndsWith(", content:{not json"));
    }

    [Fact]
    public void OffAndroidOrOutsideReleaseBuildsTheCheckIsSkipped()
    {
        Application.platform = RuntimePlatform.WindowsPlayer;
        // The continuation is called before CheckDownload returns, so no frames are needed here.
        new ApkDownloader().CheckDownload(() => _continued++);
        Assert.Equal(1, _continued);
        Assert.Empty(_server.RequestedPaths);
    }

    [Fact]
    public void TheDesktopCheckUsesTheChannelFileAndOpensTheDownloadPage()
    {
        // The channel file must exist before the check starts, because its number picks
        // exeinfo_7.json. The line break after the 7 must not end up in that name.
        File.WriteAllText(Path.Combine(_folders.Package, "cconfig.txt"), "7\n");
        Serve("exe/quick/tkbr/exeinfo_7.json", "1.0.3.1", ver: "1.0.5.0", url: "https://example.invalid/download");
        var opened = new List<string>();
        Action<string> record = opened.Add;
        // The event is static, so the handler is removed in the finally block even when a check
        // fails; otherwise later tests would still write to this list.
        Application.openUrlRequested += record;
        try
        {
            new ExeDwonloader().CheckDownload(() => _continued++);
            _world.RunUntil(() => _questions.Count > 0, "the question");
            Assert.Equal(["检测到新版本（1.0.5.0）安装包需要下载，是否下载？"], _questions);
            // A yes opens the page and also asks the engine loop to quit.
            _answer!(true);
            Assert.Equal(["https://example.invalid/download"], opened);
            Assert.True(EngineLoop.Current.IsQuitRequested);
            // An address with the file scheme is refused: the call returns false and the list
            // still holds just the first page.
            Assert.False(InstallerUpdate.OpenDownloadPage("file:///bin/sh"));
            Assert.Single(opened);
        }
        finally
        {
            Application.openUrlRequested -= record;
        }
    }

    [Fact]
    public void TheDesktopCheckGoesOnWhenTheInformationIsMissing()
    {
        // No file is served, so the 404 is logged as a message and start-up continues without a
        // question.
        new ExeDwonloader().CheckDownload(() => _continued++);
        _world.RunUntil(() => _continued > 0, "the check");
        Assert.Contains(_log.Messages, m => m.Text.StartsWith("exe downloader error:HTTP/1.1 404 Not Found"));
    }

    [Fact]
    public void TheChannelIsZeroWithoutAChannelFile()
    {
        Assert.Equal("0", PCStreamingSetting.channelID);
    }
}

internal static class PathExtensions
{
    /// <summary>
    /// Returns the path unchanged so the call can sit inside a file write. An existing folder is
    /// left as it is, but a path without a parent folder would fail.
    /// </summary>
    public static string EnsureFolder(this string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
