/*
 * Checks that an atomic write either replaces its target completely or leaves the old state alone,
 * with no temporary file left behind. Failures are provoked by putting a directory where the write
 * needs a file, first at the target and then at the path TempPathFor gives. Each test works in its
 * own temporary folder, because xUnit creates a new instance per test and disposes it afterwards.
 */
namespace Shared.Formats.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("atomic-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void AWriteReplacesTheFileAndLeavesNothingBesideIt()
    {
        string path = Path.Combine(_folder, "version.txt");
        File.WriteAllText(path, "old");

        AtomicFile.WriteAllBytes(path, "new"u8.ToArray());

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void AWriteThatCannotBeMovedIntoPlaceRemovesItsTemporaryFile()
    {
        string path = Path.Combine(_folder, "catalogue.ab");
        // A directory at the target lets the temporary file be written but makes the final move
        // fail.
        Directory.CreateDirectory(path);

        var error = Record.Exception(() => AtomicFile.WriteAllBytes(path, new byte[1024]));

        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void AWriteThatCannotCreateItsTemporaryFileKeepsTheOldFileAndWhatIsInTheWay()
    {
        string path = Path.Combine(_folder, "version.txt");
        File.WriteAllText(path, "old");
        // Blocks the temporary path itself, so the write fails before the target is touched;
        // cleaning up must not delete this directory, which the write did not create.
        Directory.CreateDirectory(AtomicFile.TempPathFor(path));

        var error = Record.Exception(() => AtomicFile.WriteAllBytes(path, "new"u8.ToArray()));

        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.Equal("old", File.ReadAllText(path));
        Assert.True(Directory.Exists(AtomicFile.TempPathFor(path)));
    }
}
