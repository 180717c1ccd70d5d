/*
 * Tabulates which script arguments Core.CompareType accepts for a host parameter type. Each row
 * holds a value as it arrives from script, a parameter type and the expected answer.
 */
using Shell.ScriptHost;

namespace ScriptHostTests;

public class CompareTypeTests
{
    /// <summary>
    /// Null fits reference types only, and a number also fits an enum or object. An empty array
    /// fits an array type, as it has no element to contradict it, while a filled one is judged by
    /// its content. An IList&lt;int&gt; parameter refuses a List&lt;int&gt;, although C# would
    /// allow that assignment.
    /// </summary>
    public static TheoryData<object?, Type, bool> Cases => new()
    {
        { null, typeof(string), true },
        { null, typeof(int), false },
        { 2.0, typeof(ProbeKind), true },
        { 2.0, typeof(float), true },
        { 2.0, typeof(string), false },
        { 2.0, typeof(object), true },
        { true, typeof(int), false },
        { "s", typeof(string), true },
        { Array.Empty<object>(), typeof(int[]), true },
        { Array.Empty<object>(), typeof(int), false },
        { new object[] { 1.0 }, typeof(int), false },
        { new object[] { 1.0 }, typeof(int[]), true },
        { new object[] { "a" }, typeof(int[]), false },
        { new object?[] { null }, typeof(string[]), true },
        { new DerivedProbe(), typeof(OverloadProbe), true },
        { new OverloadProbe(), typeof(DerivedProbe), false },
        { new List<int>(), typeof(IList<int>), false },
        { new Agent<Engine.Color>(default), typeof(Engine.Color), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ScriptArgumentFitsParameterType(object? value, Type parameter, bool expected) =>
        Assert.Equal(expected, Core.CompareType(value, parameter));
}
