namespace Kiv;

/// <summary>
/// The script engine: every <c>jvm_*</c> and <c>kiv_net_*</c> entry point, on the engine of the token given.
/// </summary>
/// <remarks>
/// <para><b>Threads.</b> An environment belongs to the thread that created it (the main thread); every
/// entry point taking a token must be called on that thread, and every host callback runs on it.</para>
/// <para><b>Tokens.</b> <c>env</c> comes from <see cref="jvm_create(jvm_log?, jvm_log?)"/>, <c>ctx</c> from
/// <see cref="jvm_getctx"/>; either is accepted where the other is named. Value handles are non-zero
/// pointer-sized integers; zero means none and reads as undefined.</para>
/// <para><b>Handle lifetime.</b> An object has one handle for its whole life: every hand-out of the same
/// object gives the same number, so hosts may key maps by it. Copies of host values (made by
/// <see cref="jvm_make_struct"/> and <see cref="jvm_make_hostvalue"/>) are the exception: their handle
/// is released with its scope like a number's. A handle is <i>usable</i> while it is
/// protected or while the scope it was handed out in is open:</para>
/// <list type="bullet">
/// <item>Inside a host callback (function, getter, setter, constructor), every handle handed out during
/// the callback (arguments, <c>this</c>, made values, call results) belongs to that callback and is
/// released when it returns, after its return value was read.</item>
/// <item>Outside any callback (the top level), handed-out handles stay usable until the next
/// <see cref="kiv_net_update"/>, or a top-level <see cref="jvm_immediate_gc"/> / <see cref="jvm_mark_gc"/>.
/// A top-level <see cref="jvm_call"/> or <see cref="jvm_evalstring"/> does not release them.</item>
/// <item><see cref="jvm_protect"/> keeps a handle usable (and its object alive) until the matching
/// <see cref="jvm_unprotect"/>; protections are counted.</item>
/// </list>
/// <para>A released primitive handle is refused (ArgumentException). An object that nothing keeps alive
/// may be collected; its handle then stops resolving and, for objects of a class with a destructor, the
/// destructor callback receives the handle on the owning thread during a later
/// <see cref="jvm_call"/>, <see cref="jvm_evalstring"/>, <see cref="jvm_make_object"/>,
/// <see cref="jvm_mark_gc"/>, <see cref="jvm_immediate_gc"/> or <see cref="kiv_net_update"/>.
/// Only after that may the number be reused.</para>
/// <para><b>Errors.</b> Script errors never escape as host exceptions: a failing call or evaluation
/// returns 0 and leaves <see cref="jvm_getexception"/>. Wrong use of the API (unknown or released
/// tokens, wrong thread, registration out of order) throws ArgumentException or
/// InvalidOperationException. A host exception escaping a callback becomes a script error.</para>
/// <para><b>Engines.</b> Environments are made on the engine <see cref="Engine"/> names when they are
/// created (Jint unless a host chooses another, see <see cref="KivEngineKind"/>); every other entry point
/// goes to the engine its token belongs to, so environments of different engines live side by side.</para>
/// </remarks>
public static partial class KivNative
{
    /// <summary>The message of the script error a script ended by <see cref="jvm_interrupt"/> leaves.</summary>
    public const string InterruptedMessage = "script interrupted by the host";

    /// <summary>The message of the script error a script that grew its heap past the engine's limit leaves.</summary>
    public const string MemoryLimitMessage = "script exceeded its memory limit";

    /// <summary>
    /// The options of environments made without options of their own (<see cref="jvm_create(jvm_log?, jvm_log?)"/>),
    /// which <see cref="Engine"/>, <see cref="HeapLimitBytes"/> and <see cref="Net.NetSettings"/> set. A host
    /// with one run per process sets these; one with several gives each run's environment its own options.
    /// </summary>
    public static KivOptions Defaults { get; } = new();

    /// <summary>
    /// How far script may grow its heap in environments <see cref="jvm_create(jvm_log?, jvm_log?)"/> makes from now on
    /// (0: not watched); past it a call fails with <see cref="MemoryLimitMessage"/>. One gigabyte unless a host sets it.
    /// </summary>
    public static long HeapLimitBytes
    {
        get => Defaults.HeapLimitBytes;
        set => Defaults.HeapLimitBytes = value;
    }

