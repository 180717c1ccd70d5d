/*
 * Runs two engine worlds at once, each with its own settings folder, and checks that neither sees
 * nor saves the other's keys.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Settings;

public class StoredSettingsWorldTests
{
    [Fact]
    public void TwoWorldsWritingAtOnceKeepTheirOwnFiles()
    {
        string[] folders = [Directory.CreateTempSubdirectory("settings-a-").FullName, Directory.CreateTempSubdirectory("settings-b-").FullName];
        try
        {
            // Holds both worlds until each has set its folder, so that their write loops overlap.
            var together = new Barrier(2);
            Action<EngineLoop> World(int n) => _ =>
            {
                Application.persistentDataPath = folders[n];
                together.SignalAndWait();
                for (int i = 0; i < 300; i++)
                {
                    StoredSettings.SetInt($"w{n}.{i}", i);
                    Assert.Equal(i, StoredSettings.GetInt($"w{n}.{i}", -1));
                    // 1 - n is the other world: 0 gives 1 and 1 gives 0.
                    Assert.False(StoredSettings.HasKey($"w{1 - n}.{i}"));
                }
                StoredSettings.Save();
            };

            WorldThreads.RunTogether(World(0), World(1));

            for (int n = 0; n < 2; n++)
            {
                string file = File.ReadAllText(Path.Combine(folders[n], StoredSettings.FileName));
                // The loop ends at i = 299, so this key shows that the last write was saved too.
                Assert.Contains($"\"w{n}.299\": 299", file);
                Assert.DoesNotContain($"w{1 - n}.", file);
            }
        }
        finally
        {
            foreach (string folder in folders) Directory.Delete(folder, true);
        }
    }
}
