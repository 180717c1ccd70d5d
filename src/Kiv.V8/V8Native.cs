/*
 * Exposes the KivNative entry points as static methods that share its names, with the engine
 * choice fixed at creation. The class holds no state: an environment starts in V8Engine, and its
 * nint then travels through the caller into KivNative calls, so the facade has to accept
 * environments it did not create itself. Arguments and results pass through unchanged, with no
 * checks, conversions or exception handling added here. Several groups of calls depend on order,
 * because what one call leaves in the environment is used by the next: argument pushes before a
 * call, and the registration start and end pairs.
 */
namespace Kiv.V8;

/// <summary>
/// <see cref="KivNative"/> for hosts that want V8 whatever <see cref="KivNative.Engine"/> says:
/// <see cref="jvm_create"/> and <see cref="jvm_prepare"/> are V8's, every other entry point is the facade's.
/// </summary>
public static class V8Native
{
    /// <summary>
    /// Goes to V8Engine directly, so KivNative.Engine is not consulted. Only the Env of the new
    /// engine is returned; the engine object is not handed out, so this number is what the caller
    /// must keep for later calls, up to jvm_destroy.
    /// </summary>
    public static nint jvm_create(jvm_log? log, jvm_log? logerr) => V8Engine.Create(log, logerr).Env;

    public static void jvm_prepare() => V8Engine.EngineKind.Prepare();

    public static int jvm_get_ios_mvalues_count() => KivNative.jvm_get_ios_mvalues_count();

    public static int jvm_get_ios_mvalues_capacity() => KivNative.jvm_get_ios_mvalues_capacity();

    public static void kiv_net_update() => KivNative.kiv_net_update();

    public static nint jvm_get_udata(nint obj) => KivNative.jvm_get_udata(obj);

    public static object? jvm_get_hostvalue(nint obj) => KivNative.jvm_get_hostvalue(obj);

    /// <summary>
    /// The count is a separate argument and is passed on as given, without being compared with the
    /// array's length here.
    /// </summary>
    public static nint jvm_bjson_parse(nint ctx, byte[] bytes, int len) => KivNative.jvm_bjson_parse(ctx, bytes, len);

    /// <summary>
    /// The push methods take neither an argument list nor an index, so pushed values wait in the
    /// environment until jvm_call, and their order is the argument order. For f(1, "a"), push the
    /// number 1, push the string "a", then call jvm_call with argcnt 2.
    /// </summary>
    public static void jvm_arg_pushnull(nint env) => KivNative.jvm_arg_pushnull(env);

    public static void jvm_arg_pushnumber(nint env, double number) => KivNative.jvm_arg_pushnumber(env, number);

    public static void jvm_arg_pushstring(nint env, string text) => KivNative.jvm_arg_pushstring(env, text);

    public static void jvm_arg_pushboolean(nint env, bool value) => KivNative.jvm_arg_pushboolean(env, value);

    public static void jvm_arg_pushobject(nint env, nint value) => KivNative.jvm_arg_pushobject(env, value);

    /// <summary>
    /// Receives just the count of the arguments, not the values, so argcnt has to match the pushes
    /// made on the same env beforehand.
    /// </summary>
    public static nint jvm_call(nint env, nint fn, int argcnt) => KivNative.jvm_call(env, fn, argcnt);

    /// <summary>
    /// Here args is the token a callback was given, not an environment or a context, and i counts
    /// from 0.
    /// </summary>
    public static nint jvm_get_arg(nint args, int i) => KivNative.jvm_get_arg(args, i);

    public static double jvm_get_arg_number(nint args, int i) => KivNative.jvm_get_arg_number(args, i);

    public static nint jvm_evalstring(nint env, string text, string? source_url) => KivNative.jvm_evalstring(env, text, source_url);

    public static nint jvm_getexception(nint env) => KivNative.jvm_getexception(env);

    /// <summary>
    /// The exception parameter is the token from the running callback. A jvm_set_arg_callback gets
    /// the same token for args and exception, so either one serves there.
    /// </summary>
    public static nint jvm_throwerr(nint ctx, nint exception, string msg) => KivNative.jvm_throwerr(ctx, exception, msg);

    public static nint jvm_backtrace(nint ctx) => KivNative.jvm_backtrace(ctx);

    public static void jvm_set_global_property(nint env, string name, nint value) => KivNative.jvm_set_global_property(env, name, value);

    public static void jvm_destroy(nint env) => KivNative.jvm_destroy(env);

    public static nint jvm_getctx(nint env) => KivNative.jvm_getctx(env);

