namespace Engine;

/// <summary>Which form a <see cref="MinMaxCurve"/> takes its value from.</summary>
public enum ParticleSystemCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoConstants = 3,
}

/// <summary>A particle start value: a constant, a random pick between two constants, or a curve over the system's duration.</summary>
public struct MinMaxCurve
{
    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constant;
        constantMax = constant;
        curveMultiplier = 1f;
        curve = null;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
        curveMultiplier = 1f;
        curve = null;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = ParticleSystemCurveMode.Curve;
        constantMin = constantMax = multiplier;
        curveMultiplier = multiplier;
        this.curve = curve;
    }

    public ParticleSystemCurveMode mode { get; set; }
    public float constantMin { get; set; }
    public float constantMax { get; set; }
    public float curveMultiplier { get; set; }
    public AnimationCurve? curve { get; set; }

    public float constant
    {
        readonly get => constantMax;
        set { constantMin = value; constantMax = value; mode = ParticleSystemCurveMode.Constant; }
    }

    /// <summary>time is normalised (0..1), lerp the random pick between min and max.</summary>
    public readonly float Evaluate(float time, float lerp = 1f) => mode switch
    {
        ParticleSystemCurveMode.TwoConstants => Mathf.Lerp(constantMin, constantMax, lerp),
        ParticleSystemCurveMode.Curve when curve != null => curve.Evaluate(time) * curveMultiplier,
        _ => constantMax,
    };

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}

/// <summary>A particle start colour: one colour, or a random pick between two.</summary>
public struct MinMaxGradient
{
    public MinMaxGradient(Color color)
    {
        colorMin = color;
        colorMax = color;
        twoColors = false;
    }

    public MinMaxGradient(Color min, Color max)
    {
        colorMin = min;
        colorMax = max;
        twoColors = true;
    }

    public Color colorMin { get; set; }
    public Color colorMax { get; set; }
    public bool twoColors { get; set; }

    public Color color
    {
        readonly get => colorMax;
        set { colorMin = value; colorMax = value; twoColors = false; }
    }

    public MinMaxGradient(Gradient gradient)
    {
        colorMin = colorMax = new Color(1f, 1f, 1f, 1f);
        twoColors = false;
        this.gradient = gradient;
    }

    /// <summary>When set, the colour comes from this gradient at the evaluated time.</summary>
    public Gradient? gradient { get; set; }

    public readonly Color Evaluate(float lerp) =>
        gradient != null ? gradient.Evaluate(lerp) : twoColors ? Color.Lerp(colorMin, colorMax, lerp) : colorMax;

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
