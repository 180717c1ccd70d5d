using Kiv.Net;
using Kiv.Runtime;

namespace Kiv;

/// <summary>
/// The live environments of every engine by environment slot (bits 32-39 of every token), so that the
/// facade finds the engine of any token with one array read.
/// </summary>
public static class KivEngines
{
    private const int MaxEnvironments = 256;

    private static readonly IKivEngine?[] _engines = new IKivEngine?[MaxEnvironments];
    private static readonly NetHub?[] _networks = new NetHub?[MaxEnvironments];
    private static readonly object _gate = new();
    // Tokens are process-wide numbers, so the slots they name and the serials that tell their
    // environments apart are handed out process-wide too, whichever world creates the environment.
    private static uint _serial;
    private static int _lastSlot = -1;

    /// <summary>Takes a free slot for <paramref name="engine"/> and a generation for its tokens (bits 40-62, never 0).</summary>
    public static (int Slot, uint Serial) Reserve(IKivEngine engine)
    {
        lock (_gate)
        {
            // Round-robin, so that a destroyed environment's stale tokens do not meet a new one for long.
            for (var i = 1; i <= MaxEnvironments; i++)
            {
                var slot = (_lastSlot + i) % MaxEnvironments;
                if (_engines[slot] is not null) continue;
                _lastSlot = slot;
                _serial = (_serial + 1) & 0x7FFFFF;
                if (_serial == 0) _serial = 1;
                _engines[slot] = engine;
                return (slot, _serial);
            }
        }
        throw new InvalidOperationException($"more than {MaxEnvironments} script environments");
    }

    /// <summary>Frees the slot; tokens of it stop resolving at once.</summary>
    public static void Remove(int slot)
    {
        lock (_gate)
        {
            _engines[slot] = null;
            _networks[slot] = null;
        }
    }

    /// <summary>The engine a token of any kind belongs to, or null (0, or a slot with no live environment).</summary>
    public static IKivEngine? Find(nint token) => token == 0 ? null : Volatile.Read(ref _engines[Token.EnvSlot(token)]);

    /// <summary>The live environments owned by the calling thread.</summary>
    public static List<IKivEngine> OfCurrentThread()
    {
        var thread = Environment.CurrentManagedThreadId;
        var owned = new List<IKivEngine>();
        lock (_gate)
            foreach (var engine in _engines)
                if (engine is not null && engine.Owner == thread) owned.Add(engine);
        return owned;
    }

    internal static NetHub? Network(IKivEngine engine) => Volatile.Read(ref _networks[Token.EnvSlot(engine.Env)]);

    internal static void SetNetwork(IKivEngine engine, NetHub hub) => Volatile.Write(ref _networks[Token.EnvSlot(engine.Env)], hub);
}
