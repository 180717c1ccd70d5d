using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kiv;

/// <summary>
/// Compiles the registration code on a worker thread ahead of <see cref="Core.Init"/>: the first run of
/// the generated Register methods is mostly just-in-time compilation of them.
/// </summary>
internal static class RegistrationWarmup
{
    private static int started;

    public static void Start()
    {
        if (Interlocked.Exchange(ref started, 1) == 0) Task.Run(Run);
    }

    private static void Run()
    {
        Prepare(typeof(Registers));
        Prepare(typeof(MakeJsObjects));
        Prepare(typeof(InnerFunWrap));
        Prepare(typeof(JsStructs));
        // A couple of hundred wrappers: compiled side by side, they are ready well before the engine is.
        Parallel.ForEach(typeof(Registers).Assembly.GetTypes().Where(t => t.Namespace == "Kiv.Wrappers"), Prepare);
    }

    private static void Prepare(Type type)
    {
        MethodInfo? register = type.GetMethod("Register", BindingFlags.Public | BindingFlags.Static)
                               ?? type.GetMethod("Init", BindingFlags.Public | BindingFlags.Static);
        if (register != null) RuntimeHelpers.PrepareMethod(register.MethodHandle);
    }
}
