using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// Puts the script engine of <see cref="TestEnvironment.ScriptEngine"/> under every environment this
/// test assembly makes through <c>KivNative.jvm_create</c>. V8 must load when asked for: a run meant
/// for V8 that quietly ran Jint would prove nothing.
/// </summary>
internal static class ScriptEngineUnderTest
{
#pragma warning disable CA2255 // the choice must precede every test, whichever runs first
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Select() =>
        Kiv.KivNative.Engine = Kiv.V8.ScriptEngineChoice.Choose(TestEnvironment.ScriptEngine,
            reason => throw new InvalidOperationException($"KIV_ENGINE={TestEnvironment.ScriptEngine}: {reason}"));

    public static bool IsV8 => Kiv.KivNative.Engine.Name == Kiv.V8.ScriptEngineChoice.V8Name;
}
