using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jint.Native;
using Jint.Native.Object;

namespace Kiv.Runtime;

/// <summary>
/// The value handles of one environment. An object gets one slot for its whole life (looked up through
/// its identity), held weakly unless protected or referenced by a live temporary scope; primitives and
/// copies of host values get a slot per hand-out, freed when their scope ends unless protected. Undefined, null, true and false
/// have fixed slots.
/// </summary>
internal sealed class HandleTable
{
    private const int UndefinedIndex = 1;
    private const int NullIndex = 2;
    private const int TrueIndex = 3;
    private const int FalseIndex = 4;
    private const int FirstDynamic = 5;

    private enum SlotKind : byte { Free, Value, Object, BoundObject }

    private struct Slot
    {
        public JsValue? Strong;
        public GCHandle Weak;
        public ClassInfo? Class;
        public int Protect;
        public SlotKind Kind;
        public bool InScope;
        public bool Pinned;
    }

    private readonly int _envSlot;
    private readonly ConditionalWeakTable<ObjectInstance, StrongBox<nint>> _identities = new();
    private readonly List<TemporaryScope> _scopes = new() { new TemporaryScope() };
    private readonly SlotTable<Slot> _slots;
    private int _depth;

    public HandleTable(int envSlot)
    {
        _envSlot = envSlot;
        _slots = new SlotTable<Slot>(envSlot, 0, FirstDynamic, 1024);
    }

    public nint Undefined => _slots.Fixed(UndefinedIndex);

    /// <summary>Dynamic slots in use (values and objects).</summary>
    public int Count => _slots.Count;

    public int Capacity => _slots.Capacity;

    /// <summary>Handles whose protect count is above zero.</summary>
    public int ProtectedCount { get; private set; }

    /// <summary>Callback scopes currently open (0 at the top level).</summary>
    public int Depth => _depth;

    private TemporaryScope Current => _scopes[_depth];

    public nint Wrap(JsValue value)
    {
        if (value is ObjectInstance obj) return Identify(obj);
        return value.Type switch
        {
            Jint.Runtime.Types.Undefined or Jint.Runtime.Types.Empty => _slots.Fixed(UndefinedIndex),
            Jint.Runtime.Types.Null => _slots.Fixed(NullIndex),
            Jint.Runtime.Types.Boolean => _slots.Fixed(Jint.Runtime.TypeConverter.ToBoolean(value) ? TrueIndex : FalseIndex),
            _ => NewValue(value),
        };
    }

    /// <summary>Gives a bound object its permanent slot; the class's destructor runs when it dies.</summary>
    public nint AddBound(KivObject obj, ClassInfo? cls)
    {
        var index = Allocate();
        ref var slot = ref _slots[index];
        slot.Kind = SlotKind.BoundObject;
        slot.Weak = GCHandle.Alloc(obj, GCHandleType.Weak);
        slot.Class = cls;
        var handle = _slots.TokenOf(index);
        obj.Handle = handle;
        Current.Objects.Add(obj);
        return handle;
    }

    public JsValue Resolve(nint handle)
    {
        if (handle == 0) return JsValue.Undefined;
        var index = Token.Index(handle);
        if (Token.EnvSlot(handle) != _envSlot || (uint)index >= (uint)_slots.Capacity)
            throw new ArgumentException($"0x{(long)handle:x} is not a value handle of this environment");
        switch (index)
        {
            case UndefinedIndex: return JsValue.Undefined;
            case NullIndex: return JsValue.Null;
            case TrueIndex: return JsBoolean.True;
            case FalseIndex: return JsBoolean.False;
        }
        if (!_slots.Holds(index, Token.Generation(handle)))
            throw new ArgumentException($"value handle 0x{(long)handle:x} was released");
        ref var slot = ref _slots[index];
        if (slot.Strong is not null) return slot.Strong;
        if (slot.Weak.IsAllocated && slot.Weak.Target is JsValue live) return live;
        throw new ArgumentException($"value handle 0x{(long)handle:x} refers to a collected object");
    }

    /// <summary>Makes a reference that stays valid until <see cref="TakeText"/> or the end of the scope.</summary>
    public nint NewText(string text) => NewValue(new JsString(text));

    public string TakeText(nint reference)
    {
        var text = Resolve(reference).ToString();
        if (IsLive(reference, out var index) && _slots[index].Kind == SlotKind.Value && _slots[index].Protect == 0) Free(index);
        return text;
    }

    /// <summary>Keeps an object alive until the current scope ends.</summary>
    public void KeepInScope(JsValue obj) => Current.Objects.Add(obj);

    public void Protect(nint handle)
    {
        var value = Resolve(handle);
        var index = Token.Index(handle);
        if (index < FirstDynamic) return;
        ref var slot = ref _slots[index];
        if (slot.Protect++ == 0)
        {
            ProtectedCount++;
            slot.Strong = value;
        }
    }

