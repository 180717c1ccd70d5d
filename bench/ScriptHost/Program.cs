using System.Diagnostics;
using Kiv;
using ScriptHostBench;

// Script calls into one host object through the generated thunks (the script host on Kiv) and
// through Jint's own reflection interop, on the same object; best of several warm runs.
const int Calls = 1_000_000;
const int Runs = 5;

// --startup [LEAD_MS]: time the process's first engine start instead (cold, or after Core.Prepare).
if (args.Length > 0 && args[0] == "--startup")
{
    StartupTiming.Run(args.Length > 1 ? int.Parse(args[1]) : null);
    return;
}

var target = new BenchTarget();
var scripts = new (string Name, string Code)[]
{
    ("method call t.Add(s, 1)", "var s = 0; for (var i = 0; i < N; i++) { s = t.Add(s, 1); } s;"),
    ("property get+set t.value += 1", "t.value = 0; for (var i = 0; i < N; i++) { t.value = t.value + 1; } t.value;"),
    ("3-D vector script->host t.Sum(v)", "var v = V(1, 2, 3), s = 0; for (var i = 0; i < N; i++) { s = t.Sum(v); } s;"),
    ("3-D vector host->script t.Make(i)", "var v; for (var i = 0; i < N; i++) { v = t.Make(i); } v.x;"),
    ("3-D vector both ways t.Echo(v)", "var v = V(1, 2, 3); for (var i = 0; i < N; i++) { v = t.Echo(v); } v.x + v.y + v.z;"),
    ("structure getter t.rotation", "var q; for (var i = 0; i < N; i++) { q = t.rotation; } q.w;"),
};

Core.InfoLog = _ => { };
Core.ErrorLog = Console.Error.WriteLine;
Core.Init("", ".js");
BenchRegisters.Register(Core.env.ptr);
IntPtr env = Core.env.ptr;
KivNative.jvm_set_global_property(env, "t", MakeJsObjects.MakeJsObject(KivNative.jvm_getctx(env), target, null));
ScriptCalls.jvm_evalstring_s(env, "var N = " + Calls + "; function V(x, y, z) { return new Engine.Vector3(x, y, z); }", "setup");

var jint = new Jint.Engine();
jint.SetValue("t", target);
jint.SetValue("N", Calls);
jint.SetValue("V", new Func<float, float, float, Engine.Vector3>((x, y, z) => new Engine.Vector3(x, y, z)));

// --callbacks: only the host -> script callback rows.
if (args.Length > 0 && args[0] == "--callbacks")
{
    RunCallbacks();
    Core.Destroy();
    return;
}

Console.WriteLine($"{Calls:N0} calls per run, best of {Runs} runs (Release build recommended)");
Console.WriteLine($"{"case",-36} {"thunks ms",10} {"Jint ms",10} {"Jint/thunks",12}");
foreach (var (name, code) in scripts)
{
    double thunks = Best(() => ScriptCalls.jvm_evalstring_s(env, code, "bench"));
    double reflection = Best(() => jint.Evaluate(code));
    Console.WriteLine($"{name,-36} {thunks,10:F1} {reflection,10:F1} {reflection / thunks,12:F2}");
    Core.Update();
}
string bindings = ObjectsMgr.Dump().Split('\n').First(line => line.StartsWith("objects container"));
Console.WriteLine($"after the loops: {bindings} (bindings), handles in use/allocated "
    + $"{KivNative.jvm_get_ios_mvalues_count():N0}/{KivNative.jvm_get_ios_mvalues_capacity():N0}");

