/*
 * Calls host classes from scripts and checks arguments, results and errors on the way through the
 * generated wrappers. A test opens a ScriptHostSession and runs script text with Eval, or with
 * ErrorOf where the call should fail. The probe classes appear in scripts under `Test` and the
 * engine's under `Engine`. Some tests put a host object into a script global, to compare what both
 * sides see of it. Static state, such as the engine loop and OverloadProbe.created, outlives a
 * session, so tests that touch it put it back.
 */
namespace ScriptHostTests;

public class WrapperTests
{
    /// <summary>
    /// Script numbers come back from Eval as doubles, hence 9.0 and not 9. Where the host takes
    /// integers the fraction is cut off: Sum([1.7, 2.7]) is 1 + 2 = 3. Scale(2) gives 9 but
    /// Scale(2, 0) gives 8, so a left-out argument is not the same as zero. The Pick rows show the
    /// overload being chosen by the type of the script value.
    /// </summary>
    [Theory]
    [InlineData("new Test.OverloadProbe().Pick(1.9, 2)", "integer 1 2")]
    [InlineData("new Test.OverloadProbe().Pick('a', 2.5)", "text a 2.5")]
    [InlineData("new Test.OverloadProbe(4).Scale(2)", 9.0)]
    [InlineData("new Test.OverloadProbe(4).Scale(2, 0)", 8.0)]
    [InlineData("new Test.OverloadProbe(5).count", 5.0)]
    [InlineData("new Test.OverloadProbe().name", "probe")]
    [InlineData("Test.OverloadProbe.Shout('hi')", "HI")]
    [InlineData("Test.OverloadProbe.Make(3).Add(1, 2) + Test.OverloadProbe.Make(3).count", 6.0)]
    [InlineData("Test.ProbeKind.Second", 7.0)]
    [InlineData("typeof Test.ProbeKind.First", "number")]
    [InlineData("new Test.DerivedProbe().Add(2, 3)", 5.0)]
    [InlineData("new Test.DerivedProbe() instanceof Test.OverloadProbe", true)]
    [InlineData("new Test.DerivedProbe().Extra()", "extra 0")]
    [InlineData("JSON.stringify(new Test.OverloadProbe().Range(3))", "[0,1,2]")]
    [InlineData("new Test.OverloadProbe().Sum([1.7, 2.7])", 3.0)]
    [InlineData("new Test.OverloadProbe().Sum([])", 0.0)]
    [InlineData("new Test.OverloadProbe().Sum(new Int32Array(0))", 0.0)]
    [InlineData("new Test.OverloadProbe().Floats([])", "")]
    [InlineData("new Test.OverloadProbe().Points([])", "")]
    [InlineData("__is_cs_object(Test.OverloadProbe.GetType())", true)]
    public void ScriptsReachHostMembers(string expression, object expected)
    {
        using var host = new ScriptHostSession();
        Assert.Equal(expected, host.Eval(expression));
        Assert.Empty(host.Errors);
    }

    // `slow` gives a copy whose first element is a getter, which the host reads element by element as it
    // read every array before arrays were read at once; typed arrays only for numbers.
    private const string Slow = "globalThis.slow = function (a) { var b = a.slice(); Object.defineProperty(b, 0, { get: function () { return a[0]; } }); return b; };";

