namespace TestSupport;

/// <summary>
/// A test (or every test of a class) that uses something a process has only once. Tests naming the
/// same resource run one at a time; tests naming the environment, the console, the current
/// directory or the crash handlers, which every other test touches too, run alone after all the others. Tests needing the
/// display all run on one thread, the one the native window and its GL context belong to.
/// <c>[DisplayFact]</c>, <c>[DisplayTheory]</c> (any <see cref="INeedsDisplay"/> attribute) tests need the display without saying so again.
/// Needs <see cref="ScopedTestFramework"/>, which tests/Directory.Build.props names for every project.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, Inherited = true)]
public sealed class ProcessWideAttribute(params string[] resources) : Attribute
{
    /// <summary>The native window, its GL context, and the X display's windows, focus and pointer.</summary>
    public const string Display = "display";

    /// <summary>Environment variables of the test process.</summary>
    public const string Environment = "environment";

    /// <summary>Console.Out, Console.Error and Console.In.</summary>
    public const string Console = "console";

    /// <summary>The process's current directory.</summary>
    public const string CurrentDirectory = "current directory";

    /// <summary>A port number fixed in the code under test.</summary>
    public const string FixedPort = "fixed port";

    /// <summary>The process's handlers of unhandled and unobserved exceptions.</summary>
    public const string CrashHandlers = "crash handlers";

    /// <summary>Nothing else runs beside the test: for one that fails beside others for a reason not found yet (say so at the test).</summary>
    public const string Alone = "alone";

    public IReadOnlyList<string> Resources { get; } = resources.Length > 0
        ? resources
        : throw new ArgumentException("name the process-wide resource the test needs", nameof(resources));
}