    /// <summary>The engine <see cref="jvm_create(jvm_log?, jvm_log?)"/> and <see cref="jvm_prepare"/> use; set it before the first environment.</summary>
    public static KivEngineKind Engine
    {
        get => Defaults.Engine;
        set => Defaults.Engine = value;
    }

    /// <summary>Creates an environment on <see cref="Engine"/> with <see cref="Defaults"/>, owned by the calling thread; the two sinks receive library messages.</summary>
    public static nint jvm_create(jvm_log? log, jvm_log? logerr) => jvm_create(log, logerr, Defaults);

    /// <summary>Creates an environment on the engine <paramref name="options"/> name, with those options, owned by the calling thread.</summary>
    public static nint jvm_create(jvm_log? log, jvm_log? logerr, KivOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return options.Engine.Create(log, logerr, options).Env;
    }

    /// <summary>
    /// Starts the one-time set-up of <see cref="Engine"/> on a worker thread, so that a later
    /// <see cref="jvm_create(jvm_log?, jvm_log?)"/> finds it done. Optional and safe to call more than once; any thread.
    /// </summary>
    public static void jvm_prepare() => Engine.Prepare();

    /// <summary>Destroys the environment: networking stops, every handle of it becomes invalid, no destructor runs any more.</summary>
    public static void jvm_destroy(nint env)
    {
        var engine = Of(env);
        engine.jvm_getctx(env); // the token is checked before networking goes
        DropNetwork(engine);
        engine.jvm_destroy(env);
    }

    /// <summary>
    /// Ends the script the environment is running, from any thread (a watchdog): it fails with the script
    /// error <see cref="InterruptedMessage"/>, which script cannot catch, and the environment stays usable.
    /// An interrupt while no script runs is dropped; the next call runs as usual.
    /// </summary>
    public static void jvm_interrupt(nint env) => Of(env).jvm_interrupt(env);

    /// <summary>
    /// Sets who hears of promises rejected without a handler: after a call or evaluation from the host
    /// ended and the promise jobs it queued ran, each promise still unhandled is reported once.
    /// </summary>
    public static void jvm_set_rejection_callback(nint env, jvm_rejection_callback? callback) => Of(env).jvm_set_rejection_callback(env, callback);

    /// <summary>The udata given to <see cref="jvm_make_object"/>, else 0.</summary>
    public static nint jvm_get_udata(nint obj) => obj == 0 ? 0 : Of(obj).jvm_get_udata(obj);

    /// <summary>The host value given to <see cref="jvm_make_hostvalue"/>, else null.</summary>
    public static object? jvm_get_hostvalue(nint obj) => obj == 0 ? null : Of(obj).jvm_get_hostvalue(obj);

    /// <summary>Handles in use in the calling thread's environments.</summary>
    public static int jvm_get_ios_mvalues_count() => KivEngines.OfCurrentThread().Sum(e => e.HandleCount);

    /// <summary>Handle slots allocated in the calling thread's environments.</summary>
    public static int jvm_get_ios_mvalues_capacity() => KivEngines.OfCurrentThread().Sum(e => e.HandleCapacity);

    /// <inheritdoc cref="JintEngine.jvm_bjson_parse"/>
    public static nint jvm_bjson_parse(nint ctx, byte[] bytes, int len) => Of(ctx).jvm_bjson_parse(ctx, bytes, len);

    public static void jvm_arg_pushnull(nint env) => Of(env).jvm_arg_pushnull(env);

    public static void jvm_arg_pushnumber(nint env, double number) => Of(env).jvm_arg_pushnumber(env, number);

    public static void jvm_arg_pushstring(nint env, string text) => Of(env).jvm_arg_pushstring(env, text);

    public static void jvm_arg_pushboolean(nint env, bool value) => Of(env).jvm_arg_pushboolean(env, value);

    public static void jvm_arg_pushobject(nint env, nint value) => Of(env).jvm_arg_pushobject(env, value);

    /// <inheritdoc cref="JintEngine.jvm_call"/>
    public static nint jvm_call(nint env, nint fn, int argcnt) => Of(env).jvm_call(env, fn, argcnt);

    /// <inheritdoc cref="JintEngine.jvm_get_arg"/>
    public static nint jvm_get_arg(nint args, int i) => Of(args).jvm_get_arg(args, i);

