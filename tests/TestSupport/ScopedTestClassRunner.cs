/*
 * Runs a test class as xunit does, but gives each method a runner that also receives the scope
 * factory passed down from the assembly and collection runners.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>Hands the per-test scope down to the method runners.</summary>
internal sealed class ScopedTestClassRunner(
    ITestClass testClass, IReflectionTypeInfo @class, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink, IMessageBus messageBus,
    ITestCaseOrderer testCaseOrderer, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource,
    IDictionary<Type, object> collectionFixtureMappings, Func<IDisposable>? enter)
    : XunitTestClassRunner(testClass, @class, testCases, diagnosticMessageSink, messageBus, testCaseOrderer, aggregator, cancellationTokenSource, collectionFixtureMappings)
{
    /// <summary>
    /// The base class has resolved the constructor arguments, fixtures included, before this call,
    /// so they are handed on as they are. The copied aggregator keeps one method's errors from the
    /// next.
    /// </summary>
    protected override Task<RunSummary> RunTestMethodAsync(ITestMethod testMethod, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases, object[] constructorArguments) =>
        new ScopedTestMethodRunner(testMethod, Class, method, testCases, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator), CancellationTokenSource, constructorArguments, enter).RunAsync();
}