    public static void jvm_protect(nint env, nint val) => KivNative.jvm_protect(env, val);

    public static void jvm_unprotect(nint env, nint val) => KivNative.jvm_unprotect(env, val);

    public static int jvm_protect_objects_count(nint env) => KivNative.jvm_protect_objects_count(env);

    /// <summary>
    /// The returned number, not obj, is what jvm_get_weakobj and jvm_release_weakobj expect as
    /// weak, so the caller has to keep it.
    /// </summary>
    public static nint jvm_set_weakobj(nint env, nint udata, nint obj) => KivNative.jvm_set_weakobj(env, udata, obj);

    public static nint jvm_get_weakobj(nint env, nint weak) => KivNative.jvm_get_weakobj(env, weak);

    public static void jvm_release_weakobj(nint env, nint weak) => KivNative.jvm_release_weakobj(env, weak);

    public static void jvm_mark_gc(nint ctx) => KivNative.jvm_mark_gc(ctx);

    public static void jvm_immediate_gc(nint ctx) => KivNative.jvm_immediate_gc(ctx);

    /// <summary>
    /// The registration calls that follow carry env and a name but no handle of the module or class
    /// they add to. What they belong to therefore depends on the start calls made before them, and
    /// reordering them changes the result.
    /// </summary>
    public static void jvm_reg_start(nint env) => KivNative.jvm_reg_start(env);

    public static void jvm_reg_end(nint env) => KivNative.jvm_reg_end(env);

    public static void jvm_reg_mod_start(nint env, string name) => KivNative.jvm_reg_mod_start(env, name);

    public static void jvm_reg_mod_end(nint env) => KivNative.jvm_reg_mod_end(env);

    public static void jvm_reg_class_start(nint env) => KivNative.jvm_reg_class_start(env);

    /// <summary>
    /// C# fills in a default argument from the method named at the call site, so the null default
    /// is repeated here and then passed explicitly. A changed default in KivNative would not reach
    /// callers of this class.
    /// </summary>
    public static void jvm_reg_function(nint env, string name, jvm_callback fn, NumberLane? lane = null) => KivNative.jvm_reg_function(env, name, fn, lane);

    public static void jvm_reg_static_function(nint env, string name, jvm_callback fn, NumberLane? lane = null) => KivNative.jvm_reg_static_function(env, name, fn, lane);

    public static void jvm_reg_property(nint env, string name, jvm_get_callback getter, jvm_set_callback? setter,
        NumberLane? getLane = null, NumberLane? setLane = null) =>
        KivNative.jvm_reg_property(env, name, getter, setter, getLane, setLane);

    /// <summary>
    /// Unlike jvm_reg_property, this takes a setter that is not nullable, and that setter reads the
    /// new value as argument 0 of its args token. A property without a setter goes through
    /// jvm_reg_property.
    /// </summary>
    public static void jvm_reg_property_by_arg(nint env, string name, jvm_get_callback getter, jvm_set_arg_callback setter,
        NumberLane? getLane = null, NumberLane? setLane = null) =>
        KivNative.jvm_reg_property_by_arg(env, name, getter, setter, getLane, setLane);

    public static nint jvm_struct_constructor(nint env, int type, nint model) => KivNative.jvm_struct_constructor(env, type, model);

    /// <summary>
    /// Static accessors use the general jvm_callback shape, not the instance getter and setter
    /// delegates, so they receive argcnt and args but no property name.
    /// </summary>
    public static void jvm_reg_static_property(nint env, string name, jvm_callback getter, jvm_callback? setter) => KivNative.jvm_reg_static_property(env, name, getter, setter);

    /// <summary>
    /// The class name, base and constructor arrive at the end of the class, not at its start. The
    /// handle returned here is what a derived class passes as its base, so a base class has to be
    /// completed first.
    /// </summary>
    public static nint jvm_reg_class_end(nint env, string name, nint @base, jvm_ctor_callback? ctor, jvm_dtor_callback? dtor) => KivNative.jvm_reg_class_end(env, name, @base, ctor, dtor);

    public static void jvm_reg_enum_start(nint env, string name) => KivNative.jvm_reg_enum_start(env, name);

    public static void jvm_reg_enum_field(nint env, string name, double number) => KivNative.jvm_reg_enum_field(env, name, number);

    public static void jvm_reg_enum_end(nint env) => KivNative.jvm_reg_enum_end(env);

