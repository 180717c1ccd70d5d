namespace TestSupport;

/// <summary>
/// A test (or every test of a class) that uses something one process has only once: the native
/// window, a fixed port, environment variables, the console, the current directory. Such tests run
/// one at a time after the parallel ones, alone in the process (needs <see cref="ScopedTestFramework"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, Inherited = true)]
public sealed class ProcessWideAttribute(params string[] resources) : Attribute
{
    /// <summary>The native window and the X display's focus and input.</summary>
    public const string Display = "display";

    /// <summary>Environment variables of the test process.</summary>
    public const string Environment = "environment";

    /// <summary>Console.Out, Console.Error and Console.In.</summary>
    public const string Console = "console";

    /// <summary>The process's current directory.</summary>
    public const string CurrentDirectory = "current directory";

    /// <summary>A port number fixed in the code under test.</summary>
    public const string FixedPort = "fixed port";

    /// <summary>Handlers of the process's unhandled exceptions.</summary>
    public const string CrashHandlers = "crash handlers";

    public IReadOnlyList<string> Resources { get; } = resources.Length > 0
        ? resources
        : throw new ArgumentException("name the process-wide resource the test needs", nameof(resources));
}
