using Jint;
using Jint.Runtime;

namespace Kiv;

internal sealed partial class JintEngine
{
    /// <summary>The live heap growth within one call into script beyond which it fails, as on V8.</summary>
    public const long DefaultHeapLimitBytes = 512L * 1024 * 1024;

    /// <summary>
    /// Fails a call into script that grows the live heap by more than the limit. Jint's objects live on
    /// the process's heap beside the host's, so what is limited is the growth during one outermost call,
    /// not the heap itself.
    /// </summary>
    /// <remarks>
    /// A call that allocated less than the limit (garbage included) cannot have grown the heap by as
    /// much, so until then a check reads the thread's allocation counter and nothing else. From then on
    /// the heap is looked at after every further limit's worth of allocation: its size without a
    /// collection, an upper bound of what is live, and, only when that is over, after a full collection.
    /// Growth counts from the smallest size seen in the call, so garbage never fails a call; a call
    /// that keeps growing fails once it grew by between one and two limits.
    /// </remarks>
    private sealed class HeapLimitConstraint(long limitBytes) : Constraint
    {
        private long _nextLook = long.MaxValue;
        private long _floor;
        private bool _tripped;

        public override bool IsAmortizable => true;

        /// <summary>Whether the open call went over the limit.</summary>
        public bool Tripped => _tripped;

        public static MemoryLimitExceededException Failure() => new(KivNative.MemoryLimitMessage);

        /// <summary>At the start of an outermost call.</summary>
        public void Begin()
        {
            if (limitBytes == 0) return;
            _nextLook = GC.GetAllocatedBytesForCurrentThread() + limitBytes;
            _floor = long.MaxValue;
            _tripped = false;
        }

        public void End() => _nextLook = long.MaxValue;

        public override void Check()
        {
            if (GC.GetAllocatedBytesForCurrentThread() < _nextLook) return;
            // Once over, the whole call ends, script resumed after a nested failure included.
            if (_tripped) throw Failure();
            _nextLook = GC.GetAllocatedBytesForCurrentThread() + limitBytes;
            var size = GC.GetTotalMemory(forceFullCollection: false);
            if (size - _floor > limitBytes) size = GC.GetTotalMemory(forceFullCollection: true);
            if (size - _floor > limitBytes)
            {
                _tripped = true;
                _nextLook = 0;
                throw Failure();
            }
            _floor = Math.Min(_floor, size);
        }

        public override void Reset()
        {
        }
    }
}
