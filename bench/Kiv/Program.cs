using System.Diagnostics;
using Kiv;
using static Kiv.KivNative;

// Measures the crossings between scripts and the host: a registered method and property called
// from script, a script function called from the host, and bound objects made, dropped and
// destroyed through the destructor callback.
var count = args.Length > 1 && args[0] == "--count" ? int.Parse(args[1]) : 200_000;

var env = jvm_create(Console.WriteLine, Console.Error.WriteLine);
var ctx = jvm_getctx(env);
var values = new List<double> { 0 };
var destroyed = 0;
jvm_callback add = (c, fn, self, argc, a, exc) =>
{
    var slot = (int)jvm_get_udata(self);
    values[slot] += jvm_tonumber(c, jvm_get_arg(a, 0));
    return jvm_make_number(c, values[slot]);
};
jvm_get_callback valueGetter = (c, self, name, exc) => jvm_make_number(c, values[(int)jvm_get_udata(self)]);
// The same two members as number lanes: numbers in and out, no handle, frame or token.
var addLane = new NumberLane((udata, a, result) =>
{
    result[0] = values[(int)udata] += a[0];
    return null;
}, 1, true);
var valueLane = new NumberLane((udata, a, result) =>
{
    result[0] = values[(int)udata];
    return null;
}, 0, true);
jvm_ctor_callback ctor = (c, cls, argc, a, exc) =>
{
    values.Add(0);
    return jvm_make_object(c, cls, values.Count - 1);
};
jvm_dtor_callback dtor = _ => destroyed++;

jvm_reg_start(env);
jvm_reg_class_start(env);
jvm_reg_function(env, "add", add);
jvm_reg_property(env, "value", valueGetter, null);
jvm_reg_function(env, "addLane", add, addLane);
jvm_reg_property(env, "valueLane", valueGetter, null, valueLane);
jvm_reg_class_end(env, "Counter", 0, ctor, dtor);
jvm_reg_end(env);
jvm_evalstring(env, "var c = new Counter(); function sum(a, b) { return a + b; }", "bench.js");
var sum = jvm_evalstring(env, "sum", "bench.js");
jvm_protect(env, sum);

Console.WriteLine($"iterations per row: {count}");
Console.WriteLine($"{"scenario",-34} {"ns/op",9} {"bytes/op",9}");
Measure("script -> host method c.add(1)", n => Eval($"for (var i = 0; i < {n}; i++) c.add(1); 0"));
Measure("script -> host getter c.value", n => Eval($"var t = 0; for (var i = 0; i < {n}; i++) t += c.value; 0"));
Measure("same method as a number lane", n => Eval($"for (var i = 0; i < {n}; i++) c.addLane(1); 0"));
Measure("same getter as a number lane", n => Eval($"var t = 0; for (var i = 0; i < {n}; i++) t += c.valueLane; 0"));
Measure("script loop alone (baseline)", n => Eval($"var t = 0; for (var i = 0; i < {n}; i++) t += i; 0"));
Measure("host -> script jvm_call(sum, 2)", n =>
{
    for (var i = 0; i < n; i++)
    {
        jvm_arg_pushnumber(env, i);
        jvm_arg_pushnumber(env, 1);
        jvm_call(env, sum, 2);
        if ((i & 1023) == 0) kiv_net_update();
    }
});
Measure("new Counter(), dropped", n => Eval($"for (var i = 0; i < {n}; i++) new Counter(); 0"));
var before = destroyed;
var watch = Stopwatch.StartNew();
jvm_immediate_gc(ctx);
Console.WriteLine($"immediate gc: {watch.Elapsed.TotalMilliseconds:F1} ms, destructors run by it: {destroyed - before}, in all: {destroyed} of {values.Count - 1} objects made");
jvm_destroy(env);

void Eval(string code)
{
    jvm_evalstring(env, code, "bench.js");
    if (jvm_getexception(env) != 0) throw new InvalidOperationException("benchmark script failed");
    kiv_net_update();
}

// Best time and most bytes of three runs after a warm-up run.
void Measure(string scenario, Action<int> body)
{
    body(count / 10);
    var best = double.MaxValue;
    long most = 0;
    for (var run = 0; run < 3; run++)
    {
        GC.Collect();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        body(count);
        best = Math.Min(best, watch.Elapsed.TotalNanoseconds / count);
        most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - bytes);
    }
    Console.WriteLine($"{scenario,-34} {best,9:F0} {(double)most / count,9:F0}");
}
