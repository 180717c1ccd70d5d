namespace Publishing;

/// <summary>A temporary folder for files the publisher makes on the way (published maps), removed afterwards.</summary>
public sealed class StagingFolder : IDisposable
{
    public StagingFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "publisher-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
