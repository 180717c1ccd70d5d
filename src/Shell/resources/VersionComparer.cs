namespace Shell;

/// <summary>Compares four-part application versions such as 1.0.3.12.</summary>
public static class VersionComparer
{
    /// <summary>Negative when <paramref name="ver1"/> is older than <paramref name="ver2"/>.</summary>
    public static long Compare(string ver1, string ver2) => Value(ver1) - Value(ver2);

    // Weights leave room for three digits in the middle parts and five in the last.
    private static long Value(string? version)
    {
        var parts = version?.Split('.');
        if (parts == null || parts.Length != 4) return -1;
        return Part(parts[0]) * 100_000_000_000L + Part(parts[1]) * 100_000_000L
             + Part(parts[2]) * 100_000L + Part(parts[3]);
    }

    private static long Part(string text) => long.TryParse(text, out var value) ? value : 0;
}
