/*
 * Covers how values cross between the host and scripts: their kinds, text, arrays, conversions and
 * call arguments. Each test makes its own ScriptEnvironment, calls the engine functions directly
 * and reads results back with its Text and EvalNumber helpers. Where a script has to see a host
 * value, the test sets it as a global property first.
 */
using static Kiv.V8.V8Native;

namespace Kiv.V8.Tests;

public class ValueTests
{
    [V8Theory]
    [InlineData("1 + 2", "number")]
    [InlineData("'a' + 'b'", "string")]
    [InlineData("true", "boolean")]
    [InlineData("null", "nil")]
    [InlineData("undefined", "nil")]
    [InlineData("({})", "object")]
    [InlineData("[1, 2]", "array")]
    public void KindsOfEvaluatedValues(string code, string kind)
    {
        using var s = new ScriptEnvironment();
        var v = s.Run(code);
        // Every predicate is asked about every kind, so a value must answer to its own and to no
        // other. The one overlap is an array, which is also an object; null and undefined share
        // nil.
        Assert.Equal(kind == "number", jvm_isnumber(s.Ctx, v));
        Assert.Equal(kind == "string", jvm_isstring(s.Ctx, v));
        Assert.Equal(kind == "boolean", jvm_isboolean(s.Ctx, v));
        Assert.Equal(kind == "nil", jvm_isnil(s.Ctx, v));
        Assert.Equal(kind is "object" or "array", jvm_isobject(s.Ctx, v));
        Assert.Equal(kind == "array", jvm_isarray(s.Ctx, v));
    }

    [V8Fact]
    public void ZeroHandleReadsAsUndefined()
    {
        using var s = new ScriptEnvironment();
        Assert.True(jvm_isnil(s.Ctx, 0));
        Assert.Equal("undefined", s.Text(0));
    }

    [V8Theory]
    [InlineData("plain")]
    [InlineData("中文字符 and emoji \U0001F600")]
    [InlineData("")]
    public void TextRoundTripsThroughTheUTF16Reader(string text)
    {
        using var s = new ScriptEnvironment();
        var v = jvm_make_string(s.Ctx, text);
        Assert.Equal(text, s.Text(v));
        jvm_set_global_property(s.Env, "t", v);
        // Both sides count UTF-16 units, so the emoji, a surrogate pair, adds 2 to either length.
        Assert.Equal(text.Length, s.EvalNumber("t.length"));
    }

    [V8Fact]
    public void TextReaderCutsToTheBufferAndTerminates()
    {
        using var s = new ScriptEnvironment();
        var reference = jvm_tostr(s.Ctx, jvm_make_string(s.Ctx, "abcdef"), out var len);
        Assert.Equal(6, len);
        // Eight bytes hold four UTF-16 units: three characters and the terminator, so "abcdef" is
        // cut to "abc".
        var buffer = new byte[8];
        jvm_towstr_and_release(reference, buffer, 4);
        Assert.Equal("abc\0", System.Text.Encoding.Unicode.GetString(buffer));
        // The first read released the reference, so using it again is refused.
        Assert.Throws<ArgumentException>(() => jvm_towstr_and_release(reference, buffer, 4));
    }

    [V8Fact]
    public void LstringKeepsEmbeddedZeroBytes()
    {
        using var s = new ScriptEnvironment();
        var bytes = System.Text.Encoding.UTF8.GetBytes("a\0b中x");
        // The text takes 7 bytes: one each for a, the zero, b and x, and three for 中. Passing 6
        // leaves out x, which gives 4 characters with 中 at index 3, and shows that the length
        // decides the end, not the zero byte.
        jvm_set_global_property(s.Env, "t", jvm_make_lstring(s.Ctx, bytes, bytes.Length - 1));
        Assert.Equal(4, s.EvalNumber("t.length"));
        Assert.Equal("中", s.EvalText("t.charAt(3)"));
    }

    [V8Fact]
    public void ArraysAreBuiltAndRead()
    {
        using var s = new ScriptEnvironment();
        var array = jvm_make_array(s.Ctx);
        jvm_set_array_length(s.Ctx, array, 3);
        jvm_set_array_item(s.Ctx, array, 0, jvm_make_number(s.Ctx, 1.5));
        jvm_set_array_item(s.Ctx, array, 2, jvm_make_null(s.Ctx));
        jvm_set_global_property(s.Env, "a", array);
        // Item 1 was never set and item 2 is a real null; JSON.stringify writes both as null.
        Assert.Equal("[1.5,null,null]", s.EvalText("JSON.stringify(a)"));
        Assert.Equal(3, jvm_get_arraylen(s.Ctx, array));
        Assert.Equal(1.5, jvm_tonumber(s.Ctx, jvm_get_arrayvalue(s.Ctx, array, 0)));
        Assert.True(jvm_isnil(s.Ctx, jvm_get_arrayvalue(s.Ctx, array, 1)));
        // Index 7 lies past the length of 3 and reads as nil instead of failing.
        Assert.True(jvm_isnil(s.Ctx, jvm_get_arrayvalue(s.Ctx, array, 7)));
    }

    [V8Fact]
    public void ConversionsFollowScriptRules()
    {
        using var s = new ScriptEnvironment();
        Assert.Equal(42, jvm_tonumber(s.Ctx, jvm_make_string(s.Ctx, "42")));
        Assert.True(double.IsNaN(jvm_tonumber(s.Ctx, s.Run("({})"))));
        Assert.False(jvm_toboolean(s.Ctx, jvm_make_string(s.Ctx, "")));
        Assert.True(jvm_toboolean(s.Ctx, s.Run("[]")));
        // Null has no object form: the result is the zero handle, not an exception. An object
        // converts to itself and keeps its token, as checked below.
        Assert.Equal(0, jvm_toobject(s.Ctx, jvm_make_null(s.Ctx)));
        var boxed = jvm_toobject(s.Ctx, jvm_make_number(s.Ctx, 3));
        Assert.True(jvm_isobject(s.Ctx, boxed));
        var obj = s.Run("({ a: { b: 'deep' } })");
        Assert.Equal(obj, jvm_toobject(s.Ctx, obj));
        Assert.Equal("deep", s.Text(jvm_get_prop(s.Ctx, jvm_get_prop(s.Ctx, obj, "a"), "b")));
        Assert.True(jvm_isnil(s.Ctx, jvm_get_prop(s.Ctx, jvm_make_null(s.Ctx), "x")));
    }

    [V8Fact]
    public void CallsTakePushedArgumentsInOrder()
    {
        using var s = new ScriptEnvironment();
        var fn = s.Run("(function (a, b, c, d, e) { return [a, b, c, d === null, e.k].join('|'); })");
        jvm_arg_pushnumber(s.Env, 7);
        jvm_arg_pushstring(s.Env, "x");
        jvm_arg_pushboolean(s.Env, true);
        jvm_arg_pushnull(s.Env);
        // The argument is evaluated after four values were pushed, so running a script in between
        // must not disturb them.
        jvm_arg_pushobject(s.Env, s.Run("({ k: 'obj' })"));
        Assert.Equal("7|x|true|true|obj", s.Text(jvm_call(s.Env, fn, 5)));
        // The call above used up all five pushed arguments, so asking for even one more is out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => jvm_call(s.Env, fn, 1));
    }

    [V8Fact]
    public void GlobalPropertyIsSeenByScripts()
    {
        using var s = new ScriptEnvironment();
        jvm_set_global_property(s.Env, "answer", jvm_make_number(s.Ctx, 42));
        Assert.Equal(42, s.EvalNumber("answer"));
    }
}
