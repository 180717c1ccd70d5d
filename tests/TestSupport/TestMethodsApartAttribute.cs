namespace TestSupport;

/// <summary>
/// Lets the test methods of the assembly run side by side, each in a collection of its own, rather
/// than one class at a time: for tests that share nothing with their class's other tests (each starts
/// its own process in folders of its own). Classes with a <c>[Collection]</c> keep it.
/// Needs <see cref="ScopedTestFramework"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class TestMethodsApartAttribute : Attribute
{
}
