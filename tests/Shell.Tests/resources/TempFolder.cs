/*
 * Gives each instance a directory of its own by putting a new GUID in the name, so tests do not
 * meet in the same files.
 */
namespace Shell.Tests.Resources;

/// <summary>A fresh folder under the system temp folder, deleted with its content on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string label = "res")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"shell-{label}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Only joins the path and creates nothing, unlike Folder.
    /// </summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    public string Folder(string relative)
    {
        var folder = System.IO.Path.Combine(Path, relative);
        Directory.CreateDirectory(folder);
        return folder;
    }

    public void Dispose()
    {
        // A file still held open may leave the folder behind; that must not fail the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
