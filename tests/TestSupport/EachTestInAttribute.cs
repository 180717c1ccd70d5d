namespace TestSupport;

/// <summary>
/// Names the scope every test case of the assembly runs in: an <see cref="IDisposable"/> with a
/// parameterless constructor, made before the test class is constructed and disposed after its
/// Dispose, on the test's own flow (what its constructor sets in an AsyncLocal the test sees).
/// Needs <see cref="ScopedTestFramework"/> as the assembly's test framework.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class EachTestInAttribute(Type scope) : Attribute
{
    public Type Scope { get; } = scope;
}
