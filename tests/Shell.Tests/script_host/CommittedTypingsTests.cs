/*
 * Guards the committed script declarations against drifting from the registered classes. It
 * compares the file in the repository with the text ScriptTypings generates now, and on a mismatch
 * fails with the refresh command and the first line that differs.
 */
using Shell.Tests.App;

namespace ScriptHostTests;

public class CommittedTypingsTests
{
    private const string Committed = "content/scripts/typings/host.d.ts";

    [Fact]
    public void TheCommittedDeclarationsAreWhatTheGeneratorWrites()
    {
        // Line endings are unified on both sides, so a checkout that converts them does not count
        // as a difference.
        string committed = File.ReadAllText(RepositoryFolder.Path(Committed)).ReplaceLineEndings("\n");
        string generated = Shell.ScriptHost.ScriptTypings.Text.ReplaceLineEndings("\n");
        Assert.True(committed == generated,
            Committed + " is out of date with the registered classes; refresh it with\n"
            + "  dotnet run --project tools/Typings -- " + Committed + "\n" + FirstDifference(committed, generated));
    }

    private static string FirstDifference(string committed, string generated)
    {
        string[] a = committed.Split('\n'), b = generated.Split('\n');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            string left = i < a.Length ? a[i] : "(end)", right = i < b.Length ? b[i] : "(end)";
            if (left != right) return $"first difference at line {i + 1}: committed \"{left.Trim()}\", generated \"{right.Trim()}\"";
        }
        return "";
    }
}
