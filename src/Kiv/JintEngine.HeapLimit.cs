using Jint;
using Jint.Runtime;
using Kiv.Runtime;

namespace Kiv;

internal sealed partial class JintEngine
{
    /// <summary>The live heap growth beyond which a call into script fails, as on V8.</summary>
    public const long DefaultHeapLimitBytes = 1024L * 1024 * 1024;

    /// <summary>
    /// Fails a call into script once the live heap grew by more than the limit since the environment
    /// began, whether in this call or across many. Jint's objects live on the process's heap beside the
    /// host's, so what is limited is the heap's growth, the host's share of it included.
    /// </summary>
    /// <remarks>
    /// Until a limit's worth was allocated on the thread since the last look, a check reads the
    /// thread's allocation counter and nothing else, across calls as within one. A look reads the heap's
    /// size without a collection, an upper bound of what is live, and, only when that is over, after a
    /// full collection. Growth counts from the smallest size seen, so garbage never fails a call. Once
    /// over, looks come every sixty-fourth of the limit until a look finds the heap under it again: a
    /// script that keeps what it has is stopped early in every call, one that lets go gets on.
    /// </remarks>
    private sealed class HeapLimitConstraint : Constraint
    {
        private readonly long _limitBytes;
        private long _nextLook;
        private long _floor;
        private bool _open;
        private bool _tripped;

        public HeapLimitConstraint(long limitBytes)
        {
            _limitBytes = limitBytes;
            _floor = GC.GetTotalMemory(forceFullCollection: false);
            _nextLook = GC.GetAllocatedBytesForCurrentThread() + limitBytes;
        }

        public override bool IsAmortizable => true;

        /// <summary>Notes the script stack where a call is failed, so that its report says where it was.</summary>
        public Action? NoteStop { get; set; }

        /// <summary>Whether the open call went over the limit.</summary>
        public bool Tripped => _tripped;

        public static MemoryLimitExceededException Failure() => new(KivNative.MemoryLimitMessage);

        /// <summary>At the start of an outermost call.</summary>
        public void Begin()
        {
            _open = _limitBytes != 0;
            _tripped = false;
        }

        public void End() => _open = false;

        public override void Check()
        {
            if (!_open || GC.GetAllocatedBytesForCurrentThread() < _nextLook) return;
            // Once over, the whole call ends, script resumed after a nested failure included.
            if (_tripped) throw Failure();
            var size = GC.GetTotalMemory(forceFullCollection: false);
            if (size - _floor > _limitBytes) size = GC.GetTotalMemory(forceFullCollection: true);
            var over = size - _floor > _limitBytes;
            _nextLook = GC.GetAllocatedBytesForCurrentThread() + (over ? _limitBytes / 64 : _limitBytes);
            if (over)
            {
                _tripped = true;
                NoteStop?.Invoke();
                throw Failure();
            }
            _floor = Math.Min(_floor, size);
        }

        public override void Reset()
        {
        }
    }
}
