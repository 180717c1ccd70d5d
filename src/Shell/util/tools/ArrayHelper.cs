namespace Shell;

/// <summary>Element access to engine arrays for scripts, which cannot index host arrays themselves.</summary>
public static class ArrayHelper
{
    public static int GetArrayLength(Array? array) => array?.Length ?? 0;

    public static object? GetArrayValue(Array array, int index) => array.GetValue(index);

    /// <exception cref="InvalidCastException">when the value does not fit the element type.</exception>
    public static void SetArrayValue(Array array, int index, object? obj) => array.SetValue(obj, index);
}
