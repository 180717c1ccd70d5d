using System.Reflection;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>Registration calls shared by the generated wrappers.</summary>
public static class RegHelper
{
    public static void RegisterJsClass(Type type, IntPtr jsClass) => ObjectsMgr.RegisterJsClass(type, jsClass);

    /// <summary>An enumeration as a module of plain numbers, fields in declaration order.</summary>
    public static void RegisteEnum(IntPtr env, Type type)
    {
        KivNative.jvm_reg_enum_start(env, type.Name);
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            KivNative.jvm_reg_enum_field(env, field.Name, unchecked((int)Convert.ToInt64(field.GetValue(null))));
        KivNative.jvm_reg_enum_end(env);
    }
}
