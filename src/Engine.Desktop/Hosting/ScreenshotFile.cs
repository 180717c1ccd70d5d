namespace Engine.Desktop;

/// <summary>Puts a screenshot at the path given, creating its folder; the path is the caller's choice as typed.</summary>
internal static class ScreenshotFile
{
    public static string Prepare(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            throw new ArgumentException("screenshot path is empty");
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        return full;
    }

    public static void Write(string path, byte[] png) => File.WriteAllBytes(Prepare(path), png);
}
