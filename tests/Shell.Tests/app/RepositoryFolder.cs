/*
 * Walks up from the test binaries' folder to the first folder that holds ClientShell.slnx and
 * keeps it in Root, worked out once when the type is first used; running out of parents throws.
 */
namespace Shell.Tests.App;

/// <summary>Finds files of the repository from the test's output folder.</summary>
public static class RepositoryFolder
{
    public static string Root { get; } = Find();

    public static string Path(string relative) => System.IO.Path.Combine(Root, relative);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "ClientShell.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("the repository root (ClientShell.slnx) is not above " + AppContext.BaseDirectory);
    }
}
