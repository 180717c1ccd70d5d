namespace Kiv.V8;

/// <summary>
/// The entry points of <see cref="Kiv.KivNative"/> with the same static signatures, each finding its V8
/// engine from the token it is given: the dispatch a facade over both engines would make.
/// </summary>
public static class V8Native
{
    public static nint jvm_create(jvm_log? log, jvm_log? logerr) => V8Engine.jvm_create(log, logerr);

    public static void jvm_prepare() => V8Engine.jvm_prepare();

    public static int jvm_get_ios_mvalues_count() => V8Engine.jvm_get_ios_mvalues_count();

    public static int jvm_get_ios_mvalues_capacity() => V8Engine.jvm_get_ios_mvalues_capacity();

    public static void kiv_net_update() => V8Engine.kiv_net_update();

    public static nint jvm_get_udata(nint obj) => obj == 0 ? 0 : V8Engine.Of(obj).jvm_get_udata(obj);

    public static object? jvm_get_hostvalue(nint obj) => obj == 0 ? null : V8Engine.Of(obj).jvm_get_hostvalue(obj);

    public static nint jvm_bjson_parse(nint ctx, byte[] bytes, int len) => V8Engine.Of(ctx).jvm_bjson_parse(ctx, bytes, len);

    public static void jvm_arg_pushnull(nint env) => V8Engine.Of(env).jvm_arg_pushnull(env);

    public static void jvm_arg_pushnumber(nint env, double number) => V8Engine.Of(env).jvm_arg_pushnumber(env, number);

    public static void jvm_arg_pushstring(nint env, string text) => V8Engine.Of(env).jvm_arg_pushstring(env, text);

    public static void jvm_arg_pushboolean(nint env, bool value) => V8Engine.Of(env).jvm_arg_pushboolean(env, value);

    public static void jvm_arg_pushobject(nint env, nint value) => V8Engine.Of(env).jvm_arg_pushobject(env, value);

    public static nint jvm_call(nint env, nint fn, int argcnt) => V8Engine.Of(env).jvm_call(env, fn, argcnt);

    public static nint jvm_get_arg(nint args, int i) => V8Engine.Of(args).jvm_get_arg(args, i);

    public static double jvm_get_arg_number(nint args, int i) => V8Engine.Of(args).jvm_get_arg_number(args, i);

    public static nint jvm_evalstring(nint env, string text, string? source_url) => V8Engine.Of(env).jvm_evalstring(env, text, source_url);

    public static nint jvm_getexception(nint env) => V8Engine.Of(env).jvm_getexception(env);

    public static nint jvm_throwerr(nint ctx, nint exception, string msg) => V8Engine.Of(ctx).jvm_throwerr(ctx, exception, msg);

    public static nint jvm_backtrace(nint ctx) => V8Engine.Of(ctx).jvm_backtrace(ctx);

    public static void jvm_set_global_property(nint env, string name, nint value) => V8Engine.Of(env).jvm_set_global_property(env, name, value);

    public static void jvm_destroy(nint env) => V8Engine.Of(env).jvm_destroy(env);

    public static nint jvm_getctx(nint env) => V8Engine.Of(env).jvm_getctx(env);

    public static void jvm_protect(nint env, nint val) => V8Engine.Of(env).jvm_protect(env, val);

    public static void jvm_unprotect(nint env, nint val) => V8Engine.Of(env).jvm_unprotect(env, val);

    public static int jvm_protect_objects_count(nint env) => V8Engine.Of(env).jvm_protect_objects_count(env);

    public static nint jvm_set_weakobj(nint env, nint udata, nint obj) => V8Engine.Of(env).jvm_set_weakobj(env, udata, obj);

    public static nint jvm_get_weakobj(nint env, nint weak) => V8Engine.Of(env).jvm_get_weakobj(env, weak);

    public static void jvm_release_weakobj(nint env, nint weak) => V8Engine.Of(env).jvm_release_weakobj(env, weak);

    public static void jvm_mark_gc(nint ctx) => V8Engine.Of(ctx).jvm_mark_gc(ctx);

    public static void jvm_immediate_gc(nint ctx) => V8Engine.Of(ctx).jvm_immediate_gc(ctx);

    public static void jvm_reg_start(nint env) => V8Engine.Of(env).jvm_reg_start(env);

    public static void jvm_reg_end(nint env) => V8Engine.Of(env).jvm_reg_end(env);

    public static void jvm_reg_mod_start(nint env, string name) => V8Engine.Of(env).jvm_reg_mod_start(env, name);

    public static void jvm_reg_mod_end(nint env) => V8Engine.Of(env).jvm_reg_mod_end(env);

    public static void jvm_reg_class_start(nint env) => V8Engine.Of(env).jvm_reg_class_start(env);

    public static void jvm_reg_function(nint env, string name, jvm_callback fn, NumberLane? lane = null) => V8Engine.Of(env).jvm_reg_function(env, name, fn, lane);

    public static void jvm_reg_static_function(nint env, string name, jvm_callback fn, NumberLane? lane = null) => V8Engine.Of(env).jvm_reg_static_function(env, name, fn, lane);

    public static void jvm_reg_property(nint env, string name, jvm_get_callback getter, jvm_set_callback? setter,
        NumberLane? getLane = null, NumberLane? setLane = null) =>
        V8Engine.Of(env).jvm_reg_property(env, name, getter, setter, getLane, setLane);

    public static void jvm_reg_property_by_arg(nint env, string name, jvm_get_callback getter, jvm_set_arg_callback setter,
        NumberLane? getLane = null, NumberLane? setLane = null) =>
        V8Engine.Of(env).jvm_reg_property_by_arg(env, name, getter, setter, getLane, setLane);

