/*
 * Starts the built publisher with dotnet and checks exit codes, printed text and the files it
 * leaves behind. Run is the single way in: it passes the arguments on, collects both output
 * streams and returns them with the exit code. The tests publish a FixtureContent folder into a
 * fresh tree, often several times in a row, because what a publish does depends on what the tree
 * already holds.
 */
using System.Diagnostics;

namespace Publisher.Tests;

/// <summary>The command-line program, run as its own process.</summary>
public class CommandLineTests
{
    private static (int Code, string Output, string Errors) Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "publisher.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; if one were left unread, its pipe could
        // fill up and block the publisher until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "publisher did not finish");
        return (process.ExitCode, output.Result, errors.Result);
    }

    [Fact]
    public void PublishPrintsProgressAndWritesTheTree()
    {
        using var fixture = new FixtureContent();
        // The review list is given with a space after the comma and must come out in tishen.txt
        // without it. The channel number ends up in the name of exeinfo_3.json.
        var (code, output, errors) = Run("publish", fixture.Content, fixture.Tree, "--package", fixture.Package,
            "--version", "7", "--review", "1.0.0.1, 1.0.0.2", "--fixver", "1.0.0.0", "--channel", "3");

        Assert.True(code == 0, errors);
        Assert.Contains("bundle ui/loadingview.ab", output);
        Assert.Contains("version 7 published", output);
        Assert.Equal("7", File.ReadAllText(fixture.TreeFile("version.txt")));
        Assert.Equal("1.0.0.1,1.0.0.2", File.ReadAllText(fixture.TreeFile("tishen.txt")));
        Assert.True(File.Exists(fixture.TreeFile("exe/quick/tkbr/exeinfo_3.json")));
        Assert.True(File.Exists(Path.Combine(fixture.Package, "buildin.bytes")));
    }

    [Fact]
    public void RepublishingUnchangedContentKeepsTheVersionUnlessForced()
    {
        using var fixture = new FixtureContent();
        Assert.Equal(0, Run("publish", fixture.Content, fixture.Tree).Code);
        // The same content into the same tree counts as success with exit code 0, but the version
        // stays at 1.
        var again = Run("publish", fixture.Content, fixture.Tree);

        Assert.True(again.Code == 0, again.Errors);
        Assert.Contains("content unchanged: version 1 stays", again.Output);
        Assert.Equal("1", File.ReadAllText(fixture.TreeFile("version.txt")));

        // With --force the unchanged content still gets the next number, 2.
        var (code, output, errors) = Run("publish", fixture.Content, fixture.Tree, "--force");
        Assert.True(code == 0, errors);
        Assert.Contains("version 2 published", output);
        Assert.Equal("2", File.ReadAllText(fixture.TreeFile("version.txt")));
    }

    [Fact]
    public void AKeyMadeByKeygenSignsWhatIsPublishedAndAnUnchangedRepublishSignsAnUnsignedTree()
    {
        using var fixture = new FixtureContent();
        string keyFile = Path.Combine(fixture.Root, "release.key");
        var keygen = Run("keygen", keyFile);
        Assert.True(keygen.Code == 0, keygen.Errors);
        Assert.Contains(keyFile + ".pub", keygen.Output);
        // A second keygen on the same path must fail, or it would replace a key whose public half
        // may already be in use. The signing further down relies on the first key still being
        // there.
        Assert.Equal(1, Run("keygen", keyFile).Code);

        // The tree is first published unsigned, so the next run finds unchanged content and has
        // only the signature to add.
        Assert.Equal(0, Run("publish", fixture.Content, fixture.Tree).Code);
        Assert.False(File.Exists(fixture.TreeFile("version.txt.sig")));
        var signed = Run("publish", fixture.Content, fixture.Tree, "--signing-key", keyFile);
        Assert.True(signed.Code == 0, signed.Errors);
        Assert.Contains("content unchanged: version 1 stays", signed.Output);
        using var key = Shared.Formats.PublisherKey.LoadPublic(keyFile + ".pub");
        // The signature is checked against the file's name and version 1 as well as its bytes, so
        // all three have to match what was signed.
        Assert.True(Shared.Formats.ContentSignature.Verify(key, "version.txt", 1, File.ReadAllBytes(fixture.TreeFile("version.txt")),
            File.ReadAllBytes(fixture.TreeFile("version.txt.sig"))));

        // Handing over the public half is an easy slip, since the two paths differ only by ".pub";
        // it must end in an error that says what was expected.
        var publicAsSigning = Run("publish", fixture.Content, fixture.Tree, "--signing-key", keyFile + ".pub");
        Assert.Equal(1, publicAsSigning.Code);
        Assert.Contains("not a PRIVATE KEY", publicAsSigning.Errors);
    }

    /// <summary>
    /// Code 2 stands for a command without its required arguments. Code 1 covers complete commands
    /// that fail on an unknown option, a version that is not a number, or a content folder that
    /// does not exist.
    /// </summary>
    [Theory]
    [InlineData(2, "publish")]
    [InlineData(2, "keygen")]
    [InlineData(1, "publish", "/nonexistent-content", "/tmp/tree-never-written", "--bogus", "1")]
    [InlineData(1, "publish", "/nonexistent-content", "/tmp/tree-never-written", "--version", "x")]
    [InlineData(1, "publish", "/nonexistent-content", "/tmp/tree-never-written")]
    public void BadCommandLinesFailWithAMessage(int expectedCode, params string[] arguments)
    {
        var (code, _, errors) = Run(arguments);
        Assert.Equal(expectedCode, code);
        Assert.NotEmpty(errors.Trim());
    }
}
