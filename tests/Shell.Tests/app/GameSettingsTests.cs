/*
 * Checks that the player's choices act on the engine at once, survive into a next run and fall
 * back sensibly when the stored values are bad. The settings live in a real file under a temp
 * folder that stands in for the persistent data path. Setters on GameSettings both store and apply
 * a value, while Apply pushes the stored ones into the engine as a starting run would. A next run
 * is imitated by saving, switching the data folder away and back, and applying again.
 */
using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.App;

/// <summary>The player's settings over real stored settings in a temp folder, as a run leaves them and the next reads them.</summary>
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The temp folder's "run" subfolder holds the settings; the previous path and frame rate are
    /// remembered because both are process-wide.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("game-settings-");
    private readonly string _previousData = Application.persistentDataPath;
    private readonly int _previousRate = Application.targetFrameRate;

    public GameSettingsTests() => Application.persistentDataPath = Directory.CreateDirectory(Path.Combine(_data.FullName, "run")).FullName;

    // The settings are read again from the file when the folder changes, as a new run reads them.
    private void NextRun()
    {
        // Saving comes first, since the folder change drops what is in memory and reads the file
        // again.
        StoredSettings.Save();
        string folder = Application.persistentDataPath;
        Application.persistentDataPath = Directory.CreateDirectory(Path.Combine(_data.FullName, "elsewhere")).FullName;
        // The other folder has no settings, so a missing key proves the old values were really
        // dropped and are not being served from memory.
        Assert.False(StoredSettings.HasKey(GameSettings.MasterVolumeKey));
        Application.persistentDataPath = folder;
    }

    public void Dispose()
    {
        // This must run while the path still points at the temp folder; after the next line it
        // would wipe the previous folder's settings. Apply then loads those, and the lines after
        // it override what it may have set.
        StoredSettings.DeleteAll();
        Application.persistentDataPath = _previousData;
        GameSettings.Apply();
        Screen.fullScreen = false;
        Application.targetFrameRate = _previousRate;
        _data.Delete(true);
    }

    [Fact]
    public void ChoicesTakeEffectAtOnceAndComeBackInTheNextRun()
    {
        GameSettings.masterVolume = 0.5f;
        GameSettings.musicVolume = 0.25f;
        // Zero is a real choice, which must come back as 0 and not be taken for a missing value,
        // whose default is 1.
        GameSettings.effectsVolume = 0f;
        GameSettings.fullScreen = true;
        GameSettings.frameRateCap = 120;
        Assert.Equal((0.5f, 0.25f, 0f, true, 120),
            (AudioListener.volume, AudioListener.musicVolume, AudioListener.effectsVolume, Screen.fullScreen, Application.targetFrameRate));

        // The next run: defaults in the engine, then the stored choices.
        AudioListener.volume = AudioListener.musicVolume = AudioListener.effectsVolume = 1f;
        Screen.fullScreen = false;
        Application.targetFrameRate = 60;
        NextRun();
        GameSettings.Apply();
        Assert.Equal((0.5f, 0.25f, 0f, true, 120),
            (AudioListener.volume, AudioListener.musicVolume, AudioListener.effectsVolume, Screen.fullScreen, Application.targetFrameRate));
    }

    [Fact]
    public void AFirstRunHasFullVolumeAWindowAndSixtyFrames()
    {
        GameSettings.Apply();
        Assert.Equal((1f, 1f, 1f, false, 60), (GameSettings.masterVolume, GameSettings.musicVolume, GameSettings.effectsVolume, GameSettings.fullScreen, GameSettings.frameRateCap));
        Assert.Equal(60, Application.targetFrameRate);
    }

    // A hand-edited settings file is read as far as it makes sense, never refused.
    [Theory]
    [InlineData(2.5f, 1f, 7, 60)]
    [InlineData(-1f, 0f, 0, 60)]
    [InlineData(0.3f, 0.3f, 144, 144)]
    public void OutOfRangeValuesAreClampedOrFallBack(float storedVolume, float volume, int storedCap, int cap)
    {
        // Volumes are clamped to 0 to 1, so 2.5 gives 1 and -1 gives 0. Caps are not clamped but
        // must be one of those offered: 7 and 0 fall back to 60, while 144 is kept.
        StoredSettings.SetFloat(GameSettings.MusicVolumeKey, storedVolume);
        StoredSettings.SetInt(GameSettings.FrameRateCapKey, storedCap);
        GameSettings.Apply();
        Assert.Equal(volume, AudioListener.musicVolume);
        Assert.Equal(cap, Application.targetFrameRate);
    }

    [Fact]
    public void TheFrameRateCapStepsThroughTheOfferedCapsRound()
    {
        var seen = new List<int>();
        // One step for each offered cap makes a full round: from the default 60 up to 120 and 144,
        // then over the end to 30 and back to 60.
        for (int i = 0; i < GameSettings.frameRateCaps.Length; i++)
        {
            GameSettings.frameRateCap = GameSettings.NextFrameRateCap();
            seen.Add(GameSettings.frameRateCap);
        }
        Assert.Equal([120, 144, 30, 60], seen);
    }
}
