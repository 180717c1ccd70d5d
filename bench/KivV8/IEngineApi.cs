/*
 * Puts two script engines behind one set of instance methods, so that CrossingBench can run the
 * same scenario on either. The interface keeps the handle-based style of the static entry points,
 * and JintApi and V8Api forward to KivNative and V8Native without adding checks or conversions.
 * Environments, contexts, values, classes and objects are all plain nint, so the compiler cannot
 * catch a mix-up. A handle must go back to the implementation that produced it.
 */
using Kiv;

namespace KivV8.Bench;

/// <summary>The entry points the benchmark uses, so that one scenario runs on either engine.</summary>
internal interface IEngineApi
{
    /// <summary>
    /// Names the engine in the error message when a benchmark script fails.
    /// </summary>
    string Name { get; }
    /// <summary>
    /// Either log may be null. The returned environment is the first argument of the registration,
    /// evaluation and call methods, and is ended with jvm_destroy.
    /// </summary>
    nint jvm_create(jvm_log? log, jvm_log? logerr);
    /// <summary>
    /// Value methods take this context while evaluation and calls take the environment; both are
    /// nint, so a swapped argument still compiles.
    /// </summary>
    nint jvm_getctx(nint env);
    void jvm_destroy(nint env);
    /// <summary>
    /// Opens a registration that jvm_reg_end closes. CrossingBench evaluates script that uses the
    /// registered names after the closing call.
    /// </summary>
    void jvm_reg_start(nint env);
    void jvm_reg_end(nint env);
    /// <summary>
    /// Functions and properties registered from here to jvm_reg_class_end become members of that
    /// class, as add and value do for Counter.
    /// </summary>
    void jvm_reg_class_start(nint env);
    /// <summary>
    /// The lane is an optional numeric path beside the callback, not a replacement for it: fn is
    /// required even when a lane is given, so both must give the same answer.
    /// </summary>
    void jvm_reg_function(nint env, string name, jvm_callback fn, NumberLane? lane);
    void jvm_reg_static_function(nint env, string name, jvm_callback fn);
    /// <summary>
    /// A null setter registers a getter alone, as CrossingBench does for value.
    /// </summary>
    void jvm_reg_property(nint env, string name, jvm_get_callback getter, jvm_set_callback? setter, NumberLane? getLane);
    /// <summary>
    /// Differs from jvm_reg_property in its setter delegate type; here the setter is required and
    /// there is no lane.
    /// </summary>
    void jvm_reg_property_by_arg(nint env, string name, jvm_get_callback getter, jvm_set_arg_callback setter);
    /// <summary>
    /// The returned class handle is what jvm_make_object needs to create instances from the host.
    /// CrossingBench passes 0 as the base for a class without one.
    /// </summary>
    nint jvm_reg_class_end(nint env, string name, nint @base, jvm_ctor_callback? ctor, jvm_dtor_callback? dtor);
    /// <summary>
    /// Returns the script's completion value, which is how the benchmark obtains functions and
    /// objects: evaluating "sum" gives the function handle.
    /// </summary>
    nint jvm_evalstring(nint env, string text, string? source_url);
    /// <summary>
    /// Nonzero after a failed script. Errors are not thrown to the host, so callers have to ask
    /// after evaluating.
    /// </summary>
    nint jvm_getexception(nint env);
    /// <summary>
    /// Needed for a handle kept across later calls, such as the function CrossingBench calls in a
    /// loop.
    /// </summary>
    void jvm_protect(nint env, nint val);
    /// <summary>
    /// Queues one argument for the next jvm_call, in parameter order. For sum(i, 1) the host pushes
    /// i, then 1, and passes an argcnt of 2.
    /// </summary>
    void jvm_arg_pushnumber(nint env, double number);
    nint jvm_call(nint env, nint fn, int argcnt);
    /// <summary>
    /// Indexes start at 0 and refer to the args handle that a callback receives.
    /// </summary>
    nint jvm_get_arg(nint args, int i);
    double jvm_get_arg_number(nint args, int i);
    double jvm_tonumber(nint ctx, nint value);
    nint jvm_make_number(nint ctx, double number);
    /// <summary>
    /// The udata is a number of the caller's choosing that jvm_get_udata later reads back from the
    /// object; CrossingBench stores a list index in it.
    /// </summary>
    nint jvm_make_object(nint ctx, nint cls, nint udata);
    nint jvm_get_udata(nint obj);
    /// <summary>
    /// Returns a type number for the struct methods. The order of the field names sets the order of
    /// the values in their spans.
    /// </summary>
    int jvm_struct_type(nint env, nint prototype, params string[] fields);
    nint jvm_make_struct(nint ctx, int type, ReadOnlySpan<double> values);
    /// <summary>
    /// Writes the fields into the caller's span, which needs room for one double per registered
    /// field: three for x, y, z.
    /// </summary>
    bool jvm_get_struct(nint ctx, int type, nint obj, Span<double> values);
    /// <summary>
    /// Takes the argument list and an index, so a callback need not fetch the object handle with
    /// jvm_get_arg first.
    /// </summary>
    bool jvm_get_arg_struct(nint args, int i, int type, Span<double> values);
    nint jvm_struct_constructor(nint env, int type, nint model);
    void jvm_set_global_property(nint env, string name, nint value);
    nint jvm_make_string(nint ctx, string text);
    /// <summary>
    /// Gives a value handle, not a number; GetProp passes it on to jvm_tonumber.
    /// </summary>
    nint jvm_get_prop(nint ctx, nint obj, string name);
    nint jvm_tostr(nint ctx, nint val, out int len);
    void jvm_towstr_and_release(nint strref, Span<byte> buffer, int size);
    void jvm_immediate_gc(nint ctx);
    /// <summary>
    /// Takes no environment, unlike most of the methods here, so it is not tied to one the caller
    /// names.
    /// </summary>
    void kiv_net_update();
}

