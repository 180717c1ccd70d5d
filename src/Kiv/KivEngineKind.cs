namespace Kiv;

/// <summary>A script engine the facade can create environments on: its name, its factory and its one-time set-up.</summary>
/// <param name="Name">what logs and options call it ("jint", "v8").</param>
/// <param name="Make">makes an environment owned by the calling thread with the two log sinks and its options.</param>
/// <param name="Prepare">starts the engine's one-time set-up on a worker thread; any thread, repeatable.</param>
public sealed record KivEngineKind(string Name, Func<jvm_log?, jvm_log?, KivOptions, IKivEngine> Make, Action Prepare)
{
    /// <summary>The Jint engine, always available.</summary>
    public static KivEngineKind Jint => JintEngine.EngineKind;

    /// <summary>Makes an environment on this engine with <paramref name="options"/> (null: <see cref="KivNative.Defaults"/>), whatever engine they name.</summary>
    public IKivEngine Create(jvm_log? log, jvm_log? logerr, KivOptions? options = null) => Make(log, logerr, options ?? KivNative.Defaults);

    public override string ToString() => Name;
}
