/*
 * Hooks per-test scopes into the xUnit v2 executor. Discovery goes to the scoped discoverer, and
 * running goes to an assembly runner that receives a factory built from the assembly's
 * `EachTestInAttribute`.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>Runs the test cases through runners that enter the assembly's per-test scope around each.</summary>
internal sealed class ScopedTestFrameworkExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
{
    protected override ITestFrameworkDiscoverer CreateDiscoverer() =>
        new ScopedTestFrameworkDiscoverer(AssemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
    {
        // `ScopeOf` is evaluated before the runner exists, so an unusable scope type throws before
        // any test case runs. `using` with the `await` below keeps the runner undisposed until the
        // run has ended.
        using var assemblyRunner = new ScopedTestAssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions, ScopeOf(AssemblyInfo));
        await assemblyRunner.RunAsync();
    }

    /// <summary>
    /// Returns a factory rather than an instance, so each call creates a new scope; null means the
    /// assembly names none. `SingleOrDefault` throws if the attribute is found twice.
    /// </summary>
    private static Func<IDisposable>? ScopeOf(IAssemblyInfo assembly)
    {
        var named = assembly.GetCustomAttributes(typeof(EachTestInAttribute)).SingleOrDefault();
        if (named is not IReflectionAttributeInfo { Attribute: EachTestInAttribute { Scope: var type } })
            return null;
        if (!typeof(IDisposable).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            throw new InvalidOperationException($"{type}: a per-test scope is an IDisposable with a parameterless constructor");
        return () => (IDisposable)Activator.CreateInstance(type)!;
    }
}
