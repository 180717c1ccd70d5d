using System.Diagnostics;
using ScriptHostBench;

// Script calls into one host object through the generated thunks (the script host through Core) on
// both engines, and through Jint's own reflection interop on the same object; then host -> script
// callbacks. Every round starts the script host on each engine in turn; a row gives the median of
// its rounds, each one timed run after one unmeasured.
const int Rounds = 3;
int calls = Option("--calls") ?? 1_000_000;
var engines = BenchEngines.Chosen(Text("--engine"));
var jintAt = Array.FindIndex(engines, e => e == Kiv.KivEngineKind.Jint);

// --startup [LEAD_MS]: time the process's first engine start instead (cold, or after Core.Prepare).
int startupAt = Array.IndexOf(args, "--startup");
if (startupAt >= 0)
{
    StartupTiming.Run(engines, startupAt + 1 < args.Length && int.TryParse(args[startupAt + 1], out var lead) ? lead : null);
    return;
}
// --callbacks: only the host -> script callback rows.
bool callbacksOnly = args.Contains("--callbacks");

var target = new BenchTarget();
var scripts = new (string Name, string Code)[]
{
    // What the loop itself allocates (its counter's numbers), for the bytes of the rows below.
    ("loop alone", "var v = V(0, 0, 0); for (var i = 0; i < N; i++) { } v.x;"),
    ("method call t.Add(s, 1)", "var s = 0; for (var i = 0; i < N; i++) { s = t.Add(s, 1); } s;"),
    ("property get+set t.value += 1", "t.value = 0; for (var i = 0; i < N; i++) { t.value = t.value + 1; } t.value;"),
    ("3-D vector script->host t.Sum(v)", "var v = V(1, 2, 3), s = 0; for (var i = 0; i < N; i++) { s = t.Sum(v); } s;"),
    ("3-D vector host->script t.Make(i)", "var v; for (var i = 0; i < N; i++) { v = t.Make(i); } v.x;"),
    ("3-D vector both ways t.Echo(v)", "var v = V(1, 2, 3); for (var i = 0; i < N; i++) { v = t.Echo(v); } v.x + v.y + v.z;"),
    ("structure getter t.rotation", "var q; for (var i = 0; i < N; i++) { q = t.rotation; } q.w;"),
    ("3-D vector getter t.position", "t.position = V(1.5, 2.25, -3.125); var p; for (var i = 0; i < N; i++) { p = t.position; } p.x;"),
    ("fill-in getter W(t, v)", "var W = Bench.BenchTarget.Where, v = V(0, 0, 0); for (var i = 0; i < N; i++) { W(t, v); } v.x;"),
    ("property getter tr.position", "var p; for (var i = 0; i < N; i++) { p = tr.position; } p.x;"),
    // Tools held in a variable, as scripts that call it every frame do; Game.Tools in the loop adds two look-ups.
    ("fill-in getter Tools.GetPosition(tr, v)", "var T = Game.Tools, v = V(0, 0, 0); for (var i = 0; i < N; i++) { T.GetPosition(tr, v); } v.x;"),
    ("fill-in getter G(tr, v), G held", "var G = Game.Tools.GetPosition, v = V(0, 0, 0); for (var i = 0; i < N; i++) { G(tr, v); } v.x;"),
    // The same functions as own data properties of a plain object: the engine's member cache serves them.
    ("fill-in getter P.GetPosition(tr, v), P plain", "var P = {}; Object.getOwnPropertyNames(Game.Tools).forEach(function (k) { var d = Object.getOwnPropertyDescriptor(Game.Tools, k); if (typeof d.value === 'function') P[k] = d.value; }); var v = V(0, 0, 0); for (var i = 0; i < N; i++) { P.GetPosition(tr, v); } v.x;"),
    ("fill-in Tools.GetRotation(tr, q)", "var T = Game.Tools, q = new Engine.Quaternion(0, 0, 0, 1); for (var i = 0; i < N; i++) { T.GetRotation(tr, q); } q.w;"),
};
// --rows A|B: only the rows whose name holds one of the texts (the callbacks and floors still run).
if (Text("--rows") is { } only) scripts = scripts.Where(s => only.Split('|').Any(o => s.Name.Contains(o, StringComparison.Ordinal))).ToArray();
// Host bytes allocated per call, for the rows that promise none.
string[] sceneRows = ["fill-in getter W(t, v)", "property getter tr.position", "fill-in getter Tools.GetPosition(tr, v)", "fill-in getter G(tr, v), G held", "fill-in getter P.GetPosition(tr, v), P plain", "fill-in Tools.GetRotation(tr, q)"];
string[] allocationRows = ["loop alone", "method call t.Add(s, 1)", "3-D vector getter t.position", .. sceneRows];
string[] callbackNames = ["empty callback t.onTick()", "two numbers t.onNumbers(1.5, 2)", "sets one vector t.onTarget(t)"];

