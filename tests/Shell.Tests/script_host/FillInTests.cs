/*
 * Runs script snippets against FillProbe and OverloadProbe to check what crosses between script
 * and host: ref and out values, collections, and error texts. Each test opens its own
 * ScriptHostSession, evaluates code with Eval and compares the last expression's value, or reads
 * the message of an expected failure with ErrorOf. Host numbers reach the assertions as doubles,
 * which is why whole results are written as 3.0 or 9.0.
 */
namespace ScriptHostTests;

public class FillInTests
{
    /// <summary>
    /// Step turns (1, 3, 0) into (1 + 1, 3 * 2, 7), hence "2,6,7"; two steps take x from 1 to 3.
    /// The same === v row shows that the script's object is written in place and not replaced.
    /// Paint(5, c) gives both a return value and a filled colour, with red 5 / 10 = 0.5.
    /// </summary>
    [Theory]
    [InlineData("var v = new Engine.Vector3(1, 3, 0); Test.FillProbe.Step(v); [v.x, v.y, v.z].join()", "2,6,7")]
    [InlineData("var v = new Engine.Vector3(1, 3, 0), same = v; Test.FillProbe.Step(v); Test.FillProbe.Step(v); same === v && v.x", 3.0)]
    [InlineData("var v = new Engine.Vector2(0, 0); Test.FillProbe.Corner(v); v.x + ',' + v.y", "4,5")]
    [InlineData("var w = new Engine.Vector3(); Test.FillProbe.Step(w); w.z", 7.0)]
    [InlineData("var q = new Engine.Quaternion(0.25, 0, 0, 1); Test.FillProbe.Turn(q); q.x + ',' + q.y", "0.25,0.5")]
    [InlineData("var c = new Engine.Color(0, 0, 0, 0); var ok = Test.FillProbe.Paint(5, c); ok + ',' + c.r + ',' + c.a", "true,0.5,1")]
    public void FillInParametersWriteIntoTheScriptsOwnObject(string code, object expected)
    {
        using var host = new ScriptHostSession();
        Assert.Equal(expected, host.Eval(code));
        Assert.Empty(host.Errors);
    }

