namespace Shell;

/// <summary>The compile symbols this build was made with, dot-separated, for scripts.</summary>
public static class BuildDefines
{
    public static readonly string defines = string.Join(".", Symbols());

    private static IEnumerable<string> Symbols()
    {
#if DEBUG
        yield return "DEBUG";
#else
        yield return "RELEASE";
#endif
#if TRACE
        yield return "TRACE";
#endif
        yield return "NET" + System.Environment.Version.Major;
    }
}
