/*
 * Checks the two-way link between host objects and script objects, and that it leaks nothing.
 * MakeJsObjects turns a host object into a script handle and records it in ObjectsMgr, whose Slots
 * list holds the bindings; ToCsObjects goes back the other way. Each test opens its own
 * ScriptHostSession, but ObjectsMgr, Core and the native handle table are static, so leak tests
 * take their counts first and compare after the work. Core.Update has to run before counting,
 * because cleaning up is partly left to it.
 */
using System.Runtime.CompilerServices;
using Engine;
using Kiv;
using Shell.ScriptHost;

namespace ScriptHostTests;

public class BindingTests
{
    [Fact]
    public void TheSameHostObjectGivesTheSameScriptObjectWhileItLives()
    {
        using var host = new ScriptHostSession();
        var probe = new OverloadProbe();
        IntPtr first = MakeJsObjects.MakeJsObject(host.Context, probe, null);
        // The global keeps the script object reachable, so it cannot be collected before the
        // second lookup.
        host.SetGlobal("p", first);
        host.Eval("p.tag = 'mine'");
        Assert.Equal(first, MakeJsObjects.MakeJsObject(host.Context, probe, null));
        Assert.Same(probe, ToCsObjects.ToCsObject(host.Context, first));
        // Two calls return two host objects, and these must not share a script object even though
        // their arguments are equal.
        Assert.Equal(true, host.Eval("Test.OverloadProbe.Make(1) !== Test.OverloadProbe.Make(1)"));
    }

    [Fact]
    public void ACollectedScriptObjectIsReplacedByAFreshOne()
    {
        using var host = new ScriptHostSession();
        var probe = new OverloadProbe();
        IntPtr first = MakeJsObjects.MakeJsObject(host.Context, probe, null);
        host.SetGlobal("p", first);
        host.Eval("p.tag = 'mine'; p = undefined;");
        // Jint keeps the base object of its last property reference; another access lets go of it.
        host.Eval("var other = {}; other.a = 1;");
        Assert.True(CollectUntil(host, () => !ObjectsMgr.ExistCsObject(first)), "the dropped script object was never collected");

        host.SetGlobal("q", MakeJsObjects.MakeJsObject(host.Context, probe, null));
        // The missing tag proves that this is a new script object and not the old one revived. A
        // slot count of 1 shows that the old binding's slot was given up.
        Assert.Equal(true, host.Eval("__is_cs_object(q) && q.tag === undefined"));
        Assert.Equal(1, ObjectsMgr.Slots.Count);
    }

    [Fact]
    public void TwoEqualHostValuesAreTwoBindings()
    {
        using var host = new ScriptHostSession();
        var a = new Tuple<int>(1);
        var b = new Tuple<int>(1);
        // Tuples compare by value, so this makes sure the pair really is equal; the differing
        // handles then show that bindings go by reference identity.
        Assert.Equal(a, b);
        Assert.NotEqual(MakeJsObjects.MakeJsObject(host.Context, a, null), MakeJsObjects.MakeJsObject(host.Context, b, null));
    }

