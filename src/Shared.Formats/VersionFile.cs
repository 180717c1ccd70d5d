using System.Globalization;
using System.Text;

namespace Shared.Formats;

/// <summary>"version.txt": the catalogue version as decimal text.</summary>
public static class VersionFile
{
    public const string FileName = "version.txt";

    /// <summary>The version in <paramref name="text"/>; 0 when it is not a whole number.</summary>
    public static int Parse(string? text) =>
        int.TryParse(text?.Trim().TrimStart('\uFEFF'), NumberStyles.Integer, CultureInfo.InvariantCulture, out int version) ? version : 0;

    public static string Format(int version) => version.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes the local copy: UTF-8 with a byte-order mark.</summary>
    public static void WriteLocal(string path, int version) =>
        File.WriteAllText(path, Format(version), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

    /// <summary>Writes the server copy: plain ASCII digits, so any HTTP client reads a clean number.</summary>
    public static void WriteServer(string path, int version) => File.WriteAllText(path, Format(version), Encoding.ASCII);
}
