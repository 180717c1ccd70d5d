/*
 * Runs an assembly's tests as xunit does, but starts each collection with a runner that also
 * carries the scope factory, which goes on from there to classes and methods.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>Hands the per-test scope down to the collection runners.</summary>
internal sealed class ScopedTestAssemblyRunner(
    ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink,
    IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions, Func<IDisposable>? enter)
    : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
{
    /// <summary>
    /// The new aggregator starts from the assembly's errors but keeps this collection's own, so
    /// they don't reach its siblings. A null enter is passed on unchanged.
    /// </summary>
    protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus messageBus, ITestCollection testCollection, IEnumerable<IXunitTestCase> testCases, CancellationTokenSource cancellationTokenSource) =>
        new ScopedTestCollectionRunner(testCollection, testCases, DiagnosticMessageSink, messageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancellationTokenSource, enter).RunAsync();
}
