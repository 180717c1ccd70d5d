using static Kiv.KivNative;

namespace Kiv.Tests;

public class StructTests
{
    private const string Class = "function P(x, y) { this.x = x; this.y = y; } P.prototype.len = function () { return Math.hypot(this.x, this.y); };";

    private static int PointType(ScriptEnvironment s) => jvm_struct_type(s.Env, s.Run(Class + " P.prototype"), "x", "y");

    // The point type with the host's constructor in place of the script's P.
    private static int NativePointType(ScriptEnvironment s)
    {
        var model = s.Run(Class + " P");
        var type = jvm_struct_type(s.Env, jvm_get_prop(s.Ctx, model, "prototype"), "x", "y");
        jvm_set_global_property(s.Env, "P", jvm_struct_constructor(s.Env, type, model));
        return type;
    }

    [Fact]
    public void MadeStructIsLikeALiteralWithThePrototype()
    {
        using var s = new ScriptEnvironment();
        var type = PointType(s);
        var made = jvm_make_struct(s.Ctx, type, [3, 4]);
        jvm_set_global_property(s.Env, "p", made);
        Assert.Equal("true|5|x,y|{\"x\":3,\"y\":4}|[object Object]|true",
            s.EvalText("[p instanceof P, p.len(), Object.keys(p), JSON.stringify(p), Object.prototype.toString.call(p), " +
                       "JSON.stringify(Object.getOwnPropertyDescriptor(p, 'x')) === JSON.stringify(Object.getOwnPropertyDescriptor({ x: 3 }, 'x'))].join('|')"));
        Assert.Equal(made, s.Run("p"));
        s.Run("p.x = 6; p.extra = 1; delete p.y;");
        Assert.Equal(6, s.EvalNumber("p.x"));
    }

    [Fact]
    public void StructFieldsAreReadAndAssignedAsNumbers()
    {
        using var s = new ScriptEnvironment();
        var type = PointType(s);
        var values = new double[2];
        Assert.True(jvm_get_struct(s.Ctx, type, s.Run("({ x: '1.5', get y() { return 2; } })"), values));
        Assert.Equal([1.5, 2], values);
        Assert.True(jvm_get_struct(s.Ctx, type, s.Run("({ x: 7 })"), values));
        Assert.Equal(7, values[0]);
        Assert.True(double.IsNaN(values[1]));
        Assert.False(jvm_get_struct(s.Ctx, type, s.Run("42"), values));

        var target = s.Run("globalThis.q = new P(0, 0); Object.defineProperty(q, 'y', { set: function (v) { this.seen = v; } }); q");
        jvm_set_struct(s.Ctx, type, target, [8, 9]);
        Assert.Equal("8|9", s.EvalText("q.x + '|' + q.seen"));
    }

    [Fact]
    public void ANativeStructConstructorMakesWhatTheScriptOneMade()
    {
        using var s = new ScriptEnvironment();
        const string Model = "function P(x, y) { this.x = x || 0; this.y = y || 0; } P.of = function (v) { return new P(v, v); };"
                             + " P.prototype.len = function () { return Math.hypot(this.x, this.y); };";
        const string Probe = "var q = new P(3, 4), e = new P(undefined, ''), t = new P('5', null), o = {}; P.call(o, 6, 0);"
                             + " class S extends P { constructor() { super(1, 1); this.s = true; } } var k = new S();"
                             + " [JSON.stringify([q, e, t, o, k]), q.len(), q instanceof P, k instanceof P, k instanceof S, P.of(2).y,"
                             + " P.length, P.name, P.prototype.constructor === P, Object.keys(q), typeof P].join('|')";
        var expected = s.EvalText(Model + Probe);

        using var native = new ScriptEnvironment();
        var model = native.Run(Model + " P");
        var type = jvm_struct_type(native.Env, jvm_get_prop(native.Ctx, model, "prototype"), "x", "y");
        var constructor = jvm_struct_constructor(native.Env, type, model);
        jvm_set_global_property(native.Env, "P", constructor);
        Assert.Equal(expected, native.EvalText(Probe));
        Assert.NotEqual(model, native.Run("P"));
        var values = new double[2];
        Assert.True(jvm_get_struct(native.Ctx, type, native.Run("new P(7, 8)"), values));
        Assert.Equal([7, 8], values);
    }

