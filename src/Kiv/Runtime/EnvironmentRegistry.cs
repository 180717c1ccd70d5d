namespace Kiv.Runtime;

/// <summary>
/// The live environments, found from any token through its environment slot. An environment belongs to
/// the thread that created it; using it from another thread is refused.
/// </summary>
internal static class EnvironmentRegistry
{
    private const int MaxEnvironments = 256;

    private static readonly KivEnvironment?[] _environments = new KivEnvironment?[MaxEnvironments];
    private static readonly object _gate = new();
    private static uint _serial;
    private static int _lastSlot = -1;

    public static KivEnvironment Create(jvm_log? log, jvm_log? logErr)
    {
        lock (_gate)
        {
            // Slots are taken round-robin so that a destroyed environment's stale handles do not meet a
            // new environment for as long as possible.
            var slot = -1;
            for (var i = 1; i <= MaxEnvironments && slot < 0; i++)
                if (_environments[(_lastSlot + i) % MaxEnvironments] is null) slot = (_lastSlot + i) % MaxEnvironments;
            if (slot < 0) throw new InvalidOperationException($"more than {MaxEnvironments} script environments");
            _lastSlot = slot;
            _serial = Token.NextGeneration(_serial);
            var env = new KivEnvironment(slot, _serial, log, logErr);
            _environments[slot] = env;
            return env;
        }
    }

    public static void Remove(KivEnvironment env)
    {
        lock (_gate) _environments[env.Slot] = null;
    }

    /// <summary>The environment of an environment or context token.</summary>
    public static KivEnvironment FromEnvToken(nint token)
    {
        var env = Find(token);
        if (env is null || env.Serial != Token.Generation(token) || Token.Index(token) is not (1 or 2))
            throw new ArgumentException($"0x{(long)token:x} is not a live script environment or context");
        return Owned(env);
    }

    /// <summary>The environment a value, weak or callback token belongs to.</summary>
    public static KivEnvironment FromToken(nint token) =>
        Owned(Find(token) ?? throw new ArgumentException($"0x{(long)token:x} belongs to no live script environment"));

    /// <summary>The live environments owned by the calling thread.</summary>
    public static List<KivEnvironment> OfCurrentThread()
    {
        var thread = Environment.CurrentManagedThreadId;
        var owned = new List<KivEnvironment>();
        lock (_gate)
            foreach (var env in _environments)
                if (env is not null && env.Owner == thread) owned.Add(env);
        return owned;
    }

    private static KivEnvironment? Find(nint token)
    {
        if (token == 0) return null;
        return Volatile.Read(ref _environments[Token.EnvSlot(token)]);
    }

    private static KivEnvironment Owned(KivEnvironment env)
    {
        if (env.Owner != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException("a script environment is used only from the thread that created it");
        return env;
    }
}
