namespace Kiv;

/// <summary>A script engine the facade can create environments on: its name, its factory and its one-time set-up.</summary>
/// <param name="Name">what logs and options call it ("jint", "v8").</param>
/// <param name="Create">makes an environment owned by the calling thread with the two log sinks.</param>
/// <param name="Prepare">starts the engine's one-time set-up on a worker thread; any thread, repeatable.</param>
public sealed record KivEngineKind(string Name, Func<jvm_log?, jvm_log?, IKivEngine> Create, Action Prepare)
{
    /// <summary>The Jint engine, always available.</summary>
    public static KivEngineKind Jint => JintEngine.EngineKind;

    public override string ToString() => Name;
}
