using Kiv.Runtime;

namespace Kiv;

internal sealed partial class JintEngine
{
    /// <summary>Keeps the handle usable (and its object alive) until a matching <see cref="jvm_unprotect"/>.</summary>
    public void jvm_protect(nint env, nint val)
    {
        if (val == 0) return;
        EnvOf(env).Handles.Protect(val);
    }

    /// <summary>Drops one protection. Unknown, stale or unprotected handles are ignored.</summary>
    public void jvm_unprotect(nint env, nint val)
    {
        if (val == 0) return;
        EnvOf(env).Handles.Unprotect(val);
    }

    /// <summary>How many handles the host protected at least once (registered classes and functions are not counted).</summary>
    public int jvm_protect_objects_count(nint env) => EnvOf(env).Handles.ProtectedCount;

    /// <summary>
    /// A weak handle of the object: <see cref="jvm_get_weakobj"/> gives the object's handle while it
    /// lives, 0 once it was collected. Released with <see cref="jvm_release_weakobj"/>.
    /// </summary>
    public nint jvm_set_weakobj(nint env, nint udata, nint obj)
    {
        var e = EnvOf(env);
        var target = e.ResolveObject(obj, "weak target");
        return e.Weak.Add(target, obj, udata);
    }

    /// <summary>The object's handle (usable like any handed-out handle), or 0 when collected or released.</summary>
    public nint jvm_get_weakobj(nint env, nint weak)
    {
        var e = EnvOf(env);
        var target = e.Weak.Get(weak, out var handle);
        if (target is null) return 0;
        e.Handles.KeepInScope(target);
        return handle;
    }

    public void jvm_release_weakobj(nint env, nint weak) => EnvOf(env).Weak.Release(weak);

    /// <summary>Starts a collection without waiting for it; destructors of objects found dead so far run now.</summary>
    public void jvm_mark_gc(nint ctx)
    {
        var e = EnvOf(ctx);
        e.ReleaseTopLevel();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
        e.RunDestructors();
    }

    /// <summary>Collects now, waits for finalizers, and runs the destructors of every collected bound object.</summary>
    public void jvm_immediate_gc(nint ctx)
    {
        var e = EnvOf(ctx);
        e.ReleaseTopLevel();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        e.RunDestructors();
    }
}