    public static nint jvm_struct_constructor(nint env, int type, nint model) => V8Engine.Of(env).jvm_struct_constructor(env, type, model);

    public static void jvm_reg_static_property(nint env, string name, jvm_callback getter, jvm_callback? setter) => V8Engine.Of(env).jvm_reg_static_property(env, name, getter, setter);

    public static nint jvm_reg_class_end(nint env, string name, nint @base, jvm_ctor_callback? ctor, jvm_dtor_callback? dtor) => V8Engine.Of(env).jvm_reg_class_end(env, name, @base, ctor, dtor);

    public static void jvm_reg_enum_start(nint env, string name) => V8Engine.Of(env).jvm_reg_enum_start(env, name);

    public static void jvm_reg_enum_field(nint env, string name, double number) => V8Engine.Of(env).jvm_reg_enum_field(env, name, number);

    public static void jvm_reg_enum_end(nint env) => V8Engine.Of(env).jvm_reg_enum_end(env);

    public static int jvm_struct_type(nint env, nint prototype, params string[] fields) => V8Engine.Of(env).jvm_struct_type(env, prototype, fields);

    public static nint jvm_make_struct(nint ctx, int type, ReadOnlySpan<double> values) => V8Engine.Of(ctx).jvm_make_struct(ctx, type, values);

    public static bool jvm_get_struct(nint ctx, int type, nint obj, Span<double> values) => V8Engine.Of(ctx).jvm_get_struct(ctx, type, obj, values);

    public static bool jvm_get_arg_struct(nint args, int i, int type, Span<double> values) => V8Engine.Of(args).jvm_get_arg_struct(args, i, type, values);

    public static void jvm_set_struct(nint ctx, int type, nint obj, ReadOnlySpan<double> values) => V8Engine.Of(ctx).jvm_set_struct(ctx, type, obj, values);

    public static nint jvm_tostr(nint ctx, nint val, out int len) => V8Engine.Of(ctx).jvm_tostr(ctx, val, out len);

    public static void jvm_towstr_and_release(nint strref, Span<byte> buffer, int size) => V8Engine.Of(strref).jvm_towstr_and_release(strref, buffer, size);

    public static nint jvm_make_number(nint ctx, double number) => V8Engine.Of(ctx).jvm_make_number(ctx, number);

    public static nint jvm_make_string(nint ctx, string text) => V8Engine.Of(ctx).jvm_make_string(ctx, text);

    public static nint jvm_make_lstring(nint ctx, ReadOnlySpan<byte> bytes, int len) => V8Engine.Of(ctx).jvm_make_lstring(ctx, bytes, len);

    public static nint jvm_make_boolean(nint ctx, bool value) => V8Engine.Of(ctx).jvm_make_boolean(ctx, value);

    public static nint jvm_make_null(nint ctx) => V8Engine.Of(ctx).jvm_make_null(ctx);

    public static nint jvm_make_array(nint ctx) => V8Engine.Of(ctx).jvm_make_array(ctx);

    public static nint jvm_make_object(nint ctx, nint cls, nint udata) => V8Engine.Of(ctx).jvm_make_object(ctx, cls, udata);

    public static nint jvm_make_hostvalue(nint ctx, nint cls, object value) => V8Engine.Of(ctx).jvm_make_hostvalue(ctx, cls, value);

    public static void jvm_set_array_length(nint ctx, nint array, int len) => V8Engine.Of(ctx).jvm_set_array_length(ctx, array, len);

    public static void jvm_set_array_item(nint ctx, nint array, int index, nint value) => V8Engine.Of(ctx).jvm_set_array_item(ctx, array, index, value);

    public static double jvm_tonumber(nint ctx, nint value) => V8Engine.Of(ctx).jvm_tonumber(ctx, value);

    public static bool jvm_toboolean(nint ctx, nint value) => V8Engine.Of(ctx).jvm_toboolean(ctx, value);

    public static nint jvm_toobject(nint ctx, nint value) => V8Engine.Of(ctx).jvm_toobject(ctx, value);

    public static nint jvm_get_prop(nint ctx, nint obj, string name) => V8Engine.Of(ctx).jvm_get_prop(ctx, obj, name);

    public static int jvm_get_arraylen(nint ctx, nint array) => V8Engine.Of(ctx).jvm_get_arraylen(ctx, array);

    public static nint jvm_get_arrayvalue(nint ctx, nint array, int index) => V8Engine.Of(ctx).jvm_get_arrayvalue(ctx, array, index);

    public static bool jvm_isnumber(nint ctx, nint value) => V8Engine.Of(ctx).jvm_isnumber(ctx, value);

    public static bool jvm_isstring(nint ctx, nint value) => V8Engine.Of(ctx).jvm_isstring(ctx, value);

    public static bool jvm_isboolean(nint ctx, nint value) => V8Engine.Of(ctx).jvm_isboolean(ctx, value);

    public static bool jvm_isobject(nint ctx, nint value) => V8Engine.Of(ctx).jvm_isobject(ctx, value);

    public static bool jvm_isnil(nint ctx, nint value) => V8Engine.Of(ctx).jvm_isnil(ctx, value);

    public static bool jvm_isarray(nint ctx, nint value) => V8Engine.Of(ctx).jvm_isarray(ctx, value);

    public static bool jvm_instanceof(nint ctx, nint value, nint ctor) => V8Engine.Of(ctx).jvm_instanceof(ctx, value, ctor);
}
