using System.Diagnostics;

namespace Player.Tests;

/// <summary>
/// How the tests start the built player, as a user would: its own process, in the test folder, with a
/// home of its own, so players running side by side never keep files in the same folder.
/// </summary>
internal static class PlayerCommand
{
    // The homes of this test run's players, removed when the test process ends.
    private static readonly Lazy<string> _homes = new(() =>
    {
        string homes = Directory.CreateTempSubdirectory("player-homes-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(homes, true);
            }
            catch (IOException)
            {
                // A player killed at the end may still hold a file; the folder is in temp.
            }
        };
        return homes;
    });

    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Player.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // Without --data the player keeps its files (device id, settings, logs) under XDG_DATA_HOME.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_homes.Value, Guid.NewGuid().ToString("N"));
        return start;
    }
}
