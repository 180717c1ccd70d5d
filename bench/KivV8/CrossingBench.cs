/*
 * Compares the cost of calls between host and script on whichever engine the given IEngineApi
 * reaches. The constructor registers a Counter class and a scale function, defines script helpers
 * and keeps handles to a function and a vector. Run then takes its rows in order through Measure,
 * with either a script loop passed to Eval or a host loop such as CallSum. The rows share one
 * environment and the _values list, so state left by one row is still there for the next.
 */
using System.Diagnostics;
using Kiv;

namespace KivV8.Bench;

/// <summary>One environment with a Counter class and a vector function, measured row by row.</summary>
internal sealed class CrossingBench : IDisposable
{
    private readonly IEngineApi _api;
    private readonly nint _env;
    private readonly nint _ctx;
    /// <summary>
    /// A Counter's udata is its index in this list. Slot 0 is filled in advance for the objects
    /// MakeObject creates; script counters start at slot 1. The list just grows, because the
    /// destructor callback frees nothing.
    /// </summary>
    private readonly List<double> _values = [0];
    // Kept alive here: the engines hold only what they are given.
    private readonly jvm_callback _add, _scale;
    private readonly jvm_lane_callback _addLane, _valueLane;
    private readonly jvm_get_callback _valueGetter;
    private readonly jvm_ctor_callback _ctor;
    private readonly jvm_dtor_callback _dtor;
    /// <summary>
    /// The scale callback reads this field when it is called, not when it is created, so the
    /// callback can be registered before the type exists. Script must not call scale until the
    /// constructor has set it.
    /// </summary>
    private readonly int _vectorType;
    private readonly nint _sum;
    private readonly nint _counterClass;
    private readonly nint _point;

    public CrossingBench(IEngineApi api)
    {
        _api = api;
        _env = api.jvm_create(Console.WriteLine, Console.Error.WriteLine);
        _ctx = api.jvm_getctx(_env);
        _add = (c, fn, self, argc, a, exc) =>
        {
            var slot = (int)api.jvm_get_udata(self);
            _values[slot] += api.jvm_get_arg_number(a, 0);
            return api.jvm_make_number(c, _values[slot]);
        };
        _valueGetter = (c, self, name, exc) => api.jvm_make_number(c, _values[(int)api.jvm_get_udata(self)]);
        // The slot is added first, so Count - 1 is its index: the first new Counter() finds one
        // entry, makes it two and gets udata 1.
        _ctor = (c, cls, argc, a, exc) =>
        {
            _values.Add(0);
            return api.jvm_make_object(c, cls, _values.Count - 1);
        };
        _dtor = _ => { };
        // The lane form gets the udata and raw numbers and writes its answer to result[0], so no
        // value handles are read or made here. It must compute the same as _add, which is
        // registered beside it.
        _addLane = (udata, a, result) =>
        {
            result[0] = _values[(int)udata] += a[0];
            return null;
        };
        _valueLane = (udata, a, result) =>
        {
            result[0] = _values[(int)udata];
            return null;
        };
        // Turns (1, 2, 3) into a new vector (0.5, 1, 1.5); the argument itself is left unchanged.
        _scale = (c, fn, self, argc, a, exc) =>
        {
            Span<double> v = stackalloc double[3];
            api.jvm_get_struct(c, _vectorType, api.jvm_get_arg(a, 0), v);
            v[0] *= 0.5;
            v[1] *= 0.5;
            v[2] *= 0.5;
            return api.jvm_make_struct(c, _vectorType, v);
        };

        // Members registered between class start and class end belong to Counter; scale comes
        // after the class end, so script calls it as a plain function.
        api.jvm_reg_start(_env);
        api.jvm_reg_class_start(_env);
        api.jvm_reg_function(_env, "add", _add, null);
        api.jvm_reg_property(_env, "value", _valueGetter, null, null);
        api.jvm_reg_function(_env, "addLane", _add, new NumberLane(_addLane, 1, true));
        api.jvm_reg_property(_env, "valueLane", _valueGetter, null, new NumberLane(_valueLane, 0, true));
        _counterClass = api.jvm_reg_class_end(_env, "Counter", 0, _ctor, _dtor);
        api.jvm_reg_static_function(_env, "scale", _scale);
        api.jvm_reg_end(_env);
        // Needs the finished registration, since it constructs a Counter, and must precede the
        // lookups below, which use Vec and sum.
        Eval("""
            var c = new Counter();
            function sum(a, b) { return a + b; }
            function Vec(x, y, z) { this.x = x; this.y = y; this.z = z; }
            function fib(n) { return n < 2 ? n : fib(n - 1) + fib(n - 2); }
            """);
        // The field order fixes the span layout: x is index 0, y is 1 and z is 2.
        _vectorType = api.jvm_struct_type(_env, api.jvm_evalstring(_env, "Vec.prototype", "bench.js"), "x", "y", "z");
        _sum = api.jvm_evalstring(_env, "sum", "bench.js");
        api.jvm_protect(_env, _sum);
        _point = api.jvm_evalstring(_env, "new Vec(1, 2, 3)", "bench.js");
        api.jvm_protect(_env, _point);
    }