    /// <inheritdoc cref="JintEngine.jvm_get_arg_number"/>
    public static double jvm_get_arg_number(nint args, int i) => Of(args).jvm_get_arg_number(args, i);

    /// <inheritdoc cref="JintEngine.jvm_evalstring"/>
    public static nint jvm_evalstring(nint env, string text, string? source_url) => Of(env).jvm_evalstring(env, text, source_url);

    /// <inheritdoc cref="JintEngine.jvm_getexception"/>
    public static nint jvm_getexception(nint env) => Of(env).jvm_getexception(env);

    /// <inheritdoc cref="JintEngine.jvm_throwerr"/>
    public static nint jvm_throwerr(nint ctx, nint exception, string msg) => Of(ctx).jvm_throwerr(ctx, exception, msg);

    /// <inheritdoc cref="JintEngine.jvm_backtrace"/>
    public static nint jvm_backtrace(nint ctx) => Of(ctx).jvm_backtrace(ctx);

    public static void jvm_set_global_property(nint env, string name, nint value) => Of(env).jvm_set_global_property(env, name, value);

    /// <inheritdoc cref="JintEngine.jvm_getctx"/>
    public static nint jvm_getctx(nint env) => Of(env).jvm_getctx(env);

    /// <inheritdoc cref="JintEngine.jvm_protect"/>
    public static void jvm_protect(nint env, nint val) => Of(env).jvm_protect(env, val);

    /// <inheritdoc cref="JintEngine.jvm_unprotect"/>
    public static void jvm_unprotect(nint env, nint val) => Of(env).jvm_unprotect(env, val);

    /// <inheritdoc cref="JintEngine.jvm_protect_objects_count"/>
    public static int jvm_protect_objects_count(nint env) => Of(env).jvm_protect_objects_count(env);

    /// <inheritdoc cref="JintEngine.jvm_set_weakobj"/>
    public static nint jvm_set_weakobj(nint env, nint udata, nint obj) => Of(env).jvm_set_weakobj(env, udata, obj);

    /// <inheritdoc cref="JintEngine.jvm_get_weakobj"/>
    public static nint jvm_get_weakobj(nint env, nint weak) => Of(env).jvm_get_weakobj(env, weak);

    public static void jvm_release_weakobj(nint env, nint weak) => Of(env).jvm_release_weakobj(env, weak);

    /// <inheritdoc cref="JintEngine.jvm_mark_gc"/>
    public static void jvm_mark_gc(nint ctx) => Of(ctx).jvm_mark_gc(ctx);

    /// <inheritdoc cref="JintEngine.jvm_immediate_gc"/>
    public static void jvm_immediate_gc(nint ctx) => Of(ctx).jvm_immediate_gc(ctx);

    /// <inheritdoc cref="JintEngine.jvm_reg_start"/>
    public static void jvm_reg_start(nint env) => Of(env).jvm_reg_start(env);

    public static void jvm_reg_end(nint env) => Of(env).jvm_reg_end(env);

    /// <inheritdoc cref="JintEngine.jvm_reg_mod_start"/>
    public static void jvm_reg_mod_start(nint env, string name) => Of(env).jvm_reg_mod_start(env, name);

    public static void jvm_reg_mod_end(nint env) => Of(env).jvm_reg_mod_end(env);

    /// <inheritdoc cref="JintEngine.jvm_reg_class_start"/>
    public static void jvm_reg_class_start(nint env) => Of(env).jvm_reg_class_start(env);

    /// <inheritdoc cref="JintEngine.jvm_reg_function"/>
    public static void jvm_reg_function(nint env, string name, jvm_callback fn, NumberLane? lane = null) => Of(env).jvm_reg_function(env, name, fn, lane);

    /// <inheritdoc cref="JintEngine.jvm_reg_static_function"/>
    public static void jvm_reg_static_function(nint env, string name, jvm_callback fn, NumberLane? lane = null) => Of(env).jvm_reg_static_function(env, name, fn, lane);

    /// <inheritdoc cref="JintEngine.jvm_reg_property"/>
    public static void jvm_reg_property(nint env, string name, jvm_get_callback getter, jvm_set_callback? setter,
        NumberLane? getLane = null, NumberLane? setLane = null) =>
        Of(env).jvm_reg_property(env, name, getter, setter, getLane, setLane);

