namespace Engine;

/// <summary>
/// One run's state: the engine loop and each subsystem's own state, made by the host (the player, a
/// test, a benchmark) and entered on its flow. The static APIs scripts and scenes see (<c>Time</c>,
/// <c>Screen</c>, <c>Config</c> ...) forward to the current world's.
/// </summary>
/// <remarks>
/// The entered world flows with the execution context: threads, tasks, thread-pool work and timers
/// started from a world's code see that world. Code that never entered one shares the process's own.
/// </remarks>
public sealed class World : IDisposable
{
    private static readonly AsyncLocal<World?> _entered = new();
    private static World? _process;

    private readonly Lock _lock = new();
    private readonly List<IDisposable> _owned = new();
    private object?[] _states = new object?[StateSlots.Count + 8];
    private EngineLoop? _loop;

    /// <summary>The world entered on this flow, else the process's own.</summary>
    public static World Current => _entered.Value ?? Process;

    private static World Process
    {
        get
        {
            World? world = Volatile.Read(ref _process);
            if (world != null) return world;
            Interlocked.CompareExchange(ref _process, new World(), null);
            return _process;
        }
    }

    /// <summary>Makes <paramref name="world"/> current on this flow until the scope is disposed.</summary>
    public static WorldScope Enter(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scope = new WorldScope(_entered.Value);
        _entered.Value = world;
        return scope;
    }

    internal static void Leave(World? previous) => _entered.Value = previous;

    /// <summary>The world's loop; one on the system clock is made on first use.</summary>
    public EngineLoop Loop
    {
        get
        {
            EngineLoop? loop = Volatile.Read(ref _loop);
            if (loop != null) return loop;
            lock (_lock) return _loop ??= new EngineLoop(new SystemClock(), null);
        }
    }

    internal EngineLoop? LoopIfMade => Volatile.Read(ref _loop);

    /// <summary>Destroys the loop's scenes and starts a fresh loop in this world; the other state stays.</summary>
    internal EngineLoop ResetLoop(IClock clock, IInputSource? input)
    {
        EngineLoop? old;
        var fresh = new EngineLoop(clock, input);
        lock (_lock)
        {
            old = _loop;
            _loop = fresh;
        }
        old?.DestroyWorld();
        return fresh;
    }

    /// <summary>This world's instance of a subsystem's state, made on first use from any thread.</summary>
    public T Get<T>() where T : class, new()
    {
        int slot = StateSlot<T>.Index;
        object?[] states = Volatile.Read(ref _states);
        if (slot < states.Length && states[slot] is T found) return found;
        return Make<T>(slot);
    }

    private T Make<T>(int slot) where T : class, new()
    {
        lock (_lock)
        {
            if (slot < _states.Length && _states[slot] is T found) return found;
            // Made before the table is copied: a state's constructor may make other states (the lock is re-entrant).
            var made = new T();
            object?[] states = _states;
            if (slot >= states.Length)
            {
                Array.Resize(ref states, Math.Max(slot + 1, states.Length * 2));
            }
            else
            {
                states = (object?[])states.Clone();
            }
            states[slot] = made;
            if (made is IDisposable owned) _owned.Add(owned);
            Volatile.Write(ref _states, states);
            return made;
        }
    }

    /// <summary>Destroys the loop's scenes, then disposes the states that own resources, newest first, inside this world.</summary>
    public void Dispose()
    {
        EngineLoop? loop;
        IDisposable[] owned;
        lock (_lock)
        {
            loop = _loop;
            owned = _owned.ToArray();
            _owned.Clear();
        }
        List<Exception>? failures = null;
        // What is destroyed may still read its world's state (OnDestroy, a writer's last flush).
        using (Enter(this))
        {
            loop?.DestroyWorld();
            for (int i = owned.Length - 1; i >= 0; i--)
            {
                try
                {
                    owned[i].Dispose();
                }
                catch (Exception e)
                {
                    (failures ??= new()).Add(e);
                }
            }
        }
        if (failures != null) throw new AggregateException("world state failed to let go", failures);
    }

    private static class StateSlots
    {
        private static int _next = -1;
        public static int Count => Volatile.Read(ref _next) + 1;
        public static int Take() => Interlocked.Increment(ref _next);
    }

    // One slot number per state type, the same in every world.
    private static class StateSlot<T>
    {
        public static readonly int Index = StateSlots.Take();
    }
}
