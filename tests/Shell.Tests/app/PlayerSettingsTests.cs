/*
 * Checks how the JSON settings files are read, layered and applied. Load takes the application
 * folder and then the persistent folder, whose values win one by one; a value neither file names
 * stays unset. Apply copies the result into static settings of the engine and the script host,
 * using defaults for what is unset. The tests write real files into a temp folder, and bad content
 * must end in a FormatException whose message names the trouble.
 */
using Shell.Tests.Resources;

namespace Shell.Tests.App;

public sealed class PlayerSettingsTests : IDisposable
{
    private readonly TempFolder _root = new("settings");

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// Gives back the folder and not the file, because Load takes folders and adds the file name
    /// itself.
    /// </summary>
    private string Write(string folder, string json)
    {
        var dir = _root.Folder(folder);
        File.WriteAllText(Path.Combine(dir, PlayerSettings.FileName), json);
        return dir;
    }

    [Fact]
    public void ThePersistentFolderOverridesTheApplicationFolderValueByValue()
    {
        var app = Write("app", """{"remoteResUrl": "http://cdn.example/res", "productName": "Game"}""");
        var user = Write("user", """{"remoteResUrl": "https://test.example/"}""");

        var settings = PlayerSettings.Load(app, user);

        Assert.Equal("https://test.example/", settings.remoteResUrl);
        // The user file does not name productName, so the application's value shows through; one
        // file does not replace the other whole.
        Assert.Equal("Game", settings.productName);
    }

    [Fact]
    public void TheCameraStandInIsFoundBesideItsSettingsFileAndTheCommandLineWins()
    {
        var app = Write("app", """{"cameraSource": "pics/desk.png"}""");
        var settings = PlayerSettings.Load(app, _root.Folder("user"));
        // A relative path is resolved against the folder of the file that names it, not the
        // working directory, which depends on how the program was started.
        Assert.Equal(Path.Combine(app, "pics", "desk.png"), settings.cameraSource);

        var previous = Engine.CameraSources.filePath;
        try
        {
            // Null means the command line chose nothing, so Apply may fill it in. Once a path is
            // there, Apply leaves it alone.
            Engine.CameraSources.filePath = null;
            settings.Apply();
            Assert.Equal(settings.cameraSource, Engine.CameraSources.filePath);
            Engine.CameraSources.filePath = "/from/the/command/line.mp4";
            settings.Apply();
            Assert.Equal("/from/the/command/line.mp4", Engine.CameraSources.filePath);
        }
        finally
        {
            Engine.CameraSources.filePath = previous;
        }
    }

    [Fact]
    public void TheSendQueueLimitOfScriptSocketsIsASettingInMebibytes()
    {
        var app = Write("app", """{"netSendQueueMB": 64}""");
        var user = Write("user", """{"netSendQueueMB": 2}""");
        PlayerSettings.Load(app, _root.Folder("none")).Apply();
        // Shifting by 20 turns mebibytes into bytes: 64 becomes 67108864. The L keeps the sum in
        // 64 bits, needed for limits of 2048 and up.
        Assert.Equal(64L << 20, Shell.ScriptHost.Core.options.SendQueueLimit);
        PlayerSettings.Load(app, user).Apply();
        Assert.Equal(2L << 20, Shell.ScriptHost.Core.options.SendQueueLimit);
        // Unset settings must put back the default of 16, not leave the 2 applied just before.
        new PlayerSettings(null, null).Apply();
        Assert.Equal(16L << 20, Shell.ScriptHost.Core.options.SendQueueLimit);
        // The process-wide network limit has not moved: the setting reaches script sockets through
        // the script host's own options.
        Assert.Equal(Kiv.Net.NetSettings.DefaultSendQueueLimit, Kiv.Net.NetSettings.SendQueueLimit);
    }

    [Fact]
    public void ThePublisherKeyIsFoundBesideItsSettingsFileAndAllowUnsignedIsKeptWhenALaterFileIsSilent()
    {
        var app = Write("app", """{"publisherKey": "keys/release.pub", "allowUnsigned": true}""");
        var user = Write("user", """{"productName": "Game"}""");
        var settings = PlayerSettings.Load(app, user);
        Assert.Equal(Path.Combine(app, "keys", "release.pub"), settings.publisherKey);
        Assert.True(settings.allowUnsigned);
        // An explicit false does override a true from below. Unset and false are therefore
        // different, and turning the value into a plain bool would lose that.
        Assert.False(new PlayerSettings(null, null, allowUnsigned: false).Over(settings).allowUnsigned);
    }