    /// <inheritdoc cref="JintEngine.jvm_reg_property_by_arg"/>
    public static void jvm_reg_property_by_arg(nint env, string name, jvm_get_callback getter, jvm_set_arg_callback setter,
        NumberLane? getLane = null, NumberLane? setLane = null) =>
        Of(env).jvm_reg_property_by_arg(env, name, getter, setter, getLane, setLane);

    /// <inheritdoc cref="JintEngine.jvm_struct_constructor"/>
    public static nint jvm_struct_constructor(nint env, int type, nint model) => Of(env).jvm_struct_constructor(env, type, model);

    /// <inheritdoc cref="JintEngine.jvm_reg_static_property"/>
    public static void jvm_reg_static_property(nint env, string name, jvm_callback getter, jvm_callback? setter) => Of(env).jvm_reg_static_property(env, name, getter, setter);

    /// <inheritdoc cref="JintEngine.jvm_reg_class_end"/>
    public static nint jvm_reg_class_end(nint env, string name, nint @base, jvm_ctor_callback? ctor, jvm_dtor_callback? dtor) => Of(env).jvm_reg_class_end(env, name, @base, ctor, dtor);

    /// <inheritdoc cref="JintEngine.jvm_reg_enum_start"/>
    public static void jvm_reg_enum_start(nint env, string name) => Of(env).jvm_reg_enum_start(env, name);

    /// <inheritdoc cref="JintEngine.jvm_reg_enum_field"/>
    public static void jvm_reg_enum_field(nint env, string name, double number) => Of(env).jvm_reg_enum_field(env, name, number);

    public static void jvm_reg_enum_end(nint env) => Of(env).jvm_reg_enum_end(env);

    /// <inheritdoc cref="JintEngine.jvm_struct_type"/>
    public static int jvm_struct_type(nint env, nint prototype, params string[] fields) => Of(env).jvm_struct_type(env, prototype, fields);

    /// <inheritdoc cref="JintEngine.jvm_make_struct"/>
    public static nint jvm_make_struct(nint ctx, int type, ReadOnlySpan<double> values) => Of(ctx).jvm_make_struct(ctx, type, values);

    /// <inheritdoc cref="JintEngine.jvm_get_struct"/>
    public static bool jvm_get_struct(nint ctx, int type, nint obj, Span<double> values) => Of(ctx).jvm_get_struct(ctx, type, obj, values);

    /// <inheritdoc cref="JintEngine.jvm_get_arg_struct"/>
    public static bool jvm_get_arg_struct(nint args, int i, int type, Span<double> values) => Of(args).jvm_get_arg_struct(args, i, type, values);

    /// <inheritdoc cref="JintEngine.jvm_set_struct"/>
    public static void jvm_set_struct(nint ctx, int type, nint obj, ReadOnlySpan<double> values) => Of(ctx).jvm_set_struct(ctx, type, obj, values);

    /// <inheritdoc cref="JintEngine.jvm_set_arg_struct"/>
    public static bool jvm_set_arg_struct(nint args, int i, int type, ReadOnlySpan<double> values) => Of(args).jvm_set_arg_struct(args, i, type, values);

    /// <inheritdoc cref="JintEngine.jvm_tostr"/>
    public static nint jvm_tostr(nint ctx, nint val, out int len) => Of(ctx).jvm_tostr(ctx, val, out len);

    /// <inheritdoc cref="JintEngine.jvm_towstr_and_release"/>
    public static void jvm_towstr_and_release(nint strref, Span<byte> buffer, int size) => Of(strref).jvm_towstr_and_release(strref, buffer, size);

    public static nint jvm_make_number(nint ctx, double number) => Of(ctx).jvm_make_number(ctx, number);

    public static nint jvm_make_string(nint ctx, string text) => Of(ctx).jvm_make_string(ctx, text);

    /// <inheritdoc cref="JintEngine.jvm_make_lstring"/>
    public static nint jvm_make_lstring(nint ctx, ReadOnlySpan<byte> bytes, int len) => Of(ctx).jvm_make_lstring(ctx, bytes, len);

    public static nint jvm_make_boolean(nint ctx, bool value) => Of(ctx).jvm_make_boolean(ctx, value);

