/*
 * Checks the script engine's life from start to shutdown, and the queue that carries releases of
 * script values to the main thread. Finalizers may run on another thread, so Core.UnprotectJsValue
 * only queues a handle, and Core.Update later unprotects what is queued. The tests watch this
 * through the engine's count of protected objects. Core and CallbackProbe keep static state, so
 * sessions are closed and held callbacks dropped before a test ends.
 */
using System.Runtime.CompilerServices;
using Kiv;
using Shell.ScriptHost;

namespace ScriptHostTests;

public class CoreLifecycleTests
{
    [Fact]
    public void UpdateWithoutAnEngineDoesNothing()
    {
        // Update is called with no session open, both before one has been made here and after it
        // has closed; Destroy must also put up with an engine that is already gone.
        Core.Update();
        using (new ScriptHostSession()) { }
        Core.Update();
        Core.Destroy();
        Assert.Equal(IntPtr.Zero, Core.env.ptr);
    }

    [Fact]
    public void StartLogsTheEngineCreation()
    {
        using var host = new ScriptHostSession();
        Assert.Equal(new[] { "start jvm_create", "jvm_create ok!" }, host.Infos.Take(2));
        Assert.NotEqual(IntPtr.Zero, Core.env.ptr);
        Assert.Equal("x/y.js", Core.GetScriptPath("x/y"));
    }

    [Fact]
    public void ARootPathIsTakenAsPlainText()
    {
        using var host = new ScriptHostSession();
        // The quote would end a string literal early if the path were pasted into script source.
        host.WriteScript("it's", "globalThis.quoted = true;");
        Core.RunRootScript("it's");
        Assert.Equal(true, host.Eval("quoted"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AfterDestroyReleasesAreDroppedAtOnce()
    {
        using (new ScriptHostSession()) { }
        var producer = Producer.Start(() =>
        {
            // 5000 releases are far more than the queue holds, and no Update runs meanwhile, so
            // the thread can finish only if they are discarded on arrival.
            for (int i = 1; i <= 5000; i++) Core.UnprotectJsValue(IntPtr.Zero, i);
        });
        Assert.True(producer.Join(5000), "a cleared queue must not make producers wait");
        Assert.True(Core.unprotectJsValueQueue.IsEmpty);
    }

    [Fact]
    public void QueuedReleasesAreUnprotectedOnTheNextUpdate()
    {
        using var host = new ScriptHostSession();
        IntPtr obj = KivNative.jvm_toobject(host.Context, host.EvalHandle("({})"));
        KivNative.jvm_protect(host.Env, obj);
        int protectedCount = KivNative.jvm_protect_objects_count(host.Env);
        // The count stays the same right after this call, because the handle is only queued. The
        // zero handle that follows is ignored, so the next Update lowers the count by exactly one.
        Core.UnprotectJsValue(host.Env, obj);
        Core.UnprotectJsValue(host.Env, IntPtr.Zero);
        Assert.Equal(protectedCount, KivNative.jvm_protect_objects_count(host.Env));
        Core.Update();
        Assert.Equal(protectedCount - 1, KivNative.jvm_protect_objects_count(host.Env));
    }

    [Fact]
    public void The1024thPendingReleaseWaitsForTheMainThread()
    {
        using var host = new ScriptHostSession();
        // Each element is a separate object, so every handle adds its own protection and the final
        // count can drop by the full 1024.
        IntPtr array = host.EvalHandle("(function () { var a = []; for (var i = 0; i < 1024; i++) a.push({ i: i }); return a; })()");
        var handles = new IntPtr[1024];
        for (int i = 0; i < handles.Length; i++)
        {
            handles[i] = KivNative.jvm_toobject(host.Context, KivNative.jvm_get_arrayvalue(host.Context, array, i));
            KivNative.jvm_protect(host.Env, handles[i]);
        }
        int protectedCount = KivNative.jvm_protect_objects_count(host.Env);

        int queued = 0;
        var finaliser = Producer.Start(() =>
        {
            foreach (IntPtr h in handles)
            {
                Core.UnprotectJsValue(host.Env, h);
                // Counted after the call returns, so it stops at 1023 while the last release is
                // blocked.
                Interlocked.Increment(ref queued);
            }
        });
        // A drain before the ring is full would leave the rest to a drain that never comes.
        WaitFor.Condition(() => Volatile.Read(ref queued) == handles.Length - 1, "the ring full", 30, () => Thread.Sleep(1));
        // Join returning false means that the thread is still waiting inside the 1024th call.
        Assert.False(finaliser.Join(200), "the 1024th release should wait for a drain");
        Core.Update();
        Assert.True(finaliser.Join(5000));
        // The first Update makes room, and the blocked release may enter the queue only after that
        // drain, so a second one is needed to reach all 1024.
        Core.Update();
        Assert.Equal(protectedCount - 1024, KivNative.jvm_protect_objects_count(host.Env));
    }

    [Fact]
    public void ADroppedCallbackLeadsToExactlyOneUnprotect()
    {
        using var host = new ScriptHostSession();
        host.Eval("globalThis.got = []; Test.CallbackProbe.Hold(function (v) { got.push(v); });");
        CallbackProbe.Fire(5);
        Assert.Equal(5.0, host.Eval("got[0]"));
        int before = KivNative.jvm_protect_objects_count(host.Env);

        // Drops the host's reference to the callback. Its finalizer can then queue the release,
        // and the loop allows several rounds because the moment of finalization is not fixed.
        CallbackProbe.Release();
        for (int i = 0; i < 20 && KivNative.jvm_protect_objects_count(host.Env) == before; i++)
        {
            CollectHostGarbage();
            Core.Update();
        }
        Assert.Equal(before - 1, KivNative.jvm_protect_objects_count(host.Env));
        // One more full round would reveal a second release of the same function.
        CollectHostGarbage();
        Core.Update();
        Assert.Equal(before - 1, KivNative.jvm_protect_objects_count(host.Env));
    }

    [Fact]
    public void ACallbackAfterShutdownReturnsWithoutCalling()
    {
        // No using here, as the session must end in the middle of the test while the host still
        // holds the formatter.
        var host = new ScriptHostSession();
        host.Eval("Test.CallbackProbe.SetFormatter(function (t, n) { return t + n; });");
        Assert.Equal("a1", CallbackProbe.Format("a", 1));
        host.Dispose();
        Assert.Null(CallbackProbe.Format("a", 1));
        // The formatter lives in static state and would otherwise stay set for later tests.
        CallbackProbe.SetFormatter(null);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndGivesNoResult()
    {
        using var host = new ScriptHostSession();
        host.Eval("Test.CallbackProbe.Hold(function (v) { throw new Error('bad ' + v); });");
        CallbackProbe.Fire(3);
        // Script engines differ in whether the message carries the "Error: " prefix, so both forms
        // pass.
        Assert.Contains(host.Errors, e => e.StartsWith("call error\nError: bad 3") || e.StartsWith("call error\nbad 3"));
        CallbackProbe.Release();
    }

    /// <summary>
    /// Waiting for finalizers between collections lets objects that a finalizer kept alive be
    /// reclaimed in the next pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void CollectHostGarbage()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
    }
}
