namespace Shell;

/// <summary>Build-wide switches that scripts may read.</summary>
public static class Env
{
    public static bool ReleaseTheEvil = false;
}
