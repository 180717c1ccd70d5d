namespace ScriptHostTests;

[Collection(ScriptHostCollection.Name)]
public class FillInTests
{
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