    /// <summary>
    /// 1e39 is too large for a float and becomes Infinity, while a double keeps 1e300. Sum cuts
    /// towards zero: 1 + 2 - 3 = 0. `numbers` is false for vectors, which a typed array cannot
    /// hold.
    /// </summary>
    [Theory]
    [InlineData("Floats", "[0.1, 3.4e38, 1e39, -7]", "0.1,3.4E+38,Infinity,-7", true)]
    [InlineData("Doubles", "[0.1, NaN, 1e300, -Infinity]", "0.1,NaN,1E+300,-Infinity", true)]
    [InlineData("Sum", "[1.7, 2.7, -3.9]", 0.0, true)]
    [InlineData("Points", "[new Engine.Vector3(1, 2, 3), new Engine.Vector3(0.1, -5, 1e39)]", "1,2,3;0.1,-5,Infinity", false)]
    [InlineData("Flats", "[new Engine.Vector2(1, 2), new Engine.Vector2(3, 4)]", "1,2;3,4", false)]
    public void ArrayParametersTakePlainAndTypedArraysAsTheyWereRead(string method, string array, object expected, bool numbers)
    {
        using var host = new ScriptHostSession();
        host.Eval(Slow);
        string call = "new Test.OverloadProbe()." + method;
        Assert.Equal(expected, host.Eval(call + "(" + array + ")"));
        Assert.Equal(expected, host.Eval(call + "(slow(" + array + "))"));
        if (numbers)
        {
            Assert.Equal(expected, host.Eval(call + "(new Float64Array(" + array + "))"));
            // A Float32Array rounds its elements before the host sees them (1e300 turns into
            // Infinity), so `expected` does not apply. The result is compared with a slow read of
            // the same rounded values.
            Assert.Equal(host.Eval(call + "(slow(Array.from(new Float32Array(" + array + "))))"), host.Eval(call + "(new Float32Array(" + array + "))"));
        }
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The kind of exception is part of the contract: NaN and 3e10 do not fit an integer, `'x'` is
    /// no number, another host type fails the cast, and a plain object in place of a Vector2 gives
    /// a NullReferenceException.
    /// </summary>
    [Theory]
    [InlineData("Sum", "[1, NaN]", "OverflowException")]
    [InlineData("Sum", "[1, 3e10]", "OverflowException")]
    [InlineData("Sum", "[1, 'x']", "FormatException")]
    [InlineData("Points", "[new Engine.Vector3(1, 2, 3), new Engine.Vector2(1, 2)]", "InvalidCastException")]
    [InlineData("Points", "[new Engine.Vector3(1, 2, 3), 5]", "InvalidCastException")]
    [InlineData("Flats", "[new Engine.Vector2(1, 2), { x: 1, y: 2 }]", "NullReferenceException")]
    public void BadArrayElementsFailAsTheyDid(string method, string array, string exception)
    {
        using var host = new ScriptHostSession();
        host.Eval(Slow);
        string call = "new Test.OverloadProbe()." + method;
        string error = host.ErrorOf(call + "(" + array + ")");
        Assert.Contains(exception, error);
        // The whole error text has to match, so reading an array at once and reading it element by
        // element cannot be told apart by a script.
        Assert.Equal(error, host.ErrorOf(call + "(slow(" + array + "))"));
        // The row with `'x'` is left out because a Float64Array would turn the string into NaN,
        // which fails with a different exception.
        if (method == "Sum" && !array.Contains('\'')) Assert.Equal(error, host.ErrorOf(call + "(new Float64Array(" + array + "))"));
    }

    /// <summary>
    /// Math.round takes off the float error of the angle, whereas 0.25 and 2.5 are exact in binary
    /// and compare directly. The row with `=== g.transform` requires one script object per host
    /// object: a second wrapper for the same transform would fail it.
    /// </summary>
    [Theory]
    [InlineData("Math.round(Engine.Quaternion.Euler(0, 90, 0).eulerAngles.y)", 90.0)]
    [InlineData("var c = new Engine.Color(1, 0.5, 0, 1); c.g = 0.25; c.g", 0.25)]
    [InlineData("__is_cs_object(new Engine.Color(1, 1, 1, 1))", true)]
    [InlineData("Engine.Mathf.Lerp(0, 10, 0.25)", 2.5)]
    [InlineData("var g = new Engine.GameObject('n'); g.transform.Translate(new Engine.Vector3(1, 2, 3)); g.transform.position.y", 2.0)]
    [InlineData("var g = new Engine.GameObject('c'); g.AddComponent(Engine.Camera.GetType()) instanceof Engine.Camera", true)]
    [InlineData("var g = new Engine.GameObject('t'); g.transform.GetComponent(Engine.Transform.GetType()) === g.transform", true)]
    [InlineData("Engine.GameObject.GetType().Name", "GameObject")]
    public void EngineClassesWorkFromScripts(string code, object expected)
    {
        using var host = new ScriptHostSession();
        Engine.EngineLoop.Reset();
        Assert.Equal(expected, host.Eval(code));
        Assert.Empty(host.Errors);
        Engine.EngineLoop.Reset();
    }

    /// <summary>
    /// Covers wrong types, wrong argument counts, an exception thrown by the host method itself, a
    /// receiver that is no host object, and a plain object where a Vector3 is expected.
    /// </summary>
    [Theory]
    [InlineData("new Test.OverloadProbe().Pick(true, 2)", "Parameter type mismatch")]
    [InlineData("new Test.OverloadProbe().Add(1, 2, 3)", "Parameter count mismatch")]
    [InlineData("new Test.OverloadProbe(1, 2)", "Parameter count mismatch")]
    [InlineData("new Test.OverloadProbe().Fail()", "probe failed on purpose")]
    [InlineData("Test.OverloadProbe.prototype.Add.call({}, 1, 2)", "NullReferenceException")]
    [InlineData("new Test.OverloadProbe().Scale()", "Parameter count mismatch")]
    [InlineData("new Test.OverloadProbe().position = { x: 1, y: 2, z: 3 }", "expected Vector3")]
    public void WrongCallsBecomeScriptErrors(string call, string message)
    {
        using var host = new ScriptHostSession();
        Assert.Contains(message, host.ErrorOf(call));
        // The session must stay usable after the failed call.
        Assert.Equal(2.0, host.Eval("1 + 1"));
    }

    [Fact]
    public void CallingAMethodOfADestroyedSceneObjectIsAScriptError()
    {
        using var host = new ScriptHostSession();
        Engine.EngineLoop.Reset();
        // `tr` is taken before the destruction, so that the later calls reach a destroyed
        // transform through a wrapper that already exists.
        host.Eval("globalThis.g = new Engine.GameObject('doomed'); g.SetActive(false); globalThis.tr = g.transform;");
        Assert.Equal(false, host.Eval("g.activeSelf"));
        host.Eval("Engine.EngineObject.DestroyImmediate(g)");
        Assert.Contains("destroyed", host.ErrorOf("g.SetActive(true)"));
        // Members taking and giving only numbers take the number lane: the same checks hold there.
        Assert.Contains("destroyed", host.ErrorOf("tr.GetSiblingIndex()"));
        Assert.Contains("destroyed", host.ErrorOf("tr.childCount"));
        // A host null arrives in the script as undefined, not as null.
        Assert.Equal(true, host.Eval("Engine.GameObject.Find('doomed') === undefined"));
        Engine.EngineLoop.Reset();
    }

    /// <summary>
    /// The probe is created on the host and only wrapped for the script, so reading its members
    /// directly shows that script writes reach this very object and not a copy. The integer count
    /// cuts 12.8 down to 12.
    /// </summary>
    [Fact]
    public void PropertiesWriteThroughToTheHostObject()
    {
        using var host = new ScriptHostSession();
        var probe = new OverloadProbe();
        host.SetGlobal("p", Shell.ScriptHost.MakeJsObjects.MakeJsObject(host.Context, probe, null));
        host.Eval("p.name = 'renamed'; p.count = 12.8; p.kind = Test.ProbeKind.First; p.position = new Engine.Vector3(1, 2, 3);");
        Assert.Equal("renamed", probe.name);
        Assert.Equal(12, probe.count);
        Assert.Equal(ProbeKind.First, probe.kind);
        Assert.Equal(new Engine.Vector3(1, 2, 3), probe.position);
        Assert.Equal(true, host.Eval("p.position instanceof Engine.Vector3 && p.position.z === 3"));
    }

    [Fact]
    public void AssigningAFunctionToAUiEventReplacesItsListeners()
    {
        using var host = new ScriptHostSession();
        Engine.EngineLoop.Reset();
        var button = new Engine.GameObject("button").AddComponent<Engine.UI.Button>();
        var toggle = button.gameObject.AddComponent<Engine.UI.Toggle>();
        host.SetGlobal("b", Shell.ScriptHost.MakeJsObjects.MakeJsObject(host.Context, button, null));
        host.SetGlobal("t", Shell.ScriptHost.MakeJsObjects.MakeJsObject(host.Context, toggle, null));
        host.Eval("globalThis.calls = []; b.onClick = function () { calls.push('first'); }; b.onClick = function () { calls.push('second'); };"
                  + "t.onValueChanged = function (on) { calls.push('toggle ' + on); };");
        button.onClick.Invoke();
        toggle.onValueChanged.Invoke(true);
        // Two functions were assigned to onClick, yet one listener remains and the log has no
        // `first`: assigning replaces and does not add. Assigning null afterwards brings the count
        // to zero.
        Assert.Equal(1, button.onClick.listenerCount);
        Assert.Equal("second,toggle true", host.Eval("calls.join()"));
        host.Eval("b.onClick = null");
        Assert.Equal(0, button.onClick.listenerCount);
        Engine.EngineLoop.Reset();
    }

    /// <summary>
    /// The value goes both ways: the script writes 41, the host raises it to 42 and the script
    /// reads that, so neither side works on a stored copy.
    /// </summary>
    [Fact]
    public void StaticPropertiesReadAndWrite()
    {
        using var host = new ScriptHostSession();
        host.Eval("Test.OverloadProbe.created = 41");
        Assert.Equal(41, OverloadProbe.created);
        OverloadProbe.created++;
        Assert.Equal(42.0, host.Eval("Test.OverloadProbe.created"));
        // The static would keep 42 for later tests in the process.
        OverloadProbe.created = 0;
    }
}
