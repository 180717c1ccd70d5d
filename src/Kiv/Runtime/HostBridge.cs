using Jint;
using Jint.Native;
using Jint.Native.Function;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;
using Jint.Runtime.Interop;

namespace Kiv.Runtime;

/// <summary>
/// Script functions that call host callbacks. Each call opens a temporary scope and a callback frame;
/// handles made during the callback are released when it returns, after its result was read.
/// </summary>
internal sealed class HostBridge
{
    private const string ConstructorFactory =
        "(function (hook) { return function () { return hook.apply(new.target === undefined ? this : new.target, arguments); }; })";

    private readonly KivEnvironment _env;
    private JsValue? _constructorFactory;

    public HostBridge(KivEnvironment env) => this._env = env;

    /// <summary>A script function calling <paramref name="callback"/>; its handle is permanent.</summary>
    public ClrFunction Function(string name, jvm_callback callback)
    {
        nint self = 0;
        var function = new ClrFunction(_env.Engine, name, (thisObj, args) =>
        {
            var token = Enter(args);
            nint handle = 0;
            Exception? failure = null;
            try
            {
                handle = callback(_env.CtxToken, self, _env.Handles.Wrap(thisObj), args.Length, token, token);
            }
            catch (Exception e)
            {
                failure = e;
            }
            return Complete(handle, failure);
        }, 0, PropertyFlag.Configurable);
        self = Permanent(function);
        return function;
    }

    public ClrFunction Getter(string name, jvm_get_callback getter) =>
        new(_env.Engine, "get " + name, (thisObj, args) => Get(getter, name, thisObj, args), 0, PropertyFlag.Configurable);

    public ClrFunction Setter(string name, jvm_set_callback setter) =>
        new(_env.Engine, "set " + name, (thisObj, args) =>
        {
            Set(setter, name, thisObj, args.Length > 0 ? args[0] : JsValue.Undefined, args);
            return JsValue.Undefined;
        }, 1, PropertyFlag.Configurable);

    /// <summary>A registered property read straight from a bound object, without the accessor function.</summary>
    public JsValue Get(HostAccessor accessor, ObjectInstance self) => Get(accessor.Getter, accessor.Name, self, []);

    public void Set(HostAccessor accessor, ObjectInstance self, JsValue value) => Set(accessor.Setter!, accessor.Name, self, value, []);

    private JsValue Get(jvm_get_callback getter, string name, JsValue thisObj, JsValue[] args)
    {
        var token = Enter(args);
        nint handle = 0;
        Exception? failure = null;
        try
        {
            handle = getter(_env.CtxToken, _env.Handles.Wrap(thisObj), name, token);
        }
        catch (Exception e)
        {
            failure = e;
        }
        return Complete(handle, failure);
    }

    private void Set(jvm_set_callback setter, string name, JsValue thisObj, JsValue value, JsValue[] args)
    {
        var token = Enter(args);
        Exception? failure = null;
        try
        {
            setter(_env.CtxToken, _env.Handles.Wrap(thisObj), name, _env.Handles.Wrap(value), token);
        }
        catch (Exception e)
        {
            failure = e;
        }
        Complete(0, failure);
    }

    /// <summary>A class whose constructor function constructs through the host's ctor callback.</summary>
    public ClassInfo NewClass()
    {
        _constructorFactory ??= _env.Engine.Evaluate(ConstructorFactory, "kiv.class");
        ClassInfo? info = null;
        var hook = new ClrFunction(_env.Engine, "construct", (target, args) => Construct(info!, target, args), 0, PropertyFlag.Configurable);
        var constructor = (Function)_env.Engine.Call(_constructorFactory, hook);
        info = new ClassInfo(constructor, (ObjectInstance)constructor.Get("prototype"));
        return info;
    }

    public nint Permanent(JsValue value)
    {
        var handle = _env.Handles.Wrap(value);
        _env.Handles.Pin(handle);
        return handle;
    }

    private JsValue Construct(ClassInfo cls, JsValue target, JsValue[] args)
    {
        if (cls.Ctor is not { } ctor)
            throw new JavaScriptException(_env.Engine.Intrinsics.TypeError, $"{cls.Name} is not a constructor");
        var token = Enter(args);
        nint handle = 0;
        Exception? failure = null;
        try
        {
            handle = ctor(_env.CtxToken, cls.Handle, args.Length, token, token);
        }
        catch (Exception e)
        {
            failure = e;
        }
        var result = Complete(handle, failure);
        if (result is not ObjectInstance obj)
            throw new JavaScriptException(_env.Engine.Intrinsics.TypeError, $"constructor of {cls.Name} gave no object");
        // Subclasses written in script: new.target (class syntax) or the receiver (compiled ES5 super calls).
        if (target is Function newTarget)
        {
            if (!ReferenceEquals(newTarget, cls.Constructor) && newTarget.Get("prototype") is ObjectInstance proto)
                obj.Prototype = proto;
        }
        else if (target is ObjectInstance receiver && Inherits(receiver, cls.Prototype) && receiver.Prototype is { } receiverProto)
        {
            obj.Prototype = receiverProto;
        }
        return obj;
    }

    private static bool Inherits(ObjectInstance obj, ObjectInstance prototype)
    {
        for (var p = obj.Prototype; p is not null; p = p.Prototype)
            if (ReferenceEquals(p, prototype)) return true;
        return false;
    }

    // A callback runs between Enter and Complete: its own temporary scope and frame.
    private nint Enter(JsValue[] args)
    {
        _env.Handles.PushScope();
        return _env.Frames.Push(args);
    }

    /// <summary>Reads the callback's result, closes its scope, and raises what it raised.</summary>
    private JsValue Complete(nint handle, Exception? failure)
    {
        var result = JsValue.Undefined;
        var error = _env.Frames.Top.Error;
        try
        {
            if (failure is JavaScriptException) throw failure;
            if (failure is not null) error = HostError(failure);
            else if (error is null) result = _env.Handles.Resolve(handle);
        }
        catch (Exception bad) when (bad is not JavaScriptException)
        {
            error = HostError(bad);
        }
        finally
        {
            _env.Frames.Pop();
            _env.Handles.PopScope();
        }
        if (error is not null) throw new JavaScriptException(error);
        return result;
    }

    private JsValue HostError(Exception failure) =>
        _env.Engine.Construct(_env.Engine.Intrinsics.Error, [new JsString($"{failure.GetType().FullName}: {failure.Message}")]);
}
