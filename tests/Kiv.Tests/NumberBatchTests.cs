/*
 * Checks the bulk readers jvm_get_numbers and jvm_get_struct_array, which hand a script array to
 * the host as one span of doubles or report false. The case tables pair script text with the
 * expected numbers, where null means the read must be refused, and each case also checks that no
 * exception is left and that no getter or trap ran. Value brings a case's result to the host
 * without disturbing proxies, and PointTypes sets up the struct types. Other tests read large and
 * small arrays in turn, because a span is only used until the next read.
 */
using System.Globalization;
using static Kiv.KivNative;

namespace Kiv.Tests;

public class NumberBatchTests
{
    // Every case counts in `ran` what it could run (getters, traps); reading must run none of it.
    private const string Counter = "globalThis.ran = 0; function hit(v) { ran++; return v; }";

    // null: not read so (the caller goes element by element); otherwise the numbers as round-trip text.
    public static TheoryData<string, string?> NumberCases() => new()
    {
        { "[]", "" },
        { "[1, 2.5, -3, 1e300]", "1 2.5 -3 1E+300" },
        { "[NaN, -0, Infinity, -Infinity]", "NaN -0 ∞ -∞" },
        { "class A extends Array {} A.from([4, 5])", "4 5" },
        { "new Float64Array([1.5, -0, NaN])", "1.5 -0 NaN" },
        { "new Float32Array([0.1, 3])", ((double)0.1f).ToString("R", CultureInfo.InvariantCulture) + " 3" },
        { "new Int8Array([-1, 127, 128])", "-1 127 -128" },
        { "new Uint8Array([255, 256])", "255 0" },
        { "new Uint8ClampedArray([300, -5, 1.5])", "255 0 2" },
        { "new Int16Array([-32768])", "-32768" },
        { "new Uint16Array([65535])", "65535" },
        { "new Int32Array([-2147483648, 7])", "-2147483648 7" },
        { "new Uint32Array([4294967295])", "4294967295" },
        { "new Float64Array([1, 2, 3, 4]).subarray(1, 3)", "2 3" },
        { "new Float64Array(new ArrayBuffer(32), 16)", "0 0" },
        { "new Float64Array(0)", "" },
        { "new BigInt64Array(2)", null },
        { "new BigInt64Array(0)", "" },
        { "new BigUint64Array([1n])", null },
        { "new DataView(new ArrayBuffer(8))", null },
        { "[1, '2']", null },
        { "[1, null]", null },
        { "[1, undefined]", null },
        { "[1, , 3]", null },
        { "var h = [1]; h.length = 1000000000; h", null },
        { "[1, { valueOf: function () { return hit(2); } }]", null },
        { "[1, new Number(2)]", null },
        { "var g = [1, 2]; Object.defineProperty(g, 1, { get: function () { return hit(2); } }); g", null },
        { "var s = [1, 2]; Object.defineProperty(s, 1, { set: function (v) { hit(v); } }); s", null },
        { "var i = [1, , 3]; Object.setPrototypeOf(i, Object.create(Array.prototype, { 1: { get: function () { return hit(2); } } })); i", null },
        { "Object.freeze([1, 2])", "1 2" },
        { "new Proxy([1, 2], { get: function (t, k) { hit(0); return t[k]; }, getOwnPropertyDescriptor: function (t, k) { hit(0); return Object.getOwnPropertyDescriptor(t, k); } })", null },
        { "new Proxy([1, 2], {})", null },
        { "Proxy.revocable([1, 2], {}).proxy", null },
        { "var r = Proxy.revocable([1, 2], {}); r.revoke(); r.proxy", null },
        { "new Proxy(new Float64Array(2), {})", null },
        { "({ 0: 1, 1: 2, length: 2 })", null },
        { "(function () { return arguments; })(1, 2)", null },
        { "42", null },
        { "'12'", null },
        { "undefined", null },
        { "null", null },
    };