    public static nint jvm_make_null(nint ctx) => Of(ctx).jvm_make_null(ctx);

    public static nint jvm_make_array(nint ctx) => Of(ctx).jvm_make_array(ctx);

    /// <inheritdoc cref="JintEngine.jvm_make_object"/>
    public static nint jvm_make_object(nint ctx, nint cls, nint udata) => Of(ctx).jvm_make_object(ctx, cls, udata);

    /// <inheritdoc cref="JintEngine.jvm_make_hostvalue"/>
    public static nint jvm_make_hostvalue(nint ctx, nint cls, object value) => Of(ctx).jvm_make_hostvalue(ctx, cls, value);

    public static void jvm_set_array_length(nint ctx, nint array, int len) => Of(ctx).jvm_set_array_length(ctx, array, len);

    public static void jvm_set_array_item(nint ctx, nint array, int index, nint value) => Of(ctx).jvm_set_array_item(ctx, array, index, value);

    public static double jvm_tonumber(nint ctx, nint value) => Of(ctx).jvm_tonumber(ctx, value);

    public static bool jvm_toboolean(nint ctx, nint value) => Of(ctx).jvm_toboolean(ctx, value);

    /// <inheritdoc cref="JintEngine.jvm_toobject"/>
    public static nint jvm_toobject(nint ctx, nint value) => Of(ctx).jvm_toobject(ctx, value);

    /// <inheritdoc cref="JintEngine.jvm_get_prop"/>
    public static nint jvm_get_prop(nint ctx, nint obj, string name) => Of(ctx).jvm_get_prop(ctx, obj, name);

    public static int jvm_get_arraylen(nint ctx, nint array) => Of(ctx).jvm_get_arraylen(ctx, array);

    public static nint jvm_get_arrayvalue(nint ctx, nint array, int index) => Of(ctx).jvm_get_arrayvalue(ctx, array, index);

    /// <summary>
    /// The elements of an array whose elements are all numbers, or of any typed array but a DataView
    /// (a BigInt one with elements excepted), as doubles, read in one step without running script; false
    /// and an empty span for anything else: a proxy, a hole, an accessor element, an element that is not
    /// a number. The span lives in the engine and is valid until the next entry point that can run script
    /// or read numbers again; copy it out first.
    /// </summary>
    public static bool jvm_get_numbers(nint ctx, nint value, out ReadOnlySpan<double> numbers) => Of(ctx).jvm_get_numbers(ctx, value, out numbers);

    /// <summary>
    /// The fields of every element of an array whose elements are all objects of the struct type (its
    /// prototype on the chain, as <see cref="jvm_get_arg_struct"/> asks) with their fields as own data
    /// properties holding numbers: element count times field count doubles, element by element, read
    /// in one step without running script. False and an empty span otherwise, as
    /// <see cref="jvm_get_numbers"/>, whose lifetime the span has.
    /// </summary>
    public static bool jvm_get_struct_array(nint ctx, int type, nint array, out ReadOnlySpan<double> fields) => Of(ctx).jvm_get_struct_array(ctx, type, array, out fields);

    public static bool jvm_isnumber(nint ctx, nint value) => Of(ctx).jvm_isnumber(ctx, value);

    public static bool jvm_isstring(nint ctx, nint value) => Of(ctx).jvm_isstring(ctx, value);

    public static bool jvm_isboolean(nint ctx, nint value) => Of(ctx).jvm_isboolean(ctx, value);

    /// <inheritdoc cref="JintEngine.jvm_isobject"/>
    public static bool jvm_isobject(nint ctx, nint value) => Of(ctx).jvm_isobject(ctx, value);

    /// <inheritdoc cref="JintEngine.jvm_isnil"/>
    public static bool jvm_isnil(nint ctx, nint value) => Of(ctx).jvm_isnil(ctx, value);

    public static bool jvm_isarray(nint ctx, nint value) => Of(ctx).jvm_isarray(ctx, value);

    /// <inheritdoc cref="JintEngine.jvm_instanceof"/>
    public static bool jvm_instanceof(nint ctx, nint value, nint ctor) => Of(ctx).jvm_instanceof(ctx, value, ctor);

    private static IKivEngine Of(nint token) =>
        KivEngines.Find(token) ?? throw new ArgumentException($"0x{(long)token:x} belongs to no live script environment");
}
