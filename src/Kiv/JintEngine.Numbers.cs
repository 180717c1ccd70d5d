using Jint;
using Jint.Native;
using Jint.Native.Object;
using Kiv.Runtime;

namespace Kiv;

// Many numbers for the host in one step: number arrays, typed arrays and arrays of structs, read
// without running script into one buffer that every read reuses.
internal sealed partial class JintEngine
{
    private double[] _numbers = new double[256];

    /// <summary>
    /// The elements of an array of numbers or of a typed array as doubles; false for anything else (see
    /// <see cref="KivNative.jvm_get_numbers"/>). The span is valid until the next read.
    /// </summary>
    public bool jvm_get_numbers(nint ctx, nint value, out ReadOnlySpan<double> numbers)
    {
        var e = EnvOf(ctx);
        var count = e.Handles.Resolve(value) switch
        {
            JsTypedArray typed => ReadTyped(typed),
            JsArray array => ReadArray(array),
            _ => -1,
        };
        numbers = count < 0 ? default : new ReadOnlySpan<double>(_numbers, 0, count);
        return count >= 0;
    }

    /// <summary>
    /// The fields of every element of an array of objects of the struct type, element by element; false
    /// for anything else (see <see cref="KivNative.jvm_get_struct_array"/>).
    /// </summary>
    public bool jvm_get_struct_array(nint ctx, int type, nint array, out ReadOnlySpan<double> fields)
    {
        var e = EnvOf(ctx);
        var st = Struct(e, type);
        var count = e.Handles.Resolve(array) is JsArray items ? ReadStructs(st, items) : -1;
        fields = count < 0 ? default : new ReadOnlySpan<double>(_numbers, 0, count);
        return count >= 0;
    }

    private int ReadTyped(JsTypedArray typed)
    {
        // Bytes come out of the engine as one block copy, twenty times faster than element by element.
        if (typed.IsUint8Array())
        {
            var bytes = typed.AsUint8Array();
            Room(bytes.Length, 0);
            for (var i = 0; i < bytes.Length; i++) _numbers[i] = bytes[i];
            return bytes.Length;
        }
        var length = (int)Math.Min(typed.Length, (uint)Array.MaxLength);
        Room(length, 0);
        for (var i = 0; i < length; i++)
        {
            // Elements are all numbers or, in BigInt arrays, all not.
            var v = typed[i];
            if (!v.IsNumber()) return -1;
            _numbers[i] = v.AsNumber();
        }
        return length;
    }

    private int ReadArray(JsArray array)
    {
        if (array.Length > Array.MaxLength) return -1;
        var length = (int)array.Length;
        for (var i = 0; i < length; i++)
        {
            if (!OwnElements.TryRead(array, (uint)i, out var v) || !v.IsNumber()) return -1;
            // Grown as the elements prove to be numbers: a long array of holes costs nothing.
            Room(i + 1, i);
            _numbers[i] = v.AsNumber();
        }
        return length;
    }

    private int ReadStructs(StructType st, JsArray array)
    {
        var width = st.Fields.Length;
        if ((long)array.Length * width > Array.MaxLength) return -1;
        var length = (int)array.Length;
        for (var i = 0; i < length; i++)
        {
            if (!OwnElements.TryRead(array, (uint)i, out var v) || v is not ObjectInstance o || !st.IsPlainInstance(o)) return -1;
            Room((i + 1) * width, i * width);
            for (var f = 0; f < width; f++)
                if (!st.TryReadNumber(o, f, out _numbers[i * width + f])) return -1;
        }
        return length * width;
    }

    // At least `count` numbers, the first `kept` of them kept.
    private void Room(int count, int kept)
    {
        if (count <= _numbers.Length) return;
        var wider = new double[Math.Max(count, (int)Math.Min(2L * _numbers.Length, Array.MaxLength))];
        _numbers.AsSpan(0, kept).CopyTo(wider);
        _numbers = wider;
    }
}