    /// <summary>
    /// A refused read has to be quiet: it returns false with an empty span, raises no exception and
    /// runs no script code, so the caller can still go through the elements itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(NumberCases))]
    public void NumbersAreReadInOneStepOrNotAtAll(string value, string? expected)
    {
        using var s = new ScriptEnvironment();
        s.Run(Counter);
        var read = jvm_get_numbers(s.Ctx, Value(s, value), out var numbers);
        Assert.Equal(0, jvm_getexception(s.Env));
        Assert.Equal(expected, read ? Text(numbers) : null);
        Assert.True(read || numbers.IsEmpty);
        // Script code in a case reports through hit, so any getter, setter, valueOf or trap run by
        // the read would show here.
        Assert.Equal(0, s.EvalNumber("ran"));
    }

    [Fact]
    public void ProxiesStillWorkForScript()
    {
        using var s = new ScriptEnvironment();
        // The pieces are, in order: a get trap returning the length of 'abc', a revocable proxy,
        // the type and parameter count of the built-ins, and the TypeError for calling Proxy
        // without new.
        Assert.Equal("3|true|function|2|TypeError", s.EvalText(
            "var p = new Proxy({}, { get: function (t, k) { return k.length; } }); var r = Proxy.revocable({}, {}); r.revoke();"
            + " var e; try { Proxy({}, {}); } catch (x) { e = x.name; }"
            + " [p.abc, Proxy.revocable({}, {}).proxy !== undefined, typeof Proxy, Proxy.revocable.length, e].join('|')"));
    }

    [Fact]
    public void LargeArraysGrowTheBufferAndReadsFollowEachOther()
    {
        using var s = new ScriptEnvironment();
        var seen = new List<string>();
        jvm_callback take = (ctx, fn, self, argc, args, exc) =>
        {
            // Each read's numbers are copied out before the next read.
            for (var i = 0; i < argc; i++)
            {
                // The numbers are turned into text at once, because the next turn of the loop
                // reads into the same storage.
                var read = jvm_get_numbers(ctx, jvm_get_arg(args, i), out var numbers);
                seen.Add(read ? $"{numbers.Length}:{Sum(numbers)}:{(numbers.Length > 0 ? numbers[^1] : 0)}" : "no");
            }
            return 0;
        };
        HandleLifetimeTests.Register(s, "take", take);
        // Large and small arrays alternate, so leftovers of a longer read would change a count,
        // sum or last value. ramp(3) is 0, 0.5, 1 and gives 3:1.5:1. The mixed array in the middle
        // is refused and must not upset the reads after it.
        s.Run("function ramp(n, T) { var a = T ? new T(n) : []; for (var i = 0; i < n; i++) a[i] = i * 0.5; return a; }"
              + " take(ramp(3), ramp(100000), ramp(2000, Float64Array), ramp(5), [1, 'x'], ramp(300000, Float32Array), ramp(4));");
        Assert.Equal(
            [
                "3:1.5:1", "100000:2499975000:49999.5", "2000:999500:999.5", "5:5:2", "no",
                "300000:22499925000:149999.5", "4:3:1.5",
            ],
            seen);

        // The same arrays read from the top level after the buffer grew.
        Assert.True(jvm_get_numbers(s.Ctx, s.Run("ramp(100000)"), out var again));
        Assert.Equal(49999.5, again[^1]);
    }

    [Fact]
    public void ReadsUseNoBuiltinScriptReplaced()
    {
        using var s = new ScriptEnvironment();
        var type = PointTypes(s);
        // Replaces what a reader written in script might lean on: the typed array's length, set,
        // subarray and type tag, and common helpers on Object, Array and Function. Each
        // replacement calls hit, so using one would raise ran as well as give a wrong result.
        s.Run("var a = [], t = new Float64Array(5000), v = []; for (var i = 0; i < 5000; i++) { a.push(i); t[i] = -i; v.push(new P(i, 1)); }"
              + " Object.defineProperty(t, 'length', { get: function () { return hit(1); } });"
              + " [Float64Array.prototype, Object.getPrototypeOf(Int8Array.prototype)].forEach(function (p) {"
              + "   ['set', 'subarray'].forEach(function (k) { Object.defineProperty(p, k, { value: function () { return hit(0); } }); }); });"
              + " Object.defineProperty(Object.getPrototypeOf(Int8Array.prototype), Symbol.toStringTag, { get: function () { return hit(undefined); } });"
              + " Object.hasOwn = Array.isArray = ArrayBuffer.isView = Object.getPrototypeOf = function () { return hit(true); };"
              + " Object.prototype.__lookupGetter__ = Function.prototype.call = Function.prototype.bind = function () { return hit(undefined); };");
        // The arrays are fetched as properties of the global object, so no further script has to
        // run with the replaced built-ins.
        var global = s.Run("globalThis");
        Assert.True(jvm_get_numbers(s.Ctx, jvm_get_prop(s.Ctx, global, "a"), out var numbers));
        Assert.Equal((5000, 4999.0), (numbers.Length, numbers[^1]));
        Assert.True(jvm_get_numbers(s.Ctx, jvm_get_prop(s.Ctx, global, "t"), out numbers));
        Assert.Equal((5000, -4999.0), (numbers.Length, numbers[^1]));
        Assert.True(jvm_get_struct_array(s.Ctx, type, jvm_get_prop(s.Ctx, global, "v"), out numbers));
        // Each of the 5000 objects adds x and then y, which makes 10,000 numbers ending with 4999
        // and 1.
        Assert.Equal((10000, 4999.0, 1.0), (numbers.Length, numbers[^2], numbers[^1]));
        Assert.Equal(0, jvm_tonumber(s.Ctx, jvm_get_prop(s.Ctx, global, "ran")));
    }

