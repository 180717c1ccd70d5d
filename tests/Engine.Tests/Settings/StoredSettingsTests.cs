/*
 * Checks that StoredSettings keeps values across a save and a reload, falls back to defaults, and
 * starts empty when its file can't be read. Both classes point Application.persistentDataPath at a
 * fresh temporary folder in the constructor and restore the earlier path in Dispose. Reopen makes
 * the store read its file again by using it under the earlier path and then switching back.
 * Damaged content has to end up unchanged in a ".corrupt-" file beside the settings.
 */
using Engine;

namespace Engine.Tests.Settings;

public class StoredSettingsTests : EngineTestBase
{
    private readonly string _folder = Directory.CreateTempSubdirectory("settings-").FullName;
    /// <summary>
    /// Field initialisers run before the base constructor and this class's constructor body, so
    /// this holds the path from before the test changed it.
    /// </summary>
    private readonly string _previousFolder = Application.persistentDataPath;

    public StoredSettingsTests() => Application.persistentDataPath = _folder;

    public override void Dispose()
    {
        // The path moves away before the folder is deleted, so that work done in base.Dispose
        // doesn't aim at a missing folder.
        Application.persistentDataPath = _previousFolder;
        Directory.Delete(_folder, true);
        base.Dispose();
    }

    /// <summary>Forces a fresh read from disk, as a new run would do.</summary>
    private void Reopen()
    {
        Application.persistentDataPath = _previousFolder;
        // This read has to sit between the two assignments; without it the path would be back in
        // place before the store had seen it change.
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
        // A finished save must not leave a temporary file next to the settings.
        Assert.False(File.Exists(StoredSettings.FilePath + ".tmp"));
    }

    [Fact]
    public void UnsavedChangesAreSavedAtShutdown()
    {
        StoredSettings.SetInt("a", 1);
        // Save is not called, so Shutdown itself has to write the pending value.
        Loop.Shutdown();
        Reopen();
        Assert.Equal(1, StoredSettings.GetInt("a"));
    }

    [Fact]
    public void WrongKindAndMissingKeysGiveTheDefault()
    {
        StoredSettings.SetString("k", "text");
        // The key exists but holds a string, so the caller's default comes back instead of a
        // conversion or an exception. HasKey below ignores the kind.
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
        // Valid JSON, but an array at the root, so it still counts as damaged.
        File.WriteAllText(Path.Combine(_folder, StoredSettings.FileName), "[]");
        int warnings = 0;
        LogCallback listener = (_, _, type) =>
        {
            if (type != LogType.Warning) return;
            warnings++;
            // This read re-enters the store while it is reporting the damaged file. If the store
            // still counted as unloaded at that point, it would repair and warn again, without
            // end.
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

public class StoredSettingsDamageTests : EngineTestBase
{
    private readonly string _folder = Directory.CreateTempSubdirectory("settings-").FullName;
    private readonly string _previousFolder = Application.persistentDataPath;

    public StoredSettingsDamageTests() => Application.persistentDataPath = _folder;

    public override void Dispose()
    {
        Application.persistentDataPath = _previousFolder;
        Directory.Delete(_folder, true);
        base.Dispose();
    }

    private void Reopen()
    {
        Application.persistentDataPath = _previousFolder;
        _ = StoredSettings.HasKey("x");
        Application.persistentDataPath = _folder;
    }

    /// <summary>
    /// The cases cover a repeated section, a repeated key, a fraction and text where an int
    /// belongs, wrong kinds for floats and strings, and 99999999999, which exceeds the int maximum
    /// of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{},"ints":{}}""")]
    [InlineData("""{"ints":{"a":1,"a":2}}""")]
    [InlineData("""{"ints":{"a":1.5}}""")]
    [InlineData("""{"ints":{"a":"x"}}""")]
    [InlineData("""{"floats":{"f":"many"}}""")]
    [InlineData("""{"strings":{"s":5}}""")]
    [InlineData("""{"ints":{"a":99999999999}}""")]
    public void AnyUnreadableFileIsMovedAsideAndTheGameStarts(string content)
    {
        string path = Path.Combine(_folder, StoredSettings.FileName);
        File.WriteAllText(path, content);
        Reopen();

        Assert.Equal(0, StoredSettings.GetInt("a"));
        string aside = Assert.Single(Directory.GetFiles(_folder, StoredSettings.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        StoredSettings.SetInt("b", 1);
        StoredSettings.Save();
        // The new save writes a fresh settings file and must leave the copy set aside as it was.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void InfiniteAndNotANumberFloatsSaveAndComeBack()
    {
        // 1e300 is valid JSON but beyond the float maximum of about 3.4e38. It must load as
        // positive infinity and not be treated as damage.
        File.WriteAllText(Path.Combine(_folder, StoredSettings.FileName), """{"floats":{"f":1e300}}""");
        Reopen();
        StoredSettings.SetFloat("down", float.NegativeInfinity);
        // JSON numbers can't express NaN or infinity, so the store needs another form for them
        // that it can also read back.
        StoredSettings.SetFloat("nan", float.NaN);
        StoredSettings.SetInt("i", 3);
        StoredSettings.Save();
        Reopen();

        Assert.Equal(float.PositiveInfinity, StoredSettings.GetFloat("f"));
        Assert.Equal(float.NegativeInfinity, StoredSettings.GetFloat("down"));
        Assert.True(float.IsNaN(StoredSettings.GetFloat("nan")));
        Assert.Equal(3, StoredSettings.GetInt("i"));
        Assert.Empty(Directory.GetFiles(_folder, StoredSettings.FileName + ".corrupt-*"));
    }

    [Fact]
    public void ShutdownSavesAnInfiniteFloat()
    {
        StoredSettings.SetFloat("f", float.PositiveInfinity);
        Loop.Shutdown();
        Reopen();
        Assert.Equal(float.PositiveInfinity, StoredSettings.GetFloat("f"));
    }
}
