/*
 * Hands out handles for primitive values and decides when their slots are freed. Add records a
 * slot in the innermost scope, and PopScope or ReleaseTopLevel releases what that scope lists. A
 * protected slot outlives its scope and is freed by the last Unprotect instead. Undefined, null,
 * true and false have fixed indexes below FirstDynamic, which are never counted or freed.
 */
using Kiv.Runtime;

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
        public int Scope;
        public bool InScope;
    }

    /// <summary>
    /// Indexed by depth, with 0 the top level; lists are emptied and reused, not removed, when a
    /// scope ends.
    /// </summary>
    private readonly List<List<int>> _scopes = [[]];
    private readonly SlotTable<Slot> _slots;
    private int _depth;

    public ValueSlots(int envSlot) => _slots = new SlotTable<Slot>(envSlot, 0, FirstDynamic, 1024);

    public int Count => _slots.Count;

    public int Capacity => _slots.Capacity;

    public int ProtectedCount { get; private set; }

    public int Depth => _depth;

    public nint Fixed(int index) => _slots.Fixed(index);

    public nint Add(ScriptValue value)
    {
        var index = _slots.Allocate();
        ref var slot = ref _slots[index];
        slot.Value = value;
        slot.InScope = true;
        slot.Scope = _depth;
        _scopes[_depth].Add(index);
        return _slots.TokenOf(index);
    }

    public ScriptValue Get(nint handle)
    {
        var index = Token.Index(handle);
        // The fixed values are answered by index alone, before the lookup that rejects released
        // handles.
        switch (index)
        {
            case UndefinedIndex: return ScriptValue.Undefined;
            case NullIndex: return ScriptValue.Null;
            case TrueIndex: return ScriptValue.True;
            case FalseIndex: return ScriptValue.False;
        }
        if (!_slots.TryFind(handle, out index)) throw new ArgumentException($"value handle 0x{(long)handle:x} was released");
        return _slots[index].Value;
    }

    public void Protect(nint handle)
    {
        // Called for its check: a released handle throws here before any count changes.
        Get(handle);
        var index = Token.Index(handle);
        if (index < FirstDynamic) return;
        // Counts protected slots, not protections: protecting one handle twice adds 1.
        if (_slots[index].Protect++ == 0) ProtectedCount++;
    }

    public void Unprotect(nint handle)
    {
        if (!_slots.TryFind(handle, out var index) || index < FirstDynamic) return;
        ref var slot = ref _slots[index];
        // With a count of 2 this lowers it to 1 and returns; only the step from 1 to 0 goes on. A
        // slot still in scope is then left for its scope to free.
        if (slot.Protect == 0 || --slot.Protect > 0) return;
        ProtectedCount--;
        if (!slot.InScope) _slots.Free(index);
    }

    /// <summary>Frees a text reference unless the host protected it.</summary>
    public void Take(nint handle)
    {
        if (_slots.TryFind(handle, out var index) && index >= FirstDynamic && _slots[index].Protect == 0) _slots.Free(index);
    }

    public void PushScope()
    {
        _depth++;
        if (_depth == _scopes.Count) _scopes.Add([]);
    }

    /// <summary>
    /// Needs a matching PushScope, as the depth is lowered unchecked.
    /// </summary>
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
            // If index 9 is taken at depth 2 and reused at depth 1, both lists name it; ending
            // depth 2 finds scope 1 and skips it.
            if (!_slots.IsUsed(index) || !slot.InScope || slot.Scope != depth) continue;
            // Tells a later Unprotect that no scope will free this slot, and makes a second
            // listing of the index in this scope be skipped.
            slot.InScope = false;
            if (slot.Protect == 0) _slots.Free(index);
        }
        scope.Clear();
    }
}