    // Field names are the host's text, never code: any string is a field like any other.
    [Fact]
    public void ANativeStructConstructorTakesAnyFieldNames()
    {
        using var s = new ScriptEnvironment();
        string[] fields = ["a b", "x\"); throw 1; (\"", "'", "\\", "\u2028", "é1"];
        var model = s.Run("function W() {} W");
        var type = jvm_struct_type(s.Env, jvm_get_prop(s.Ctx, model, "prototype"), fields);
        jvm_set_global_property(s.Env, "W", jvm_struct_constructor(s.Env, type, model));
        var made = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, double>>(s.EvalText("JSON.stringify(new W(1, 2, 3, 4, 5, 6))"))!;
        Assert.Equal(fields.Select((f, k) => KeyValuePair.Create(f, k + 1.0)).OrderBy(p => p.Key, StringComparer.Ordinal), made.OrderBy(p => p.Key, StringComparer.Ordinal));
        var values = new double[fields.Length];
        Assert.True(jvm_get_struct(s.Ctx, type, s.Run("new W(6, 5, 4, 3, 2, 1)"), values));
        Assert.Equal([6, 5, 4, 3, 2, 1], values);
    }

    [Fact]
    public void AStructArgumentIsReadWithoutGivingItAHandle()
    {
        using var s = new ScriptEnvironment();
        var type = PointType(s);
        var read = new List<string>();
        jvm_callback take = (ctx, fn, self, argc, args, exc) =>
        {
            var values = new double[2];
            read.Add(jvm_get_arg_struct(args, 0, type, values) ? string.Join(",", values) : "no");
            return 0;
        };
        HandleLifetimeTests.Register(s, "take", take);
        s.Run("take(new P(1, 2)); take({ __proto__: P.prototype, x: '3', y: 4 }); class Q extends P {} take(new Q(5, 6));"
              + "take({ x: 1, y: 2 }); take(7); take();");
        Assert.Equal(["1,2", "3,4", "5,6", "no", "no", "no"], read);

        var before = jvm_get_ios_mvalues_count();
        s.Run("for (var i = 0; i < 3000; i++) take(new P(i, -i));");
        Assert.Equal("2999,-2999", read[^1]);
        if (ScriptEngineUnderTest.IsV8)
        {
            // On V8 an object argument gets its handle as it crosses (src/Kiv.V8/README.md); the slots come back once it is collected.
            jvm_immediate_gc(s.Ctx);
            Assert.True(jvm_get_ios_mvalues_count() <= before, $"{jvm_get_ios_mvalues_count()} handles in use, {before} before");
        }
        else
        {
            Assert.Equal(before, jvm_get_ios_mvalues_count());
        }
    }

    // The first struct among the first arguments crosses without a handle on V8 and is filled when the call returns.
    [Theory]
    [InlineData("var p = new P(1, 2), same = p; fill(p); [p.x, p.y, p === same].join()", "10,20,true", "True")]
    [InlineData("var p = new P(1, 2), q = new P(3, 4); fill(q, p); [q.x, q.y, p.x, p.y].join()", "10,20,1,2", "True")]
    [InlineData("var p = new P(1, 2); fill(7, p); [p.x, p.y].join()", "1,2", "False")]
    [InlineData("var o = { x: 1, y: 2 }; fill(o); [o.x, o.y].join()", "1,2", "False")]
    [InlineData("var f = Object.freeze(new P(1, 2)); fill(f); [f.x, f.y].join()", "1,2", "True")]
    [InlineData("var p = new P(1, 2); fill(p); p.x = 0; fill(p); p.x", "10", "True,True")]
    public void AStructArgumentIsFilledInPlaceWithoutAHandle(string code, string expected, string filledReport)
    {
        using var s = new ScriptEnvironment();
        var type = NativePointType(s);
        var filled = new List<bool>();
        jvm_callback fill = (ctx, fn, self, argc, args, exc) =>
        {
            filled.Add(jvm_set_arg_struct(args, 0, type, [10, 20]));
            return 0;
        };
        HandleLifetimeTests.Register(s, "fill", fill);
        Assert.Equal(expected, s.EvalText(code));
        Assert.Equal(filledReport, string.Join(",", filled));
    }

