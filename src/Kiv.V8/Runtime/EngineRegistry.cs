namespace Kiv.V8.Runtime;

/// <summary>The live V8 engines by environment slot, so that any token finds its engine.</summary>
internal static class EngineRegistry
{
    private const int MaxEngines = 256;

    private static readonly V8Engine?[] Engines = new V8Engine?[MaxEngines];
    private static readonly object Gate = new();
    private static uint _serial;
    private static int _lastSlot = -1;

    public static (int Slot, uint Serial) Reserve(V8Engine engine)
    {
        lock (Gate)
        {
            // Round-robin, so that a destroyed engine's stale tokens do not meet a new one for long.
            for (var i = 1; i <= MaxEngines; i++)
            {
                var slot = (_lastSlot + i) % MaxEngines;
                if (Engines[slot] is not null) continue;
                _lastSlot = slot;
                _serial = Token.NextGeneration(_serial);
                Engines[slot] = engine;
                return (slot, _serial);
            }
        }
        throw new InvalidOperationException($"more than {MaxEngines} script environments");
    }

    public static void Remove(int slot)
    {
        lock (Gate) Engines[slot] = null;
    }

    public static V8Engine? Find(nint token) => token == 0 ? null : Volatile.Read(ref Engines[Token.EnvSlot(token)]);

    public static List<V8Engine> OfCurrentThread()
    {
        var thread = Environment.CurrentManagedThreadId;
        var owned = new List<V8Engine>();
        lock (Gate)
            foreach (var engine in Engines)
                if (engine is not null && engine.Owner == thread) owned.Add(engine);
        return owned;
    }
}
