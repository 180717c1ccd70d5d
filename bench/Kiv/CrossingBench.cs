/*
 * Times single crossings between host and script on one engine. The constructor registers a
 * Counter class and a scale function, runs a setup script, and builds a table of rows; Run
 * measures each row's body through Measure, and Dispose prints destructor counts before destroying
 * the environment. A Counter carries its index in _values as its user data, which is how the
 * callbacks find its number. Rows share this environment and its state, so later ones run with
 * what earlier ones left.
 */
using System.Diagnostics;
using static Kiv.KivNative;

namespace Kiv.Bench;

/// <summary>Time and managed bytes per operation of one row.</summary>
internal readonly record struct Sample(double Nanoseconds, double Bytes);

/// <summary>One environment with a Counter class and a vector function, measured row by row.</summary>
internal sealed class CrossingBench : IDisposable
{
    private readonly KivEngineKind _kind;
    private readonly nint _env;
    private readonly nint _ctx;
    /// <summary>
    /// Slot 0 belongs to the objects made by MakeObject, which pass 0 as user data. Counters made
    /// by script get slots from 1 up, since _ctor appends first and then uses the last index.
    /// </summary>
    private readonly List<double> _values = [0];
    /// <summary>
    /// Divisor cuts the operation count of heavy rows: with n = 200,000, a divisor of 1000 gives
    /// 200 operations. Results are matched to rows by position, so the order must be the same for
    /// each engine.
    /// </summary>
    private readonly (string Scenario, int Divisor, Action<int> Body)[] _rows;
    // Kept alive here: the engines hold only what they are given.
    private readonly jvm_callback _add, _scale;
    private readonly jvm_get_callback _valueGetter;
    private readonly jvm_ctor_callback _ctor;
    private readonly jvm_dtor_callback _dtor;
    private readonly int _vectorType;
    private readonly nint _sum;
    private readonly nint _counterClass;
    private readonly nint _point;
    private readonly NumberReads _reads;
    private long _hostMade, _destroyed;

    public CrossingBench(KivEngineKind kind)
    {
        _kind = kind;
        _env = BenchEngines.Create(kind);
        _ctx = jvm_getctx(_env);
        _add = (c, fn, self, argc, a, exc) =>
        {
            var slot = (int)jvm_get_udata(self);
            _values[slot] += jvm_get_arg_number(a, 0);
            return jvm_make_number(c, _values[slot]);
        };
        _valueGetter = (c, self, name, exc) => jvm_make_number(c, _values[(int)jvm_get_udata(self)]);
        _ctor = (c, cls, argc, a, exc) =>
        {
            _values.Add(0);
            return jvm_make_object(c, cls, _values.Count - 1);
        };
        _dtor = _ => _destroyed++;
        // The same two members as number lanes: numbers in and out, no handle, frame or token.
        var addLane = new NumberLane((udata, a, result) =>
        {
            // Reads and writes the same slots as _add, so c.add and c.addLane work on one running
            // total.
            result[0] = _values[(int)udata] += a[0];
            return null;
        }, 1, true);
        var valueLane = new NumberLane((udata, a, result) =>
        {
            result[0] = _values[(int)udata];
            return null;
        }, 0, true);
        _scale = (c, fn, self, argc, a, exc) =>
        {
            Span<double> v = stackalloc double[3];
            // _vectorType is still unset when this lambda is made; it is read at call time, after
            // the constructor has assigned it.
            jvm_get_struct(c, _vectorType, jvm_get_arg(a, 0), v);
            v[0] *= 0.5;
            v[1] *= 0.5;
            v[2] *= 0.5;
            return jvm_make_struct(c, _vectorType, v);
        };

        // Members registered between class start and class end belong to Counter; scale comes
        // after the class end and is called by script as a plain global. All of it must come
        // before the setup script, which already calls new Counter().
        jvm_reg_start(_env);
        jvm_reg_class_start(_env);
        jvm_reg_function(_env, "add", _add);
        jvm_reg_property(_env, "value", _valueGetter, null);
        jvm_reg_function(_env, "addLane", _add, addLane);
        jvm_reg_property(_env, "valueLane", _valueGetter, null, valueLane);
        _counterClass = jvm_reg_class_end(_env, "Counter", 0, _ctor, _dtor);
        jvm_reg_static_function(_env, "scale", _scale);
        jvm_reg_end(_env);
        Eval("""
            var c = new Counter();
            function sum(a, b) { return a + b; }
            function Vec(x, y, z) { this.x = x; this.y = y; this.z = z; }
            function fib(n) { return n < 2 ? n : fib(n - 1) + fib(n - 2); }
            """);
        // The setup script must have run, as Vec's prototype comes from it. The three names fix
        // the field order, so buffers for this type hold three doubles: x, y, z.
        _vectorType = jvm_struct_type(_env, jvm_evalstring(_env, "Vec.prototype", "bench.js"), "x", "y", "z");
        _sum = jvm_evalstring(_env, "sum", "bench.js");
        jvm_protect(_env, _sum);
        _point = jvm_evalstring(_env, "new Vec(1, 2, 3)", "bench.js");
        jvm_protect(_env, _point);
        _reads = new NumberReads(_env, _vectorType);

        _rows =
        [
            ("script -> host method c.add(1)", 1, k => Eval($"for (var i = 0; i < {k}; i++) c.add(1); 0")),
            ("script -> host getter c.value", 1, k => Eval($"var t = 0; for (var i = 0; i < {k}; i++) t += c.value; 0")),
            ("method with a number lane c.addLane(1)", 1, k => Eval($"for (var i = 0; i < {k}; i++) c.addLane(1); 0")),
            ("getter with a number lane c.valueLane", 1, k => Eval($"var t = 0; for (var i = 0; i < {k}; i++) t += c.valueLane; 0")),
            ("vector in and out v = scale(v)", 1, k => Eval($"var v = new Vec(1, 2, 3); for (var i = 0; i < {k}; i++) v = scale(v); 0")),
            ("host -> script jvm_call(sum, 2)", 1, CallSum),
            ("new Counter(), dropped", 1, k => Eval($"for (var i = 0; i < {k}; i++) new Counter(); 0")),
            ("host reads a property jvm_get_prop", 1, GetProp),
            ("host reads a vector jvm_get_struct", 1, GetStruct),
            ("host makes a bound object, dropped", 1, MakeObject),
            ("host reads 1,000 numbers: by element", 1000, _reads.ArrayByElement),
            ("... jvm_get_numbers", 100, _reads.ArrayAtOnce),
            ("host reads a Float64Array(1,000): by el.", 1000, _reads.TypedByElement),
            ("... jvm_get_numbers", 100, _reads.TypedAtOnce),
            ("host reads 200 vectors: by element", 1000, _reads.VectorsByElement),
            ("... jvm_get_struct_array", 100, _reads.VectorsAtOnce),
            ("script loop alone, per iteration", 1, k => Eval($"var t = 0; for (var i = 0; i < {k}; i++) t += i; 0")),
            ("pure script fib(20), per call", 1000, k => Eval($"for (var i = 0; i < {k}; i++) fib(20); 0")),
        ];
    }

