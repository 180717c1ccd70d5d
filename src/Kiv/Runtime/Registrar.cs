/*
 * Builds what the host registers for script: modules, classes, enumerations, functions and
 * properties. Start opens a registration and End closes it, and the calls in between throw unless
 * one is open. Class members collect on the prototype and constructor that the bridge's new class
 * brings, enumeration fields on a plain object; neither gets its name in the target until EndClass
 * or EndEnum. One class or enumeration can be unfinished at a time, and modules neither open nor
 * close meanwhile, so the finished item lands in the module where it was started.
 */
using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>
/// The registration state between jvm_reg_start and jvm_reg_end: the open modules, and the class or
/// enumeration being built. Names go into the innermost open module, or the global object.
/// </summary>
internal sealed class Registrar
{
    private readonly KivEnvironment _env;
    /// <summary>
    /// A dotted name pushes only its innermost object, so one EndModule closes the whole path.
    /// </summary>
    private readonly Stack<ObjectInstance> _modules = new();
    /// <summary>
    /// Never set together with the pending enumeration: both start methods refuse while either is
    /// unfinished.
    /// </summary>
    private ClassInfo? _pendingClass;
    private (string Name, ObjectInstance Values)? _pendingEnum;
    private bool _active;

    public Registrar(KivEnvironment env) => this._env = env;

    private ObjectInstance Target => _modules.Count > 0 ? _modules.Peek() : _env.Engine.Global;

    public void Start()
    {
        if (_active) throw new InvalidOperationException("jvm_reg_start called twice without jvm_reg_end");
        _active = true;
    }

    public void End()
    {
        Require("jvm_reg_end");
        // Checked before the flag is cleared, so after this exception the registration is still
        // open and the host can finish the open item.
        if (_modules.Count > 0 || _pendingClass is not null || _pendingEnum is not null)
            throw new InvalidOperationException("jvm_reg_end with an open module, class or enumeration");
        _active = false;
    }

    public void StartModule(string name)
    {
        RequireOutsideMembers("jvm_reg_mod_start");
        // The path starts at the innermost open module: "b.c" inside module a gives a.b.c. An
        // object already found under a part is reused, so a module can be reopened to add to it.
        var module = Target;
        foreach (var part in name.Split('.'))
        {
            if (part.Length == 0) throw new ArgumentException($"bad module name '{name}'");
            if (module.Get(part) is not ObjectInstance child)
            {
                child = new JsObject(_env.Engine);
                Define(module, part, child);
            }
            module = child;
        }
        _modules.Push(module);
    }

    public void EndModule()
    {
        RequireOutsideMembers("jvm_reg_mod_end");
        if (_modules.Count == 0) throw new InvalidOperationException("jvm_reg_mod_end without jvm_reg_mod_start");
        _modules.Pop();
    }

    public void StartClass()
    {
        RequireOutsideMembers("jvm_reg_class_start");
        _pendingClass = _env.Bridge.NewClass();
    }

    public void Function(string name, jvm_callback callback, NumberLane? lane) =>
        DefineHidden(PendingClass("jvm_reg_function").Prototype, name, _env.Bridge.Function(name, callback, lane));

    public void StaticFunction(string name, jvm_callback callback, NumberLane? lane)
    {
        Require("jvm_reg_static_function");
        // Made the same way for both owners; inside a class it becomes a non-enumerable member of
        // the constructor, otherwise an enumerable one of the target.
        var function = _env.Bridge.Function(name, callback, lane, isStatic: true);
        if (_pendingClass is not null) DefineHidden(_pendingClass.Constructor, name, function);
        else Define(Target, name, function);
    }

    public void Property(string name, jvm_get_callback getter, HostSetter? setter, NumberLane? getLane, NumberLane? setLane)
    {
        var cls = PendingClass("jvm_reg_property");
        // A missing lane passes both tests; one that is given must match the accessor's arity,
        // because the getter lane is called with no argument and the setter lane with one.
        if (getLane is { Parameters: not 0 } || setLane is { Parameters: not 1 })
            throw new ArgumentException($"the lanes of property '{name}' take no argument (get) and one (set)");
        var accessor = new HostAccessor(name, getter, setter, getLane, setLane);
        var descriptor = new GetSetPropertyDescriptor(
            _env.Bridge.Getter(accessor),
            setter is null ? JsValue.Undefined : _env.Bridge.Setter(accessor),
            enumerable: false, configurable: true);
        // The accessor is recorded twice: as a real property for ordinary lookups, and in the
        // class lookup, through which KivObject calls the host directly. Both must hold the same
        // accessor, or the two paths would behave differently.
        cls.Prototype.DefineOwnProperty(name, descriptor);
        cls.Lookup.Add(name, accessor);
    }

