/*
 * Each overload picks its result by mode alone, and the Color one goes through the Vector4 one, so
 * alpha is combined by the same rule as the other channels.
 */
using Engine;

namespace Shell;

/// <summary>Combines a tweened value with its captured base value by a <see cref="FFComputeMode"/>.</summary>
internal static class FFCompute
{
    /// <summary>
    /// With origin 2 and value 0.5, Multi gives 1, Sub 1.5 and Add 2.5; Set and undefined modes
    /// return value and ignore origin.
    /// </summary>
    public static float Apply(FFComputeMode mode, float origin, float value) => mode switch
    {
        FFComputeMode.Multi => value * origin,
        FFComputeMode.Sub => origin - value,
        FFComputeMode.Add => value + origin,
        _ => value,
    };

    public static Vector4 Apply(FFComputeMode mode, Vector4 origin, Vector4 value) => mode switch
    {
        FFComputeMode.Multi => new Vector4(value.x * origin.x, value.y * origin.y, value.z * origin.z, value.w * origin.w),
        FFComputeMode.Sub => origin - value,
        FFComputeMode.Add => value + origin,
        _ => value,
    };

    public static Color Apply(FFComputeMode mode, Color origin, Color value)
    {
        var v = Apply(mode, new Vector4(origin.r, origin.g, origin.b, origin.a), new Vector4(value.r, value.g, value.b, value.a));
        return new Color(v.x, v.y, v.z, v.w);
    }
}
