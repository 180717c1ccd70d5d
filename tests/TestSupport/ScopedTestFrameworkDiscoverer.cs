using System.Collections.Concurrent;
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>Finds tests as xunit does, moving those marked <see cref="ProcessWideAttribute"/> into a collection that runs alone.</summary>
internal sealed class ScopedTestFrameworkDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
{
    private readonly ConcurrentDictionary<string, ITestCollection> _processWide = new();
    private readonly ConcurrentDictionary<(string Collection, string Class), ITestClass> _classes = new();

    protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
    {
        string[] resources = ProcessWideResources(testMethod);
        if (resources.Length > 0)
            testMethod = new TestMethod(ProcessWideClass(testMethod.TestClass, resources), testMethod.Method);
        return base.FindTestsForMethod(testMethod, includeSourceInformation, messageBus, discoveryOptions);
    }

    private static string[] ProcessWideResources(ITestMethod testMethod)
    {
        var attributes = new List<ProcessWideAttribute>();
        if (testMethod.Method is IReflectionMethodInfo method)
            attributes.AddRange(method.MethodInfo.GetCustomAttributes<ProcessWideAttribute>(true));
        if (testMethod.TestClass.Class is IReflectionTypeInfo type)
            attributes.AddRange(type.Type.GetCustomAttributes<ProcessWideAttribute>(true));
        return attributes.SelectMany(a => a.Resources).Distinct().Order(StringComparer.Ordinal).ToArray();
    }

    private ITestClass ProcessWideClass(ITestClass testClass, string[] resources)
    {
        string name = $"{ProcessWideCollection.Name}: {string.Join(", ", resources)}";
        ITestCollection collection = _processWide.GetOrAdd(name, _ =>
            new TestCollection(testClass.TestCollection.TestAssembly, Reflector.Wrap(typeof(ProcessWideCollection)), name));
        if (testClass.TestCollection.CollectionDefinition is { } definition && definition.Name != typeof(ProcessWideCollection).FullName)
            throw new InvalidOperationException($"{testClass.Class.Name} is in collection '{testClass.TestCollection.DisplayName}' and also process-wide: drop the [Collection]");
        return _classes.GetOrAdd((name, testClass.Class.Name), _ => new TestClass(collection, testClass.Class));
    }
}
