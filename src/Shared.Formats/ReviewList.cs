/*
 * Reads and writes a comma-separated version list and tests membership by exact, case-sensitive
 * match.
 */
namespace Shared.Formats;

/// <summary>"tishen.txt": application versions under store review, comma separated.</summary>
public static class ReviewList
{
    public const string FileName = "tishen.txt";

    /// <summary>
    /// Null or blank text gives one empty entry, not an empty list.
    /// </summary>
    public static IReadOnlyList<string> Parse(string? text) => (text ?? "").Trim().Split(',');

    public static bool Lists(string? text, string applicationVersion) => Parse(text).Contains(applicationVersion, StringComparer.Ordinal);

    public static string Format(IEnumerable<string> versions) => string.Join(",", versions);
}