    [Fact]
    public void PlainScriptObjectsMapToNoHostObjectAndDtorIsIdempotent()
    {
        using var host = new ScriptHostSession();
        Assert.Null(ToCsObjects.ToCsObject(host.Context, host.EvalHandle("({})")));
        Assert.Null(ObjectsMgr.GetCsObject(IntPtr.Zero));
        IntPtr h = MakeJsObjects.MakeJsObject(host.Context, new OverloadProbe(), null);
        // Releasing a handle twice, or releasing one that was never bound, must neither log an
        // error nor push the slot count below zero.
        ObjectsMgr.dtor(h);
        ObjectsMgr.dtor(h);
        ObjectsMgr.dtor(12345);
        Assert.False(ObjectsMgr.ExistCsObject(h));
        Assert.Equal(0, ObjectsMgr.Slots.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ADestroyedEngineObjectConvertsToUndefined()
    {
        using var host = new ScriptHostSession();
        EngineLoop.Reset();
        var live = new GameObject("live");
        var gone = new GameObject("gone");
        // The C# reference stays non-null after this, yet conversion treats it as gone and returns
        // a zero handle.
        EngineObject.DestroyImmediate(gone);
        Assert.Equal(IntPtr.Zero, MakeJsObjects.MakeJsObject(host.Context, gone, null));
        Assert.Equal(IntPtr.Zero, MakeJsObjects.MakeVarJsObject(host.Context, gone));
        // Inside an array, a destroyed object becomes undefined while a real null stays null, so
        // scripts can tell the two apart.
        host.SetGlobal("items", MakeJsObjects.MakeJsArray(host.Context, new object?[] { live, gone, null }));
        Assert.Equal("object|undefined|null", host.Eval(
            "(typeof items[0]) + '|' + (items[1] === undefined ? 'undefined' : 'defined') + '|' + (items[2] === null ? 'null' : 'other')"));
        EngineLoop.Reset();
    }

    // Through a bound object's setter, a setter reached by its accessor function, and a method argument.
    [Fact]
    public void ScriptVectorsHandedToTheHostLeaveNoHandleBehind()
    {
        using var host = new ScriptHostSession();
        // The loop is long on purpose; on a loaded machine it can outrun the time limit, which is not under test.
        ScriptWatchdog.TimeLimitSeconds = 0;
        EngineLoop.Reset();
        var probe = new OverloadProbe();
        var go = new GameObject("moving");
        host.SetGlobal("p", MakeJsObjects.MakeJsObject(host.Context, probe, null));
        host.SetGlobal("tr", MakeJsObjects.MakeJsObject(host.Context, go.transform, null));
        // Taken from the prototype, so that set.call reaches the setter without going through a
        // property assignment on the object.
        host.Eval("var set = Object.getOwnPropertyDescriptor(Object.getPrototypeOf(p), 'position').set;");
        // The baseline is taken after the globals and the accessor exist, so that only what the
        // loop leaves behind can count.
        int handles = KivNative.jvm_get_ios_mvalues_count(), handleSlots = KivNative.jvm_get_ios_mvalues_capacity();

        // In the last round i is 19999. The accessor call comes second, so probe.position ends as
        // (2, 19999, 1); the transform is set to (0, 0, 19999) and then moved by 1 along x, giving
        // (1, 0, 19999).
        host.Eval("for (var i = 0; i < 20000; i++) { p.position = new Engine.Vector3(i, 1, 2); set.call(p, new Engine.Vector3(2, i, 1));"
                  + " tr.position = Engine.Vector3.op_new(0, 0, i); tr.Translate(new Engine.Vector3(1, 0, 0)); }");
        Core.Update();

        Assert.Equal(new Vector3(2, 19999, 1), probe.position);
        Assert.Equal(new Vector3(1, 0, 19999), go.transform.position);
        AssertNoHandleLeft(handles, handleSlots);
        Assert.Empty(host.Errors);
        EngineLoop.Reset();
    }

    [Fact]
    public void StructureGettersLeaveNoBindingOrHandleBehind()
    {
        using var host = new ScriptHostSession();
        ScriptWatchdog.TimeLimitSeconds = 0; // a long loop on purpose, as above
        EngineLoop.Reset();
        var go = new GameObject("turning");
        // A 90 degree turn about y gives a quaternion with y = sin 45°, about 0.7071, just above
        // the 0.7 the script tests for.
        go.transform.rotation = Quaternion.Euler(0, 90, 0);
        go.transform.position = new Vector3(1, 2, 3);
        host.SetGlobal("tr", MakeJsObjects.MakeJsObject(host.Context, go.transform, null));
        int bindings = ObjectsMgr.Slots.Count, slotList = ObjectsMgr.Slots.Capacity;
        int handles = KivNative.jvm_get_ios_mvalues_count(), handleSlots = KivNative.jvm_get_ios_mvalues_capacity();

        // Every round must read right values for n to reach 100000. Script numbers reach the host
        // as doubles, hence the type of the expected value.
        Assert.Equal(100_000.0, host.Eval(
            "var n = 0; for (var i = 0; i < 100000; i++) { var q = tr.rotation, p = tr.position; if (q.y > 0.7 && p.z === 3) n++; } n"));
        Core.Update();

        Assert.Equal(bindings, ObjectsMgr.Slots.Count);
        // Capacity would have grown if the loop had piled up bindings and freed them later, which
        // the count alone would not show.
        Assert.Equal(slotList, ObjectsMgr.Slots.Capacity);
        AssertNoHandleLeft(handles, handleSlots);
        // The copy a script keeps is still a working structure after the loop's handles went.
        host.Eval("var kept = tr.rotation; kept.Set(0, 0, 0, 1);");
        Core.Update();
        // The getter hands out a copy: setting kept to the identity rotation leaves the
        // transform's own y above 0.7.
        Assert.Equal(true, host.Eval("kept.w === 1 && __is_cs_object(kept) && tr.rotation.y > 0.7"));
        Assert.Equal(Quaternion.identity, WrapArgs.ToStruct<Quaternion>(host.Context, host.EvalHandle("kept")));
        Assert.Empty(host.Errors);
        EngineLoop.Reset();
    }

    [Fact]
    public void DumpOfAnEmptyRegistryPrintsZeros()
    {
        using var host = new ScriptHostSession();
        string dump = Core.Dump();
        // Capacity is one more than the slots in use, 0/1 here and 3/4 with three objects, because
        // numbering starts at 1 and index 0 is counted too.
        Assert.StartsWith("---------------------\ncsmapweakjs/jsmapcs/csmapjs count:0/0/0\n---\nempty objects count: 0\n---\nobjects container count/capacity: 0/1\n", dump);
        // Matched by pattern, as these counts depend on what the script engine itself holds.
        Assert.Matches("protect objects count: \\d+\n---\nios mvalues count/capacity: \\d+/\\d+\n$", dump);
    }

    [Fact]
    public void DumpCountsBoundTypesAndDestroyedSceneObjects()
    {
        using var host = new ScriptHostSession();
        EngineLoop.Reset();
        var go = new GameObject("bound");
        // The global array keeps the three bindings alive until the dump is taken.
        host.SetGlobal("keep", MakeJsObjects.MakeJsArray(host.Context, new object[] { new OverloadProbe(), new OverloadProbe(), go }));
        // Destroying the object does not unbind it: it still counts under its type and in the
        // 3/3/3 line, and is also reported as empty.
        EngineObject.DestroyImmediate(go);
        string dump = Core.Dump();
        Assert.Contains("csmapweakjs/jsmapcs/csmapjs count:3/3/3\nOverloadProbe:2\nGameObject:1\n", dump);
        Assert.Contains("empty objects count: 1\n", dump);
        Assert.Contains("objects container count/capacity: 3/4\n", dump);
        EngineLoop.Reset();
    }

    /// <summary>
    /// Runs up to 20 rounds, since one collection on either side may not be enough. Releases that
    /// host finalizers queue in one round are handled by the Update that opens the next. Returns
    /// whether the condition holds in the end.
    /// </summary>
    private static bool CollectUntil(ScriptHostSession host, Func<bool> done)
    {
        for (int i = 0; i < 20 && !done(); i++)
        {
            Core.Update();
            Collect();
            KivNative.jvm_immediate_gc(host.Context);
        }
        return done();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    // On V8 an object argument gets its handle as it crosses, and the slot comes back when V8 collects
    // the object (src/Kiv.V8/README.md), so the table's size is a high-water mark there; Jint makes no
    // handle for it, so its table does not grow at all.
    private static void AssertNoHandleLeft(int handles, int handleSlots)
    {
        // Allows four handles of slack and permits a fall. A leak of even one handle per round
        // would exceed this by thousands.
        Assert.InRange(KivNative.jvm_get_ios_mvalues_count(), 0, handles + 4);
        if (!ScriptEngineUnderTest.IsV8) Assert.Equal(handleSlots, KivNative.jvm_get_ios_mvalues_capacity());
    }
}
