using Kiv.Runtime;

namespace Kiv;

internal sealed partial class JintEngine
{
    /// <summary>Opens registration; the other jvm_reg_* entry points are valid only until <see cref="jvm_reg_end"/>.</summary>
    public void jvm_reg_start(nint env) => EnvOf(env).Registrar.Start();

    public void jvm_reg_end(nint env) => EnvOf(env).Registrar.End();

    /// <summary>Opens a module (a namespace object), creating it if needed; dots nest ("Engine.UI").</summary>
    public void jvm_reg_mod_start(nint env, string name) => EnvOf(env).Registrar.StartModule(name);

    public void jvm_reg_mod_end(nint env) => EnvOf(env).Registrar.EndModule();

    /// <summary>Starts a class; members follow, <see cref="jvm_reg_class_end"/> names and finishes it.</summary>
    public void jvm_reg_class_start(nint env) => EnvOf(env).Registrar.StartClass();

    /// <summary>An instance method of the class being built; <paramref name="lane"/> serves the calls it fits.</summary>
    public void jvm_reg_function(nint env, string name, jvm_callback fn, NumberLane? lane = null) =>
        EnvOf(env).Registrar.Function(name, fn, lane);

    /// <summary>
    /// A static method of the class being built, or a function of the open module (global outside modules);
    /// <paramref name="lane"/> serves the calls with its argument count.
    /// </summary>
    public void jvm_reg_static_function(nint env, string name, jvm_callback fn, NumberLane? lane = null) =>
        EnvOf(env).Registrar.StaticFunction(name, fn, lane);

    /// <summary>
    /// An instance property; a null setter makes it read-only. The lanes (no parameter and a number;
    /// one parameter and nothing) serve reads and writes on bound objects.
    /// </summary>
    public void jvm_reg_property(nint env, string name, jvm_get_callback getter, jvm_set_callback? setter,
        NumberLane? getLane = null, NumberLane? setLane = null) =>
        EnvOf(env).Registrar.Property(name, getter, setter is null ? null : new HostSetter(setter), getLane, setLane);

    /// <summary>
    /// An instance property whose setter reads the new value from its argument token, so a number or a
    /// struct crosses without a handle; the lanes as for <see cref="jvm_reg_property"/>.
    /// </summary>
    public void jvm_reg_property_by_arg(nint env, string name, jvm_get_callback getter, jvm_set_arg_callback setter,
        NumberLane? getLane = null, NumberLane? setLane = null) =>
        EnvOf(env).Registrar.Property(name, getter, new HostSetter(setter), getLane, setLane);

    /// <summary>
    /// A static property of the class being built or of the open module. The getter is called with no
    /// argument, the setter with the new value as its one argument; a null setter makes it read-only.
    /// </summary>
    public void jvm_reg_static_property(nint env, string name, jvm_callback getter, jvm_callback? setter) =>
        EnvOf(env).Registrar.StaticProperty(name, getter, setter);

    /// <summary>
    /// Finishes the class as <paramref name="name"/> in the open module and gives its class handle: the
    /// permanent handle of its constructor function (usable with <see cref="jvm_instanceof"/>).
    /// <paramref name="base"/> is the class handle of the base class or 0. Without a ctor callback
    /// scripts cannot construct the class; the dtor callback runs for collected objects made with
    /// <see cref="jvm_make_object"/> of this class.
    /// </summary>
    public nint jvm_reg_class_end(nint env, string name, nint @base, jvm_ctor_callback? ctor, jvm_dtor_callback? dtor) =>
        EnvOf(env).Registrar.EndClass(name, @base, ctor, dtor);

    /// <summary>Starts an enumeration object named <paramref name="name"/> in the open module.</summary>
    public void jvm_reg_enum_start(nint env, string name) => EnvOf(env).Registrar.StartEnum(name);

    /// <summary>A read-only numeric member of the enumeration being built.</summary>
    public void jvm_reg_enum_field(nint env, string name, double number) => EnvOf(env).Registrar.EnumField(name, number);

    public void jvm_reg_enum_end(nint env) => EnvOf(env).Registrar.EndEnum();
}
