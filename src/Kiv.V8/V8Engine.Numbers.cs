using Kiv.V8.Runtime;

namespace Kiv.V8;

// Many numbers for the host in one crossing: the kernel copies them into an array the host reads in place.
public sealed partial class V8Engine
{
    private readonly SharedNumbers _numbers = new();

    /// <summary>
    /// The elements of an array of numbers or of a typed array as doubles; false for anything else (see
    /// <see cref="KivNative.jvm_get_numbers"/>). The span is valid until the next call into script.
    /// </summary>
    public bool jvm_get_numbers(nint ctx, nint value, out ReadOnlySpan<double> numbers)
    {
        Check(ctx);
        var v = Resolve(value);
        var read = v.IsObject ? Guarded(() => Convert.ToDouble(_kernel.Call("numbers", v.Number)), -1) : -1;
        return _numbers.Take(_kernel, read, out numbers);
    }

    /// <summary>
    /// The fields of every element of an array of objects of the struct type, element by element; false
    /// for anything else (see <see cref="KivNative.jvm_get_struct_array"/>).
    /// </summary>
    public bool jvm_get_struct_array(nint ctx, int type, nint array, out ReadOnlySpan<double> fields)
    {
        Check(ctx);
        if ((uint)type >= (uint)_structFields.Count) throw new ArgumentException($"{type} is not a struct type", nameof(type));
        var v = Resolve(array);
        var read = v.IsObject ? Guarded(() => Convert.ToDouble(_kernel.Call("structNumbers", type, v.Number)), -1) : -1;
        return _numbers.Take(_kernel, read, out fields);
    }
}
