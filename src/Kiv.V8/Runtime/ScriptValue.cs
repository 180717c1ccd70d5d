/*
 * Carries a script value as a kind plus a number or a text, so primitives need no script object.
 */
namespace Kiv.V8.Runtime;

/// <summary>
/// Undefined comes first, so a default ScriptValue is undefined.
/// </summary>
internal enum ValueKind : byte { Undefined, Null, Boolean, Number, String, Object }

/// <summary>A script value on the host side; objects are the kernel's packed handle in <see cref="Number"/>.</summary>
internal readonly record struct ScriptValue(ValueKind Kind, double Number = 0, string? Text = null)
{
    public static readonly ScriptValue Undefined = new(ValueKind.Undefined);
    public static readonly ScriptValue Null = new(ValueKind.Null);
    /// <summary>
    /// Booleans keep 1 or 0 in Number, the form the kernel's box uses for them too.
    /// </summary>
    public static readonly ScriptValue True = new(ValueKind.Boolean, 1);
    public static readonly ScriptValue False = new(ValueKind.Boolean, 0);

    public bool IsObject => Kind == ValueKind.Object;

    public static ScriptValue Of(double number) => new(ValueKind.Number, number);

    public static ScriptValue Of(string text) => new(ValueKind.String, 0, text);

    public static ScriptValue Of(bool value) => value ? True : False;

    /// <summary>
    /// The number is a handle, not a reference: holding this value does not keep the object alive.
    /// </summary>
    public static ScriptValue ObjectOf(double packed) => new(ValueKind.Object, packed);
}
