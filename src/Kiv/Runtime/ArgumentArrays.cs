using Jint.Native;

namespace Kiv.Runtime;

/// <summary>
/// Argument arrays for host calls into script, reused once the call returned. The engine copies the
/// arguments of a call whose <c>arguments</c> object outlives it, as it does for its own pooled arrays.
/// </summary>
internal sealed class ArgumentArrays
{
    private const int MaxPooledLength = 8;

    private readonly Stack<JsValue[]>[] _free = new Stack<JsValue[]>[MaxPooledLength + 1];

    public JsValue[] Rent(int length)
    {
        if (length == 0) return [];
        if (length <= MaxPooledLength && _free[length] is { Count: > 0 } free) return free.Pop();
        return new JsValue[length];
    }

    public void Return(JsValue[] array)
    {
        if (array.Length is 0 or > MaxPooledLength) return;
        Array.Clear(array);
        (_free[array.Length] ??= new Stack<JsValue[]>()).Push(array);
    }
}
