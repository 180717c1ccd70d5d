using System.Reflection;
using System.Runtime.CompilerServices;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>
/// Compiles the registration code on a worker thread ahead of <see cref="Core.Init"/>: the first run of
/// the generated Register methods is mostly just-in-time compilation of them, and so is the first run
/// of the built-in scripts, which are run once on an environment of the warm-up's own.
/// </summary>
internal static class RegistrationWarmup
{
    // Compiled code is the process's, not a run's: one warm-up serves every world.
    private static int _started;

    public static void Start(KivEngineKind engine)
    {
        if (Interlocked.Exchange(ref _started, 1) == 0) Task.Run(() => Run(engine));
    }

    private static void Run(KivEngineKind engine)
    {
        Prepare(typeof(Registers));
        Prepare(typeof(MakeJsObjects));
        Prepare(typeof(InnerFunWrap));
        Prepare(typeof(JsStructs));
        // A couple of hundred wrappers: compiled side by side, they are ready well before the engine is.
        Parallel.ForEach(typeof(Registers).Assembly.GetTypes().Where(t => t.Namespace == typeof(Registers).Namespace + ".Wrappers"), Prepare);
        RunBuiltinScripts(engine);
    }

    private static void RunBuiltinScripts(KivEngineKind engine)
    {
        IntPtr env = KivNative.jvm_create(null, null, new KivOptions { Engine = engine });
        try
        {
            KivNative.jvm_evalstring(env, InnerFunWrap.requireCode, "warmup");
            KivNative.jvm_evalstring(env, BuiltinScriptSource.Resource("innerobjects.js"), "warmup");
            KivNative.jvm_evalstring(env, "require; define.require('none'); new Engine.Vector2(1, 2).toString();", "warmup");
        }
        finally
        {
            KivNative.jvm_destroy(env);
        }
    }

    private static void Prepare(Type type)
    {
        MethodInfo? register = type.GetMethod("Register", BindingFlags.Public | BindingFlags.Static)
                               ?? type.GetMethod("Init", BindingFlags.Public | BindingFlags.Static);
        if (register != null) RuntimeHelpers.PrepareMethod(register.MethodHandle);
    }
}
