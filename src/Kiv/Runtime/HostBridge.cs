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

    private readonly KivEnvironment env;
    private JsValue? constructorFactory;

    public HostBridge(KivEnvironment env) => this.env = env;

    /// <summary>A script function calling <paramref name="callback"/>; its handle is permanent.</summary>
    public ClrFunction Function(string name, jvm_callback callback)
    {
        nint self = 0;
        var function = new ClrFunction(env.Engine, name,
            (thisObj, args) => Invoke(args, token => callback(env.CtxToken, self, env.Handles.Wrap(thisObj), args.Length, token, token)),
            0, PropertyFlag.Configurable);
        self = Permanent(function);
        return function;
    }

    public ClrFunction Getter(string name, jvm_get_callback getter) =>
        new(env.Engine, "get " + name,
            (thisObj, args) => Invoke(args, token => getter(env.CtxToken, env.Handles.Wrap(thisObj), name, token)),
            0, PropertyFlag.Configurable);

    public ClrFunction Setter(string name, jvm_set_callback setter) =>
        new(env.Engine, "set " + name,
            (thisObj, args) =>
            {
                Invoke(args, token =>
                {
                    var value = env.Handles.Wrap(args.Length > 0 ? args[0] : JsValue.Undefined);
                    setter(env.CtxToken, env.Handles.Wrap(thisObj), name, value, token);
                    return 0;
                });
                return JsValue.Undefined;
            },
            1, PropertyFlag.Configurable);

    /// <summary>A class whose constructor function constructs through the host's ctor callback.</summary>
    public ClassInfo NewClass()
    {
        constructorFactory ??= env.Engine.Evaluate(ConstructorFactory, "kiv.class");
        ClassInfo? info = null;
        var hook = new ClrFunction(env.Engine, "construct", (target, args) => Construct(info!, target, args), 0, PropertyFlag.Configurable);
        var constructor = (Function)env.Engine.Call(constructorFactory, hook);
        info = new ClassInfo(constructor, (ObjectInstance)constructor.Get("prototype"));
        return info;
    }

    public nint Permanent(JsValue value)
    {
        var handle = env.Handles.Wrap(value);
        env.Handles.Protect(handle);
        return handle;
    }

    private JsValue Construct(ClassInfo cls, JsValue target, JsValue[] args)
    {
        if (cls.Ctor is not { } ctor)
            throw new JavaScriptException(env.Engine.Intrinsics.TypeError, $"{cls.Name} is not a constructor");
        var result = Invoke(args, token => ctor(env.CtxToken, cls.Handle, args.Length, token, token));
        if (result is not ObjectInstance obj)
            throw new JavaScriptException(env.Engine.Intrinsics.TypeError, $"constructor of {cls.Name} gave no object");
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

    private JsValue Invoke(JsValue[] args, Func<nint, nint> callback)
    {
        env.Handles.PushScope();
        var token = env.Frames.Push(args);
        JsValue result;
        JsValue? error;
        try
        {
            var handle = callback(token);
            error = env.Frames.Top.Error;
            result = error is null ? env.Handles.Resolve(handle) : JsValue.Undefined;
        }
        catch (JintException)
        {
            throw;
        }
        catch (Exception failure)
        {
            result = JsValue.Undefined;
            error = env.Engine.Construct(env.Engine.Intrinsics.Error, [new JsString($"{failure.GetType().FullName}: {failure.Message}")]);
        }
        finally
        {
            env.Frames.Pop();
            env.Handles.PopScope();
        }
        if (error is not null) throw new JavaScriptException(error);
        return result;
    }
}
