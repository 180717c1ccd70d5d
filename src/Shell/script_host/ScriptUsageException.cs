namespace Shell.ScriptHost;

/// <summary>
/// A host call a script made wrongly (an argument of the wrong type, a destroyed receiver): its message
/// is meant for the script's author and reaches the script as it is, after the member's name.
/// </summary>
public sealed class ScriptUsageException : InvalidCastException
{
    public ScriptUsageException(string message)
        : base(message)
    {
    }

    /// <summary>"expected Vector3, got string".</summary>
    public static ScriptUsageException Expected(string expected, string got) => new("expected " + expected + ", got " + got);
}
