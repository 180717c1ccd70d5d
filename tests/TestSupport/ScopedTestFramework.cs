using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>
/// xunit's framework, plus two things every test project may ask for: each test case run inside the
/// scope <see cref="EachTestInAttribute"/> names, and <see cref="ProcessWideAttribute"/> tests kept
/// apart from the parallel ones. Test projects name it with <c>[assembly: TestFramework(...)]</c>
/// (tests/Directory.Build.props does, for all).
/// </summary>
public sealed class ScopedTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    public const string TypeName = "TestSupport.ScopedTestFramework";
    public const string AssemblyName = "TestSupport";

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        new ScopedTestFrameworkDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink);

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new ScopedTestFrameworkExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}
