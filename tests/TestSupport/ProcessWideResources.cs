using System.Reflection;
using Xunit.Abstractions;

namespace TestSupport;

/// <summary>The process-wide resources a test method names, on itself or its class.</summary>
internal static class ProcessWideResources
{
    // Every other test reads these too (or, for crash handlers, may feed them), so their tests cannot share the process with any.
    private static readonly string[] _everyonesResources =
        [ProcessWideAttribute.Environment, ProcessWideAttribute.Console, ProcessWideAttribute.CurrentDirectory, ProcessWideAttribute.CrashHandlers,
         ProcessWideAttribute.Alone];

    public static string[] Of(ITestMethod testMethod)
    {
        var resources = new List<string>();
        if (testMethod.Method is IReflectionMethodInfo method)
        {
            resources.AddRange(method.MethodInfo.GetCustomAttributes<ProcessWideAttribute>(true).SelectMany(a => a.Resources));
            if (method.MethodInfo.GetCustomAttributes<FactAttribute>(true).Any(a => a is INeedsDisplay))
                resources.Add(ProcessWideAttribute.Display);
        }
        if (testMethod.TestClass.Class is IReflectionTypeInfo type)
            resources.AddRange(type.Type.GetCustomAttributes<ProcessWideAttribute>(true).SelectMany(a => a.Resources));
        return resources.Distinct().Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Whether the test must have the process to itself: it names a resource every test reads, or more than one (a collection stands for one).</summary>
    public static bool RunAlone(IReadOnlyCollection<string> resources) => resources.Count > 1 || resources.Any(_everyonesResources.Contains);

    public static bool NeedsDisplay(IEnumerable<string> resources) => resources.Contains(ProcessWideAttribute.Display);
}
