namespace Engine;

/// <summary>How one log message is written.</summary>
public enum LogOption
{
    None = 0,

    /// <summary>Without the stack of the code that wrote it (the message carries its own context).</summary>
    NoStacktrace = 1,
}