    /// <summary>
    /// The scripts end in 0 so that their result is a plain number. The empty loop row shows how
    /// much of the script rows is loop overhead. One fib(20) makes 21,891 calls, so that row runs n
    /// / 1000 times, but at least once.
    /// </summary>
    public List<(string Scenario, double Nanoseconds)> Run(int n) =>
    [
        ("script -> host method c.add(1)", Measure(n, k => Eval($"for (var i = 0; i < {k}; i++) c.add(1); 0"))),
        ("script -> host getter c.value", Measure(n, k => Eval($"var t = 0; for (var i = 0; i < {k}; i++) t += c.value; 0"))),
        ("method with a number lane c.addLane(1)", Measure(n, k => Eval($"for (var i = 0; i < {k}; i++) c.addLane(1); 0"))),
        ("getter with a number lane c.valueLane", Measure(n, k => Eval($"var t = 0; for (var i = 0; i < {k}; i++) t += c.valueLane; 0"))),
        ("vector in and out v = scale(v)", Measure(n, k => Eval($"var v = new Vec(1, 2, 3); for (var i = 0; i < {k}; i++) v = scale(v); 0"))),
        ("host -> script jvm_call(sum, 2)", Measure(n, CallSum)),
        ("new Counter(), dropped", Measure(n, k => Eval($"for (var i = 0; i < {k}; i++) new Counter(); 0"))),
        ("host reads a property jvm_get_prop", Measure(n, GetProp)),
        ("host reads a vector jvm_get_struct", Measure(n, GetStruct)),
        ("host makes a bound object, dropped", Measure(n, MakeObject)),
        ("script loop alone, per iteration", Measure(n, k => Eval($"var t = 0; for (var i = 0; i < {k}; i++) t += i; 0"))),
        ("pure script fib(20), per call", Measure(Math.Max(1, n / 1000), k => Eval($"for (var i = 0; i < {k}; i++) fib(20); 0"))),
    ];

    private void CallSum(int k)
    {
        for (var i = 0; i < k; i++)
        {
            _api.jvm_arg_pushnumber(_env, i);
            _api.jvm_arg_pushnumber(_env, 1);
            _api.jvm_call(_env, _sum, 2);
            // True at 0, 1024, 2048 and so on, which spreads the cost of the pump over 1,024
            // calls.
            if ((i & 1023) == 0) _api.kiv_net_update();
        }
    }

    private void GetProp(int k)
    {
        for (var i = 0; i < k; i++)
        {
            _api.jvm_tonumber(_ctx, _api.jvm_get_prop(_ctx, _point, "y"));
            if ((i & 1023) == 0) _api.kiv_net_update();
        }
    }

    private void GetStruct(int k)
    {
        // Allocated once outside the loop, as stack memory is not given back until the method
        // returns.
        Span<double> v = stackalloc double[3];
        for (var i = 0; i < k; i++) _api.jvm_get_struct(_ctx, _vectorType, _point, v);
    }

    /// <summary>
    /// Passes udata 0 directly and skips the _ctor callback, so _values does not grow here.
    /// </summary>
    private void MakeObject(int k)
    {
        for (var i = 0; i < k; i++)
        {
            _api.jvm_make_object(_ctx, _counterClass, 0);
            if ((i & 1023) == 0) _api.kiv_net_update();
        }
    }

    /// <summary>
    /// A script error is read from the environment after the call and turned into an exception. The
    /// closing update falls inside the measured time.
    /// </summary>
    private void Eval(string code)
    {
        _api.jvm_evalstring(_env, code, "bench.js");
        if (_api.jvm_getexception(_env) != 0) throw new InvalidOperationException($"benchmark script failed on {_api.Name}");
        _api.kiv_net_update();
    }

    /// <summary>
    /// Runs a tenth of n, at least once, as warm-up, then collects so the timed pass does not start
    /// with that garbage. n must be above zero, as it divides the result.
    /// </summary>
    private static double Measure(int n, Action<int> body)
    {
        body(Math.Max(1, n / 10));
        GC.Collect();
        var watch = Stopwatch.StartNew();
        body(n);
        return watch.Elapsed.TotalNanoseconds / n;
    }

    public void Dispose()
    {
        // The collection needs the context, so it runs before the environment is destroyed.
        _api.jvm_immediate_gc(_ctx);
        _api.jvm_destroy(_env);
    }
}