    public void StaticProperty(string name, jvm_callback getter, jvm_callback? setter)
    {
        Require("jvm_reg_static_property");
        var owner = _pendingClass?.Constructor ?? Target;
        owner.DefineOwnProperty(name, new GetSetPropertyDescriptor(
            _env.Bridge.Function("get " + name, getter),
            setter is null ? JsValue.Undefined : _env.Bridge.Function("set " + name, setter),
            enumerable: _pendingClass is null, configurable: true));
    }

    public nint EndClass(string name, nint baseClass, jvm_ctor_callback? ctor, jvm_dtor_callback? dtor)
    {
        var cls = PendingClass("jvm_reg_class_end");
        ClassInfo? parent = null;
        // Zero means no base. This runs before the pending class is cleared, so an unknown base
        // leaves the class open and EndClass can be called again.
        if (baseClass != 0 && !_env.Classes.TryGetValue(baseClass, out parent))
            throw new ArgumentException($"base of class '{name}' is not a registered class");
        _pendingClass = null;
        cls.Name = name;
        cls.Ctor = ctor;
        cls.Dtor = dtor;
        cls.Constructor.DefineOwnProperty("name", new PropertyDescriptor(name, writable: false, enumerable: false, configurable: true));
        // Both chains are linked: instances inherit the base's methods and properties, and the
        // constructor inherits its static members.
        if (parent is not null)
        {
            cls.Prototype.Prototype = parent.Prototype;
            cls.Constructor.Prototype = parent.Constructor;
        }
        Define(Target, name, cls.Constructor);
        // The permanent handle is the key in Classes, and what the host passes as baseClass to
        // derive from this class later.
        cls.Handle = _env.Bridge.Permanent(cls.Constructor);
        _env.Classes[cls.Handle] = cls;
        return cls.Handle;
    }

    public void StartEnum(string name)
    {
        RequireOutsideMembers("jvm_reg_enum_start");
        _pendingEnum = (name, new JsObject(_env.Engine));
    }

    public void EnumField(string name, double number)
    {
        Require("jvm_reg_enum_field");
        if (_pendingEnum is not { } building) throw new InvalidOperationException("jvm_reg_enum_field outside jvm_reg_enum_start");
        // Script can list and read a field but neither assign nor delete it.
        building.Values.DefineOwnProperty(name, new PropertyDescriptor(number, writable: false, enumerable: true, configurable: false));
    }

    public void EndEnum()
    {
        Require("jvm_reg_enum_end");
        if (_pendingEnum is not { } building) throw new InvalidOperationException("jvm_reg_enum_end without jvm_reg_enum_start");
        _pendingEnum = null;
        Define(Target, building.Name, building.Values);
    }

    private ClassInfo PendingClass(string entry)
    {
        Require(entry);
        return _pendingClass ?? throw new InvalidOperationException($"{entry} outside jvm_reg_class_start");
    }

    private void RequireOutsideMembers(string entry)
    {
        Require(entry);
        if (_pendingClass is not null || _pendingEnum is not null)
            throw new InvalidOperationException($"{entry} inside an unfinished class or enumeration");
    }

    private void Require(string entry)
    {
        if (!_active) throw new InvalidOperationException($"{entry} outside jvm_reg_start/jvm_reg_end");
    }

    private static void Define(ObjectInstance owner, string name, JsValue value) =>
        owner.DefineOwnProperty(name, new PropertyDescriptor(value, writable: true, enumerable: true, configurable: true));

    /// <summary>
    /// Non-enumerable, so class methods do not show up when script loops over an instance with
    /// for-in.
    /// </summary>
    private static void DefineHidden(ObjectInstance owner, string name, JsValue value) =>
        owner.DefineOwnProperty(name, new PropertyDescriptor(value, writable: true, enumerable: false, configurable: true));
}
