namespace Kiv;

/// <summary>
/// One script environment of some engine: the token-taking entry points of <see cref="KivNative"/>
/// (same names, parameters and contract), which the facade calls on the engine a token belongs to.
/// </summary>
/// <remarks>An engine takes its environment slot from <see cref="KivEngines.Reserve"/>, so tokens of
/// different engines never meet.</remarks>
public interface IKivEngine
{
    /// <summary>The environment token.</summary>
    nint Env { get; }

    /// <summary>The managed thread id of the thread that created the environment.</summary>
    int Owner { get; }

    /// <summary>The options the environment was made with; networking reads its limits there as it goes.</summary>
    KivOptions Options { get; }

    /// <summary>The error sink given at creation (networking reports failed handlers there).</summary>
    jvm_log? LogErr { get; }

    /// <summary>Handles in use and handle slots allocated (the mvalues counters).</summary>
    int HandleCount { get; }

    int HandleCapacity { get; }

    /// <summary>The per-step pump without networking: pending destructors, then top-level temporaries.</summary>
    void Update();

    /// <summary>From any thread: ends the running script with <see cref="KivNative.InterruptedMessage"/>; dropped when none runs.</summary>
    void jvm_interrupt(nint env);

    /// <summary>Sets who hears of promises rejected without a handler (null: nobody), once per promise.</summary>
    void jvm_set_rejection_callback(nint env, jvm_rejection_callback? callback);

    nint jvm_get_udata(nint obj);
    object? jvm_get_hostvalue(nint obj);
    nint jvm_bjson_parse(nint ctx, byte[] bytes, int len);
    void jvm_arg_pushnull(nint env);
    void jvm_arg_pushnumber(nint env, double number);
    void jvm_arg_pushstring(nint env, string text);
    void jvm_arg_pushboolean(nint env, bool value);
    void jvm_arg_pushobject(nint env, nint value);
    nint jvm_call(nint env, nint fn, int argcnt);
    nint jvm_get_arg(nint args, int i);
    double jvm_get_arg_number(nint args, int i);
    nint jvm_evalstring(nint env, string text, string? source_url);
    nint jvm_getexception(nint env);
    nint jvm_throwerr(nint ctx, nint exception, string msg);
    nint jvm_backtrace(nint ctx);
    void jvm_set_global_property(nint env, string name, nint value);
    void jvm_destroy(nint env);
    nint jvm_getctx(nint env);
    void jvm_protect(nint env, nint val);
    void jvm_unprotect(nint env, nint val);
    int jvm_protect_objects_count(nint env);
    nint jvm_set_weakobj(nint env, nint udata, nint obj);
    nint jvm_get_weakobj(nint env, nint weak);
    void jvm_release_weakobj(nint env, nint weak);
    void jvm_mark_gc(nint ctx);
    void jvm_immediate_gc(nint ctx);
    void jvm_reg_start(nint env);
    void jvm_reg_end(nint env);
    void jvm_reg_mod_start(nint env, string name);
    void jvm_reg_mod_end(nint env);
    void jvm_reg_class_start(nint env);
    void jvm_reg_function(nint env, string name, jvm_callback fn, NumberLane? lane = null);
    void jvm_reg_static_function(nint env, string name, jvm_callback fn, NumberLane? lane = null);
    void jvm_reg_property(nint env, string name, jvm_get_callback getter, jvm_set_callback? setter, NumberLane? getLane = null, NumberLane? setLane = null);
    void jvm_reg_property_by_arg(nint env, string name, jvm_get_callback getter, jvm_set_arg_callback setter, NumberLane? getLane = null, NumberLane? setLane = null);
    nint jvm_struct_constructor(nint env, int type, nint model);
    void jvm_reg_static_property(nint env, string name, jvm_callback getter, jvm_callback? setter);
    nint jvm_reg_class_end(nint env, string name, nint @base, jvm_ctor_callback? ctor, jvm_dtor_callback? dtor);
    void jvm_reg_enum_start(nint env, string name);
    void jvm_reg_enum_field(nint env, string name, double number);
    void jvm_reg_enum_end(nint env);
    int jvm_struct_type(nint env, nint prototype, params string[] fields);
    nint jvm_make_struct(nint ctx, int type, ReadOnlySpan<double> values);
    bool jvm_get_struct(nint ctx, int type, nint obj, Span<double> values);
    bool jvm_get_arg_struct(nint args, int i, int type, Span<double> values);
    void jvm_set_struct(nint ctx, int type, nint obj, ReadOnlySpan<double> values);
    bool jvm_set_arg_struct(nint args, int i, int type, ReadOnlySpan<double> values);
    nint jvm_tostr(nint ctx, nint val, out int len);
    void jvm_towstr_and_release(nint strref, Span<byte> buffer, int size);
    nint jvm_make_number(nint ctx, double number);
    nint jvm_make_string(nint ctx, string text);
    nint jvm_make_lstring(nint ctx, ReadOnlySpan<byte> bytes, int len);
    nint jvm_make_boolean(nint ctx, bool value);
    nint jvm_make_null(nint ctx);
    nint jvm_make_array(nint ctx);
    nint jvm_make_object(nint ctx, nint cls, nint udata);
    nint jvm_make_hostvalue(nint ctx, nint cls, object value);
    void jvm_set_array_length(nint ctx, nint array, int len);
    void jvm_set_array_item(nint ctx, nint array, int index, nint value);
    double jvm_tonumber(nint ctx, nint value);
    bool jvm_toboolean(nint ctx, nint value);
    nint jvm_toobject(nint ctx, nint value);
    nint jvm_get_prop(nint ctx, nint obj, string name);
    int jvm_get_arraylen(nint ctx, nint array);
    nint jvm_get_arrayvalue(nint ctx, nint array, int index);
    bool jvm_get_numbers(nint ctx, nint value, out ReadOnlySpan<double> numbers);
    bool jvm_get_struct_array(nint ctx, int type, nint array, out ReadOnlySpan<double> fields);
    bool jvm_isnumber(nint ctx, nint value);
    bool jvm_isstring(nint ctx, nint value);
    bool jvm_isboolean(nint ctx, nint value);
    bool jvm_isobject(nint ctx, nint value);
    bool jvm_isnil(nint ctx, nint value);
    bool jvm_isarray(nint ctx, nint value);
    bool jvm_instanceof(nint ctx, nint value, nint ctor);
}
