using System.Reflection;

namespace Shell.ScriptHost;

/// <summary>
/// The types scripts may hold, name and call through: those of the game's own assemblies (engine with
/// its tweens, shell, video) and the classes registered for scripts. Everything that turns a name into
/// a type or hands a type to script goes through here, so that no script reaches the rest of .NET.
/// </summary>
public static class ScriptTypes
{
    /// <summary>The script error of a type outside the game's own; {0} is its name.</summary>
    private static readonly object _ownGate = new();

    public const string RefusedText = "type {0} is not one of the game's own (engine, shell, video, tween); scripts cannot use it";

    private static Assembly[] _own =
    {
        typeof(Engine.GameObject).Assembly,
        typeof(Core).Assembly,
        typeof(Video.MediaPlayer).Assembly,
    };

    /// <summary>Counts the classes of <paramref name="assembly"/> among the game's own: a host that registers classes of its own for scripts.</summary>
    public static void Trust(Assembly assembly)
    {
        lock (_ownGate)
            if (Array.IndexOf(_own, assembly) < 0) _own = [.. _own, assembly];
    }

    /// <summary>Whether <paramref name="type"/>, with its element and type arguments, comes from the game's own assemblies.</summary>
    public static bool IsOwn(Type type)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (type.IsConstructedGenericType)
            return IsOwn(type.GetGenericTypeDefinition()) && type.GetGenericArguments().All(IsOwn);
        return Array.IndexOf(_own, type.Assembly) >= 0;
    }

    /// <summary>Whether script may hold the type object of <paramref name="type"/>: one of the game's own or a registered class.</summary>
    public static bool MayHold(Type type) => IsOwn(type) || ObjectsMgr.GetJsClass(type) != IntPtr.Zero;

    /// <summary>Gives <paramref name="type"/> back when it is one of the game's own; fails with <see cref="RefusedText"/> otherwise.</summary>
    public static Type Own(Type type) => IsOwn(type) ? type : throw Refused(type.FullName ?? type.Name);

    /// <summary>
    /// The game's type named <paramref name="name"/> (full name, or a short name only one of them has);
    /// an assembly given after a comma must be one of the game's. Any other name fails with <see cref="RefusedText"/>.
    /// </summary>
    public static Type Find(string name)
    {
        string[] parts = name.Split(',', 2, StringSplitOptions.TrimEntries);
        string typeName = parts[0];
        Assembly[] where = parts.Length < 2 ? _own : _own.Where(a => a.GetName().Name == parts[1].Split(',')[0].Trim()).ToArray();
        // Nothing is loaded or resolved outside the game's assemblies: the name is only looked for in them.
        foreach (Assembly assembly in where)
            if (typeName.Length > 0 && assembly.GetType(typeName, throwOnError: false) is { } type) return type;
        Type[] byShortName = where.SelectMany(a => a.GetExportedTypes()).Where(t => t.Name == typeName).Take(2).ToArray();
        return byShortName.Length == 1 ? byShortName[0] : throw Refused(name);
    }

    private static InvalidOperationException Refused(string name) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, RefusedText, name));
}
