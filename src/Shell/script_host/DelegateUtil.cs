/*
 * Wraps a script function in a JsDelegate or JsDelegateRt object and gives the caller a host
 * delegate of the type it asks for. The generic overloads differ only in the wrapper they build;
 * Bind turns a nil function into null, takes the function out of the script value and passes the
 * wrapper to CreateDelegate(Type, object), which finds its Call method by reflection.
 * CreateEngineEvent needs no reflection and adds Call straight to an event. Wrappers are bound to
 * Core.env as it is at that moment.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>Turns script functions into typed host callbacks bound to a <see cref="JsDelegateBase"/>.</summary>
public static class DelegateUtil
{
    // A lookup of types alone, shared by worlds whose scripts run on threads side by side.
    private static readonly ConcurrentDictionary<Type, MethodInfo> _typeMethods = new();

    public static D? CreateDelegate<D>(IntPtr context, IntPtr arg) where D : Delegate =>
        Bind<D>(context, arg, (env, fn) => new JsDelegate(env, fn));

    /// <summary>
    /// The T arguments must fit D's parameters, as in CreateDelegate&lt;int, Action&lt;int&gt;&gt;.
    /// The compiler checks only that D is a delegate type; a mismatch throws ArgumentException when
    /// Bind makes the delegate.
    /// </summary>
    public static D? CreateDelegate<T1, D>(IntPtr context, IntPtr arg) where D : Delegate =>
        Bind<D>(context, arg, (env, fn) => new JsDelegate<T1>(env, fn));

    public static D? CreateDelegate<T1, T2, D>(IntPtr context, IntPtr arg) where D : Delegate =>
        Bind<D>(context, arg, (env, fn) => new JsDelegate<T1, T2>(env, fn));

    public static D? CreateDelegate<T1, T2, T3, D>(IntPtr context, IntPtr arg) where D : Delegate =>
        Bind<D>(context, arg, (env, fn) => new JsDelegate<T1, T2, T3>(env, fn));

    public static D? CreateDelegate<T1, T2, T3, T4, D>(IntPtr context, IntPtr arg) where D : Delegate =>
        Bind<D>(context, arg, (env, fn) => new JsDelegate<T1, T2, T3, T4>(env, fn));

    /// <summary>
    /// Needs a name of its own: CreateDelegate&lt;RT, D&gt; would have as many type parameters as
    /// CreateDelegate&lt;T1, D&gt;, and C# cannot overload on that. RT stands just before D, as in
    /// CreateDelegateRt&lt;int, bool, Func&lt;int, bool&gt;&gt;.
    /// </summary>
    public static D? CreateDelegateRt<RT, D>(IntPtr context, IntPtr arg) where D : Delegate =>
        Bind<D>(context, arg, (env, fn) => new JsDelegateRt<RT>(env, fn));

    public static D? CreateDelegateRt<T1, RT, D>(IntPtr context, IntPtr arg) where D : Delegate =>
        Bind<D>(context, arg, (env, fn) => new JsDelegateRt<T1, RT>(env, fn));

    public static D? CreateDelegateRt<T1, T2, RT, D>(IntPtr context, IntPtr arg) where D : Delegate =>
        Bind<D>(context, arg, (env, fn) => new JsDelegateRt<T1, T2, RT>(env, fn));

    public static D? CreateDelegateRt<T1, T2, T3, RT, D>(IntPtr context, IntPtr arg) where D : Delegate =>
        Bind<D>(context, arg, (env, fn) => new JsDelegateRt<T1, T2, T3, RT>(env, fn));

    public static D? CreateDelegateRt<T1, T2, T3, T4, RT, D>(IntPtr context, IntPtr arg) where D : Delegate =>
        Bind<D>(context, arg, (env, fn) => new JsDelegateRt<T1, T2, T3, T4, RT>(env, fn));

    /// <summary>Adds the script function to <paramref name="evt"/> as a listener; a nil function leaves it untouched.</summary>
    public static RT CreateEngineEvent<RT>(IntPtr context, IntPtr arg, RT evt) where RT : Engine.UI.UIEvent
    {
        if (KivNative.jvm_isnil(context, arg)) return evt;
        // Each call builds a new wrapper, so the same function passed twice becomes two listeners.
        var target = new JsDelegate(Core.env, KivNative.jvm_toobject(context, arg));
        evt.AddListener(target.Call);
        return evt;
    }

    public static RT CreateEngineEvent<T1, RT>(IntPtr context, IntPtr arg, RT evt) where RT : Engine.UI.UIEvent<T1>
    {
        if (KivNative.jvm_isnil(context, arg)) return evt;
        var target = new JsDelegate<T1>(Core.env, KivNative.jvm_toobject(context, arg));
        evt.AddListener(target.Call);
        return evt;
    }

    public static Delegate CreateDelegate(Type t, object d) => Delegate.CreateDelegate(t, d, GetCallMethodInfo(d));

    /// <summary>The "Call" declared by the callback's own class; the inherited untyped one is never chosen.</summary>
    public static MethodInfo GetCallMethodInfo(object o)
    {
        // The key is the closed type, so JsDelegate<int> and JsDelegate<string> have an entry
        // each. Two threads that miss together find the same method, and the second write changes
        // nothing.
        Type type = o.GetType();
        if (_typeMethods.TryGetValue(type, out MethodInfo? method)) return method;
        method = type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                     .FirstOrDefault(m => m.Name == "Call")
                 ?? throw new MissingMethodException(type.FullName, "Call");
        _typeMethods[type] = method;
        return method;
    }

    private static D? Bind<D>(IntPtr context, IntPtr arg, Func<Environment, IntPtr, JsDelegateBase> make) where D : Delegate
    {
        if (KivNative.jvm_isnil(context, arg)) return null;
        IntPtr fn = KivNative.jvm_toobject(context, arg);
        return (D)CreateDelegate(typeof(D), make(Core.env, fn));
    }
}