/// <summary>
/// Holds no state: the calls go to the static KivNative. It leaves KivNative.Engine alone, the
/// static choice that the other benches set before they create an environment.
/// </summary>
internal sealed class JintApi : IEngineApi
{
    public string Name => "Jint";
    public nint jvm_create(jvm_log? log, jvm_log? logerr) => KivNative.jvm_create(log, logerr);
    public nint jvm_getctx(nint env) => KivNative.jvm_getctx(env);
    public void jvm_destroy(nint env) => KivNative.jvm_destroy(env);
    public void jvm_reg_start(nint env) => KivNative.jvm_reg_start(env);
    public void jvm_reg_end(nint env) => KivNative.jvm_reg_end(env);
    public void jvm_reg_class_start(nint env) => KivNative.jvm_reg_class_start(env);
    public void jvm_reg_function(nint env, string name, jvm_callback fn, NumberLane? lane) => KivNative.jvm_reg_function(env, name, fn, lane);
    public void jvm_reg_static_function(nint env, string name, jvm_callback fn) => KivNative.jvm_reg_static_function(env, name, fn);
    public void jvm_reg_property(nint env, string name, jvm_get_callback getter, jvm_set_callback? setter, NumberLane? getLane) => KivNative.jvm_reg_property(env, name, getter, setter, getLane);
    public void jvm_reg_property_by_arg(nint env, string name, jvm_get_callback getter, jvm_set_arg_callback setter) => KivNative.jvm_reg_property_by_arg(env, name, getter, setter);
    public nint jvm_reg_class_end(nint env, string name, nint @base, jvm_ctor_callback? ctor, jvm_dtor_callback? dtor) => KivNative.jvm_reg_class_end(env, name, @base, ctor, dtor);
    public nint jvm_evalstring(nint env, string text, string? source_url) => KivNative.jvm_evalstring(env, text, source_url);
    public nint jvm_getexception(nint env) => KivNative.jvm_getexception(env);
    public void jvm_protect(nint env, nint val) => KivNative.jvm_protect(env, val);
    public void jvm_arg_pushnumber(nint env, double number) => KivNative.jvm_arg_pushnumber(env, number);
    public nint jvm_call(nint env, nint fn, int argcnt) => KivNative.jvm_call(env, fn, argcnt);
    public nint jvm_get_arg(nint args, int i) => KivNative.jvm_get_arg(args, i);
    public double jvm_get_arg_number(nint args, int i) => KivNative.jvm_get_arg_number(args, i);
    public double jvm_tonumber(nint ctx, nint value) => KivNative.jvm_tonumber(ctx, value);
    public nint jvm_make_number(nint ctx, double number) => KivNative.jvm_make_number(ctx, number);
    public nint jvm_make_object(nint ctx, nint cls, nint udata) => KivNative.jvm_make_object(ctx, cls, udata);
    public nint jvm_get_udata(nint obj) => KivNative.jvm_get_udata(obj);
    /// <summary>
    /// The fields array already matches the params type, so it is handed on as it is and not
    /// wrapped in a second array.
    /// </summary>
    public int jvm_struct_type(nint env, nint prototype, params string[] fields) => KivNative.jvm_struct_type(env, prototype, fields);
    public nint jvm_make_struct(nint ctx, int type, ReadOnlySpan<double> values) => KivNative.jvm_make_struct(ctx, type, values);
    /// <summary>
    /// The span still points at the caller's memory, so what the engine writes appears directly in
    /// the caller's buffer.
    /// </summary>
    public bool jvm_get_struct(nint ctx, int type, nint obj, Span<double> values) => KivNative.jvm_get_struct(ctx, type, obj, values);
    public bool jvm_get_arg_struct(nint args, int i, int type, Span<double> values) => KivNative.jvm_get_arg_struct(args, i, type, values);
    public nint jvm_struct_constructor(nint env, int type, nint model) => KivNative.jvm_struct_constructor(env, type, model);
    public void jvm_set_global_property(nint env, string name, nint value) => KivNative.jvm_set_global_property(env, name, value);
    public nint jvm_make_string(nint ctx, string text) => KivNative.jvm_make_string(ctx, text);
    public nint jvm_get_prop(nint ctx, nint obj, string name) => KivNative.jvm_get_prop(ctx, obj, name);
    public nint jvm_tostr(nint ctx, nint val, out int len) => KivNative.jvm_tostr(ctx, val, out len);
    public void jvm_towstr_and_release(nint strref, Span<byte> buffer, int size) => KivNative.jvm_towstr_and_release(strref, buffer, size);
    public void jvm_immediate_gc(nint ctx) => KivNative.jvm_immediate_gc(ctx);
    public void kiv_net_update() => KivNative.kiv_net_update();
}