var jint = new Jint.Engine();
jint.SetValue("t", target);
jint.SetValue("N", calls);
jint.SetValue("V", new Func<float, float, float, Engine.Vector3>((x, y, z) => new Engine.Vector3(x, y, z)));

// The engine's own share of a crossing, on bare Jint with an empty host side (JintFloor): a raw native
// function on a plain engine, and on one with the script host's options a method and a property of a
// host object built the way the script host builds bound objects.
var plain = JintFloor.Create(calls, stackGuard: false);
var guarded = JintFloor.Create(calls, stackGuard: true);
var floors = new (string Name, Func<double> Run)[]
{
    ("floor: raw Jint native add(s, 1)", () => Time(() => plain.Evaluate("var s = 0; for (var i = 0; i < N; i++) { s = add(s, 1); } s;"))),
    ("loop alone", () => Time(() => plain.Evaluate("var s = 0; for (var i = 0; i < N; i++) { s = s + 1; } s;"))),
    ("floor with the stack probe", () => Time(() => guarded.Evaluate("var s = 0; for (var i = 0; i < N; i++) { s = add(s, 1); } s;"))),
    ("floor: host object method k.add", () => Time(() => guarded.Evaluate("var s = 0; for (var i = 0; i < N; i++) { s = k.add(s, 1); } s;"))),
    ("floor: host object k.value += 1", () => Time(() => guarded.Evaluate("k.value = 0; for (var i = 0; i < N; i++) { k.value = k.value + 1; } k.value;"))),
};
BareJintCallbacks? bare = null;

var thunkMs = engines.Select(_ => scripts.Select(_ => new List<double>()).ToArray()).ToArray();
var thunkBytes = engines.Select(_ => scripts.Select(_ => 0.0).ToArray()).ToArray();
var callbackSamples = engines.Select(_ => callbackNames.Select(_ => new List<(double Nanoseconds, double Bytes)>()).ToArray()).ToArray();
var reflectionMs = scripts.Select(_ => new List<double>()).ToArray();
var floorMs = floors.Select(_ => new List<double>()).ToArray();
var bareSamples = callbackNames.Select(_ => new List<(double Nanoseconds, double Bytes)>()).ToArray();
var leftovers = new string[engines.Length];
for (int round = 0; round < Rounds; round++)
{
    for (int e = 0; e < engines.Length; e++)
    {
        using var session = new HostSession(engines[e], target, calls);
        if (!callbacksOnly)
            for (int r = 0; r < scripts.Length; r++)
            {
                thunkMs[e][r].Add(session.Time(scripts[r].Code, out double bytes));
                thunkBytes[e][r] = Math.Max(thunkBytes[e][r], bytes / calls);
            }
        leftovers[e] = session.Leftovers();
        var results = session.Callbacks(calls);
        for (int r = 0; r < results.Length; r++) callbackSamples[e][r].Add(results[r]);
    }
    if (!callbacksOnly)
    {
        // The scene rows use the shell's own classes, which plain Jint does not have.
        for (int r = 0; r < scripts.Length; r++)
            reflectionMs[r].Add(sceneRows.Contains(scripts[r].Name) ? double.NaN : Time(() => jint.Evaluate(scripts[r].Code)));
        for (int r = 0; r < floors.Length; r++) floorMs[r].Add(floors[r].Run());
    }
    // After the first session: its built-in scripts are read where Core.Init pointed the script host.
    bare ??= BareJintCallbacks.Create();
    var bareResults = bare.Run(calls);
    for (int r = 0; r < bareResults.Length; r++) bareSamples[r].Add(bareResults[r]);
}

