using Engine;

namespace ScriptHostBench;

/// <summary>The one host object both interop paths call.</summary>
public sealed class BenchTarget
{
    public double value { get; set; }

    public Vector3 position { get; set; }

    public Quaternion rotation { get; set; } = Quaternion.identity;

    public double Add(double a, double b) => a + b;

    public Vector3 Echo(Vector3 v) => v;

    public double Sum(Vector3 v) => v.x + v.y + v.z;

    public Vector3 Make(double x) => new((float)x, 1, 2);

    /// <summary>The fill-in form of <see cref="position"/>, as the shell's Tools getters are.</summary>
    public static void Where(BenchTarget t, ref Vector3 v) => v = t.position;

    /// <summary>Callbacks the host calls into the script, as engine events do every frame.</summary>
    public Action? onTick;
    public Action<double, double>? onNumbers;
    public Action<BenchTarget>? onTarget;
}
