/*
 * Gives tests a small host class hierarchy to use from script. The constructor first creates the
 * callbacks, then registers them in nested start and end calls, keeping the two class handles.
 * When script calls a member, its callback uses Self to get from the script object to the Counter
 * in Slots; new objects enter that list through MakeObject, whether made by script or by Bind.
 * Destructor calls are only recorded, for tests to inspect.
 */
using static Kiv.V8.V8Native;

namespace Kiv.V8.Tests;

/// <summary>
/// A host class registered the way the script host does it: host objects live in a slot list whose
/// index is the udata of their script object. Module "Game" holds Base, Counter (extends Base) and the
/// enumeration Color.
/// </summary>
public sealed class CounterClass
{
    public sealed class Counter
    {
        public double Value;
        public double Scale;
    }

    private readonly ScriptEnvironment _s;
    // Kept alive here: the library holds only what it is given.
    private readonly jvm_callback _add, _hello, _create, _backtrace, _countGetter, _countSetter, _fail, _crash;
    private readonly jvm_get_callback _valueGetter, _kindGetter, _scaleGetter;
    private readonly jvm_set_callback _valueSetter;
    private readonly jvm_set_arg_callback _scaleSetter;
    private readonly jvm_ctor_callback _ctor;
    private readonly jvm_dtor_callback _dtor;

    public CounterClass(ScriptEnvironment s)
    {
        _s = s;
        // Adds each argument to the stored value and returns the running total: on a counter at
        // 100, add(2, 3) gives 105, and add() just returns 100.
        _add = (ctx, fn, self, argc, args, exc) =>
        {
            var counter = Self(self);
            for (var i = 0; i < argc; i++) counter.Value += jvm_tonumber(ctx, jvm_get_arg(args, i));
            return jvm_make_number(ctx, counter.Value);
        };
        _hello = (ctx, fn, self, argc, args, exc) => jvm_make_string(ctx, "hello from base");
        _create = (ctx, fn, self, argc, args, exc) => Bind(ctx, new Counter { Value = 100 });
        _backtrace = (ctx, fn, self, argc, args, exc) => jvm_backtrace(ctx);
        _countGetter = (ctx, fn, self, argc, args, exc) => jvm_make_number(ctx, StaticCount);
        _countSetter = (ctx, fn, self, argc, args, exc) =>
        {
            StaticCount = jvm_tonumber(ctx, jvm_get_arg(args, 0));
            return 0;
        };
        // Reports a script error through exc, whereas crash below lets a .NET exception escape
        // from the callback.
        _fail = (ctx, fn, self, argc, args, exc) => jvm_throwerr(ctx, exc, "Parameter count mismatch");
        _crash = (ctx, fn, self, argc, args, exc) => throw new InvalidOperationException("host broke");
        _valueGetter = (ctx, self, name, exc) => jvm_make_number(ctx, Self(self).Value);
        _valueSetter = (ctx, self, name, value, exc) =>
        {
            Self(self).Value = jvm_tonumber(ctx, value);
            return true;
        };
        // Returns the name it was called with, so reading kind shows which property name reached
        // the getter.
        _kindGetter = (ctx, self, name, exc) => jvm_make_string(ctx, name);
        _scaleGetter = (ctx, self, name, exc) => jvm_make_number(ctx, Self(self).Scale);
        // Takes the number straight from the argument list, unlike the value setter, which is
        // handed a value and converts it.
        _scaleSetter = (ctx, self, name, args, exc) =>
        {
            Self(self).Scale = jvm_get_arg_number(args, 0);
            return true;
        };
        // Accepts no argument (Value 0) or one; more raise a script error before any slot is
        // added. The object is made with the class passed in, not with Class.
        _ctor = (ctx, cls, argc, args, exc) =>
            argc > 1 ? jvm_throwerr(ctx, exc, "Parameter count mismatch")
            : MakeObject(ctx, cls, new Counter { Value = argc == 1 ? jvm_tonumber(ctx, jvm_get_arg(args, 0)) : 0 });
        // Shared by both classes. It leaves Slots alone, so indexes stay stable and a destroyed
        // object's Counter remains in the list.
        _dtor = obj =>
        {
            Destroyed.Add(obj);
            DestroyedHook?.Invoke(obj);
        };

        var env = s.Env;
        jvm_reg_start(env);
        jvm_reg_mod_start(env, "Game");
        jvm_reg_class_start(env);
        jvm_reg_function(env, "hello", _hello);
        // Base has no parent (0) and no constructor. It must be finished first because its handle
        // is passed as the parent of Counter.
        BaseClass = jvm_reg_class_end(env, "Base", 0, null, _dtor);
        jvm_reg_class_start(env);
        jvm_reg_function(env, "add", _add);
        jvm_reg_function(env, "fail", _fail);
        jvm_reg_function(env, "crash", _crash);
        jvm_reg_function(env, "trace", _backtrace);
        jvm_reg_property(env, "value", _valueGetter, _valueSetter);
        jvm_reg_property(env, "kind", _kindGetter, null);
        jvm_reg_property_by_arg(env, "scale", _scaleGetter, _scaleSetter);
        jvm_reg_static_function(env, "create", _create);
        jvm_reg_static_property(env, "count", _countGetter, _countSetter);
        // Shares the getter of count but has no setter, so it follows StaticCount while offering
        // script no way to assign it.
        jvm_reg_static_property(env, "fixed", _countGetter, null);
        Class = jvm_reg_class_end(env, "Counter", BaseClass, _ctor, _dtor);
        jvm_reg_mod_end(env);
        // Reopens the finished class's name as a module, which places the enumeration at
        // Game.Counter.Color.
        jvm_reg_mod_start(env, "Game.Counter");
        jvm_reg_enum_start(env, "Color");
        jvm_reg_enum_field(env, "Red", 1);
        jvm_reg_enum_field(env, "Green", 2);
        jvm_reg_enum_end(env);
        jvm_reg_mod_end(env);
        jvm_reg_end(env);
    }

    public nint BaseClass { get; }
    public nint Class { get; }
    public double StaticCount { get; set; } = 5;

    /// <summary>Slot list of bound host objects; slot 0 is never used, so udata 0 means unbound.</summary>
    public List<Counter?> Slots { get; } = new() { null };

    public List<nint> Destroyed { get; } = new();

    /// <summary>
    /// Optional; runs after the handle has been added to Destroyed, so a hook already sees it
    /// there.
    /// </summary>
    public Action<nint>? DestroyedHook { get; set; }

    public nint Bind(nint ctx, Counter counter) => MakeObject(ctx, Class, counter);

    /// <summary>
    /// An unbound object has udata 0, which selects the null in slot 0 and so throws.
    /// </summary>
    public Counter Self(nint self) => Slots[(int)jvm_get_udata(self)] ?? throw new InvalidOperationException("unbound this");

    private nint MakeObject(nint ctx, nint cls, Counter counter)
    {
        // The counter must be added first, since its index is then Count - 1: the first object
        // gets 1.
        Slots.Add(counter);
        return jvm_make_object(ctx, cls, Slots.Count - 1);
    }
}
