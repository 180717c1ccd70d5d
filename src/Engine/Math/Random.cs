namespace Engine;

/// <summary>Engine-wide pseudo-random numbers; <see cref="InitState"/> makes a run repeatable.</summary>
public static class Random
{
    // One world's generator, so a seeded world repeats whatever other worlds draw.
    private sealed class State
    {
        public System.Random Generator = new();
    }

    private static System.Random Generator => World.Current.Get<State>().Generator;

    public static void InitState(int seed) => World.Current.Get<State>().Generator = new System.Random(seed);

    /// <summary>A number in [0, 1], both ends included.</summary>
    public static float value => (float)(Generator.Next(0, 16777217) / 16777216.0);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>An int in [min, max); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return Generator.Next(minInclusive, maxExclusive);
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, 2f * MathF.PI);
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, 2f * MathF.PI);
            float r = MathF.Sqrt(1f - z * z);
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    public static Quaternion rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));

    public static Color ColorHSV() => Color.HSVToRGB(value, value, value);
}
