/*
 * Evaluates numbers, strings and an array and lets a script call a host function, as a quick check
 * that the engine works from end to end.
 */
namespace Kiv.V8.Tests;

public class SmokeTests
{
    [V8Fact]
    public void EvaluatesAndCallsBack()
    {
        using var s = new ScriptEnvironment();
        Assert.Equal(3, s.EvalNumber("1 + 2"));
        Assert.Equal("ab", s.EvalText("'a' + 'b'"));
        s.Register("twice", (ctx, fn, self, argc, args, exc) => s.Engine.jvm_make_number(ctx, 2 * s.Engine.jvm_get_arg_number(args, 0)));
        Assert.Equal(42, s.EvalNumber("twice(21)"));
        Assert.Equal("1,2", s.EvalText("[1, 2]"));
    }
}
