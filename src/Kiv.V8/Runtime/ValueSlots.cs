namespace Kiv.V8.Runtime;

/// <summary>
/// Handles of primitive values (numbers, strings, text references) on the host side: a slot per
/// hand-out, freed when its scope ends unless protected. Objects live in the kernel, not here.
/// </summary>
internal sealed class ValueSlots
{
    public const int UndefinedIndex = 1;
    public const int NullIndex = 2;
    public const int TrueIndex = 3;
    public const int FalseIndex = 4;
    private const int FirstDynamic = 5;

    private struct Slot
    {
        public ScriptValue Value;
        public int Protect;
        public int NextFree;
        public uint Generation;
        public int Scope;
        public bool Used;
        public bool InScope;
    }

    private readonly int _envSlot;
    private readonly List<List<int>> _scopes = [[]];
    private Slot[] _slots = new Slot[1024];
    private int _nextUnused = FirstDynamic;
    private int _freeHead;
    private int _depth;

    public ValueSlots(int envSlot) => _envSlot = envSlot;

    public int Count { get; private set; }

    public int Capacity => _slots.Length;

    public int ProtectedCount { get; private set; }

    public int Depth => _depth;

    public nint Fixed(int index) => Token.Make(_envSlot, index, 0);

    public nint Add(ScriptValue value)
    {
        int index;
        if (_freeHead != 0)
        {
            index = _freeHead;
            _freeHead = _slots[index].NextFree;
        }
        else
        {
            if (_nextUnused == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
            index = _nextUnused++;
            _slots[index].Generation = 1;
        }
        ref var slot = ref _slots[index];
        slot.Value = value;
        slot.Used = true;
        slot.InScope = true;
        slot.Scope = _depth;
        _scopes[_depth].Add(index);
        Count++;
        return Token.Make(_envSlot, index, slot.Generation);
    }

    public ScriptValue Get(nint handle)
    {
        var index = Token.Index(handle);
        switch (index)
        {
            case UndefinedIndex: return ScriptValue.Undefined;
            case NullIndex: return ScriptValue.Null;
            case TrueIndex: return ScriptValue.True;
            case FalseIndex: return ScriptValue.False;
        }
        if (!IsLive(handle, out index)) throw new ArgumentException($"value handle 0x{(long)handle:x} was released");
        return _slots[index].Value;
    }

    public void Protect(nint handle)
    {
        Get(handle);
        var index = Token.Index(handle);
        if (index < FirstDynamic) return;
        if (_slots[index].Protect++ == 0) ProtectedCount++;
    }

    public void Unprotect(nint handle)
    {
        if (!IsLive(handle, out var index) || index < FirstDynamic) return;
        ref var slot = ref _slots[index];
        if (slot.Protect == 0 || --slot.Protect > 0) return;
        ProtectedCount--;
        if (!slot.InScope) Free(index);
    }

    /// <summary>Frees a text reference unless the host protected it.</summary>
    public void Take(nint handle)
    {
        if (IsLive(handle, out var index) && index >= FirstDynamic && _slots[index].Protect == 0) Free(index);
    }

    public void PushScope()
    {
        _depth++;
        if (_depth == _scopes.Count) _scopes.Add([]);
    }

    public void PopScope()
    {
        Release(_depth);
        _depth--;
    }

    public void ReleaseTopLevel()
    {
        if (_depth == 0) Release(0);
    }

    // A slot freed early (a taken text) and reused by an outer scope stays listed here; its scope tells.
    private void Release(int depth)
    {
        var scope = _scopes[depth];
        if (scope.Count == 0) return;
        foreach (var index in scope)
        {
            ref var slot = ref _slots[index];
            if (!slot.Used || !slot.InScope || slot.Scope != depth) continue;
            slot.InScope = false;
            if (slot.Protect == 0) Free(index);
        }
        scope.Clear();
    }

    private bool IsLive(nint handle, out int index)
    {
        index = Token.Index(handle);
        if (Token.EnvSlot(handle) != _envSlot || (uint)index >= (uint)_nextUnused) return false;
        if (index < FirstDynamic) return index > 0;
        ref var slot = ref _slots[index];
        return slot.Used && slot.Generation == Token.Generation(handle);
    }

    private void Free(int index)
    {
        ref var slot = ref _slots[index];
        var generation = Token.NextGeneration(slot.Generation);
        slot = default;
        slot.Generation = generation;
        slot.NextFree = _freeHead;
        _freeHead = index;
        Count--;
    }
}
