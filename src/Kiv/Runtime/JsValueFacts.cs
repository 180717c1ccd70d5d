/*
 * Small tests on engine values: whether one counts as missing, and whether an object descends from
 * a given prototype.
 */
using Jint.Native;
using Jint.Native.Object;

namespace Kiv.Runtime;

internal static class JsValueFacts
{
    public static bool IsNil(this JsValue value) => value.Type is Jint.Runtime.Types.Undefined or Jint.Runtime.Types.Null or Jint.Runtime.Types.Empty;

    /// <summary>Whether <paramref name="prototype"/> is on the prototype chain of <paramref name="obj"/>.</summary>
    public static bool Inherits(this ObjectInstance obj, ObjectInstance prototype)
    {
        // Starts at the object's own prototype, so an object does not inherit from itself.
        for (var p = obj.Prototype; p is not null; p = p.Prototype)
            if (ReferenceEquals(p, prototype)) return true;
        return false;
    }
}