    [Fact]
    public void AThrowingGetterLeavesThePendingException()
    {
        using var s = new ScriptEnvironment();
        var type = PointType(s);
        var values = new double[2];
        Assert.True(jvm_get_struct(s.Ctx, type, s.Run("({ x: 1, get y() { throw new Error('no y'); } })"), values));
        Assert.True(double.IsNaN(values[1]));
        Assert.Equal("no y", s.Text(jvm_get_prop(s.Ctx, jvm_getexception(s.Env), "message")));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 3)]
    [InlineData(-1, 2)]
    public void WrongTypeOrCountIsRefused(int typeOffset, int count)
    {
        using var s = new ScriptEnvironment();
        var type = PointType(s) + typeOffset;
        Assert.Throws<ArgumentException>(() => jvm_make_struct(s.Ctx, type, new double[count]));
    }

    [Fact]
    public void AStructTypeNeedsAnObjectPrototypeAndFields()
    {
        using var s = new ScriptEnvironment();
        Assert.Throws<ArgumentException>(() => jvm_struct_type(s.Env, s.Run("1"), "x"));
        Assert.Throws<ArgumentException>(() => jvm_struct_type(s.Env, s.Run("({})")));
        foreach (string[] fields in (string[][])[["x", ""], ["x", "x"], ["0"], ["y", "01"]])
            Assert.Throws<ArgumentException>(() => jvm_struct_type(s.Env, s.Run("({})"), fields));
    }

    [Fact]
    public void CopiesGetAHandlePerScopeAndKeepTheirValue()
    {
        using var s = new ScriptEnvironment();
        var type = PointType(s);
        var box = new object();
        var made = jvm_make_struct(s.Ctx, type, [3, 4]);
        var held = jvm_make_hostvalue(s.Ctx, 0, box);
        var kept = jvm_make_struct(s.Ctx, type, [5, 6]);
        jvm_protect(s.Env, kept);
        jvm_set_global_property(s.Env, "p", made);
        jvm_set_global_property(s.Env, "h", held);
        var before = jvm_get_ios_mvalues_count();

        kiv_net_update();

        Assert.Equal(before - 2, jvm_get_ios_mvalues_count());
        Assert.Throws<ArgumentException>(() => jvm_tonumber(s.Ctx, made));
        Assert.Throws<ArgumentException>(() => jvm_get_hostvalue(held));
        Assert.Equal(5, s.EvalNumber("p.len()"));
        Assert.Same(box, jvm_get_hostvalue(s.Run("h")));
        Assert.Null(jvm_get_hostvalue(s.Run("({})")));
        Assert.Equal(0, jvm_get_udata(s.Run("h")));
        var values = new double[2];
        Assert.True(jvm_get_struct(s.Ctx, type, kept, values));
        Assert.Equal([5, 6], values);
        jvm_unprotect(s.Env, kept);
        kiv_net_update();
        Assert.Throws<ArgumentException>(() => jvm_get_struct(s.Ctx, type, kept, values));
    }

    // Structs the host makes are made by the kernel only when something could see them; each of these
    // looks at one from a different place.
    [Fact]
    public void StructsMadeByTheHostAreThereWhereverTheyAreFirstSeen()
    {
        using var s = new ScriptEnvironment();
        var type = PointType(s);
        var kept = new List<nint>();
        // Many in one callback: more than one batch of reserved slots, and more records than the box holds.
        HandleLifetimeTests.Register(s, "many", (ctx, fn, self, argc, args, exc) =>
        {
            var array = jvm_make_array(ctx);
            for (var i = 0; i < 500; i++) jvm_set_array_item(ctx, array, i, jvm_make_struct(ctx, type, [i, 1]));
            return array;
        });
        // Handed to script from inside the callback that made it, then returned.
        HandleLifetimeTests.Register(s, "passOn", (ctx, fn, self, argc, args, exc) =>
        {
            var made = jvm_make_struct(ctx, type, [7, 8]);
            jvm_arg_pushobject(s.Env, made);
            jvm_call(s.Env, jvm_get_arg(args, 0), 1);
            return jvm_make_struct(ctx, type, [9, 10]);
        });
        Assert.Equal(500 * 499 / 2 + 500, s.EvalNumber("many().reduce((t, p) => t + p.x + p.y * (p instanceof P ? 1 : 0), 0)"));
        Assert.Equal("7,8|9,10", s.EvalText("var seen; var r = passOn(p => { seen = p; }); [seen.x, seen.y].join() + '|' + [r.x, r.y].join()"));

        // Made at the top level, then script runs that makes structs in callbacks of its own before the
        // first one is used: it stays the top level's.
        var top = jvm_make_struct(s.Ctx, type, [1, 2]);
        s.Run("many().length");
        var values = new double[2];
        Assert.True(jvm_get_struct(s.Ctx, type, top, values));
        Assert.Equal([1, 2], values);
        var read = s.Run("(function (p) { return p.x * 10 + p.y; })");
        jvm_arg_pushobject(s.Env, top);
        Assert.Equal(12, jvm_tonumber(s.Ctx, jvm_call(s.Env, read, 1)));
    }
    // A struct made by the host's constructor and passed to a callback has its fields read before the
    // callback runs; what the callback reads must still be what script has at that moment.
    [Fact]
    public void FieldsReadAheadForACallbackAreNeverStale()
    {
        using var s = new ScriptEnvironment();
        var type = NativePointType(s);
        var seen = new List<string>();
        HandleLifetimeTests.Register(s, "look", (ctx, fn, self, argc, args, exc) =>
        {
            var values = new double[2];
            Assert.True(jvm_get_arg_struct(args, 0, type, values));
            Assert.True(jvm_get_struct(ctx, type, jvm_get_arg(args, 0), values));
            var before = string.Join(",", values);
            // Script that changes the struct runs in between: the second read sees the change.
            jvm_arg_pushobject(s.Env, jvm_get_arg(args, 0));
            jvm_call(s.Env, jvm_get_arg(args, 1), 1);
            Assert.True(jvm_get_arg_struct(args, 0, type, values));
            seen.Add(before + "|" + string.Join(",", values));
            return 0;
        });
        s.Run("look(new P(1, 2), p => { p.x = 5; })");
        // A field turned into a throwing accessor is not read ahead (the call still reaches the host),
        // and the host's own read gives NaN for it as it does for any object.
        s.Run("var q = new P(3, 4); Object.defineProperty(q, 'y', { get() { throw new Error('no y'); } }); look(q, p => { p.x = 6; });");
        // One that calls the host while it is read ahead leaves the call it is passed to intact.
        HandleLifetimeTests.Register(s, "twice", (ctx, fn, self, argc, args, exc) => jvm_make_number(ctx, 2 * jvm_get_arg_number(args, 0)));
        s.Run("var r = new P(5, 0); Object.defineProperty(r, 'y', { get() { return twice(3); } }); look(r, p => { p.x = 7; }, 'extra');");
        Assert.Equal(["1,2|5,2", "3,NaN|6,NaN", "5,6|7,6"], seen);
    }
    // A struct argument can cross without a handle; one asked for from a callback nested in its own
    // call (through that call's token) must stay valid until its own call returns.
    [Fact]
    public void AStructArgumentsHandleAskedForInANestedCallbackLastsItsOwnCall()
    {
        using var s = new ScriptEnvironment();
        var type = NativePointType(s);
        nint outerArgs = 0, fromInner = 0;
        var seen = new List<string>();
        HandleLifetimeTests.Register(s, "inner", (ctx, fn, self, argc, args, exc) =>
        {
            fromInner = jvm_get_arg(outerArgs, 0);
            return 0;
        });
        HandleLifetimeTests.Register(s, "outer", (ctx, fn, self, argc, args, exc) =>
        {
            outerArgs = args;
            var values = new double[2];
            for (var k = 0; k < 2; k++)
            {
                jvm_call(s.Env, jvm_get_arg(args, 1), 0);
                Assert.True(jvm_get_struct(ctx, type, fromInner, values));
                seen.Add(string.Join(",", values));
            }
            return 0;
        });
        s.Run("outer(new P(1, 2), () => { inner(); }); outer(new P(3, 4), () => { inner(); });");
        Assert.Equal(["1,2", "1,2", "3,4", "3,4"], seen);
    }
}