/// <summary>
/// Runs V8 in one of two setups, chosen once at construction; watchHeap affects the name and the
/// creation call, and the other methods behave alike for both.
/// </summary>
internal sealed class V8Api(bool watchHeap) : IEngineApi
{
    /// <summary>
    /// The two setups get different names so that their failures can be told apart.
    /// </summary>
    public string Name => watchHeap ? "V8" : "V8 unwatched";
    /// <summary>
    /// Goes through V8Engine.Create, which also takes a heap limit: the default when watched, 0
    /// when not. Just the Env handle is kept from the result, so later calls, jvm_destroy among
    /// them, find the environment by that handle.
    /// </summary>
    public nint jvm_create(jvm_log? log, jvm_log? logerr) =>
        Kiv.V8.V8Engine.Create(log, logerr, watchHeap ? Kiv.V8.V8Engine.DefaultHeapLimitBytes : 0).Env;
    public nint jvm_getctx(nint env) => Kiv.V8.V8Native.jvm_getctx(env);
    public void jvm_destroy(nint env) => Kiv.V8.V8Native.jvm_destroy(env);
    public void jvm_reg_start(nint env) => Kiv.V8.V8Native.jvm_reg_start(env);
    public void jvm_reg_end(nint env) => Kiv.V8.V8Native.jvm_reg_end(env);
    public void jvm_reg_class_start(nint env) => Kiv.V8.V8Native.jvm_reg_class_start(env);
    /// <summary>
    /// A null lane is passed through unchanged, so a plain method and one with a lane share this
    /// path.
    /// </summary>
    public void jvm_reg_function(nint env, string name, jvm_callback fn, NumberLane? lane) => Kiv.V8.V8Native.jvm_reg_function(env, name, fn, lane);
    public void jvm_reg_static_function(nint env, string name, jvm_callback fn) => Kiv.V8.V8Native.jvm_reg_static_function(env, name, fn);
    public void jvm_reg_property(nint env, string name, jvm_get_callback getter, jvm_set_callback? setter, NumberLane? getLane) => Kiv.V8.V8Native.jvm_reg_property(env, name, getter, setter, getLane);
    public void jvm_reg_property_by_arg(nint env, string name, jvm_get_callback getter, jvm_set_arg_callback setter) => Kiv.V8.V8Native.jvm_reg_property_by_arg(env, name, getter, setter);
    public nint jvm_reg_class_end(nint env, string name, nint @base, jvm_ctor_callback? ctor, jvm_dtor_callback? dtor) => Kiv.V8.V8Native.jvm_reg_class_end(env, name, @base, ctor, dtor);
    public nint jvm_evalstring(nint env, string text, string? source_url) => Kiv.V8.V8Native.jvm_evalstring(env, text, source_url);
    public nint jvm_getexception(nint env) => Kiv.V8.V8Native.jvm_getexception(env);
    public void jvm_protect(nint env, nint val) => Kiv.V8.V8Native.jvm_protect(env, val);
    public void jvm_arg_pushnumber(nint env, double number) => Kiv.V8.V8Native.jvm_arg_pushnumber(env, number);
    public nint jvm_call(nint env, nint fn, int argcnt) => Kiv.V8.V8Native.jvm_call(env, fn, argcnt);
    public nint jvm_get_arg(nint args, int i) => Kiv.V8.V8Native.jvm_get_arg(args, i);
    public double jvm_get_arg_number(nint args, int i) => Kiv.V8.V8Native.jvm_get_arg_number(args, i);
    public double jvm_tonumber(nint ctx, nint value) => Kiv.V8.V8Native.jvm_tonumber(ctx, value);
    public nint jvm_make_number(nint ctx, double number) => Kiv.V8.V8Native.jvm_make_number(ctx, number);
    public nint jvm_make_object(nint ctx, nint cls, nint udata) => Kiv.V8.V8Native.jvm_make_object(ctx, cls, udata);
    public nint jvm_get_udata(nint obj) => Kiv.V8.V8Native.jvm_get_udata(obj);
    public int jvm_struct_type(nint env, nint prototype, params string[] fields) => Kiv.V8.V8Native.jvm_struct_type(env, prototype, fields);
    public nint jvm_make_struct(nint ctx, int type, ReadOnlySpan<double> values) => Kiv.V8.V8Native.jvm_make_struct(ctx, type, values);
    public bool jvm_get_struct(nint ctx, int type, nint obj, Span<double> values) => Kiv.V8.V8Native.jvm_get_struct(ctx, type, obj, values);
    /// <summary>
    /// The returned bool is the engine's own answer, passed on without a check here.
    /// </summary>
    public bool jvm_get_arg_struct(nint args, int i, int type, Span<double> values) => Kiv.V8.V8Native.jvm_get_arg_struct(args, i, type, values);
    public nint jvm_struct_constructor(nint env, int type, nint model) => Kiv.V8.V8Native.jvm_struct_constructor(env, type, model);
    public void jvm_set_global_property(nint env, string name, nint value) => Kiv.V8.V8Native.jvm_set_global_property(env, name, value);
    public nint jvm_make_string(nint ctx, string text) => Kiv.V8.V8Native.jvm_make_string(ctx, text);
    public nint jvm_get_prop(nint ctx, nint obj, string name) => Kiv.V8.V8Native.jvm_get_prop(ctx, obj, name);
    public nint jvm_tostr(nint ctx, nint val, out int len) => Kiv.V8.V8Native.jvm_tostr(ctx, val, out len);
    public void jvm_towstr_and_release(nint strref, Span<byte> buffer, int size) => Kiv.V8.V8Native.jvm_towstr_and_release(strref, buffer, size);
    public void jvm_immediate_gc(nint ctx) => Kiv.V8.V8Native.jvm_immediate_gc(ctx);
    public void kiv_net_update() => Kiv.V8.V8Native.kiv_net_update();
}
