using Jint;

namespace Kiv.Runtime;

/// <summary>
/// The engine's first use on a worker thread: its options build a time-zone table through ICU (about
/// half a second) and its parser and interpreter are compiled, none of which touches an environment.
/// </summary>
internal static class EngineWarmup
{
    private const string Sample = """
        var cache = {}, list = [1, 2, 3];
        function Point(x, y) { this.x = x; this.y = y; }
        Point.prototype.len = function () { return Math.sqrt(this.x * this.x + this.y * this.y); };
        var total = 0;
        for (var i = 0; i < list.length; i++) { total += new Point(list[i], i).len(); cache['k' + i] = total; }
        try { null.boom; } catch (e) { total += String(e.message).length; }
        (function (module, exports) { exports.v = JSON.stringify(cache); })({}, {});
        total;
        """;

    // What it warms (the JIT's code, ICU's table) is the process's, so it runs once per process.
    private static readonly object _gate = new();
    private static Task? _running;

    private static readonly jvm_callback _method = (ctx, function, thisObj, argcnt, args, exception) =>
        KivNative.jvm_make_number(ctx, KivNative.jvm_get_arg_number(args, 0) + 1);
    private static readonly jvm_get_callback _getter = (ctx, thisObj, name, exception) => KivNative.jvm_make_number(ctx, 1);
    private static readonly jvm_set_callback _setter = (ctx, thisObj, name, value, exception) => true;
    private static readonly jvm_ctor_callback _ctor = (ctx, ctor, argcnt, args, exception) => KivNative.jvm_make_object(ctx, ctor, 1);

    public static void Start()
    {
        lock (_gate) _running ??= Task.Run(Run);
    }

    private static void Run()
    {
        RunEngine();
        RunRegistration();
    }

    private static void RunEngine()
    {
        using var engine = new Engine(KivEnvironment.Configure);
        engine.Evaluate(Sample, "warmup");
    }

    // What every host does at start-up, on an environment of its own: a module with a class, an
    // enumeration, and a script using them. Compiles the library's registration and call paths.
    private static void RunRegistration()
    {
        nint env = JintEngine.EngineKind.Create(null, null).Env;
        try
        {
            KivNative.jvm_reg_start(env);
            KivNative.jvm_reg_mod_start(env, "Warmup");
            KivNative.jvm_reg_class_start(env);
            KivNative.jvm_reg_function(env, "f", _method);
            KivNative.jvm_reg_property(env, "p", _getter, _setter);
            KivNative.jvm_reg_static_function(env, "s", _method);
            KivNative.jvm_reg_static_property(env, "q", _method, _method);
            KivNative.jvm_reg_class_end(env, "C", 0, _ctor, null);
            KivNative.jvm_reg_enum_start(env, "E");
            KivNative.jvm_reg_enum_field(env, "A", 1);
            KivNative.jvm_reg_enum_end(env);
            KivNative.jvm_reg_mod_end(env);
            KivNative.jvm_reg_end(env);
            KivNative.jvm_evalstring(env, "var c = new Warmup.C(); c.p = c.f(c.p) + Warmup.C.s(1) + Warmup.C.q + Warmup.E.A;", "warmup");
        }
        finally
        {
            KivNative.jvm_destroy(env);
        }
    }
}
