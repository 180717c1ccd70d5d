using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// Runs each test case (its class's constructor, the test, the class's Dispose) inside a fresh
/// per-test scope, and display tests on the display thread. The scope is entered on the test's own
/// async flow, so its tasks and threads see it; a scope that fails to close fails the test method.
/// </summary>
internal sealed class ScopedTestMethodRunner(
    ITestMethod testMethod, IReflectionTypeInfo @class, IReflectionMethodInfo method, IEnumerable<IXunitTestCase> testCases,
    IMessageSink diagnosticMessageSink, IMessageBus messageBus, ExceptionAggregator aggregator,
    CancellationTokenSource cancellationTokenSource, object[] constructorArguments, Func<IDisposable>? enter)
    : XunitTestMethodRunner(testMethod, @class, method, testCases, diagnosticMessageSink, messageBus, aggregator, cancellationTokenSource, constructorArguments)
{
    private readonly bool _onDisplayThread = ProcessWideResources.NeedsDisplay(ProcessWideResources.Of(testMethod));

    protected override Task<RunSummary> RunTestCaseAsync(IXunitTestCase testCase) =>
        _onDisplayThread ? DisplayThread.Instance.Run(() => RunInScopeAsync(testCase)) : RunInScopeAsync(testCase);

    private async Task<RunSummary> RunInScopeAsync(IXunitTestCase testCase)
    {
        if (enter is null)
            return await base.RunTestCaseAsync(testCase);
        IDisposable scope = enter();
        try
        {
            return await base.RunTestCaseAsync(testCase);
        }
        finally
        {
            try
            {
                scope.Dispose();
            }
            catch (Exception e)
            {
                Aggregator.Add(new InvalidOperationException($"{testCase.DisplayName}: its per-test scope failed to close", e));
            }
        }
    }
}