    // Where takes a host object and fills one vector: the number lane serves it when the arguments fit,
    // the thunk otherwise (a vector made of another kind, a plain object), with the same result.
    [Theory]
    [InlineData("var v = new Engine.Vector3(); Test.FillProbe.Where(p, v); [v.x, v.y, v.z].join()", "1,2,3")]
    [InlineData("var v = new Engine.Vector3(); for (var i = 0; i < 3; i++) Test.FillProbe.Where(p, v); v.y", 2.0)]
    [InlineData("var v = Object.create(Engine.Vector3.prototype); v.x = 0; Test.FillProbe.Where(p, v); v.z", 3.0)]
    [InlineData("var v = Object.freeze(new Engine.Vector3(9, 9, 9)); Test.FillProbe.Where(p, v); v.x", 9.0)]
    [InlineData("var v = new Engine.Vector3(); Test.FillProbe.Where(p, v); p.position = new Engine.Vector3(4, 4, 4); Test.FillProbe.Where(p, v); v.x", 4.0)]
    public void FillInLanesGiveWhatTheThunkGives(string code, object expected)
    {
        using var host = new ScriptHostSession();
        // Each row reads this probe, so an untouched position gives 1, 2, 3. The row that assigns
        // (4, 4, 4) between two calls expects 4, which shows that the position is read anew on
        // each call. The frozen vector keeps its 9 and raises no error.
        host.Eval("globalThis.p = new Test.OverloadProbe(); p.position = new Engine.Vector3(1, 2, 3);");
        Assert.Equal(expected, host.Eval(code));
        // Having x, y and z is not enough: a plain object is refused, while the row built with
        // Object.create on the Vector3 prototype is accepted. The class counts, not the shape.
        Assert.Equal("FillProbe.Where: argument 2: expected Vector3, got object", host.ErrorOf("Test.FillProbe.Where(p, { x: 0, y: 0, z: 0 })"));
        Assert.Equal("FillProbe.Where: argument 1: expected OverloadProbe, got object", host.ErrorOf("Test.FillProbe.Where({}, new Engine.Vector3())"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Follows one object from live to destroyed, to show that the same calls first work and then
    /// fail with a message naming the member and the kind of object.
    /// </summary>
    [Fact]
    public void AFillInOnADestroyedObjectNamesTheMemberAndTheObject()
    {
        using var host = new ScriptHostSession();
        Engine.EngineLoop.Reset();
        host.Eval("globalThis.g = new Engine.GameObject('gone'); globalThis.t = g.transform; globalThis.v = new Engine.Vector3();");
        // This call succeeds while the object lives, so the later failure with the same arguments
        // can only come from the destruction.
        host.Eval("Game.Tools.GetPosition(t, v)");
        // Vectors are plain values and undefined is no object, so neither counts as destroyed.
        Assert.Equal(false, host.Eval("__is_destroyed(g) || __is_destroyed(t) || __is_destroyed(v) || __is_destroyed(undefined)"));
        host.Eval("Engine.EngineObject.DestroyImmediate(g)");
        // Only g was destroyed, yet its transform must report the same, since it goes with its
        // GameObject.
        Assert.Equal(true, host.Eval("__is_destroyed(g) && __is_destroyed(t)"));
        Assert.StartsWith("Tools.GetPosition: argument 1: the Transform has been destroyed", host.ErrorOf("Game.Tools.GetPosition(t, v)"));
        Assert.StartsWith("GameObject.SetActive: the GameObject has been destroyed", host.ErrorOf("g.SetActive(true)"));
        Engine.EngineLoop.Reset();
    }

    /// <summary>
    /// Host lists, arrays and lazy sequences become real script arrays, and dictionaries become
    /// plain objects. Rows such as Total(Counts()) send a host result straight back, giving 1 + 2 =
    /// 3, so both directions must agree on the form. The empty inner list of Nested must stay []
    /// and not vanish.
    /// </summary>
    [Theory]
    [InlineData("JSON.stringify(Test.FillProbe.Nested())", "[[\"a\",\"b\"],[],[\"c\"]]")]
    [InlineData("var a = Test.FillProbe.Fixed(); Array.isArray(a) && a.join()", "3,1,2")]
    [InlineData("Test.FillProbe.Lazy().join()", "x,y")]
    [InlineData("JSON.stringify(Test.FillProbe.Counts())", "{\"one\":1,\"two\":2}")]
    [InlineData("Test.FillProbe.Join(['a', 'b', 'c'])", "a+b+c")]
    [InlineData("Test.FillProbe.Join(Test.FillProbe.Lazy())", "x+y")]
    [InlineData("Test.FillProbe.Total({ a: 4, b: 5 })", 9.0)]
    [InlineData("Test.FillProbe.Total(Test.FillProbe.Counts())", 3.0)]
    [InlineData("Test.FillProbe.Colours([new Engine.Color(0.5, 0, 0, 1), new Engine.Color(1, 0, 0, 1)])", "0.5;1")]
    public void CollectionsCrossAsScriptArraysAndObjects(string code, object expected)
    {
        using var host = new ScriptHostSession();
        Assert.Equal(expected, host.Eval(code));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Argument positions count from 1, so the bad vector given to Place is argument 2. Values are
    /// named as the script sees them (number, string, array), except that a wrapped value goes by
    /// its class, such as Color. A property setter has no argument position, so its message names
    /// only the class and the member.
    /// </summary>
    [Theory]
    [InlineData("Test.FillProbe.Step(5)", "FillProbe.Step: argument 1: expected Vector3, got number")]
    [InlineData("Test.FillProbe.Corner('left')", "FillProbe.Corner: argument 1: expected Vector2, got string")]
    [InlineData("Test.FillProbe.Turn(new Engine.Color(1, 1, 1, 1))", "FillProbe.Turn: argument 1: expected Quaternion, got Color")]
    [InlineData("Test.FillProbe.Place(new Test.OverloadProbe(), 'here')", "FillProbe.Place: argument 2: expected Vector3, got string")]
    [InlineData("Test.FillProbe.Place('probe', new Engine.Vector3())", "FillProbe.Place: argument 1: expected OverloadProbe, got string")]
    [InlineData("Test.FillProbe.Total([1, 2])", "FillProbe.Total: argument 1: expected an object of Int32, got array")]
    [InlineData("Test.FillProbe.Join()", "FillProbe.Join: Parameter count mismatch (takes 1 arguments, got 0)")]
    [InlineData("new Test.OverloadProbe().position = 'up'", "OverloadProbe.position: expected Vector3, got string")]
    public void ErrorsNameTheClassTheMemberAndTheArgument(string code, string message)
    {
        using var host = new ScriptHostSession();
        Assert.Equal(message, host.ErrorOf(code));
    }
}
