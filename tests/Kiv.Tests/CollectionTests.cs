/*
 * Checks when the host objects behind script objects are destroyed, and what protected, weak and
 * stale handles give at each stage. Most tests create Game.Counter objects from script, drop the
 * script references, bring about a collection and compare the handles recorded in Destroyed with
 * the expected ones; two use plain objects instead. Collection and destruction are separate steps:
 * the destructor of a collected object waits for a later engine call, or runs inside
 * jvm_immediate_gc.
 */
using static Kiv.KivNative;

namespace Kiv.Tests;

public class CollectionTests
{
    [Fact]
    public void DestructorsOfDroppedObjectsArriveOnTheOwningThreadInAnEngineCall()
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        var threads = new HashSet<int>();
        classes.DestroyedHook = _ => threads.Add(Environment.CurrentManagedThreadId);
        s.Run("var made = []; for (var i = 0; i < 200; i++) made.push(new Game.Counter(i)); var keep = made[0];");
        // The handles are taken in index order, so handles[0] belongs to the object that keep
        // holds on to.
        var handles = Enumerable.Range(0, 200).Select(i => jvm_get_arrayvalue(s.Ctx, s.Run("made"), i)).ToList();
        var kept = s.Run("keep");
        s.Run("made = null; 0");
        kiv_net_update();

        // The objects are collected here but their destructors stay pending, which is why
        // Destroyed is still empty on the next line.
        s.CollectWithoutDestructors();
        Assert.Empty(classes.Destroyed);

