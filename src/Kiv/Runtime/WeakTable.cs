using System.Runtime.InteropServices;
using Jint.Native.Object;

namespace Kiv.Runtime;

/// <summary>Weak references to script objects, each remembering the object's handle and a udata.</summary>
internal sealed class WeakTable
{
    private struct Entry
    {
        public GCHandle Target;
        public nint Object;
        public nint Udata;
        public uint Generation;
        public int NextFree;
    }

    private readonly int envSlot;
    private Entry[] entries = new Entry[256];
    private int nextUnused = 1;
    private int freeHead;

    public WeakTable(int envSlot) => this.envSlot = envSlot;

    public nint Add(ObjectInstance target, nint objectHandle, nint udata)
    {
        int index;
        if (freeHead != 0)
        {
            index = freeHead;
            freeHead = entries[index].NextFree;
        }
        else
        {
            if (nextUnused == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            index = nextUnused++;
            entries[index].Generation = 1;
        }
        ref var entry = ref entries[index];
        entry.Target = GCHandle.Alloc(target, GCHandleType.Weak);
        entry.Object = objectHandle;
        entry.Udata = udata;
        return Token.Make(envSlot, index, entry.Generation);
    }

    /// <summary>The live target and its handle, or null once it was collected or the handle released.</summary>
    public ObjectInstance? Get(nint weak, out nint objectHandle)
    {
        objectHandle = 0;
        if (!IsLive(weak, out var index)) return null;
        ref var entry = ref entries[index];
        if (entry.Target.Target is not ObjectInstance target) return null;
        objectHandle = entry.Object;
        return target;
    }

    public void Release(nint weak)
    {
        if (!IsLive(weak, out var index)) return;
        ref var entry = ref entries[index];
        entry.Target.Free();
        var generation = Token.NextGeneration(entry.Generation);
        entry = default;
        entry.Generation = generation;
        entry.NextFree = freeHead;
        freeHead = index;
    }

    public void Clear()
    {
        for (var i = 1; i < nextUnused; i++)
            if (entries[i].Target.IsAllocated) entries[i].Target.Free();
        entries = new Entry[1];
        nextUnused = 1;
        freeHead = 0;
    }

    private bool IsLive(nint weak, out int index)
    {
        index = Token.Index(weak);
        if (weak == 0 || Token.EnvSlot(weak) != envSlot || index <= 0 || index >= nextUnused) return false;
        ref var entry = ref entries[index];
        return entry.Target.IsAllocated && entry.Generation == Token.Generation(weak);
    }
}
