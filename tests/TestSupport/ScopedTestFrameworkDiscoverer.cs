/*
 * Discovers tests as xunit does, but first decides which collection each method belongs to, since
 * xunit runs the tests of one collection one at a time. FindTestsForMethod rewraps a method in a
 * new class and collection when it needs a process-wide resource or the assembly wants its methods
 * apart. Both caches are shared by discovery and Serialize, so a moved test must be serialized by
 * the discoverer that found it.
 */
using System.Collections.Concurrent;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace TestSupport;

/// <summary>Finds tests as xunit does, moving those that need a process-wide resource into that resource's collection.</summary>
internal sealed class ScopedTestFrameworkDiscoverer(IAssemblyInfo assemblyInfo, ISourceInformationProvider sourceProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkDiscoverer(assemblyInfo, sourceProvider, diagnosticMessageSink)
{
    /// <summary>
    /// Keyed by display name. Each TestCollection gets its own unique ID, so tests that must not
    /// overlap have to share one instance, not just a name.
    /// </summary>
    private readonly ConcurrentDictionary<string, ITestCollection> _collections = new();
    /// <summary>
    /// The collection is part of the key because methods of one class may name different resources
    /// and so end up in different collections.
    /// </summary>
    private readonly ConcurrentDictionary<(string Collection, string Class), ITestClass> _classes = new();
    private readonly bool _methodsApart = assemblyInfo.GetCustomAttributes(typeof(TestMethodsApartAttribute)).Any();

    /// <summary>
    /// A named resource wins over the methods-apart setting, which in turn leaves classes with a
    /// collection definition together, as they share its fixtures.
    /// </summary>
    protected override bool FindTestsForMethod(ITestMethod testMethod, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
    {
        string[] resources = ProcessWideResources.Of(testMethod);
        if (resources.Length > 0)
            testMethod = new TestMethod(ProcessWideClass(testMethod.TestClass, resources), testMethod.Method);
        else if (_methodsApart && testMethod.TestClass.TestCollection.CollectionDefinition is null)
            testMethod = new TestMethod(ClassIn($"Test collection for {testMethod.TestClass.Class.Name}.{testMethod.Method.Name}", null, testMethod.TestClass), testMethod.Method);
        return base.FindTestsForMethod(testMethod, includeSourceInformation, messageBus, discoveryOptions);
    }

    // xunit writes a plain fact as its type and method name and, reading it back, puts it in the class's
    // own collection; tests moved to another collection are written out in full.
    public override string Serialize(ITestCase testCase) =>
        testCase.TestMethod is { } method && _collections.ContainsKey(method.TestClass.TestCollection.DisplayName)
            ? SerializationHelper.Serialize(testCase)
            : base.Serialize(testCase);

    private ITestClass ProcessWideClass(ITestClass testClass, string[] resources)
    {
        // A test belongs to one collection, so moving it would silently drop the fixtures of the
        // defined one.
        if (testClass.TestCollection.CollectionDefinition is { } definition)
            throw new InvalidOperationException($"{testClass.Class.Name} is in the collection '{testClass.TestCollection.DisplayName}' and needs a process-wide resource: drop its [Collection]");
        bool alone = ProcessWideResources.RunAlone(resources);
        // The resources come sorted and distinct, so the same set gives the same name:
        // "process-wide: display" for one, "process-wide, alone: display, fixed port" for two.
        string name = $"{(alone ? ProcessWideCollection.Name : "process-wide")}: {string.Join(", ", resources)}";
        return ClassIn(name, alone ? typeof(ProcessWideCollection) : null, testClass);
    }

    private ITestClass ClassIn(string collectionName, Type? definition, ITestClass testClass)
    {
        // The definition carries DisableParallelization; with null the collection runs beside
        // others, and just its own tests wait for each other.
        ITestCollection collection = _collections.GetOrAdd(collectionName, _ => new TestCollection(
            testClass.TestCollection.TestAssembly, definition is null ? null : Reflector.Wrap(definition), collectionName));
        return _classes.GetOrAdd((collectionName, testClass.Class.Name), _ => new TestClass(collection, testClass.Class));
    }
}