    /// <summary>
    /// P stores its arguments unchanged, so new P('1', 2) really holds text and new P(1) holds an
    /// undefined y. The struct cases need both to be refused.
    /// </summary>
    private const string Point = "function P(x, y) { this.x = x; this.y = y; } P.prototype.len = function () { return Math.hypot(this.x, this.y); };";

    /// <summary>
    /// Fields come out in the order of the type, x then y, whatever order the object has them in;
    /// extra fields of a subclass are ignored. One unsuitable element refuses the whole array: a
    /// missing or non-number field, an accessor, a proxy, a hole, or an object that does not
    /// inherit from P.prototype. N turns NaN into 0, which explains '1 2 0 4'.
    /// </summary>
    public static TheoryData<string, string?> StructCases() => new()
    {
        { "[]", "" },
        { "[new P(1, 2), new P(3, -0)]", "1 2 3 -0" },
        { "[new N(1, 2), new N(NaN, 4)]", "1 2 0 4" },
        { "[{ __proto__: P.prototype, y: 2, x: 1 }]", "1 2" },
        { "class S extends P { constructor() { super(5, 6); this.s = 1; } } [new S(), new P(7, 8)]", "5 6 7 8" },
        { "[made]", "9 10" },
        { "[Object.freeze(new P(1, 2)), Object.freeze(new N(3, 4))]", "1 2 3 4" },
        { "[{ __proto__: P.prototype, get x() { return hit(1); }, y: 2 }]", null },
        { "[{ __proto__: P.prototype, x: 1, set y(v) { hit(v); } }]", null },
        { "[new P(1, 2), { x: 1, y: 2 }]", null },
        { "[new P(1, 2), 3]", null },
        { "[new P(1, 2), null]", null },
        { "[new P(1, 2), , new P(3, 4)]", null },
        { "[new P('1', 2)]", null },
        { "[new N('1', 2)]", null },
        { "[new P(1)]", null },
        { "[Object.create(P.prototype)]", null },
        { "[new P(1, 2), Object.defineProperty(new P(3, 4), 'y', { get: function () { return hit(4); } })]", null },
        { "[Object.defineProperty(new N(3, 4), 'x', { get: function () { return hit(3); } })]", null },
        { "var q = new P(1, 2); Object.defineProperty(q, 'x', { set: function (v) { hit(v); } }); [q]", null },
        { "[new P(1, { valueOf: function () { return hit(2); } })]", null },
        { "[new Proxy(new P(1, 2), { getPrototypeOf: function (t) { hit(0); return P.prototype; }, get: function (t, k) { hit(0); return t[k]; } })]", null },
        { "var o = Object.create(new Proxy(P.prototype, { getPrototypeOf: function (t) { hit(0); return Object.prototype; } })); o.x = 1; o.y = 2; [o]", null },
        { "var w = [new P(1, 2)]; Object.defineProperty(w, 0, { get: function () { return hit(new P(1, 2)); } }); w", null },
        { "new Proxy([new P(1, 2)], {})", null },
        { "new P(1, 2)", null },
        { "new Float64Array(2)", null },
        { "7", null },
    };

