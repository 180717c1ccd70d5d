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
    private readonly KivEnvironment env;

    public HostBridge(KivEnvironment env) => this.env = env;

    /// <summary>A script function calling <paramref name="callback"/>; its handle is permanent.</summary>
    public ClrFunction Function(string name, jvm_callback callback)
    {
        nint self = 0;
        var function = new ClrFunction(env.Engine, name, (thisObj, args) =>
        {
            var token = Enter(args);
            nint handle = 0;
            Exception? failure = null;
            try
            {
                handle = callback(env.CtxToken, self, env.Handles.Wrap(thisObj), args.Length, token, token);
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
        new(env.Engine, "get " + name, (thisObj, args) => Get(getter, name, thisObj, args), 0, PropertyFlag.Configurable);

    public ClrFunction Setter(string name, HostSetter setter) =>
        new(env.Engine, "set " + name, (thisObj, args) =>
        {
            Set(setter, name, thisObj, args.Length > 0 ? args[0] : JsValue.Undefined, env.Frames.Push(args));
            return JsValue.Undefined;
        }, 1, PropertyFlag.Configurable);

    /// <summary>A registered property read straight from a bound object, without the accessor function.</summary>
    public JsValue Get(HostAccessor accessor, ObjectInstance self) => Get(accessor.Getter, accessor.Name, self, []);

    public void Set(HostAccessor accessor, ObjectInstance self, JsValue value) =>
        Set(accessor.Setter!, accessor.Name, self, value, env.Frames.PushValue(value));

    private JsValue Get(jvm_get_callback getter, string name, JsValue thisObj, JsValue[] args)
    {
        var token = Enter(args);
        nint handle = 0;
        Exception? failure = null;
        try
        {
            handle = getter(env.CtxToken, env.Handles.Wrap(thisObj), name, token);
        }
        catch (Exception e)
        {
            failure = e;
        }
        return Complete(handle, failure);
    }

    // The frame is pushed by the caller, with the value as its argument 0.
    private void Set(HostSetter setter, string name, JsValue thisObj, JsValue value, nint token)
    {
        env.Handles.PushScope();
        Exception? failure = null;
        try
        {
            setter.Invoke(env, env.Handles.Wrap(thisObj), name, value, token);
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
        ClassInfo? info = null;
        var constructor = new HostConstructor(env.Engine, (target, args) => Construct(info!, target, args));
        info = new ClassInfo(constructor, constructor.PrototypeObject);
        return info;
    }

    public nint Permanent(JsValue value)
    {
        var handle = env.Handles.Wrap(value);
        env.Handles.Pin(handle);
        return handle;
    }

    private ObjectInstance Construct(ClassInfo cls, JsValue target, JsValue[] args)
    {
        if (cls.Ctor is not { } ctor)
            throw new JavaScriptException(env.Engine.Intrinsics.TypeError, $"{cls.Name} is not a constructor");
        var token = Enter(args);
        nint handle = 0;
        Exception? failure = null;
        try
        {
            handle = ctor(env.CtxToken, cls.Handle, args.Length, token, token);
        }
        catch (Exception e)
        {
            failure = e;
        }
        var result = Complete(handle, failure);
        if (result is not ObjectInstance obj)
            throw new JavaScriptException(env.Engine.Intrinsics.TypeError, $"constructor of {cls.Name} gave no object");
        // Subclasses written in script: new.target (class syntax) or the receiver (compiled ES5 super calls).
        if (target is Function newTarget)
        {
            if (!ReferenceEquals(newTarget, cls.Constructor) && newTarget.Get("prototype") is ObjectInstance proto)
                obj.Prototype = proto;
        }
        else if (target is ObjectInstance receiver && receiver.Inherits(cls.Prototype) && receiver.Prototype is { } receiverProto)
        {
            obj.Prototype = receiverProto;
        }
        return obj;
    }

    // A callback runs between Enter and Complete: its own temporary scope and frame.
    private nint Enter(JsValue[] args)
    {
        env.Handles.PushScope();
        return env.Frames.Push(args);
    }

    /// <summary>Reads the callback's result, closes its scope, and raises what it raised.</summary>
    private JsValue Complete(nint handle, Exception? failure)
    {
        var result = JsValue.Undefined;
        var error = env.Frames.Top.Error;
        try
        {
            if (failure is JavaScriptException) throw failure;
            if (failure is not null) error = HostError(failure);
            else if (error is null) result = env.Handles.Resolve(handle);
        }
        catch (Exception bad) when (bad is not JavaScriptException)
        {
            error = HostError(bad);
        }
        finally
        {
            env.Frames.Pop();
            env.Handles.PopScope();
        }
        if (error is not null) throw new JavaScriptException(error);
        return result;
    }

    private JsValue HostError(Exception failure) =>
        env.Engine.Construct(env.Engine.Intrinsics.Error, [new JsString($"{failure.GetType().FullName}: {failure.Message}")]);
}
