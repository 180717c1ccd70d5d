using Kiv.V8.Runtime;

namespace Kiv.V8;

public sealed partial class V8Engine
{
    /// <summary>Opens registration; the other jvm_reg_* entry points are valid only until <see cref="jvm_reg_end"/>.</summary>
    public void jvm_reg_start(nint env)
    {
        Check(env);
        _registration.Start();
    }

    public void jvm_reg_end(nint env)
    {
        Check(env);
        _registration.End();
    }

    /// <summary>Opens a module (a namespace object), creating it if needed; dots nest ("Engine.UI").</summary>
    public void jvm_reg_mod_start(nint env, string name)
    {
        Check(env);
        _registration.StartModule();
        try
        {
            _kernel.Call("regModule", name);
        }
        catch (Exception failure) when (failure is Microsoft.ClearScript.IScriptEngineException)
        {
            _registration.EndModule();
            throw new ArgumentException($"bad module name '{name}'", failure);
        }
    }

    public void jvm_reg_mod_end(nint env)
    {
        Check(env);
        _registration.EndModule();
        _kernel.Call("endModule");
    }

    public void jvm_reg_class_start(nint env)
    {
        Check(env);
        _registration.CheckClassStart();
        _registration.StartClass(new V8Class(Convert.ToInt32(_kernel.Call("regClass"))));
    }

    /// <summary>An instance method of the class being built; <paramref name="lane"/> serves the calls it fits.</summary>
    public void jvm_reg_function(nint env, string name, jvm_callback fn, NumberLane? lane = null)
    {
        Check(env);
        var cls = _registration.Class("jvm_reg_function");
        var callback = new Callback { Kind = CallbackKind.Function, Name = name, Function = fn, Lane = lane };
        callback.Self = ObjectHandle(_kernel.Call("regFunction", cls.Index, name, Add(callback)));
    }

    /// <summary>A static method of the class being built, or a function of the open module (global outside modules).</summary>
    public void jvm_reg_static_function(nint env, string name, jvm_callback fn, NumberLane? lane = null)
    {
        Check(env);
        _registration.Require("jvm_reg_static_function");
        var callback = new Callback { Kind = CallbackKind.Function, Name = name, Function = fn, Lane = lane, StaticLane = true };
        var cb = Add(callback);
        callback.Self = ObjectHandle(_registration.PendingClass is { } cls
            ? _kernel.Call("regStaticFunction", cls.Index, name, cb)
            : _kernel.Call("regFunction", -1, name, cb));
    }

    /// <summary>An instance property; a null setter makes it read-only. The lanes serve reads and writes on bound objects.</summary>
    public void jvm_reg_property(nint env, string name, jvm_get_callback getter, jvm_set_callback? setter,
        NumberLane? getLane = null, NumberLane? setLane = null) =>
        Property(env, name, getter, setter is null ? null : new Callback { Kind = CallbackKind.Setter, Name = name, Setter = setter, Lane = setLane }, getLane, setLane);

    /// <summary>An instance property whose setter reads the new value from its argument token; the lanes as for <see cref="jvm_reg_property"/>.</summary>
    public void jvm_reg_property_by_arg(nint env, string name, jvm_get_callback getter, jvm_set_arg_callback setter,
        NumberLane? getLane = null, NumberLane? setLane = null) =>
        Property(env, name, getter, new Callback { Kind = CallbackKind.SetterByArg, Name = name, SetterByArg = setter, Lane = setLane }, getLane, setLane);

    private void Property(nint env, string name, jvm_get_callback getter, Callback? setter, NumberLane? getLane, NumberLane? setLane)
    {
        Check(env);
        var cls = _registration.Class("jvm_reg_property");
        if (getLane is { Parameters: not 0 } || setLane is { Parameters: not 1 })
            throw new ArgumentException($"the lanes of property '{name}' take no argument (get) and one (set)");
        var get = Add(new Callback { Kind = CallbackKind.Getter, Name = name, Getter = getter, Lane = getLane });
        var set = setter is null ? -1 : Add(setter);
        _kernel.Call("regProperty", cls.Index, name, get, set, false);
    }

    /// <summary>A static property of the class being built or of the open module: getter with no argument, setter with one.</summary>
    public void jvm_reg_static_property(nint env, string name, jvm_callback getter, jvm_callback? setter)
    {
        Check(env);
        _registration.Require("jvm_reg_static_property");
        var get = Add(new Callback { Kind = CallbackKind.Function, Name = "get " + name, Function = getter });
        var set = setter is null ? -1 : Add(new Callback { Kind = CallbackKind.Function, Name = "set " + name, Function = setter });
        _kernel.Call("regProperty", _registration.PendingClass?.Index ?? -1, name, get, set, true);
    }

    /// <summary>Finishes the class as <paramref name="name"/> in the open module and gives its class handle.</summary>
    public nint jvm_reg_class_end(nint env, string name, nint @base, jvm_ctor_callback? ctor, jvm_dtor_callback? dtor)
    {
        Check(env);
        V8Class? parent = null;
        _registration.Class("jvm_reg_class_end");
        if (@base != 0 && !_classes.TryGetValue(@base, out parent))
            throw new ArgumentException($"base of class '{name}' is not a registered class");
        var cls = _registration.EndClass();
        cls.Name = name;
        cls.Ctor = ctor;
        cls.Dtor = dtor;
        var cb = ctor is null ? -1 : Add(new Callback { Kind = CallbackKind.Constructor, Name = name, Class = cls });
        cls.Handle = ObjectHandle(_kernel.Call("endClass", cls.Index, name, parent?.Index ?? -1, cb));
        _classes[cls.Handle] = cls;
        return cls.Handle;
    }

    /// <summary>Starts an enumeration object named <paramref name="name"/> in the open module.</summary>
    public void jvm_reg_enum_start(nint env, string name)
    {
        Check(env);
        _registration.StartEnum();
        _kernel.Call("regEnum", name);
    }

    /// <summary>A read-only numeric member of the enumeration being built.</summary>
    public void jvm_reg_enum_field(nint env, string name, double number)
    {
        Check(env);
        _registration.EnumField();
        _kernel.Call("regEnumField", name, number);
    }

    public void jvm_reg_enum_end(nint env)
    {
        Check(env);
        _registration.EndEnum();
        _kernel.Call("endEnum");
    }

    private int Add(Callback callback)
    {
        _callbacks.Add(callback);
        return _callbacks.Count - 1;
    }
}