    [Theory]
    [MemberData(nameof(StructCases))]
    public void StructArraysAreReadInOneStepOrNotAtAll(string value, string? expected)
    {
        using var s = new ScriptEnvironment();
        var type = PointTypes(s);
        // Gives the '[made]' case an object built by the host, so it must be set before the case
        // text is evaluated.
        jvm_set_global_property(s.Env, "made", jvm_make_struct(s.Ctx, type, [9, 10]));
        var read = jvm_get_struct_array(s.Ctx, type, Value(s, value), out var fields);
        Assert.Equal(0, jvm_getexception(s.Env));
        Assert.Equal(expected, read ? Text(fields) : null);
        Assert.True(read || fields.IsEmpty);
        Assert.Equal(0, s.EvalNumber("ran"));
    }

    [Fact]
    public void LargeStructArraysGrowTheBuffer()
    {
        using var s = new ScriptEnvironment();
        var type = PointTypes(s);
        // Even numbers make an N and odd ones a P, so both constructors are mixed throughout. Each
        // object holds i and -i, so the total is 0, and the last one, 49999, is a P.
        var array = s.Run("var a = []; for (var i = 0; i < 50000; i++) a.push(i % 2 ? new P(i, -i) : new N(i, -i)); a");
        Assert.True(jvm_get_struct_array(s.Ctx, type, array, out var fields));
        Assert.Equal(100000, fields.Length);
        Assert.Equal([49999, -49999], fields[^2..].ToArray());
        Assert.Equal(0, Sum(fields));
        // A short read after the long one must give its two numbers and nothing left over.
        Assert.True(jvm_get_numbers(s.Ctx, s.Run("[1, 2]"), out var numbers));
        Assert.Equal("1 2", Text(numbers));
        // An id that stands for no struct type is a mistake by the caller and throws, unlike
        // unsuitable data, which only returns false.
        Assert.Throws<ArgumentException>(() => jvm_get_struct_array(s.Ctx, type + 2, array, out _));
    }

    // P is a script constructor of the struct type; N the host's native constructor of a second type
    // of its own prototype, whose objects share P's fields and so P's type when N.prototype inherits.
    private static int PointTypes(ScriptEnvironment s)
    {
        // Counter runs first because the cases call hit. P's type is made before N's, whose
        // prototype inherits from P.prototype; that is why arrays holding N objects can be read
        // with the id returned here.
        var type = jvm_struct_type(s.Env, s.Run(Counter + Point + " P.prototype"), "x", "y");
        var model = s.Run("function N(x, y) { this.x = x || 0; this.y = y || 0; } N.prototype = Object.create(P.prototype); N");
        var native = jvm_struct_type(s.Env, jvm_get_prop(s.Ctx, model, "prototype"), "x", "y");
        // Replaces the script function N, which served only as the model, with the native
        // constructor of the same name.
        jvm_set_global_property(s.Env, "N", jvm_struct_constructor(s.Env, native, model));
        return type;
    }

    // The value of the script text, taken from a property: a value an evaluation gives crosses through
    // ClearScript, which looks into a proxy (its traps run) before the engine sees it.
    private static nint Value(ScriptEnvironment s, string code)
    {
        // Serializing turns the code into a quoted script string, and eval gives the value of its
        // last statement, so cases may declare variables first. The closing 0 makes the evaluation
        // itself return a plain number.
        s.Run("globalThis.under = eval(" + System.Text.Json.JsonSerializer.Serialize(code) + "); 0");
        return jvm_get_prop(s.Ctx, s.Run("globalThis"), "under");
    }

    private static double Sum(ReadOnlySpan<double> numbers)
    {
        var sum = 0.0;
        foreach (var n in numbers) sum += n;
        return sum;
    }

    private static string Text(ReadOnlySpan<double> numbers)
    {
        var parts = new string[numbers.Length];
        // The R format keeps every digit and the sign of -0, so the comparison is exact.
        // Infinities are written as symbols to match the tables.
        for (var i = 0; i < numbers.Length; i++)
            parts[i] = double.IsPositiveInfinity(numbers[i]) ? "∞" : double.IsNegativeInfinity(numbers[i]) ? "-∞" : numbers[i].ToString("R", CultureInfo.InvariantCulture);
        return string.Join(" ", parts);
    }
}
