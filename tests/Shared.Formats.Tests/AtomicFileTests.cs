namespace Shared.Formats.Tests;

public sealed class AtomicFileTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("atomic-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_write_replaces_the_file_and_leaves_nothing_beside_it()
    {
        string path = Path.Combine(_folder, "version.txt");
        File.WriteAllText(path, "old");

        AtomicFile.WriteAllBytes(path, "new"u8.ToArray());

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_write_that_cannot_be_moved_into_place_removes_its_temporary_file()
    {
        string path = Path.Combine(_folder, "catalogue.ab");
        Directory.CreateDirectory(path);

        var error = Record.Exception(() => AtomicFile.WriteAllBytes(path, new byte[1024]));

        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_write_that_cannot_create_its_temporary_file_keeps_the_old_file_and_what_is_in_the_way()
    {
        string path = Path.Combine(_folder, "version.txt");
        File.WriteAllText(path, "old");
        Directory.CreateDirectory(AtomicFile.TempPathFor(path));

        var error = Record.Exception(() => AtomicFile.WriteAllBytes(path, "new"u8.ToArray()));

        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.Equal("old", File.ReadAllText(path));
        Assert.True(Directory.Exists(AtomicFile.TempPathFor(path)));
    }
}
