using Microsoft.ClearScript;
using Microsoft.ClearScript.JavaScript;

namespace Kiv.V8.Runtime;

/// <summary>
/// The kernel's array of numbers read for the host (kernel.js, <c>numbers</c>), which the host reads in
/// place; mapped again when the kernel replaced it with a larger one.
/// </summary>
internal sealed unsafe class SharedNumbers : IDisposable
{
    // Kept so that the buffer behind the pointer lives as long as it is mapped; V8 never moves a backing store.
    private ScriptObject? _array;
    private double* _numbers;

    /// <summary>The numbers a kernel read gave (its result, see kernel.js); false when it read none.</summary>
    public bool Take(Kernel kernel, double result, out ReadOnlySpan<double> numbers)
    {
        if (result == -1)
        {
            numbers = default;
            return false;
        }
        var count = (int)result;
        if (result < 0)
        {
            count = -2 - count;
            _array?.Dispose();
            _array = (ScriptObject)kernel.Call("numbersArray")!;
            _numbers = (double*)((ITypedArray<double>)_array).InvokeWithDirectAccess(pointer => pointer);
        }
        numbers = new ReadOnlySpan<double>(_numbers, count);
        return true;
    }

    public void Dispose() => _array?.Dispose();
}