        // A trivial evaluation is enough to deliver the pending destructors: 199 of them, the 200
        // objects less the one in keep.
        s.Run("0");
        Assert.Equal(199, classes.Destroyed.Count);
        // Sorted on both sides, so the order in which destructors arrive does not matter.
        Assert.Equal(handles.Skip(1).OrderBy(h => h), classes.Destroyed.OrderBy(h => h));
        Assert.Equal(new[] { Environment.CurrentManagedThreadId }, threads);
        Assert.Equal(0, s.EvalNumber("keep.value"));
        Assert.Equal(kept, s.Run("keep"));
        Assert.DoesNotContain(kept, classes.Destroyed);
    }

    [Fact]
    public void ImmediateGcRunsEveryPendingDestructorBeforeItReturns()
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        // The objects are local to the function, so no script variable refers to them once it
        // returns.
        s.Run("(function () { for (var i = 0; i < 50; i++) new Game.Counter(i); })(); 0");
        jvm_immediate_gc(s.Ctx);
        Assert.Equal(50, classes.Destroyed.Count);
        Assert.Equal(50, classes.Destroyed.Distinct().Count());
    }

    [Fact]
    public void AProtectedObjectSurvivesCollectionUntilUnprotected()
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        // No script variable holds this object, so it is the protection that carries it through
        // the first collection.
        var obj = s.Run("new Game.Counter(4)");
        jvm_protect(s.Env, obj);
        jvm_immediate_gc(s.Ctx);
        Assert.Empty(classes.Destroyed);
        Assert.Equal(4, classes.Self(obj).Value);
        jvm_unprotect(s.Env, obj);
        jvm_immediate_gc(s.Ctx);
        Assert.Equal(new[] { obj }, classes.Destroyed);
        // A handle whose object is gone raises an error; it does not read as user data 0.
        Assert.Throws<ArgumentException>(() => jvm_get_udata(obj));
    }

    [Fact]
    public void WeakHandlesFollowTheObjectUntilItIsCollected()
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        var obj = s.Run("var held = new Game.Counter(1); held");
        var weak = jvm_set_weakobj(s.Env, 77, obj);
        kiv_net_update();
        Assert.Equal(obj, jvm_get_weakobj(s.Env, weak));
        Assert.Equal(1, classes.Self(jvm_get_weakobj(s.Env, weak)).Value);
        s.Run("held = null; 0");
        jvm_immediate_gc(s.Ctx);
        Assert.Equal(0, jvm_get_weakobj(s.Env, weak));
        Assert.Equal(new[] { obj }, classes.Destroyed);
        jvm_release_weakobj(s.Env, weak);
        // A second release of the same weak handle is accepted, and the handle goes on giving 0.
        jvm_release_weakobj(s.Env, weak);
        Assert.Equal(0, jvm_get_weakobj(s.Env, weak));
    }

    [V8OnlyFact]
    public void ABoundObjectCollectedBeforeItsDestructorRanComesBackThroughItsWeakHandle()
    {
        // V8 hands out a bound object's weak handle without asking the kernel whether it lives, and the
        // kernel makes the object again under that handle when it finds it collected.
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        // probe is a script-side WeakRef that tells later whether the engine really collected the
        // first object.
        var obj = s.Run("var held = new Game.Counter(5); var probe = new WeakRef(held); held");
        var weak = jvm_set_weakobj(s.Env, 0, obj);
        HandleLifetimeTests.Register(s, "fetch", (ctx, fn, self, argc, args, exc) => jvm_get_weakobj(ctx, weak));
        kiv_net_update();
        // Collected and fetched within one evaluation, so that no report of the collection reaches the host in between.
        s.Run("""
            held = null;
            for (var round = 0; round < 20; round++) { var junk = []; for (var i = 0; i < 200000; i++) junk.push({ i: i }); }
            junk = null;
            var back = fetch();
            0
            """);
        // The rest depends on this: had the object survived, fetch would simply have returned it
        // and nothing would have been made again.
        Assert.Equal("true", s.EvalText("String(probe.deref() === undefined)"));
        Assert.Equal(5, s.EvalNumber("back.value"));
        Assert.Equal("true", s.EvalText("String(back instanceof Game.Counter)"));
        Assert.Equal(obj, jvm_get_weakobj(s.Env, weak));
        Assert.Empty(classes.Destroyed);
        s.Run("back = null; 0");
        jvm_immediate_gc(s.Ctx);
        // The remade object counts as the same one, with a single destructor call under the
        // original handle.
        Assert.Equal(new[] { obj }, classes.Destroyed);
        Assert.Equal(0, jvm_get_weakobj(s.Env, weak));
    }

    [Fact]
    public void AReleasedWeakHandleGivesNothingEvenWhileTheObjectLives()
    {
        using var s = new ScriptEnvironment();
        var obj = s.Run("var o = {}; o");
        var weak = jvm_set_weakobj(s.Env, 0, obj);
        jvm_release_weakobj(s.Env, weak);
        // o is still a global, so the 0 comes from the release and not from a collection.
        Assert.Equal(0, jvm_get_weakobj(s.Env, weak));
    }

    [Fact]
    public void SlotsOfCollectedPlainObjectsAreReused()
    {
        using var s = new ScriptEnvironment();
        var fn = s.Run("(function () { return {}; })");
        jvm_protect(s.Env, fn);
        for (var round = 0; round < 20; round++)
        {
            for (var i = 0; i < 5000; i++) jvm_call(s.Env, fn, 0);
            kiv_net_update();
            GC.Collect();
        }
        // 20 rounds of 5000 calls make 100000 objects, far more than 32768, so the limit holds
        // only if slots are reused.
        Assert.True(jvm_get_ios_mvalues_capacity() <= 32768, $"capacity {jvm_get_ios_mvalues_capacity()}");
        Assert.True(jvm_get_ios_mvalues_count() <= jvm_get_ios_mvalues_capacity());
    }

    [Fact]
    public void NoDestructorRunsAfterTheEnvironmentIsDestroyed()
    {
        // Declared without using because the environment is disposed in the middle of the test.
        var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        // Held by the script until just before the end, so a collection during the loop cannot
        // legitimately destroy some of them first.
        s.Run("var keep = []; for (var i = 0; i < 20; i++) keep.push(new Game.Counter(i)); 0");
        s.Run("keep = null; 0");
        // The count is taken here and not assumed to be 0, so that the last assertion looks solely
        // at what happens after Dispose.
        var destroyedWhileAlive = classes.Destroyed.Count;
        s.Dispose();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        kiv_net_update();
        Assert.Equal(destroyedWhileAlive, classes.Destroyed.Count);
    }

}