string names = string.Join(", ", engines.Select(e => e.Name));
Console.WriteLine($"{calls:N0} calls per run, median of {Rounds} rounds ({names} taking turns), each one run after one unmeasured");
if (!callbacksOnly)
{
    Console.WriteLine($"{"case",-36} {Columns(" ms")} {"reflection",11} {"refl/Jint",10}");
    for (int r = 0; r < scripts.Length; r++)
    {
        var ms = thunkMs.Select(rows => Median(rows[r])).ToArray();
        double reflection = Median(reflectionMs[r]);
        string versusJint = jintAt >= 0 ? $"{reflection / ms[jintAt],10:F2}" : "";
        Console.WriteLine($"{scripts[r].Name,-36} {Values(ms, "F1")} {reflection,11:F1} {versusJint}");
    }
    foreach (string row in allocationRows)
    {
        int r = Array.FindIndex(scripts, s => s.Name == row);
        if (r < 0) continue;
        Console.WriteLine($"{"host B/call: " + row,-52} {string.Join(" ", engines.Select((e, i) => $"{e.Name} {thunkBytes[i][r]:F2}"))}");
    }
    for (int e = 0; e < engines.Length; e++) Console.WriteLine($"after the loops on {engines[e]}: {leftovers[e]}");

    // Jint's own rows: what the engine charges with an empty host side.
    var floor = floorMs.Select(Median).ToArray();
    for (int r = 0; r < floors.Length; r++) Console.WriteLine($"{floors[r].Name,-36} {floor[r],10:F1}");
    if (jintAt >= 0)
    {
        int methodRow = Math.Max(0, Array.FindIndex(scripts, s => s.Name.StartsWith("method call", StringComparison.Ordinal)));
        double methodMs = Median(thunkMs[jintAt][methodRow]), bareMs = floor[1];
        Console.WriteLine($"Jint method call above the loop / floor above the loop: {(methodMs - bareMs) / (floor[0] - bareMs):F2}"
            + $" ({(methodMs - bareMs) / (floor[3] - bareMs):F2} against the host object method)");
    }
}

Console.WriteLine();
Console.WriteLine($"{"host -> script callback",-44} {Columns(" ns")} {string.Concat(engines.Select(e => $" {e.Name + " B",8}"))}");
for (int r = 0; r < callbackNames.Length; r++)
{
    var ns = callbackSamples.Select(rows => Median(rows[r].Select(s => s.Nanoseconds))).ToArray();
    var bytes = callbackSamples.Select(rows => rows[r].Max(s => s.Bytes)).ToArray();
    Console.WriteLine($"{callbackNames[r],-44} {Values(ns, "F0")} {string.Concat(bytes.Select(b => $" {b,8:F0}"))}");
}
for (int r = 0; r < BareJintCallbacks.Names.Length; r++)
{
    double ns = Median(bareSamples[r].Select(s => s.Nanoseconds)), bytes = bareSamples[r].Max(s => s.Bytes);
    Console.WriteLine($"{BareJintCallbacks.Names[r],-44} {ns,10:F0} ns {bytes,8:F0} B");
}

// One column per engine, and V8 against Jint when both ran.
string Columns(string unit) =>
    string.Join(" ", engines.Select(e => $"{e.Name + unit,10}")) + (engines.Length > 1 ? $" {"V8/Jint",8}" : "");

string Values(double[] values, string format) =>
    string.Join(" ", values.Select(v => v.ToString(format).PadLeft(10))) + (values.Length > 1 ? $" {values[1] / values[0],8:F2}" : "");

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted[sorted.Length / 2];
}

// Milliseconds of one run, after one unmeasured.
static double Time(Action run)
{
    run();
    var watch = Stopwatch.StartNew();
    run();
    return watch.Elapsed.TotalMilliseconds;
}

string? Text(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}

int? Option(string name) => Text(name) is { } value ? int.Parse(value) : null;