    /// <summary>
    /// The order of the field names fixes the order of the numbers in the spans used with this
    /// type. With fields "x" and "y", the values 3 and 4 mean x = 3 and y = 4.
    /// </summary>
    public static int jvm_struct_type(nint env, nint prototype, params string[] fields) => KivNative.jvm_struct_type(env, prototype, fields);

    public static nint jvm_make_struct(nint ctx, int type, ReadOnlySpan<double> values) => KivNative.jvm_make_struct(ctx, type, values);

    public static bool jvm_get_struct(nint ctx, int type, nint obj, Span<double> values) => KivNative.jvm_get_struct(ctx, type, obj, values);

    public static bool jvm_get_arg_struct(nint args, int i, int type, Span<double> values) => KivNative.jvm_get_arg_struct(args, i, type, values);

    public static void jvm_set_struct(nint ctx, int type, nint obj, ReadOnlySpan<double> values) => KivNative.jvm_set_struct(ctx, type, obj, values);

    public static bool jvm_set_arg_struct(nint args, int i, int type, ReadOnlySpan<double> values) => KivNative.jvm_set_arg_struct(args, i, type, values);

    /// <summary>
    /// First half of a two-step read: the returned reference and len let the caller prepare a
    /// buffer, then jvm_towstr_and_release takes that reference. Since the second step releases it,
    /// the reference must not be used again.
    /// </summary>
    public static nint jvm_tostr(nint ctx, nint val, out int len) => KivNative.jvm_tostr(ctx, val, out len);

    public static void jvm_towstr_and_release(nint strref, Span<byte> buffer, int size) => KivNative.jvm_towstr_and_release(strref, buffer, size);

    public static nint jvm_make_number(nint ctx, double number) => KivNative.jvm_make_number(ctx, number);

    public static nint jvm_make_string(nint ctx, string text) => KivNative.jvm_make_string(ctx, text);

    public static nint jvm_make_lstring(nint ctx, ReadOnlySpan<byte> bytes, int len) => KivNative.jvm_make_lstring(ctx, bytes, len);

    public static nint jvm_make_boolean(nint ctx, bool value) => KivNative.jvm_make_boolean(ctx, value);

    public static nint jvm_make_null(nint ctx) => KivNative.jvm_make_null(ctx);

    public static nint jvm_make_array(nint ctx) => KivNative.jvm_make_array(ctx);

    public static nint jvm_make_object(nint ctx, nint cls, nint udata) => KivNative.jvm_make_object(ctx, cls, udata);

    /// <summary>
    /// Ties a managed object to the script object, where jvm_make_object ties a plain number.
    /// jvm_get_hostvalue is the matching read, as jvm_get_udata is for the number.
    /// </summary>
    public static nint jvm_make_hostvalue(nint ctx, nint cls, object value) => KivNative.jvm_make_hostvalue(ctx, cls, value);

    public static void jvm_set_array_length(nint ctx, nint array, int len) => KivNative.jvm_set_array_length(ctx, array, len);

    public static void jvm_set_array_item(nint ctx, nint array, int index, nint value) => KivNative.jvm_set_array_item(ctx, array, index, value);

    public static double jvm_tonumber(nint ctx, nint value) => KivNative.jvm_tonumber(ctx, value);

    public static bool jvm_toboolean(nint ctx, nint value) => KivNative.jvm_toboolean(ctx, value);

    public static nint jvm_toobject(nint ctx, nint value) => KivNative.jvm_toobject(ctx, value);

    public static nint jvm_get_prop(nint ctx, nint obj, string name) => KivNative.jvm_get_prop(ctx, obj, name);

    public static int jvm_get_arraylen(nint ctx, nint array) => KivNative.jvm_get_arraylen(ctx, array);

    public static nint jvm_get_arrayvalue(nint ctx, nint array, int index) => KivNative.jvm_get_arrayvalue(ctx, array, index);

    public static bool jvm_isnumber(nint ctx, nint value) => KivNative.jvm_isnumber(ctx, value);

    public static bool jvm_isstring(nint ctx, nint value) => KivNative.jvm_isstring(ctx, value);

    public static bool jvm_isboolean(nint ctx, nint value) => KivNative.jvm_isboolean(ctx, value);

    public static bool jvm_isobject(nint ctx, nint value) => KivNative.jvm_isobject(ctx, value);

    public static bool jvm_isnil(nint ctx, nint value) => KivNative.jvm_isnil(ctx, value);

    public static bool jvm_isarray(nint ctx, nint value) => KivNative.jvm_isarray(ctx, value);

    public static bool jvm_instanceof(nint ctx, nint value, nint ctor) => KivNative.jvm_instanceof(ctx, value, ctor);
}