    /// <summary>Holds an object for the life of the environment, outside the protect counts.</summary>
    public void Pin(nint handle)
    {
        var value = Resolve(handle);
        var index = Token.Index(handle);
        if (index < FirstDynamic || value is not ObjectInstance) throw new ArgumentException("only objects are pinned");
        _slots[index].Pinned = true;
        _slots[index].Strong = value;
    }

    /// <summary>Drops one protection; unknown, stale or unprotected handles are ignored (false).</summary>
    public bool Unprotect(nint handle)
    {
        if (!IsLive(handle, out var index) || index < FirstDynamic) return false;
        ref var slot = ref _slots[index];
        if (slot.Protect == 0) return false;
        if (--slot.Protect > 0) return true;
        ProtectedCount--;
        if (slot.Kind == SlotKind.Value)
        {
            if (!slot.InScope) Free(index);
        }
        else if (!slot.Pinned)
        {
            slot.Strong = null;
        }
        return true;
    }

    public void PushScope()
    {
        _depth++;
        if (_depth == _scopes.Count) _scopes.Add(new TemporaryScope());
    }

    public void PopScope()
    {
        // Most callbacks and every plain lane hand nothing out.
        var scope = _scopes[_depth];
        if (scope.Values.Count != 0 || scope.Objects.Count != 0) Release(scope);
        _depth--;
    }

    /// <summary>Ends the top-level scope; only sound while no callback is running.</summary>
    public void ReleaseTopLevel()
    {
        if (_depth == 0) Release(_scopes[0]);
    }

    /// <summary>
    /// Frees the slot of a collected bound object and gives its class; null when the handle is stale or
    /// the object is somehow still reachable.
    /// </summary>
    public bool TryRetireCollected(nint handle, out ClassInfo? cls)
    {
        cls = null;
        if (!IsLive(handle, out var index)) return false;
        ref var slot = ref _slots[index];
        if (slot.Kind != SlotKind.BoundObject || slot.Weak.Target is not null) return false;
        cls = slot.Class;
        Free(index);
        return true;
    }

    /// <summary>Releases every GC handle; the table is unusable afterwards.</summary>
    public void Clear()
    {
        for (var i = FirstDynamic; i < _slots.End; i++)
            if (_slots[i].Weak.IsAllocated) _slots[i].Weak.Free();
        _slots.Clear();
        foreach (var scope in _scopes)
        {
            scope.Objects.Clear();
            scope.Values.Clear();
        }
        _identities.Clear();
        ProtectedCount = 0;
    }

    private bool IsLive(nint handle, out int index) => _slots.TryFind(handle, out index);

    private nint Identify(ObjectInstance obj)
    {
        nint handle;
        if (obj is CopiedObject copy)
        {
            if (copy.Handle == 0) copy.Handle = NewValue(copy);
            return copy.Handle;
        }
        if (obj is IdentifiedObject known)
        {
            if (known.Handle == 0) known.Handle = NewObject(obj);
            handle = known.Handle;
        }
        else if (_identities.TryGetValue(obj, out var box))
        {
            handle = box.Value;
        }
        else
        {
            handle = NewObject(obj);
            _identities.Add(obj, new StrongBox<nint>(handle));
        }
        Current.Objects.Add(obj);
        return handle;
    }

    private nint NewObject(ObjectInstance obj)
    {
        var index = Allocate();
        ref var slot = ref _slots[index];
        slot.Kind = SlotKind.Object;
        slot.Weak = GCHandle.Alloc(obj, GCHandleType.Weak);
        return _slots.TokenOf(index);
    }

    private nint NewValue(JsValue value)
    {
        var index = Allocate();
        ref var slot = ref _slots[index];
        slot.Kind = SlotKind.Value;
        slot.Strong = value;
        slot.InScope = true;
        var handle = _slots.TokenOf(index);
        Current.Values.Add(handle);
        return handle;
    }

    private void Release(TemporaryScope scope)
    {
        if (scope.Values.Count == 0)
        {
            scope.Objects.Clear();
            return;
        }
        scope.Objects.Clear();
        foreach (var handle in scope.Values)
        {
            if (!IsLive(handle, out var index)) continue;
            ref var slot = ref _slots[index];
            if (slot.Protect == 0) Free(index);
            else slot.InScope = false;
        }
        scope.Values.Clear();
    }

    private int Allocate()
    {
        if (_slots.IsFull) SweepCollectedObjects();
        return _slots.Allocate();
    }

    // Plain objects have no finalizer of their own; their slots are reclaimed here once they are gone.
    private void SweepCollectedObjects()
    {
        for (var i = FirstDynamic; i < _slots.End; i++)
        {
            ref var slot = ref _slots[i];
            if (slot.Kind == SlotKind.Object && slot.Protect == 0 && slot.Weak.Target is null) Free(i);
        }
    }

    private void Free(int index)
    {
        ref var slot = ref _slots[index];
        if (slot.Weak.IsAllocated) slot.Weak.Free();
        if (slot.Strong is CopiedObject copy && Token.Index(copy.Handle) == index) copy.Handle = 0;
        _slots.Free(index);
    }
}
