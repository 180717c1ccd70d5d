/*
 * Checks that a .NET object wrapped by jvm_make_hostvalue stays reachable from script for as long
 * as script keeps the wrapper, and can be collected once script drops it. RotClass registers the
 * script class Rot, whose callbacks create such wrappers and read them back through
 * jvm_get_hostvalue. The tests then run updates and collections between uses, make thousands of
 * wrappers in one callback, and count survivors through weak references.
 */
using static Kiv.KivNative;

namespace Kiv.Tests;

/// <summary>Copies of host values (jvm_make_hostvalue): class Rot, whose static make(angle) gives one and whose angle() reads it back.</summary>
public class HostValueTests
{
    private sealed class Rotation
    {
        public double Angle;
    }

    private sealed class RotClass
    {
        // Kept alive here: the library holds only what it is given.
        private readonly jvm_callback _make, _angle;

        public RotClass(ScriptEnvironment s, Action<Rotation>? made = null)
        {
            // The lambda reads Class when script calls make, not when it is created, so it sees
            // the handle assigned at the end of this constructor.
            _make = (ctx, fn, self, argc, args, exc) =>
            {
                var value = new Rotation { Angle = jvm_tonumber(ctx, jvm_get_arg(args, 0)) };
                made?.Invoke(value);
                return jvm_make_hostvalue(ctx, Class, value);
            };
            // A receiver that carries no Rotation gives NaN rather than an error;
            // Rot.prototype.angle.call({}) relies on this.
            _angle = (ctx, fn, self, argc, args, exc) =>
                jvm_make_number(ctx, jvm_get_hostvalue(self) is Rotation r ? r.Angle : double.NaN);
            // The calls must nest in this order: the members are added between class start and
            // class end, and class end returns the handle that make needs.
            jvm_reg_start(s.Env);
            jvm_reg_class_start(s.Env);
            jvm_reg_function(s.Env, "angle", _angle);
            jvm_reg_static_function(s.Env, "make", _make);
            Class = jvm_reg_class_end(s.Env, "Rot", 0, null, null);
            jvm_reg_end(s.Env);
        }

        public nint Class { get; private set; }
    }

    [Fact]
    public void AKeptCopyGivesItsValueInLaterCallbacks()
    {
        using var s = new ScriptEnvironment();
        _ = new RotClass(s);
        Assert.Equal("30|true", s.EvalText("var kept = Rot.make(30); [kept.angle(), kept instanceof Rot].join('|')"));
        kiv_net_update();
        jvm_immediate_gc(s.Ctx);
        Assert.Equal(30, s.EvalNumber("kept.angle()"));
        var later = s.Run("kept");
        Assert.Equal(30, Assert.IsType<Rotation>(jvm_get_hostvalue(later)).Angle);
        // The handle is protected before the update so that it can be read again after it, and
        // released once that is done.
        jvm_protect(s.Env, later);
        kiv_net_update();
        Assert.Equal(30, Assert.IsType<Rotation>(jvm_get_hostvalue(later)).Angle);
        jvm_unprotect(s.Env, later);
        Assert.Equal("60|NaN", s.EvalText("[Rot.make(60).angle(), Rot.prototype.angle.call({})].join('|')"));
    }

    [Fact]
    public void ManyCopiesInOneCallbackKeepTheirValues()
    {
        using var s = new ScriptEnvironment();
        var rot = new RotClass(s);
        // More than a batch of reserved slots, and than the kernel's first table of copies holds (2,048 slots).
        const int Count = 3000;
        var values = new List<object>();
        HandleLifetimeTests.Register(s, "many", (ctx, fn, self, argc, args, exc) =>
        {
            var array = jvm_make_array(ctx);
            var handles = new nint[Count];
            for (var i = 0; i < Count; i++)
            {
                var value = new Rotation { Angle = i };
                values.Add(value);
                handles[i] = jvm_make_hostvalue(ctx, rot.Class, value);
                // Read back before and after script could see it.
                Assert.Same(value, jvm_get_hostvalue(handles[i]));
                jvm_set_array_item(ctx, array, i, handles[i]);
            }
            for (var i = 0; i < Count; i++) Assert.Same(values[i], jvm_get_hostvalue(handles[i]));
            return array;
        });
        // The angles are 0 to 2999, so the sum is 3000 * 2999 / 2 = 4,498,500. One wrapper with a
        // wrong or shared value would change it.
        Assert.Equal(Count * (Count - 1) / 2, s.EvalNumber("var all = many(); all.reduce((t, r) => t + r.angle(), 0)"));
        kiv_net_update();
        Assert.Same(values[Count - 1], jvm_get_hostvalue(s.Run("all[all.length - 1]")));
    }

    [Fact]
    public void DroppedCopiesLetTheirValuesGo()
    {
        using var s = new ScriptEnvironment();
        var sample = new List<WeakReference>();
        var made = 0;
        _ = new RotClass(s, value =>
        {
            // Samples one value in a hundred, which makes 1000 for the 100,000 calls. Weak
            // references are used because strong ones would themselves keep the values alive.
            if (made++ % 100 == 0) sample.Add(new WeakReference(value));
        });
        var before = jvm_get_ios_mvalues_count();
        // The factor is a double because 100,000 * 99,999 is about 10 billion and does not fit an
        // int.
        Assert.Equal(100_000.0 * 99_999 / 2, s.EvalNumber("var t = 0; for (var i = 0; i < 100000; i++) t += Rot.make(i).angle(); t"));
        // The order matters: the script side has to let go of the wrappers before a .NET
        // collection can free their values. The second GC.Collect takes objects that only became
        // free once finalizers had run.
        kiv_net_update();
        jvm_immediate_gc(s.Ctx);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(1000, sample.Count);
        Assert.Equal(0, sample.Count(w => w.IsAlive));
        Assert.True(jvm_get_ios_mvalues_count() <= before + 16, $"{jvm_get_ios_mvalues_count()} handles, {before} before");
    }
}
