/*
 * Checks the conversions between host values and script values in both directions, mostly by
 * calling MakeJsObjects and ToCsObjects directly. Each test opens a ScriptHostSession and works
 * with raw handles in its context: EvalHandle gives the handle of a script value to convert, and
 * SetGlobal exposes a converted host value to script code. Eval returns the result already
 * converted back to a host value.
 */
using Engine;
using Shell.ScriptHost;

namespace ScriptHostTests;

public class MarshallingTests
{
    private struct Point
    {
        public int x;
    }

    /// <summary>
    /// Inherits Add from OverloadProbe but has no script class of its own, which is the case the
    /// default class test needs.
    /// </summary>
    private sealed class UnregisteredProbe : OverloadProbe
    {
    }

    /// <summary>
    /// Script numbers are doubles, so a char crosses as its code, 65, and an enum as its underlying
    /// value, 7. The long is 2^53 + 1, which a double cannot hold; it rounds to 2^53, ending in
    /// 992.
    /// </summary>
    [Theory]
    [InlineData('A', 65.0)]
    [InlineData(ProbeKind.Second, 7.0)]
    [InlineData(9007199254740993L, 9007199254740992.0)]
    [InlineData((byte)200, 200.0)]
    [InlineData(1.5f, 1.5)]
    [InlineData(true, true)]
    [InlineData("text", "text")]
    public void HostValuesCrossAsScriptPrimitives(object value, object expected)
    {
        using var host = new ScriptHostSession();
        IntPtr h = MakeJsObjects.MakeVarJsObject(host.Context, value);
        Assert.Equal(expected, ToCsObjects.ToVarObject(host.Context, h));
    }

    [Fact]
    public void AStructureTravelsAsAFreshAgentEachTime()
    {
        using var host = new ScriptHostSession();
        var point = new Point { x = 3 };
        IntPtr a = MakeJsObjects.MakeVarJsObject(host.Context, point);
        IntPtr b = MakeJsObjects.MakeVarJsObject(host.Context, point);
        // The same structure gives two handles, so script code cannot rely on identity for
        // structures. The agent holds the value in its target field.
        Assert.NotEqual(a, b);
        var agent = Assert.IsType<Agent<Point>>(ToCsObjects.ToCsObject(host.Context, a));
        Assert.Equal(3, agent.target.x);
    }

    [Fact]
    public void VectorsCrossByValue()
    {
        using var host = new ScriptHostSession();
        host.SetGlobal("v", MakeJsObjects.MakeVarJsObject(host.Context, new Vector3(1, 2, 3)));
        Assert.Equal(true, host.Eval("v instanceof Engine.Vector3 && v.x === 1 && v.z === 3"));
        Assert.Equal(new Vector3(4, 5, 6), host.Eval("new Engine.Vector3(4, 5, 6)"));
        Assert.Equal(new Vector2(7, 8), host.Eval("Engine.Vector2.op_new(7, 8)"));
        // A plain object with x and y is not taken for a Vector2; without the class it converts to
        // null.
        Assert.Null(host.Eval("({ x: 1, y: 2 })"));

        // Keeping the object in a global lets the script read it after SetJsObject has overwritten
        // its fields in place.
        IntPtr target = host.EvalHandle("globalThis.w = new Engine.Vector3(0, 0, 0)");
        JsStructs.vector3.SetJsObject(host.Context, target, new Vector3(4, 5, 6));
        IntPtr flat = host.EvalHandle("globalThis.u = new Engine.Vector2(0, 0)");
        JsStructs.vector2.SetJsObject(host.Context, flat, new Vector2(7, 8));
        Assert.Equal("4,5,6|7,8", host.Eval("[w.x, w.y, w.z].join() + '|' + [u.x, u.y].join()"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ASubclassWithoutItsOwnClassGetsTheDefaultClass()
    {
        using var host = new ScriptHostSession();
        host.SetGlobal("p", MakeJsObjects.MakeJsObject(host.Context, new UnregisteredProbe(), null));
        Assert.Equal(true, host.Eval("__is_cs_object(p) && typeof p.Add === 'undefined'"));
    }

    [Fact]
    public void ScriptArraysBecomeTypedListsAndArrays()
    {
        using var host = new ScriptHostSession();
        // Fractions are cut toward zero and not rounded: 1.7 becomes 1 and -3.9 becomes -3.
        Assert.Equal(new List<int> { 1, 2, -3 }, ToCsObjects.ToList<int>(host.Context, host.EvalHandle("[1.7, 2.2, -3.9]")));
        Assert.Empty(ToCsObjects.ToList<int>(host.Context, host.EvalHandle("[]"))!);
        // An empty array gives an empty list, while undefined gives null, so callers can tell the
        // two apart.
        Assert.Null(ToCsObjects.ToList<int>(host.Context, host.EvalHandle("undefined")));
        Assert.Equal(new[] { ProbeKind.First, ProbeKind.Second }, ToCsObjects.ToArray<ProbeKind>(host.Context, host.EvalHandle("[3, 7]")));
        Assert.Equal(new[] { "a", "b" }, ToCsObjects.ToArray<string>(host.Context, host.EvalHandle("['a', 'b']")));
        Assert.Equal(new object?[] { 1.0, "x", null }, ToCsObjects.ToObject(host.Context, host.EvalHandle("[1, 'x', null]")));
        // Typed arrays stand for number arrays where the elements are numbers.
        Assert.Equal(new List<int> { 1, -3 }, ToCsObjects.ToList<int>(host.Context, host.EvalHandle("new Float64Array([1.7, -3.9])")));
        Assert.Equal(new[] { ProbeKind.First, ProbeKind.Second }, ToCsObjects.ToArray<ProbeKind>(host.Context, host.EvalHandle("new Int32Array([3, 7])")));
        Assert.Equal(new double?[] { 0.5, 2 }, ToCsObjects.ToArray<double?>(host.Context, host.EvalHandle("new Float32Array([0.5, 2])")));
        // A typed array holds only numbers, so asking for strings or plain objects yields null and
        // not converted elements.
        Assert.Null(ToCsObjects.ToList<string>(host.Context, host.EvalHandle("new Float64Array([1])")));
        Assert.Null(ToCsObjects.ToArray<object>(host.Context, host.EvalHandle("new Float64Array([1])")));
    }

    [Fact]
    public void LongTextsComeBackWhole()
    {
        using var host = new ScriptHostSession();
        // Joining 700,001 empty slots puts 700,000 separators between them. The character takes
        // three bytes in UTF-8, so a mix-up of byte and character counts would show. The short
        // text read next must carry nothing over from the long one.
        Assert.Equal(new string('字', 700_000), host.Eval("new Array(700001).join('字')"));
        Assert.Equal("short", host.Eval("'short'"));
    }
}
