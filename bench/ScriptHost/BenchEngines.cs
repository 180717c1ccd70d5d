using Kiv;
using Kiv.V8;

namespace ScriptHostBench;

/// <summary>The engines the script host runs on here: both, or the one <c>--engine NAME</c> names.</summary>
internal static class BenchEngines
{
    public static KivEngineKind[] Chosen(string? name)
    {
        if (name is not null) return [Load(name)];
        return [KivEngineKind.Jint, Load(ScriptEngineChoice.V8Name)];
    }

    // The Player's own choice, so that V8 loads the way it does there; no silent fallback here.
    private static KivEngineKind Load(string name)
    {
        var kind = ScriptEngineChoice.Choose(name, Console.Error.WriteLine);
        if (!kind.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"the {name} engine does not load here");
        return kind;
    }
}