// The engine's own share of a crossing, on bare Jint with an empty host side (JintFloor): a raw native
// function on a plain engine, and on one with the script host's options a method and a property of a
// host object built the way the script host builds bound objects.
var plain = JintFloor.Create(Calls, stackGuard: false);
var guarded = JintFloor.Create(Calls, stackGuard: true);
const string FloorLoop = "var s = 0; for (var i = 0; i < N; i++) { s = add(s, 1); } s;";
const string BareLoop = "var s = 0; for (var i = 0; i < N; i++) { s = s + 1; } s;";
double floorMs = Best(() => plain.Evaluate(FloorLoop));
double bareMs = Best(() => plain.Evaluate(BareLoop));
double guardedMs = Best(() => guarded.Evaluate(FloorLoop));
double hostMethodMs = Best(() => guarded.Evaluate("var s = 0; for (var i = 0; i < N; i++) { s = k.add(s, 1); } s;"));
double hostPropertyMs = Best(() => guarded.Evaluate("k.value = 0; for (var i = 0; i < N; i++) { k.value = k.value + 1; } k.value;"));
double methodMs = Best(() => ScriptCalls.jvm_evalstring_s(env, scripts[0].Code, "bench"));
Console.WriteLine($"{"floor: raw Jint native add(s, 1)",-36} {floorMs,10:F1}   (loop alone {bareMs:F1} ms)");
Console.WriteLine($"{"floor with the stack probe",-36} {guardedMs,10:F1}");
Console.WriteLine($"{"floor: host object method k.add",-36} {hostMethodMs,10:F1}");
Console.WriteLine($"{"floor: host object k.value += 1",-36} {hostPropertyMs,10:F1}");
Console.WriteLine($"method call above the loop / floor above the loop: {(methodMs - bareMs) / (floorMs - bareMs):F2}"
    + $" ({(methodMs - bareMs) / (hostMethodMs - bareMs):F2} against the host object method)");

RunCallbacks();
Core.Destroy();

// Host -> script callbacks as engine events make them, then the same script functions called on a plain
// Jint engine (public Engine.Call, a raw native setter): what the engine itself costs for each.
void RunCallbacks()
{
    Console.WriteLine();
    Console.WriteLine($"{"host -> script callback",-44} {"ns/call",10} {"bytes/call",10}");
    ScriptCalls.jvm_evalstring_s(env, "t.onTick = function () {}; t.onNumbers = function (a, b) {};"
        + "t.onTarget = function (o) { o.position = V(1, 2, 3); };", "setup");
    CallbackTiming.Run("empty callback t.onTick()", Calls, Runs, () => target.onTick!());
    CallbackTiming.Run("two numbers t.onNumbers(1.5, 2)", Calls, Runs, () => target.onNumbers!(1.5, 2));
    CallbackTiming.Run("sets one vector t.onTarget(t)", Calls, Runs, () => target.onTarget!(target));

    var bare = new Jint.Engine(o => o.Constraints.StackOverflowGuard = true);
    bare.Execute(Core.ReadScript(BuiltinScriptSource.InnerObjects));
    bare.Execute("function V(x, y, z) { return new Engine.Vector3(x, y, z); } var onTick = function () {}, onNumbers = function (a, b) {},"
                 + " onTarget = function (o) { o.position = V(1, 2, 3); };");
    double sink = 0;
    var o = new Jint.Native.JsObject(bare);
    var setter = new Jint.Runtime.Interop.ClrFunction(bare, "set position", (_, a) =>
    {
        var v = (Jint.Native.Object.ObjectInstance)a[0];
        sink += Jint.Runtime.TypeConverter.ToNumber(v.Get("x")) + Jint.Runtime.TypeConverter.ToNumber(v.Get("y"))
                + Jint.Runtime.TypeConverter.ToNumber(v.Get("z"));
        return Jint.Native.JsValue.Undefined;
    });
    o.DefineOwnProperty("position", new Jint.Runtime.Descriptors.GetSetPropertyDescriptor(Jint.Native.JsValue.Undefined, setter, false, true));
    Jint.Native.JsValue onTick = bare.GetValue("onTick"), onNumbers = bare.GetValue("onNumbers"), onTarget = bare.GetValue("onTarget");
    Jint.Native.JsValue[] none = [], one = [o];
    CallbackTiming.Run("bare Jint: empty", Calls, Runs, () => bare.Call(onTick, Jint.Native.JsValue.Undefined, none));
    CallbackTiming.Run("bare Jint: two numbers (1.5, 2)", Calls, Runs, () => bare.Call(onNumbers, Jint.Native.JsValue.Undefined,
        [Jint.Native.JsNumber.Create(1.5), Jint.Native.JsNumber.Create(2)]));
    CallbackTiming.Run("bare Jint: sets one vector (native setter)", Calls, Runs, () => bare.Call(onTarget, Jint.Native.JsValue.Undefined, one));
}

static double Best(Action run)
{
    run();
    double best = double.MaxValue;
    for (int i = 0; i < Runs; i++)
    {
        var watch = Stopwatch.StartNew();
        run();
        best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
    }
    return best;
}
