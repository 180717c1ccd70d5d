using Engine;

namespace Engine.Tests.Settings;

public class StoredSettingsTests : EngineTestBase
{
    private readonly string _folder = Directory.CreateTempSubdirectory("settings-").FullName;
    private readonly string _previousFolder = Application.persistentDataPath;

    public StoredSettingsTests() => Application.persistentDataPath = _folder;

    public override void Dispose()
    {
        Application.persistentDataPath = _previousFolder;
        Directory.Delete(_folder, true);
        base.Dispose();
    }

    /// <summary>Forces a fresh read from disk, as a new run would do.</summary>
    private void Reopen()
    {
        Application.persistentDataPath = _previousFolder;
        _ = StoredSettings.HasKey("x");
        Application.persistentDataPath = _folder;
    }

    [Fact]
    public void ValuesSurviveSaveAndReload()
    {
        StoredSettings.SetInt("testAssetbundleVersion", 42);
        StoredSettings.SetFloat("volume", 0.25f);
        StoredSettings.SetString("name", "玩家");
        StoredSettings.Save();
        Reopen();

        Assert.Equal(42, StoredSettings.GetInt("testAssetbundleVersion"));
        Assert.Equal(0.25f, StoredSettings.GetFloat("volume"));
        Assert.Equal("玩家", StoredSettings.GetString("name"));
        Assert.False(File.Exists(StoredSettings.FilePath + ".tmp"));
    }

    [Fact]
    public void UnsavedChangesAreSavedAtShutdown()
    {
        StoredSettings.SetInt("a", 1);
        Loop.Shutdown();
        Reopen();
        Assert.Equal(1, StoredSettings.GetInt("a"));
    }

    [Fact]
    public void WrongKindAndMissingKeysGiveTheDefault()
    {
        StoredSettings.SetString("k", "text");
        Assert.Equal(7, StoredSettings.GetInt("k", 7));
        Assert.Equal(3, StoredSettings.GetInt("missing", 3));
        Assert.True(StoredSettings.HasKey("k"));
        StoredSettings.DeleteKey("k");
        Assert.False(StoredSettings.HasKey("k"));
    }

    [Fact]
    public void UnreadableFileIsKeptAsideAndStartsEmpty()
    {
        File.WriteAllText(Path.Combine(_folder, StoredSettings.FileName), "{ not json");
        Reopen();
        Assert.False(StoredSettings.HasKey("anything"));
        Assert.Single(Directory.GetFiles(_folder, StoredSettings.FileName + ".corrupt-*"));
    }

    [Fact]
    public void ALogListenerReadingSettingsDuringARepairDoesNotLoop()
    {
        File.WriteAllText(Path.Combine(_folder, StoredSettings.FileName), "[]");
        int warnings = 0;
        LogCallback listener = (_, _, type) =>
        {
            if (type != LogType.Warning) return;
            warnings++;
            _ = StoredSettings.GetInt("volume");
        };
        Debug.logMessageReceived += listener;
        try
        {
            Reopen();
            Assert.Equal(0, StoredSettings.GetInt("volume"));
        }
        finally
        {
            Debug.logMessageReceived -= listener;
        }
        Assert.Equal(1, warnings);
    }
}
