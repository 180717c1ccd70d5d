using Kiv.V8;

namespace Kiv.Bench;

/// <summary>The engines every row runs on: Jint, V8 as the Player sets it up, and V8 without its heap watch.</summary>
internal static class BenchEngines
{
    public static KivEngineKind[] All()
    {
        // The Player's own choice, so that V8 loads the way it does there; no silent fallback here.
        var v8 = ScriptEngineChoice.Choose(ScriptEngineChoice.V8Name, Console.Error.WriteLine);
        if (v8 == KivEngineKind.Jint) throw new InvalidOperationException("V8 does not load here; the bench compares both engines");
        var unwatched = new KivEngineKind("v8 unwatched", (log, logerr, _) => V8Engine.Create(log, logerr, heapLimitBytes: 0), V8Engine.jvm_prepare);
        return [KivEngineKind.Jint, v8, unwatched];
    }

    /// <summary>An environment on <paramref name="kind"/>, made through the facade as every host makes one.</summary>
    public static nint Create(KivEngineKind kind)
    {
        KivNative.Engine = kind;
        return KivNative.jvm_create(Console.WriteLine, Console.Error.WriteLine);
    }
}
