using System.Runtime.CompilerServices;
using Jint.Native;
using Jint.Native.Array;
using Jint.Runtime.Descriptors;

namespace Kiv.Runtime;

/// <summary>The own data elements of an array, read without running script: no getter, and no look up the prototype chain for a hole.</summary>
internal static class OwnElements
{
    // Whether the loaded Jint has the array layout read here: a fact of the library, so one per process.
    private static bool _denseReadable = true;

    /// <summary>Element <paramref name="index"/> when it is an own data property; false for a hole or an accessor.</summary>
    public static bool TryRead(JsArray array, uint index, out JsValue value)
    {
        if (_denseReadable)
        {
            try
            {
                // A present dense slot holds a value, never an accessor; anything else has a descriptor.
                if (TryGetValueFast(array, index, out value)) return true;
            }
            catch (MissingMethodException)
            {
                _denseReadable = false;
            }
        }
        var own = array.GetOwnProperty(JsNumber.Create(index));
        value = own.IsDataDescriptor() ? own.Value ?? JsValue.Undefined : JsValue.Undefined;
        return own != PropertyDescriptor.Undefined && own.IsDataDescriptor();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "TryGetValueFast")]
    private static extern bool TryGetValueFast(ArrayInstance array, uint index, out JsValue value);
}