    [Fact]
    public void NoFilesSetNothing()
    {
        var settings = PlayerSettings.Load(_root.Folder("a"), _root.Folder("b"));
        // The comparison is by value, so this covers every setting: missing files are no error and
        // leave all of them unset.
        Assert.Equal(new PlayerSettings(null, null), settings);
    }

    /// <summary>
    /// Each row pairs one fault with a piece of its message. For netSendQueueMB, 0 and 4097 lie
    /// just outside the allowed 1 to 4096, and 1.5 is in range but not whole. The address rows are
    /// a wrong scheme and a relative address.
    /// </summary>
    [Theory]
    [InlineData("""{"remoteResUrl": "file:///etc/"}""", "not an http or https address")]
    [InlineData("""{"remoteResUrl": "res"}""", "not an http or https address")]
    [InlineData("""{"productName": 5}""", "must be a string")]
    [InlineData("""{"scriptTimeLimit": "5"}""", "must be a number of 0 or more")]
    [InlineData("""{"scriptMemoryLimitMB": -1}""", "must be a number of 0 or more")]
    [InlineData("""[1]""", "must hold a JSON object")]
    [InlineData("""{"allowUnsigned": "yes"}""", "\"allowUnsigned\" must be true or false")]
    [InlineData("""{"publisherKey": true}""", "\"publisherKey\" must be a string")]
    [InlineData("""{"remoteResUrl": """, "not valid JSON")]
    [InlineData("""{"netSendQueueMB": "16"}""", "\"netSendQueueMB\" must be a whole number from 1 to 4096")]
    [InlineData("""{"netSendQueueMB": 0}""", "must be a whole number")]
    [InlineData("""{"netSendQueueMB": 1.5}""", "must be a whole number")]
    [InlineData("""{"netSendQueueMB": 4097}""", "must be a whole number")]
    public void BadFilesAreClearErrors(string json, string reason)
    {
        var dir = Write("bad", json);
        var error = Assert.Throws<FormatException>(() => PlayerSettings.Read(Path.Combine(dir, PlayerSettings.FileName)));
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void ScriptLimitsAreReadOverriddenAndApplied()
    {
        var app = Write("app", """{"scriptTimeLimit": 2.5, "scriptMemoryLimitMB": 256}""");
        var user = Write("user", """{"scriptTimeLimit": 0}""");
        var settings = PlayerSettings.Load(app, user);
        // Zero is a value and not an absence, so it overrides 2.5, while the memory limit, not
        // named by the user file, stays 256.
        Assert.Equal(0, settings.scriptTimeLimit);
        Assert.Equal(256, settings.scriptMemoryLimitMB);

        long processLimit = Kiv.KivNative.HeapLimitBytes;
        settings.Apply();
        Assert.Equal(0, Shell.ScriptHost.ScriptWatchdog.TimeLimitSeconds);
        Assert.Equal(256L * 1024 * 1024, Shell.ScriptHost.Core.options.HeapLimitBytes);
        // The heap limit is set for the script host's environments alone; the process-wide one
        // keeps the value read before Apply.
        Assert.Equal(processLimit, Kiv.KivNative.HeapLimitBytes);
        // Applying unset settings brings the default time limit back, which also keeps the 0 from
        // staying in the static watchdog.
        new PlayerSettings(null, null).Apply();
        Assert.Equal(Shell.ScriptHost.ScriptWatchdog.DefaultTimeLimitSeconds, Shell.ScriptHost.ScriptWatchdog.TimeLimitSeconds);
    }

    /// <summary>
    /// The port is kept as written, although 80 is the http default and the canonical text of a Uri
    /// would drop it.
    /// </summary>
    [Fact]
    public void UrlsGetTheirClosingSlash() =>
        Assert.Equal("http://127.0.0.1:80/res/", PlayerSettings.NormalizeUrl("http://127.0.0.1:80/res", "--server"));
}