    public IEnumerable<string> Scenarios => _rows.Select(r => r.Scenario);

    /// <summary>Every row once with <paramref name="n"/> operations (fewer for the heavy ones), after a tenth of them unmeasured.</summary>
    public Sample[] Run(int n) => _rows.Select(row => Measure(Math.Max(1, n / row.Divisor), row.Body)).ToArray();

    private void CallSum(int k)
    {
        for (var i = 0; i < k; i++)
        {
            jvm_arg_pushnumber(_env, i);
            jvm_arg_pushnumber(_env, 1);
            jvm_call(_env, _sum, 2);
            // Pumps at i = 0, 1024, 2048 and so on, so 200,000 calls pay for 196 pumps, and that
            // cost is in the measured time.
            if ((i & 1023) == 0) kiv_net_update();
        }
    }

    private void GetProp(int k)
    {
        for (var i = 0; i < k; i++)
        {
            jvm_tonumber(_ctx, jvm_get_prop(_ctx, _point, "y"));
            if ((i & 1023) == 0) kiv_net_update();
        }
    }

    private void GetStruct(int k)
    {
        Span<double> v = stackalloc double[3];
        for (var i = 0; i < k; i++) jvm_get_struct(_ctx, _vectorType, _point, v);
    }

    private void MakeObject(int k)
    {
        for (var i = 0; i < k; i++)
        {
            jvm_make_object(_ctx, _counterClass, 0);
            if ((i & 1023) == 0) kiv_net_update();
        }
        // Added up here because these objects take no new slot in _values; Dispose needs both
        // counts. Warm-up operations are included.
        _hostMade += k;
    }

    private void Eval(string code)
    {
        jvm_evalstring(_env, code, "bench.js");
        // Stops the run, since a script that fails early would otherwise give a fast but
        // meaningless time.
        if (jvm_getexception(_env) != 0) throw new InvalidOperationException($"benchmark script failed on {_kind}");
        kiv_net_update();
    }

    private static Sample Measure(int n, Action<int> body)
    {
        // The warm-up runs at least one operation, and the collection after it clears its garbage
        // before measuring starts.
        body(Math.Max(1, n / 10));
        GC.Collect();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        body(n);
        var nanoseconds = watch.Elapsed.TotalNanoseconds / n;
        return new(nanoseconds, (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / n);
    }

    /// <summary>A last collection, and how many of the dropped bound objects had their destructor run.</summary>
    public void Dispose()
    {
        var before = _destroyed;
        var watch = Stopwatch.StartNew();
        jvm_immediate_gc(_ctx);
        var milliseconds = watch.Elapsed.TotalMilliseconds;
        kiv_net_update();
        // The first Counter is kept by the script; every other one was dropped.
        var made = _values.Count - 1 + _hostMade;
        // One script-made Counter is c, hence made - 1: with c, 300 dropped by script and 100 by
        // the host, _values holds 302 entries, made is 401 and 400 were dropped.
        Console.WriteLine($"{_kind}: immediate gc {milliseconds:F1} ms, destructors run by it and the pump after it: {_destroyed - before}, "
            + $"in all: {_destroyed} of {made - 1} dropped objects");
        jvm_destroy(_env);
    }
}
