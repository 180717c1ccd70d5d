using Kiv.V8.Runtime;
using Token = Kiv.Runtime.Token;

namespace Kiv.V8;

public sealed partial class V8Engine
{
    /// <summary>Keeps the handle usable (and its object alive) until a matching <see cref="jvm_unprotect"/>.</summary>
    public void jvm_protect(nint env, nint val)
    {
        Check(env);
        if (val == 0) return;
        CheckToken(val);
        if (!KernelHandle.IsObject(val))
        {
            _values.Protect(val);
            return;
        }
        if (Convert.ToInt32(_kernel.Call("protect", KernelHandle.Packed(val))) == 1) _objectProtections++;
    }

    /// <summary>Drops one protection. Unknown, stale or unprotected handles are ignored.</summary>
    public void jvm_unprotect(nint env, nint val)
    {
        Check(env);
        if (val == 0 || Token.EnvSlot(val) != _slot) return;
        if (!KernelHandle.IsObject(val))
        {
            _values.Unprotect(val);
            return;
        }
        if (Convert.ToInt32(_kernel.Call("unprotect", KernelHandle.Packed(val))) == 0) _objectProtections--;
    }

    /// <summary>How many handles are protected (registered classes and functions are not counted).</summary>
    public int jvm_protect_objects_count(nint env)
    {
        Check(env);
        return _values.ProtectedCount + _objectProtections;
    }

    /// <summary>A weak handle of the object: <see cref="jvm_get_weakobj"/> gives the object's handle while it lives.</summary>
    public nint jvm_set_weakobj(nint env, nint udata, nint obj)
    {
        Check(env);
        var target = Resolve(obj);
        if (!target.IsObject) throw new ArgumentException("weak target is not an object");
        _kernel.Call("check", target.Number);
        return _weak.Add(obj, udata);
    }

    /// <summary>The object's handle (usable like any handed-out handle), or 0 when collected or released.</summary>
    public nint jvm_get_weakobj(nint env, nint weak)
    {
        Check(env);
        var handle = _weak.Target(weak);
        if (handle == 0) return 0;
        // A bound object whose collection has not been reported: the kernel makes it again should it
        // have been collected, so its handle is good without a call into script.
        if (_bound.TryUdata(handle, out _)) return handle;
        return (bool)_kernel.Call("alive", KernelHandle.Packed(handle))! ? handle : 0;
    }

    public void jvm_release_weakobj(nint env, nint weak)
    {
        Check(env);
        _weak.Release(weak);
    }

    /// <summary>Starts a collection without waiting for all of it; destructors of objects found dead so far run now.</summary>
    public void jvm_mark_gc(nint ctx)
    {
        Check(ctx);
        ReleaseTopLevel();
        _engine.CollectGarbage(false);
        RunDestructors();
    }

    /// <summary>Collects now and runs the destructors of every collected bound object.</summary>
    public void jvm_immediate_gc(nint ctx)
    {
        Check(ctx);
        ReleaseTopLevel();
        _engine.CollectGarbage(true);
        RunDestructors();
    }

    /// <summary>Collects script garbage fully, queueing destructors without running them (tests look between the two).</summary>
    internal void CollectGarbage() => _engine.CollectGarbage(true);

    /// <summary>
    /// The per-step pump of this environment (kiv_net_update without networking): runs pending
    /// destructors, then releases top-level temporaries.
    /// </summary>
    public void Update()
    {
        Owned();
        if (Destroyed) return;
        RunDestructors();
        ReleaseTopLevel();
        // Slots come back only when V8 finds their objects dead, which it may put off for long; many
        // new handles since the last collection ask for one, as running out of slots does on Jint.
        var live = Convert.ToInt32(_kernel.Call("live"));
        if (live - _liveAfterCollection < CollectAfterNewHandles)
        {
            _liveAfterCollection = Math.Min(_liveAfterCollection, live);
            return;
        }
        _engine.CollectGarbage(false);
        RunDestructors();
        _liveAfterCollection = Convert.ToInt32(_kernel.Call("live"));
    }

    private const int CollectAfterNewHandles = 16384;

    private int _liveAfterCollection;
}
