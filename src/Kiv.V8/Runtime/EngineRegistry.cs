namespace Kiv.V8.Runtime;

/// <summary>The live V8 engines by environment slot, so that any token finds its engine.</summary>
internal static class EngineRegistry
{
    private const int MaxEngines = 256;

    private static readonly V8Engine?[] _engines = new V8Engine?[MaxEngines];
    private static readonly object _gate = new();
    private static uint _serial;
    private static int _lastSlot = -1;

    public static (int Slot, uint Serial) Reserve(V8Engine engine)
    {
        lock (_gate)
        {
            // Round-robin, so that a destroyed engine's stale tokens do not meet a new one for long.
            for (var i = 1; i <= MaxEngines; i++)
            {
                var slot = (_lastSlot + i) % MaxEngines;
                if (_engines[slot] is not null) continue;
                _lastSlot = slot;
                _serial = Token.NextGeneration(_serial);
                _engines[slot] = engine;
                return (slot, _serial);
            }
        }
        throw new InvalidOperationException($"more than {MaxEngines} script environments");
    }

    public static void Remove(int slot)
    {
        lock (_gate) _engines[slot] = null;
    }

    public static V8Engine? Find(nint token) => token == 0 ? null : Volatile.Read(ref _engines[Token.EnvSlot(token)]);

    public static List<V8Engine> OfCurrentThread()
    {
        var thread = Environment.CurrentManagedThreadId;
        var owned = new List<V8Engine>();
        lock (_gate)
            foreach (var engine in _engines)
                if (engine is not null && engine.Owner == thread) owned.Add(engine);
        return owned;
    }
}
